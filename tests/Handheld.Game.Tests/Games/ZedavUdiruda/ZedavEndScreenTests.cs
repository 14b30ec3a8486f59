using Handheld.Game.Games.ZedavUdiruda;

namespace Handheld.Game.Tests.Games.ZedavUdiruda;

/// <summary>The end window over the game's picture: its NEW BEST! badge stands clear of the art.</summary>
public sealed class ZedavEndScreenTests
{
    private static readonly string[] Corridor =
    {
        "            ",
        "  P    c  G ",
        "############",
    };

    [Fact]
    public void A_new_best_badge_on_the_victory_window_stands_clear_of_the_games_picture_and_the_title_stays_whole()
    {
        var f = new ZedavFixture(Corridor);
        if (f.Shell.Panel.CurrentPopups.Count > 0) f.Tap("A");
        f.Tap("Start");
        f.WaitUntilPlayable();
        f.Hold("Right");
        Assert.True(f.StepUntil(() => f.Game._victoryWindow!.ActiveSelf, 8f), "no victory window");
        f.Shell.Step(2);

        DrawCommand? badge = null, picture = null, title = null;
        int index = 0, pictureAt = -1, titleAt = -1;
        foreach (var c in f.Engine.Rendering.DrawList.Items)
        {
            if (c.Kind == DrawKind.Text && c.Text == GameScreens.NEW_BEST_TEXT) badge = c;
            if (c.Kind == DrawKind.Sprite && c.Sprite?.Name == "Icon/ZedavUdiruda") (picture, pictureAt) = (c, index);
            if (c.Kind == DrawKind.Sprite && c.Sprite?.Name == ZedavUdirudaArt.Title) (title, titleAt) = (c, index);
            index++;
        }
        Assert.NotNull(title);
        Assert.NotNull(badge);
        Assert.NotNull(picture);
        // y up: the picture's foot above the top of the badge's rim (its text box is the whole badge).
        float badgeTop = badge.Value.BoxMin.Y + badge.Value.Size.Y, pictureFoot = picture.Value.BoxMin.Y;
        Assert.True(pictureFoot - badgeTop >= 12f,
            $"the badge's top ({badgeTop}) stands within 12 units of the picture's foot ({pictureFoot})");
        // The picture's sky is opaque ground: where it reaches the title, the title is drawn over it.
        bool overlap = picture.Value.BoxMin.Y + picture.Value.Size.Y > title.Value.BoxMin.Y;
        Assert.True(!overlap || titleAt > pictureAt, "the picture's sky covers the title's foot");
    }
}
