
namespace Handheld.Bench.Gallery;

/// <summary>
/// One game's screens, in the order a player meets them: the tutorial of the first opening over
/// the start screen, the start screen, a moment of play, the paused window, then the ends it has
/// (lose, level window, win), each reached through the panel and the game's own scripted-play
/// hooks, the ones its tests and bench use.
/// </summary>
public abstract class GameTour
{
    public abstract GameId Id { get; }

    /// <summary>The game's scene is up: its controller exists.</summary>
    public abstract bool IsRunning(GalleryRun run);

    /// <summary>A few seconds of play after Start.</summary>
    public virtual void Play(GalleryRun run) => run.Seconds(2f);

    /// <summary>Drives to the lose screen and shoots it (and anything on the way).</summary>
    public abstract void Lose(GalleryRun run);

    /// <summary>From a fresh start screen, drives to the win screen and shoots it; a game with no win shoots nothing.</summary>
    public virtual void Win(GalleryRun run) { }

    public void Walk(GalleryRun run)
    {
        string id = Id.ToString();
        run.OpenFromMenu(Id);
        run.Until(() => IsRunning(run), 5, $"{id} to open");
        run.Step(10);
        run.Shot($"{id}-tutorial");
        run.Tap(KeyCode.Q); // any key closes it
        run.Step(10);
        run.Shot($"{id}-start");
        if (Id == GameId.Snake)
        {
            // B on a start screen opens the game's best scores: none yet.
            run.Tap(KeyCode.K);
            run.Step(5);
            run.Shot($"{id}-best-scores-empty");
            run.Tap(KeyCode.Q);
            run.Step(5);
        }
        run.Tap(KeyCode.Return);
        Play(run);
        run.Shot($"{id}-play");
        run.Tap(KeyCode.Return);
        run.Step(10);
        run.Shot($"{id}-paused");
        run.Tap(KeyCode.Return);
        run.Step(5);
        Lose(run);
        Win(run);
        if (Id == GameId.Snake) FullBoard(run);
        run.LeaveToMenu();
    }

    /// <summary>The game's best scores with all ten places taken: the board filled, then B on the start screen.</summary>
    private void FullBoard(GalleryRun run)
    {
        var services = GameServicesManager.Instance!;
        for (int i = 0; i < 10; i++) services.AddScoreToLeaderboard(40 + 70 * i, Id.ToString());
        run.LeaveToMenu();
        run.OpenFromMenu(Id);
        run.Step(10);
        run.Tap(KeyCode.K);
        run.Step(5);
        run.Shot($"{Id}-best-scores-full");
        run.Tap(KeyCode.Q);
        run.Step(5);
    }

    /// <summary>After an end screen: back to the menu, the game opened again and started.</summary>
    protected void Restart(GalleryRun run, Func<bool> startScreenShown)
    {
        run.LeaveToMenu();
        run.OpenFromMenu(Id);
        run.Until(startScreenShown, 5, $"{Id}'s start screen");
        run.Tap(KeyCode.Return);
        run.Step(5);
    }
}

/// <summary>A tour of the game whose controller is <typeparamref name="TGame"/>.</summary>
public abstract class GameTour<TGame> : GameTour where TGame : LevelController
{
    public override bool IsRunning(GalleryRun run) => run.Engine.Objects.FindObjectOfType<TGame>() is not null;

    /// <summary>The running game's controller.</summary>
    protected static TGame G(GalleryRun run) => run.Game<TGame>();
}
