using System.Text;
using System.Text.Json;
using Handheld.Game.Shell.Resume;

namespace Handheld.Desktop.Tests;

/// <summary>
/// What the resume tests share: a scripted game, the run that takes it up again at the next
/// start, the same script run uninterrupted to the frame the game came back at, and the
/// comparison of the two dumps' games.
/// </summary>
internal static class ResumeRuns
{
    public const string Seed = "7";

    public static TheoryData<string> Games()
    {
        var data = new TheoryData<string>();
        foreach (var g in GameCatalogue.Installed()) data.Add(g.Id.ToString());
        return data;
    }

    /// <summary>
    /// Closes the tutorial, starts, presses A once (a board game deals, a minefield opens), then
    /// walks the joystick round the four ways: play that keeps every game going for a good while.
    /// With <paramref name="pauseAt"/>, Start pauses the game there and it stays paused, so a run
    /// that goes on as fast as it can is still in play whenever it is stopped.
    /// </summary>
    public static string Script(int frames, int? pauseAt = null)
    {
        var s = new StringBuilder("2 down A\n3 up A\n6 down Start\n7 up Start\n40 down A\n41 up A\n");
        string[] ways = ["Up", "Right", "Down", "Left"];
        int end = pauseAt ?? frames;
        for (int f = 50, i = 0; f + 20 < end; f += 23, i++)
            s.Append($"{f} down {ways[i % 4]}\n{f + 9 + i % 7} up {ways[i % 4]}\n");
        if (pauseAt is int p) s.Append($"{p} down Start\n{p + 1} up Start\n");
        return s.ToString();
    }

    /// <summary>The options of the scripted run that leaves the game in play.</summary>
    public static string[] PlayArgs(string game, string script, string dataDir, params string[] more) =>
        ["--headless", "--game", game, "--seed", Seed, "--input", script, "--data-dir", dataDir, .. more];

    /// <summary>A plain start on that data folder, up to the moment the kept game is back; its dump then.</summary>
    public static (string Outcome, string Dump) Resume(string dataDir)
    {
        var options = CommandLineParser.Parse(["--headless", "--data-dir", dataDir]);
        using var session = HostSession.Open(options);
        session.Engine.Log.ToStandardError = false;
        for (int i = 0; i < 1200 && session.Resume.Outcome is null; i++) session.Step(1f / 60f, null);
        string dump = SceneDump.ToJson(session.Engine);
        session.Finish();
        return (session.Resume.Outcome ?? "(no resume tried)", dump);
    }

    /// <summary>The same scripted game, never interrupted, up to <paramref name="frames"/>; its dump.</summary>
    public static string Uninterrupted(string game, string script, int frames)
    {
        using var dir = new TempDir();
        var options = CommandLineParser.Parse(PlayArgs(game, script, dir.Path, "--frames", frames.ToString()));
        using var session = HostSession.Open(options);
        session.Engine.Log.ToStandardError = false;
        while (!session.Finished) session.Step(1f / 60f, null);
        return SceneDump.ToJson(session.Engine);
    }

    /// <summary>Waits until the running program's journal holds a second of play from <paramref name="frame"/> on.</summary>
    public static void WaitForJournal(string dataDir, int frame, ProgramRunner.Running program)
    {
        string path = Path.Combine(dataDir, ResumeKeeper.FileName);
        var until = DateTime.UtcNow.AddSeconds(60);
        while (DateTime.UtcNow < until && !program.HasExited)
        {
            if (LastSync(path) >= frame) return;
            Thread.Sleep(50);
        }
        throw new TimeoutException($"The journal did not reach frame {frame} (it is at {LastSync(path)}).");
    }

    private static int LastSync(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(stream);
            int last = -1;
            while (reader.ReadLine() is string line)
            {
                var w = line.Split(' ');
                if (w.Length == 3 && w[1] == "sync" && int.TryParse(w[0], out int f)) last = f;
            }
            return last;
        }
        catch (IOException) { return -1; }
    }

    /// <summary>
    /// The resumed run's game is the uninterrupted one's at the same frame: same frame, same game
    /// time, and every object of the game's scenes in the same place with the same text and
    /// picture, but for the window that says the game was resumed.
    /// </summary>
    public static void AssertSameGame(string game, string uninterrupted, string resumed, string? except = null)
    {
        using var a = JsonDocument.Parse(uninterrupted);
        using var b = JsonDocument.Parse(resumed);
        Assert.Equal(a.RootElement.GetProperty("frame").GetInt32(), b.RootElement.GetProperty("frame").GetInt32());
        Assert.Equal(a.RootElement.GetProperty("time").GetDouble(), b.RootElement.GetProperty("time").GetDouble());
        var expected = GameObjects(a, game, out _, except);
        var actual = GameObjects(b, game, out var window, except);
        Assert.True(expected.Count > 5, $"{game}'s scene shows almost nothing: {string.Join(", ", expected)}");
        Assert.Equal(expected, actual);
        // A game in play waits under the Resumed window; one on a title or result screen waits there.
        if (window.Count > 0)
        {
            Assert.Contains(LevelController.RESUMED_TITLE, window);
            Assert.Contains(GameWindow.PausedHint, window);
        }
    }

    private static List<string> GameObjects(JsonDocument dump, string game, out List<string> pausedWindow, string? except)
    {
        var objects = new List<string>();
        pausedWindow = new List<string>();
        foreach (var o in dump.RootElement.GetProperty("objects").EnumerateArray())
        {
            string path = o.GetProperty("path").GetString()!;
            if (!path.StartsWith(game, StringComparison.Ordinal)) continue;
            if (except is not null && path.EndsWith(except, StringComparison.Ordinal)) continue;
            if (path.Contains("/PausedWindow", StringComparison.Ordinal))
            {
                if (o.TryGetProperty("text", out var t)) pausedWindow.Add(t.GetString()!);
                continue;
            }
            objects.Add(o.GetRawText());
        }
        return objects;
    }

    /// <summary>One press and release of a key through the device seam, as the window feeds it.</summary>
    public static void Press(HostSession session, KeyCode key)
    {
        var devices = new DeviceSnapshot();
        devices.Keys[(int)key] = true;
        session.Step(1f / 60f, devices);
        session.Step(1f / 60f, new DeviceSnapshot());
        session.Step(1f / 60f, new DeviceSnapshot());
    }
}
