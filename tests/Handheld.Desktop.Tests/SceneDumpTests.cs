/*
 * Builds a small scene in code, steps the engine ten frames and reads the JSON of SceneDump back,
 * which pins the dump's paths, order, optional fields and rounding. The scene's builder is
 * registered under a name first, because LoadScene asks for it by that name. The checks after the
 * path list pick objects by index, so they rely on the order that list has just proved.
 */
using System.Numerics;
using System.Text.Json;

namespace Handheld.Desktop.Tests;

public sealed class SceneDumpTests
{
    [Fact]
    public void The_dump_lists_active_objects_in_hierarchy_order_with_text_sprite_and_position()
    {
        using var dir = new TempDir();
        var engine = new GameEngine(new EngineOptions { Seed = 1, LogToStandardError = false, RethrowExceptions = true, DataDirectory = dir.Path });
        var sprite = new Sprite("Hero", new Handheld.Engine.Rendering.Texture2D("hero", 2, 2));
        engine.Scenes.Register("Level", () =>
        {
            var world = new GameObject(engine, "World", null);
            world.Transform.Position = new Vector2(10, 20);
            var hero = new GameObject(engine, "Hero", world.Transform);
            hero.Transform.LocalPosition = new Vector2(1.23456f, -2);
            hero.AddComponent<SpriteRenderer>().Sprite = sprite;
            var hidden = new GameObject(engine, "Hidden", world.Transform);
            // Never switched off itself: it must be missing from the dump because its parent is
            // inactive.
            _ = new GameObject(engine, "UnderHidden", hidden.Transform);
            hidden.SetActive(false);
            var ui = new GameObject(engine, "UI", null, isUI: true);
            ui.AddComponent<Canvas>();
            var label = new GameObject(engine, "Label", ui.Transform, isUI: true);
            label.AddComponent<Text>().Value = "Score 10";
            label.RectTransform!.AnchoredPosition = new Vector2(0, 100);
        });
        engine.Scenes.LoadScene("Level");
        // Ten steps of 0.05 s give the frame 10 and the time 0.5 checked below; the time is
        // compared to three decimals, as float steps need not add up exactly.
        for (int i = 0; i < 10; i++) engine.Step(0.05f);

        using var doc = JsonDocument.Parse(SceneDump.ToJson(engine));
        var root = doc.RootElement;
        Assert.Equal(10, root.GetProperty("frame").GetInt32());
        Assert.Equal(0.5, root.GetProperty("time").GetDouble(), 3);
        Assert.Equal(["Level"], root.GetProperty("scenes").EnumerateArray().Select(s => s.GetString()));
        var objects = root.GetProperty("objects").EnumerateArray().ToList();
        Assert.Equal(["Level/World", "Level/World/Hero", "Level/UI", "Level/UI/Label"], objects.Select(o => o.GetProperty("path").GetString()));

        var hero = objects[1];
        Assert.Equal("Hero", hero.GetProperty("sprite").GetString());
        // World position, parent plus local: 10 + 1.23456 = 11.23456, which the dump rounds to
        // 11.235. The comparison has no tolerance, so the rounding itself is under test.
        Assert.Equal(11.235, hero.GetProperty("x").GetDouble());
        Assert.Equal(18, hero.GetProperty("y").GetDouble());
        Assert.False(hero.TryGetProperty("text", out _));

        var label = objects[3];
        Assert.Equal("Score 10", label.GetProperty("text").GetString());
        // The UI canvas spans the 1080 × 1920 canvas; its children sit on it in canvas units.
        Assert.Equal(540, label.GetProperty("x").GetDouble(), 3);
        // Half of 1920 plus the anchored offset of 100 gives 1060; x has no offset and stays at
        // half of 1080.
        Assert.Equal(1060, label.GetProperty("y").GetDouble(), 3);
    }
}
