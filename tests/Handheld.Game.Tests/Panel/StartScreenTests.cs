namespace Handheld.Game.Tests.Panel;

/// <summary>Every game's start screen letters its title and lays its lines out alike, with its own pictures clear of them.</summary>
public sealed class StartScreenTests
{
    public static TheoryData<GameId> Games()
    {
        var data = new TheoryData<GameId>();
        foreach (var entry in GameCatalogue.Installed()) data.Add(entry.Id);
        return data;
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void The_title_the_prompt_and_the_controls_stand_alike_on_every_game_clear_of_its_pictures(GameId id)
    {
        var shell = GameWindowTests.Open(id);
        shell.KeyDown(KeyCode.Q); // closes the tutorial
        shell.KeyUp(KeyCode.Q);
        shell.Step();
        var controller = shell.Engine.Objects.FindObjectOfType<LevelController>()!;
        var start = controller._startScreen!;
        var origin = start.RectTransform!.WorldRect;

        var lines = new List<(string Name, Rect Ink)>();
        foreach (var (name, y) in new[] { ("PressStart", GameScreens.PromptY), ("Controls", GameScreens.ControlsY), ("Goal", GameScreens.GoalY) })
        {
            var text = start.Transform.Find(name)?.GameObject.GetComponent<Text>();
            if (text is null) { Assert.NotEqual("PressStart", name); continue; }
            var rect = text.RectTransform!.WorldRect;
            Assert.Equal(origin.YMin + y, rect.YMin, 0.5f);
            float width = PixelFont.EstimateWidth(text.Value, text.FontSize);
            lines.Add((name, new Rect(rect.Center.X - width / 2, rect.Center.Y - text.FontSize / 2, width, text.FontSize)));
        }

        // One title: the game's name lettered alike, at one place, inside the margins.
        var title = start.Transform.Find("Title")?.GameObject.GetComponent<Image>();
        Assert.True(title?.Sprite is not null, $"{id}: its start screen has no title picture");
        Assert.StartsWith("Title/", title!.Sprite!.Name);
        var titleBox = title.RectTransform!.WorldRect;
        Assert.Equal(origin.YMax - GameScreens.TitleBelowTop, titleBox.Center.Y, 0.5f);
        Assert.True(titleBox.XMin >= origin.XMin + GameScreens.Margin && titleBox.XMax <= origin.XMax - GameScreens.Margin, $"{id}: the title runs into the margin");

        // No picture of the screen reaches into a line's letters or into the title.
        foreach (var image in start.GetComponentsInChildren<Image>())
        {
            var box = image.RectTransform!.WorldRect;
            if (box.Width >= origin.Width - 1 && box.Height >= origin.Height - 1) continue; // the screen's own ground
            foreach (var (name, ink) in lines)
                Assert.False(box.Overlaps(ink), $"{id}: {image.GameObject.Name} reaches into the {name} line");
            if (image != title && image.GameObject.ActiveInHierarchy)
                Assert.False(box.Overlaps(titleBox), $"{id}: {image.GameObject.Name} reaches into the title");
        }
    }
}
