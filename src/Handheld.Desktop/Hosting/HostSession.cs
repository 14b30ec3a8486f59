using Handheld.Game.Shell.Resume;

namespace Handheld.Desktop;

/// <summary>Thrown when a run cannot do what was asked for reasons other than the command line (exit code 1); the message is one line.</summary>
public sealed class RunFailedException(string message) : Exception(message);

/// <summary>
/// A run of the program: the checked options, the opened script and recording, the engine with
/// every scene registered and the menu asked for. Everything that can fail because of the command
/// line fails in <see cref="Open"/>, before any window exists.
/// </summary>
public sealed class HostSession : IDisposable
{
    private HostSession(CommandLineOptions options, string dataDirectory, ControlScript? script, ControlRecorder? recorder)
    {
        Options = options;
        DataDirectory = dataDirectory;
        Script = script;
        Recorder = recorder;
    }

    public CommandLineOptions Options { get; }
    public string DataDirectory { get; }
    public ControlScript? Script { get; }
    public ControlRecorder? Recorder { get; }
    public GameEngine Engine => Started()._engine;
    public FrameDriver Driver => Started()._driver;

    private GameEngine _engine = null!;
    private FrameDriver _driver = null!;

    private readonly PressWatcher _watcher = new();
    private FrameDriver _watchDriver = null!;
    private bool _stopWatching;

    /// <summary>Keeps the game in play for the next start, and brings back the one the last run kept.</summary>
    public ResumeKeeper Resume => Started()._resume;

    private ResumeKeeper _resume = null!;

    // A window run makes its engine on another thread while the window opens (see Open).
    private Task? _starting;

    /// <summary>
    /// The session with its engine made: the first use waits for the thread making it, and
    /// makes the engine the current one of the thread that uses it, as making it here would.
    /// </summary>
    private HostSession Started()
    {
        if (_starting is Task starting)
        {
            _starting = null;
            starting.GetAwaiter().GetResult();
            _engine.MakeCurrent();
        }
        return this;
    }

    /// <summary>Frames run so far; also the number of the next frame.</summary>
    public int Frame { get; private set; }

    /// <summary>Set from another thread (Ctrl+C, SIGTERM, SIGHUP: <see cref="StopSignals"/>) to end the run after the current frame.</summary>
    public volatile bool StopRequested;

    /// <summary>Set when the run could not do what was asked (no window, screenshot not written): the exit code says so.</summary>
    public bool Failed { get; set; }

    /// <summary>
    /// The run ends when asked to, when its frames are spent, or when its recording can no longer
    /// be written; but never before its first frame, so a run stopped during its start-up still
    /// leaves a dump of frame 1 that <c>--frames 1</c> replays.
    /// </summary>
    public bool Finished => Frame > 0 && (StopRequested || (Options.Frames is int n && Frame >= n) || Recorder?.Failure is not null);

    /// <exception cref="CommandLineException">The options cannot be used (bad file, unknown game, …).</exception>
    /// <exception cref="RunFailedException">A window run without a display that can be opened.</exception>
    public static HostSession Open(CommandLineOptions options)
    {
        GameId? game = null;
        if (options.Game is not null)
        {
            game = GameScenes.FindGame(options.Game)
                ?? throw new CommandLineException($"unknown game '{options.Game}' (the games are: {string.Join(", ", GameScenes.GameNames)})");
        }

        // Every check of the named files comes before anything is made, the data folder included.
        // Two names of one file first: a name that reaches the input through a link is that, whatever its text says.
        CheckDistinctFiles(options);
        CheckOutputPath("--dump", options.DumpFile);
        CheckOutputPath("--screenshot", options.ScreenshotFile);
        CheckOutputPath("--window-shot", options.WindowShotFile);
        string dataDir = PrepareDataDirectory(options.DataDirectory);

        ControlScript? script = null;
        if (options.InputFile is not null)
        {
            try { script = ControlScript.Load(options.InputFile); }
            catch (ControlScriptException e) { throw new CommandLineException(e.Message); }
        }

        // Before the recording is made: a window run that cannot have a window ends here, not in the window library.
        if (!options.Headless && DisplayCheck.Problem() is string problem)
            throw new RunFailedException($"no window could be opened ({problem}); --headless runs without one");

        ControlRecorder? recorder = null;
        if (options.RecordFile is not null)
        {
            try { recorder = ControlRecorder.Create(options.RecordFile); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                throw new CommandLineException($"cannot write recording {options.RecordFile}: {e.Message}");
            }
        }

        var session = new HostSession(options, dataDir, script, recorder);
        // Opening a window is the window library's work alone, a tenth of a second: the engine,
        // its scenes and the menu's first load are made on another thread meanwhile.
        if (options.Headless) session.StartEngine(game);
        else session._starting = Task.Run(() => session.StartEngine(game));
        return session;
    }

