using System.Numerics;
using Handheld.Game.Games.FatalBattle;
using static Handheld.Game.Games.FatalBattle.FatalBattleLevels;

namespace Handheld.Game.Tests.Games.FatalBattle;

/// <summary>
/// The shell with the Dedor Idedev scene (its own levels, or short ones a test gives), booted
/// past the loading screen and into the game with the panel's keys. 60 frames a second.
/// </summary>
internal sealed class FatalBattleFixture : GameFixture<FatalBattle_LevelController>
{
    public FatalBattleFixture(params Level[] levels)
        : base(FatalBattleScene.NAME)
    {
        var catalogue = new[]
        {
            new GameData(GameId.FatalBattle, "Dedor Idedev", null, FatalBattleSounds.Music),
            new GameData(GameId.Snake, "Snake", null, ""),
        };
        OpenPastWelcome(catalogue, scenes =>
        {
            if (levels.Length > 0) scenes.Register(FatalBattleScene.NAME, () => FatalBattleScene.Build(levels));
            else scenes.Register(FatalBattleScene.NAME, FatalBattleScene.Build);
        });
    }

    public FatalBattle_Player Player => Engine.Objects.FindObjectOfType<FatalBattle_Player>()!;
    public CharacterStats PlayerStats => Game._playerStats!;
    public Vector2 PlayerPosition => Player.Transform.Position;
    public PoolsManager Pools => PoolsManager.Instance!;
    public List<FatalBattle_Enemy> Enemies => Engine.Objects.FindObjectsOfType<FatalBattle_Enemy>();
    public string HealthLabel => Game._healthText!.Value;
    public string ScoreLabel => Game._scoreText!.Value;
    public float Now => Engine.Clock.Time;

    /// <summary>Closes the tutorial of the first opening and presses Start: the first level's intro begins.</summary>
    public FatalBattleFixture Started()
    {
        if (Shell.Panel.CurrentPopups.Count > 0) Shell.Tap("A");
        Shell.Tap("Start");
        Assert.True(Game.IsRoundRunning, "the game did not start");
        return this;
    }

    /// <summary>Started and through the level intro: the first scenery is sliding.</summary>
    public FatalBattleFixture Playing()
    {
        Started();
        Assert.True(Shell.Host.StepUntil(() => !Game._levelWindow!.ActiveSelf, 200), "the level did not begin");
        return this;
    }

    public void RunFor(float seconds) => Shell.Host.RunFor(seconds);

    public void Hold(string control) => Shell.Host.Input.SetKey(ShellFixture.KeyOf(control), true);

    public void Release(string control) => Shell.Host.Input.SetKey(ShellFixture.KeyOf(control), false);

    /// <summary>Shots of the craft in flight.</summary>
    public int PlayerShotsFlying => CountFlying(PoolType.Bullet1);

    public int EnemyShotsFlying => CountFlying(PoolType.Bullet2);

    private int CountFlying(PoolType type)
    {
        int n = 0;
        foreach (var b in Engine.Objects.FindObjectsOfType<Bullet>())
            if (b._type == type) n++;
        return n;
    }

    /// <summary>A level of a few seconds with the given enemies (or none).</summary>
    public static Level Short(float duration, params Wave[] waves) => new(duration, waves);
}
