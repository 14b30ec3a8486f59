using System.Diagnostics;
using Handheld.Bench.Games;
using Handheld.Game.Games.ZedavUdiruda;
using Handheld.Game.Shell.Resume;

namespace Handheld.Bench;

/// <summary>
/// Ten minutes of Zedav Udiruda played headless by the game bench's pilot and journaled as the
/// program journals a game in play, ended cleanly; then a fresh start on the same data folder,
/// timed from the end of its loading screen to the game being back, paused, at the frame it was
/// left. Prints the frames replayed, the time it took and the time per frame.
/// </summary>
public static class ResumeBench
{
    public const int Minutes = 10;

    public static int Run()
    {
        var dir = Path.Combine(Path.GetTempPath(), $"handheld-resume-bench-{Environment.ProcessId}");
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
        SpriteLibrary.Shared.BuildAll();

        int played = Record(dir);
        if (played < 0) return 1;

        var (engine, host, keeper) = Start(dir, resumeAtStart: true);
        var watch = new Stopwatch();
        for (int i = 0; i < 2000 && keeper.Outcome is null; i++)
        {
            keeper.BeforeFrame(host.FrameDelta);
            host.Step();
            // The step that ends the loading screen is the menu's; the resume comes after it.
            watch.Start();
            keeper.AfterFrame();
            watch.Stop();
        }
        bool back = keeper.Outcome?.StartsWith("resumed ", StringComparison.Ordinal) == true;
        Console.WriteLine($"resume: {Minutes} minutes of Zedav Udiruda ({played} frames): {keeper.Outcome ?? "no resume"}");
        Console.WriteLine($"resume: {watch.Elapsed.TotalMilliseconds:0} ms in all, {watch.Elapsed.TotalMilliseconds * 1000 / Math.Max(1, played):0.0} us a frame (under 1000 ms asked)");
        keeper.Dispose();
        Directory.Delete(dir, true);
        return back ? 0 : 1;
    }

    private static (GameEngine, HeadlessHost, ResumeKeeper) Start(string dir, bool resumeAtStart, GameId? game = null)
    {
        var engine = new GameEngine(new EngineOptions { Seed = 3, LogToStandardError = false, DataDirectory = dir });
        GameScenes.RegisterAll(engine, new GameLaunchOptions { Game = game });
        engine.Scenes.LoadScene(SceneNames.MAIN_MENU);
        var keeper = new ResumeKeeper(engine, resumeAtStart);
        return (engine, new HeadlessHost(engine), keeper);
    }

    // Ten minutes in play, journaled; the frames played, or -1 when the hero did not last.
    private static int Record(string dir)
    {
        var (engine, host, keeper) = Start(dir, resumeAtStart: false, GameId.ZedavUdiruda);
        void Frame(Action step)
        {
            keeper.BeforeFrame(host.FrameDelta);
            step();
            keeper.AfterFrame();
        }
        Frame(host.Step);
        Frame(() => { host.Input.SetKey(KeyCode.J, true); host.Step(); }); // the tutorial of the first opening
        Frame(() => { host.Input.SetKey(KeyCode.J, false); host.Step(); });
        Frame(() => { host.Input.SetKey(KeyCode.Return, true); host.Step(); });
        Frame(() => { host.Input.SetKey(KeyCode.Return, false); host.Step(); });
        var game = engine.Objects.FindObjectOfType<Platformer_LevelController>() ?? throw new InvalidOperationException("Zedav Udiruda did not start.");
        var player = game.Player ?? throw new InvalidOperationException("No hero.");
        for (int i = 0; i < 400 && player.InputIsLocked; i++) Frame(host.Step);
        var pilot = new ZedavUdirudaBench.Pilot(host, player);
        int frames = Minutes * 60 * 60;
        while (host.Frame < frames && keeper.IsRecording) Frame(pilot.Frame);
        int played = host.Frame;
        bool inPlay = keeper.IsRecording;
        keeper.Finish();
        keeper.Dispose();
        if (!inPlay) Console.WriteLine($"resume: the hero did not last {Minutes} minutes (over after {played} frames)");
        return inPlay ? played : -1;
    }
}
