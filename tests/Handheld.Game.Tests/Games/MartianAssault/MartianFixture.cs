using System.Numerics;
using Handheld.Game.Games.MartianAssault;

namespace Handheld.Game.Tests.Games.MartianAssault;

/// <summary>
/// The shell with Ruruvid Azuvara first in the menu, booted into the game with the panel's keys
/// and the tutorial of the first opening closed. The start screen is still up.
/// </summary>
internal sealed class MartianFixture : GameFixture<MartianAssault_LevelController>
{
    public MartianFixture(Action<MartianAssault_LevelController>? beforeStart = null)
        : base(MartianAssaultScene.NAME)
    {
        var catalogue = new[]
        {
            new GameData(GameId.MartianAssault, "Ruruvid Azuvara", null, MartianAssaultSounds.Music),
            new GameData(GameId.Snake, "Snake", null, ""),
        };
        OpenPastWelcome(catalogue, scenes => scenes.Register(MartianAssaultScene.NAME, MartianAssaultScene.Build));
        Shell.Step();
        TutorialShownOnArrival = Game._tutorialWindow!.ActiveSelf;
        if (Shell.Panel.CurrentPopups.Count > 0) Shell.Tap("A");
    }

    /// <summary>The how-to-play window was up when the game first opened.</summary>
    public bool TutorialShownOnArrival { get; }
    public MartianAssault_Player Player => Game.Player!;
    public CharacterStats PlayerStats => Player.Stats!;
    public PoolsManager Pools => PoolsManager.Instance!;
    public string HealthLabel => Game._healthText!.Value;
    public string ScoreLabel => Game._scoreText!.Value;
    public string LevelLabel => Game._levelText!.Value;
    public bool LevelWindowShown => Game._levelWindow!.ActiveSelf;
    public bool GameOverShown => Game._gameOverWindow!.ActiveSelf;

    public void Step(int frames = 1) => Shell.Step(frames);

    public void RunFor(float seconds) => Shell.Host.RunFor(seconds);

    /// <summary>Leaves the start screen and waits out the first level window: the first enemy is in play.</summary>
    public MartianFixture Playing()
    {
        Shell.Tap("Start");
        Assert.False(Game._startScreen!.ActiveSelf);
        Assert.True(Shell.Host.StepUntil(() => !LevelWindowShown, 200), "the level window stayed up");
        return this;
    }

    public List<MartianAssault_Enemy> EnemiesInPlay() =>
        Engine.Objects.FindObjectsOfType<MartianAssault_Enemy>();

    public List<Bullet> BulletsInPlay() => Engine.Objects.FindObjectsOfType<Bullet>();

    /// <summary>Holds a control for some frames, then lets it go.</summary>
    public void Hold(string control, int frames)
    {
        Shell.Host.Input.SetKey(ShellFixture.KeyOf(control), true);
        Step(frames);
        Shell.Host.Input.SetKey(ShellFixture.KeyOf(control), false);
        Step();
    }

    /// <summary>Stops an enemy's sweep and puts it at a point.</summary>
    public static void Park(MartianAssault_Enemy enemy, Vector2 at)
    {
        enemy.MovingSequence.Kill();
        enemy.Transform.Position = at;
    }

    /// <summary>Drops a bomb from the pool at a point, as a purple saucer does.</summary>
    public MartianAssault_Bomb DropBomb(Vector2 at)
    {
        var bomb = Pools.TakeFromPool(PoolType.Bomb)!.GameObject.GetComponent<MartianAssault_Bomb>()!;
        bomb.Init(at);
        return bomb;
    }
}