    private void StartEngine(GameId? game)
    {
        // Pictures and sounds are made on other threads while the window opens and the loading
        // screen runs; the first frame makes only what it shows (or waits for the one picture
        // another thread is making), and everything is made long before the loading screen ends.
        _contentBuild = ContentBuild.StartInBackground(game, _firstFrame.Task);
        _engine = new GameEngine(new EngineOptions
        {
            Seed = Options.Seed ?? Environment.TickCount,
            DataDirectory = DataDirectory,
            LogToStandardError = true,
        });
        _engine.Log.StandardErrorLevel = Options.Verbose ? LogLevel.Debug : LogLevel.Info;
        GameScenes.RegisterAll(_engine, new GameLaunchOptions { Game = game });
        _engine.Scenes.LoadScene(GameScenes.Menu);
        _driver = new FrameDriver(new EngineInputSink(_engine.Input), Script, Recorder, PanelKeys.Of(_engine));
        _watchDriver = new FrameDriver(_watcher, Script, null, PanelKeys.Of(_engine));
        // Scripted runs stay exact and --game opens that game fresh: neither takes up a kept game.
        _resume = new ResumeKeeper(_engine, resumeAtStart: Options.InputFile is null && game is null);
    }

    private Task? _contentBuild;
    private readonly TaskCompletionSource _firstFrame = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>Whether every picture and sound has been made (they are made on other threads from the start).</summary>
    public bool ContentReady => Started()._contentBuild is not Task build || build.IsCompleted;

    /// <summary>Waits until every picture and sound has been made (the part kept for after the first frame starts now).</summary>
    public void WaitForContent()
    {
        _firstFrame.TrySetResult();
        Started()._contentBuild?.Wait();
    }

    /// <summary>Runs one frame: this frame's input (devices may be null), then the engine's step.</summary>
    public void Step(float delta, DeviceSnapshot? devices)
    {
        Resume.BeforeFrame(delta);
        if (Resume.IsWatching)
        {
            // A best run plays: the player's input only ends it; the run feeds its own.
            _watcher.Clear();
            _watchDriver.BeginFrame(Frame, devices);
            // It ends once the press that ends it is let go, so the page that comes back stays open.
            _stopWatching |= _watcher.Pressed;
            if (_stopWatching && !_watcher.AnyHeld)
            {
                _stopWatching = false;
                Resume.StopWatching();
            }
            else delta = Resume.NextWatchedFrame();
        }
        else Driver.BeginFrame(Frame, devices);
        Engine.Step(delta);
        Resume.AfterFrame();
        Frame++;
        // The first frame has what it shows: the rest may be made now (its picture is drawn
        // next, from what is made already).
        if (Frame == 1) _firstFrame.TrySetResult();
        // A builder that failed in the background fails again, in the frame that asks for its
        // picture or sound; the log says so once here, on the engine's thread.
        if (_contentBuild is { IsFaulted: true } failed)
        {
            Engine.Log.Warning($"Making the pictures and sounds failed: {failed.Exception?.GetBaseException().Message}");
            _contentBuild = null;
        }
    }

