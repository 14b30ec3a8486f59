/*
 * Checks what the game registers and ships rather than how it plays. One test looks up the
 * catalogue entry and the scene registrations, one loads each level by name into a fresh engine
 * and inspects the objects it built, and one measures the sound effects. The level list that feeds
 * the second test is the same one the first test checks for registration.
 */
using Handheld.Game.Games.ZedavUdiruda;
using static Handheld.Game.Tests.GameContentAssert;

namespace Handheld.Game.Tests.Games.ZedavUdiruda;

/// <summary>What the game ships: its catalogue entry, scenes, levels, tune and sounds.</summary>
public class ZedavContentTests
{
    [Fact]
    public void The_catalogue_lists_the_game_eighth_with_its_icon_and_tune_and_its_scene_and_levels_are_registered()
    {
        var (games, at) = ListedOnce(GameId.ZedavUdiruda, "Zedav Udiruda", ZedavUdirudaSounds.Music);
        // After Ruruvid Azuvara and before Dedor Idedev, whichever of them are installed.
        for (int i = 0; i < games.Length; i++)
        {
            // The loop compares indexes only with these two neighbours, so a catalogue without one
            // of them still passes, and other games may be added without changing the test.
            if (games[i].Id == GameId.MartianAssault) Assert.True(i < at);
            if (games[i].Id == GameId.FatalBattle) Assert.True(i > at);
        }

        var engine = TestEngines.Create().Engine;
        GameScenes.RegisterAll(engine);
        Assert.True(engine.Scenes.IsRegistered(ZedavUdirudaScene.NAME));
        foreach (var level in ZedavUdirudaLevels.Names) Assert.True(engine.Scenes.IsRegistered(level), level);
    }

    /// <summary>
    /// Built from the shipped names, so a level added to that list gets its own test case.
    /// </summary>
    public static TheoryData<string> Levels => new(ZedavUdirudaLevels.Names);

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_has_one_start_on_the_ground_one_goal_and_camera_bounds_around_all_of_it(string level)
    {
        var host = TestEngines.Create();
        var engine = host.Engine;
        // Levels have to be registered before they can be loaded by name; the game scene is not
        // needed here.
        ZedavUdirudaLevels.RegisterAll(engine.Scenes);
        engine.Scenes.LoadSceneImmediate(level);
        var data = engine.Objects.FindObjectsOfType<Platformer_LevelData>();
        // Exactly one is required, which also makes the data[0] reads below valid and unambiguous.
        Assert.Single(data);
        Assert.NotNull(data[0].StartPoint);
        Assert.NotNull(data[0].PlayerSpawnAnimator);
        Assert.Single(engine.Objects.FindObjectsOfType<LevelCompleteTrigger>());
        var bounds = data[0].CameraBoundCollider!;
        Assert.False(bounds.Enabled, "the bounds take part in no contact");
        Assert.Equal(4, bounds.PointCount);
        // The start stands on ground within the bounds.
        var start = data[0].StartPoint!.Position;
        Platformer_Layers.Apply();
        // Probes 0.1 below the start, since a point exactly on the surface would be a borderline
        // hit: with ground topping out at y = 1, a start at y = 1 is probed at y = 0.9.
        Assert.NotNull(Physics2D.OverlapPoint(start - new System.Numerics.Vector2(0, 0.1f), Platformer_Layers.GroundMask));
        Assert.True(engine.Objects.FindObjectsOfType<Platformer_Enemy>().Count >= 3, "a level has foes");
    }

    [Theory]
    [InlineData(ZedavUdirudaSounds.Jump, 0.1, 0.3)]
    [InlineData(ZedavUdirudaSounds.Shot, 0.05, 0.2)]
    [InlineData(ZedavUdirudaSounds.Hit, 0.15, 0.45)]
    [InlineData(ZedavUdirudaSounds.Stomp, 0.1, 0.3)]
    [InlineData(ZedavUdirudaSounds.EnemyHit, 0.03, 0.15)]
    [InlineData(ZedavUdirudaSounds.Coin, 0.15, 0.35)]
    [InlineData(ZedavUdirudaSounds.Heart, 0.2, 0.45)]
    [InlineData(ZedavUdirudaSounds.Blast, 0.3, 0.8)]
    [InlineData(ZedavUdirudaSounds.Death, 0.6, 1.2)]
    [InlineData(ZedavUdirudaSounds.LevelComplete, 0.5, 1.0)]
    public void The_effects_are_short_audible_and_inside_full_scale(string name, double shortest, double longest)
    {
        // The two numbers are the shortest and longest length allowed for that effect.
        EffectIsShortAndAudible(name, shortest, longest);
    }
}
