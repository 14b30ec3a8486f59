using System.Numerics;
using Handheld.Game.Games.ZedavUdiruda;

namespace Handheld.Game.Tests.Games.ZedavUdiruda;

/// <summary>
/// The shell with Zedav Udiruda, booted past the loading screen and into the game with the
/// panel's keys. Tests may hand in their own small level maps; the game scene plays them in order.
/// </summary>
internal sealed class ZedavFixture : GameFixture<Platformer_LevelController>
{
    public const string TestLevelPrefix = "ZedavTest_Level";

    public ZedavFixture(params string[][] maps) : this(Builders(maps)) { }

    private static Action<Scene>[] Builders(string[][] maps)
    {
        var builders = new Action<Scene>[maps.Length];
        for (int i = 0; i < maps.Length; i++)
        {
            var map = maps[i];
            builders[i] = _ => ZedavUdirudaLevels.Build(map);
        }
        return builders;
    }

    /// <summary>The game playing level scenes made by the given builders (none: the shipped levels).</summary>
    public ZedavFixture(Action<Scene>[] levels)
        : base(ZedavUdirudaScene.NAME)
    {
        var catalogue = new[]
        {
            new GameData(GameId.ZedavUdiruda, "Zedav Udiruda", null, ZedavUdirudaSounds.Music),
            new GameData(GameId.Snake, "Snake", null, ""),
        };
        var names = new List<string>();
        OpenPastWelcome(catalogue, scenes =>
        {
            if (levels.Length == 0)
            {
                ZedavUdirudaScene.Register(scenes);
                names.AddRange(ZedavUdirudaLevels.Names);
            }
            else
            {
                for (int i = 0; i < levels.Length; i++)
                {
                    names.Add(TestLevelPrefix + (i + 1));
                    scenes.Register(TestLevelPrefix + (i + 1), levels[i]);
                }
                scenes.Register(ZedavUdirudaScene.NAME, () => ZedavUdirudaScene.Build(names));
            }
        });
    }

    public Platformer_Player Player => Engine.Objects.FindObjectOfType<Platformer_Player>()!;
    public Animator HeroAnimator => Player.GetComponent<Animator>()!;
    public Vector2 HeroAt => Player.Body!.Position;
    public int Health => Player.Stats!.Health;

    public bool LevelLoaded(int index) => Engine.Scenes.IsLoaded(TestLevelPrefix + index);

    public T? Find<T>() where T : class => Engine.Objects.FindObjectOfType<T>();

    /// <summary>Closes the tutorial, presses Start and waits until the hero may move in the first level.</summary>
    public ZedavFixture Started()
    {
        if (Shell.Panel.CurrentPopups.Count > 0) Shell.Tap("A");
        Shell.Tap("Start");
        Assert.True(Game.IsRoundRunning, "the level loop did not start");
        WaitUntilPlayable();
        return this;
    }

    public void WaitUntilPlayable(float maxSeconds = 6f)
    {
        Assert.True(Shell.Host.StepUntil(() => !Player.InputIsLocked, (int)(maxSeconds * 60)), "the hero was never set free");
        // Let it settle on the floor.
        Seconds(0.3f);
    }

    public void Seconds(float seconds) => Shell.Step((int)MathF.Round(seconds * 60));

    public void Hold(string control) => Shell.KeyDown(ShellFixture.KeyOf(control));

    public void Release(string control) => Shell.KeyUp(ShellFixture.KeyOf(control));

    public bool StepUntil(Func<bool> condition, float maxSeconds) => Shell.Host.StepUntil(condition, (int)(maxSeconds * 60));
}
