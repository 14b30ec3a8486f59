using System.Diagnostics;
using Handheld.Bench.Gallery;
using Handheld.Game.Games.Dominoes;
using static Handheld.Bench.GameBenchBoot;

namespace Handheld.Bench.Games;

/// <summary>
/// Per-frame cost of Dominoes played headless in the whole shell (menu scene, panel, audio
/// manager): a player that presses what a player would (go, picks, the first fitting tile at the
/// first fitting end, pass) plays round after round against the computer. The first rounds warm
/// up; the next ones are measured.
/// </summary>
public static class DominoesBench
{
    public static (double msPerFrame, double bytesPerFrame) Run()
    {
        var (engine, host) = Boot();
        var game = engine.Objects.FindObjectOfType<Domino_LevelController>()!;
        PlayRounds(game, host, 3); // warm-up

        AllocationSampler.Armed = true;
        var audit = FrameAllocations.Attach(engine);
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        int frames = PlayRounds(game, host, 10);
        long ticks = Stopwatch.GetTimestamp() - t0;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        double ms = ticks * 1000.0 / Stopwatch.Frequency / frames, perFrame = (double)bytes / frames;
        Console.WriteLine($"dominoes: 10 rounds played, {frames} frames: {ms * 1000:0.0} us/frame, {perFrame:0.0} bytes/frame");
        engine.AllocationAudit = null;
        FrameAllocations.Print("  the measured frames", audit);

        // The player's turn with nobody pressing anything: the turn routine waiting alone.
        while (!PlayersTurn(game)) Advance(game, host);
        host.Step(60);
        bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        t0 = Stopwatch.GetTimestamp();
        host.Step(3000);
        ticks = Stopwatch.GetTimestamp() - t0;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        Console.WriteLine($"dominoes: the player's turn, no input: {ticks * 1e6 / Stopwatch.Frequency / 3000:0.0} us/frame, {(double)bytes / 3000:0.0} bytes/frame");
        return (ms, perFrame);
    }

    private static (GameEngine, HeadlessHost) Boot() => BootAlone<Domino_LevelController>(
        DominoesGame.Descriptor,
        seed: 4, started: game => game._startScreen is { ActiveSelf: false });

    /// <summary>Plays this many rounds, each from go to the next result screen; returns the frames it took.</summary>
    private static int PlayRounds(Domino_LevelController game, HeadlessHost host, int rounds)
    {
        int start = host.Frame;
        for (int r = 0; r < rounds; r++)
        {
            while (!game.RoundRunning) Advance(game, host); // go
            while (game.RoundRunning) Advance(game, host);
            if (host.Frame - start > 200000) throw new InvalidOperationException("The rounds did not end.");
        }
        return host.Frame - start;
    }

    private static bool PlayersTurn(Domino_LevelController game) =>
        game.RoundRunning && game.CurrentUser == CurrentUser.Player && game.AnimationCompleted && game.SelectedElement is not null
        && game.LeftFreeSlot!.GameObject.ActiveSelf;

    private static DominoesPilot? _pilot;
    private static Domino_LevelController? _pilotsGame;

    // One press towards the element a player would act on (the game's own pilot decides), or one frame of waiting.
    internal static void Advance(Domino_LevelController game, HeadlessHost host)
    {
        if (_pilotsGame != game)
        {
            _pilot = new DominoesPilot(game);
            _pilotsGame = game;
        }
        var key = KeyOf(_pilot!.Decide());
        if (key == KeyCode.None) host.Step();
        else Tap(host, key);
    }
}

/// <summary>The dominoes bench and the game's gallery walk.</summary>
public sealed class DominoesGameBench : GameBench
{
    public override GameId Id => GameId.Dominoes;
    public override string Name => "dominoes";
    public override int Run() => Program.Printed(() => DominoesBench.Run())();
    public override GameTour Tour() => new DominoesTour();
}
