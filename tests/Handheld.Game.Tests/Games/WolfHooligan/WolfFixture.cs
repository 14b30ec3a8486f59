using Handheld.Game.Games.WolfHooligan;

namespace Handheld.Game.Tests.Games.WolfHooligan;

/// <summary>
/// The shell with Vize Divaravi as its only game, opened from the menu and played with the
/// panel's keys. The wolf is steered by tapping the joystick; <see cref="PlayWell"/> turns it
/// to the chute whose oldest egg is furthest down, as a good player would.
/// </summary>
internal sealed class WolfFixture : GameFixture<WolfHooligan_LevelController>
{
    public WolfFixture(string? dataDirectory = null)
        : base(WolfHooliganScene.NAME)
    {
        var catalogue = new[] { new GameData(GameId.WolfHooligan, "Vize Divaravi", null, WolfHooliganSounds.Music) };
        Shell = new ShellFixture(catalogue, dataDirectory, s => s.Register(WolfHooliganScene.NAME, WolfHooliganScene.Build)).Loaded();
        ArmClipOutside = Shell.Panel.GetComponentsInChildren<OnPointerEnterSound>().First().ClipName;
        Shell.Tap("Start"); // the menu's only line
        Shell.Step();
        Assert.NotNull(Game);
        if (Shell.Panel.CurrentPopups.Count > 0) Shell.Tap("A"); // the tutorial of the first opening
    }

    /// <summary>The sound of the joystick's arms before the game was opened.</summary>
    public string ArmClipOutside { get; }
    public string ScoreLabel => Game._scoreText!.Value;
    public string RecordLabel => Game._recordText!.Value;
    public string HealthLabel => Game._healthText!.Value;
    public int? StoredRecord => Engine.Storage.HasKey(WolfHooligan_LevelController.RECORD_KEY)
        ? Engine.Storage.GetInt(WolfHooligan_LevelController.RECORD_KEY) : null;

    /// <summary>Presses Start on the start screen: the round begins.</summary>
    public WolfFixture Started()
    {
        Shell.Tap("Start");
        Assert.True(Game.IsRoundRunning, "the round did not start");
        return this;
    }

    public UIChickenRoad Road(WolfPoint dir)
    {
        foreach (var road in Game.ChickenRoads)
            if (road.Dir == dir) return road;
        throw new InvalidOperationException($"No chute at {dir}.");
    }

    /// <summary>The step of a chute's oldest egg, or −1 when it has none.</summary>
    public static int OldestStep(UIChickenRoad road) => road.RunningEggs.Count == 0 ? -1 : road.RunningEggs[0].CurrentIndex;

    /// <summary>Taps the joystick until the wolf stands at <paramref name="to"/>: at most one tap each way.</summary>
    public void Steer(WolfPoint to)
    {
        var at = Game.CurrentDir;
        if (to.X != at.X) Shell.Tap(to.X < 0 ? "Left" : "Right");
        if (to.Y != at.Y) Shell.Tap(to.Y < 0 ? "Down" : "Up");
    }

    /// <summary>Steps until the first egg of the round is on a chute; that chute.</summary>
    public UIChickenRoad WaitForFirstEgg()
    {
        Assert.True(Shell.Host.StepUntil(() => FirstEggRoad() is not null, 300), "no egg was started");
        return FirstEggRoad()!;
    }

    private UIChickenRoad? FirstEggRoad()
    {
        foreach (var road in Game.ChickenRoads)
            if (road.RunningEggs.Count > 0) return road;
        return null;
    }

    /// <summary>Plays for a number of frames, turning the wolf to the egg closest to falling.</summary>
    public void PlayWell(int frames, Func<bool>? until = null)
    {
        for (int i = 0; i < frames; i++)
        {
            if (until is not null && until()) return;
            UIChickenRoad? best = null;
            int bestStep = -1;
            foreach (var road in Game.ChickenRoads)
            {
                int step = OldestStep(road);
                if (step > bestStep) { best = road; bestStep = step; }
            }
            if (best is not null && best.Dir != Game.CurrentDir && bestStep >= 2) Steer(best.Dir);
            else Shell.Step();
        }
    }

    /// <summary>Whether the game-over window wears the NEW BEST! badge.</summary>
    public bool NewBestShown =>
        Game._gameOverWindow?.GetComponent<UIGameWindow>()?.Panel?.Transform.Find(GameScreens.NEW_BEST)?.GameObject is { ActiveInHierarchy: true };

    public bool Heard(string clip) => Engine.Audio.Voices.Any(v => v.ClipName == clip);
}