    /// <summary>
    /// Flushes the recording, writes settings a failed save left pending, and writes the dump.
    /// Returns the one-line reasons of what could not be written (none when all went well).
    /// </summary>
    public List<string> Finish()
    {
        var problems = new List<string>();
        if (Recorder is not null)
        {
            Recorder.Flush();
            if (Recorder.Failure is string failure) problems.Add($"cannot write recording {Options.RecordFile}: {failure}");
        }
        Resume.Finish();
        // Each kept file logs what still cannot be written; the run itself went as asked.
        Engine.KeptFiles.SaveBeforeExit();
        if (Options.DumpFile is not null)
        {
            try { SceneDump.WriteFile(Engine, Options.DumpFile); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problems.Add($"cannot write dump {Options.DumpFile}: {e.Message}");
            }
        }
        return problems;
    }

    public void Dispose()
    {
        Recorder?.Dispose();
        // An engine still being made is waited for; one whose making failed (which its first use
        // reported) left nothing to dispose.
        if (_starting is Task starting)
        {
            try { starting.Wait(); }
            catch (AggregateException) { return; }
        }
        _resume?.Dispose();
    }

    private static string PrepareDataDirectory(string? given)
    {
        string dir = given ?? DataPaths.DefaultDataDirectory();
        if (File.Exists(dir)) throw new CommandLineException($"data directory {dir} is a file");
        try { Directory.CreateDirectory(dir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new CommandLineException($"cannot use data directory {dir}: {e.Message}");
        }
        return Path.GetFullPath(dir);
    }

    // Writing one file over another named twice would destroy the script being read.
    private static void CheckDistinctFiles(CommandLineOptions options)
    {
        (string Option, string? Path)[] files =
            [("--input", options.InputFile), ("--record", options.RecordFile), ("--dump", options.DumpFile), ("--screenshot", options.ScreenshotFile),
             ("--window-shot", options.WindowShotFile)];
        for (int i = 0; i < files.Length; i++)
            for (int j = i + 1; j < files.Length; j++)
                if (files[i].Path is string a && files[j].Path is string b && SameFile(a, b))
                    throw new CommandLineException($"{files[j].Option} {b} names the same file as {files[i].Option}; nothing was written");
    }

    // Two names of one file: compared by device and inode after every link in the path is
    // followed (a hard link, a linked folder, /proc/self/cwd), not by the path's text. A file not
    // made yet is its folder's identity and its name.
    private static bool SameFile(string a, string b) => Identity(a) == Identity(b);

    private static string Identity(string path)
    {
        // The system is asked with the path as given (made absolute, its ".." kept): the kernel
        // takes ".." after following the link before it, where a tidied path would cut it.
        string asGiven = Path.IsPathRooted(path) ? path : Path.Combine(Environment.CurrentDirectory, path);
        if (FileKinds.TryGetIdentity(asGiven, out var file)) return $"{file.Device}:{file.Inode}";
        int cut = asGiven.TrimEnd('/').LastIndexOf('/');
        if (cut > 0 && FileKinds.TryGetIdentity(asGiven[..cut], out var folder))
            return $"{folder.Device}:{folder.Inode}/{asGiven[(cut + 1)..].TrimEnd('/')}";
        return Canonical(Path.GetFullPath(path));
    }

    // Where the system gives no identities: the path with its last link followed.
    private static string Canonical(string full)
    {
        try
        {
            var info = new FileInfo(full);
            if (info.LinkTarget is not null && info.ResolveLinkTarget(returnFinalTarget: true) is { } target) full = target.FullName;
        }
        catch (IOException) { }
        return OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? full.ToUpperInvariant() : full;
    }

    private static void CheckOutputPath(string option, string? path)
    {
        if (path is null) return;
        if (Directory.Exists(path)) throw new CommandLineException($"{option} {path} is a directory");
        string? parent = Path.GetDirectoryName(Path.GetFullPath(path));
        if (parent is not null && !Directory.Exists(parent)) throw new CommandLineException($"{option} {path}: folder {parent} does not exist");
    }
}
