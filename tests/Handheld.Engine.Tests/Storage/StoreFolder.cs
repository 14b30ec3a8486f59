
namespace Handheld.Engine.Tests.Storage;

/// <summary>A data folder that does not exist yet; each <see cref="Start"/> is a fresh run of the program on it.</summary>
internal sealed class StoreFolder : IDisposable
{
    public StoreFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "handheld-tests", Guid.NewGuid().ToString("N"));
    }

    public string Path { get; }
    public string Settings => System.IO.Path.Combine(Path, KeyValueStore.FileName);
    public string Backup => Settings + ".bak";
    public string Temporary => Settings + ".tmp";
    public string BackupOf(string file) => System.IO.Path.Combine(Path, file + ".bak");

    public GameEngine Start() => new(new EngineOptions
    {
        Seed = 1,
        LogToStandardError = false,
        RethrowExceptions = true,
        DataDirectory = Path,
    });

    public void Write(string file, string text)
    {
        Directory.CreateDirectory(Path);
        File.WriteAllText(System.IO.Path.Combine(Path, file), text);
    }

    public void Write(string file, byte[] bytes)
    {
        Directory.CreateDirectory(Path);
        File.WriteAllBytes(System.IO.Path.Combine(Path, file), bytes);
    }

    /// <summary>A run whose file steps are <paramref name="files"/> from its first read on.</summary>
    public GameEngine Start(StoreFileSystem files)
    {
        var engine = Start();
        engine.Storage.Files = files;
        return engine;
    }

    public string[] CorruptFiles() => Directory.Exists(Path)
        ? Directory.GetFiles(Path, KeyValueStore.FileName + ".corrupt-*")
        : [];

    public void Dispose()
    {
        try { if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>File steps that fail (or "crash" the program) at one chosen step.</summary>
internal sealed class FailingFiles : StoreFileSystem
{
    public string? FailAt { get; set; }
    public Func<Exception> Failure { get; set; } = () => new IOException("No space left on device");

    private void Step(string name)
    {
        if (name == FailAt) throw Failure();
    }

    /// <summary>Paths that exist but cannot be read, as a file without read permission is for anyone but root.</summary>
    public HashSet<string> Unreadable { get; } = new(StringComparer.Ordinal);

    public override byte[] ReadAllBytes(string path) =>
        Unreadable.Contains(path) ? throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.") : base.ReadAllBytes(path);

    public override bool CanRead(string path) => !Unreadable.Contains(path) && base.CanRead(path);

    public override void CreateDirectory(string path) { Step(nameof(CreateDirectory)); base.CreateDirectory(path); }
    public override void WriteDurable(string path, byte[] bytes) { Step(nameof(WriteDurable)); base.WriteDurable(path, bytes); }
    public override void Replace(string temporary, string target, string backup) { Step(nameof(Replace)); base.Replace(temporary, target, backup); }
    public override void Move(string from, string to, bool overwrite) { Step(nameof(Move)); base.Move(from, to, overwrite); }
    public override bool FlushDirectory(string path) { Step(nameof(FlushDirectory)); return base.FlushDirectory(path); }
}

/// <summary>Stands for the process dying: nothing catches it.</summary>
internal sealed class CrashException : Exception { }
