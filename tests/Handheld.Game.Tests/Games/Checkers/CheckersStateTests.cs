using Handheld.Game.Games.Checkers;

namespace Handheld.Game.Tests.Games.Checkers;

/// <summary>What the player sees of the game's state: whose move it is, the last move, the cursor on the board's edge.</summary>
public class CheckersStateTests
{
    private static List<(int X, int Y)> Marked(CheckersFixture f)
    {
        var marked = new List<(int, int)>();
        for (int y = 1; y <= 8; y++)
            for (int x = 1; x <= 8; x++)
                if (f.Slot(x, y).IsLastMove) marked.Add((x, y));
        return marked;
    }

    private static bool Shown(CheckersFixture f, string name) => f.Find(name).ActiveInHierarchy;

    [Fact]
    public void The_side_to_move_is_pointed_at_and_the_last_move_of_either_side_is_marked_on_its_two_squares()
    {
        var f = new CheckersFixture();
        f.UntilPlayerToMove();
        Assert.Empty(Marked(f));
        Assert.True(Shown(f, "TurnText"));
        Assert.True(Shown(f, "TurnDown"), "the arrow points at the player");
        Assert.False(Shown(f, "TurnUp"));
        Assert.Equal(DisplayPalette.DarkInk.ToColor(), f.Find("PlayerName").GetComponent<Text>()!.Color);

        f.Move(3, 3, 4, 4);
        Assert.Equal(new[] { (3, 3), (4, 4) }, Marked(f).OrderBy(p => p.Y));
        f.Shell.Host.StepUntil(() => f.Game.CurrentUser == CurrentUser.Enemy, 120);
        f.Shell.Step();
        Assert.True(Shown(f, "TurnUp"), "the arrow points at the computer");
        Assert.False(Shown(f, "TurnDown"));
        Assert.Equal(DisplayPalette.MidInk.ToColor(), f.Find("PlayerName").GetComponent<Text>()!.Color);

        // The computer's move takes the marks over: two squares, one of them now holds its piece.
        f.UntilPlayerToMove();
        var marked = Marked(f);
        Assert.Equal(2, marked.Count);
        Assert.DoesNotContain((3, 3), marked);
        Assert.Contains(marked, p => f.At(p.X, p.Y) is { IsPlayer: false });
        var mark = f.Slot(marked[0].X, marked[0].Y)._lastMoveImage!.GetComponent<Image>()!;
        Assert.Equal(CheckersArt.LastMove, mark.Sprite!.Name);
    }

    [Fact]
    public void On_an_edge_square_the_cursor_is_ringed_in_ground_between_its_brackets_and_the_boards_frame()
    {
        var cursor = CheckersArt.CursorBrackets();
        int n = CheckersArt.CursorPixels;
        // The ring lies outside the square, over the frame (two pixels wide) on an edge square.
        Assert.Equal(DisplayPalette.Ground, cursor.Get(3, 0));
        Assert.Equal(DisplayPalette.Ground, cursor.Get(0, 3));
        Assert.Equal(DisplayPalette.DarkInk, cursor.Get(3, 1));
        Assert.Equal(DisplayPalette.Ground, cursor.Get(n - 1, n - 4));
        // Every dark pixel of the brackets has ground, never the frame's dark, on its outer side.
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
                if (cursor.Get(x, y) == DisplayPalette.DarkInk)
                    Assert.True(x > 0 && y > 0 && x < n - 1 && y < n - 1, $"bracket pixel {x}:{y} touches the picture's edge");

        var f = new CheckersFixture();
        f.UntilPlayerToMove();
        f.MoveTo(1, 1);
        var image = f.Find("Cursor").GetComponent<Image>()!;
        Assert.Equal(CheckersArt.Cursor, image.Sprite!.Name);
        Assert.Equal(CheckersArt.CursorPixels * CheckersArt.Scale, image.RectTransform!.Size.X);
    }
}
