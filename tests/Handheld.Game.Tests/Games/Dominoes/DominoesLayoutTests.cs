/*
 * Checks the geometry of laying dominoes: the angle a tile takes at an end of the line, where a
 * double sits, and how the two end markers step along or turn a corner. Most tests put a marker at
 * a chosen angle and position, pass a laid tile to UpdateView, then compare its new place with
 * sums built from the tile's length, its width and an overlap of five units. GetPosition tells
 * where a tile would lie, while UpdateView moves the marker on for the next one. The last two
 * tests run the game itself, for a tile's flight and for the margins around the dealt hands.
 */
using System.Numerics;
using Handheld.Game.Games.Dominoes;
using static Handheld.Game.Tests.Games.Dominoes.DominoesFixture;

namespace Handheld.Game.Tests.Games.Dominoes;

/// <summary>How tiles are turned at an end, where doubles lie, how the markers step and turn the corners, and the tiles' moves.</summary>
public class DominoesLayoutTests
{
    /// <summary>
    /// W is a tile's extent along the line, H its extent across it; a double lies crosswise, so the
    /// two swap roles.
    /// </summary>
    private const float W = DominoesScene.TileW, H = DominoesScene.TileH;

    /// <summary>
    /// Matching the other half turns a tile by 180 degrees, and a double lies at right angles to
    /// the line. At 0 degrees, tile 3-6 gives 180 when its 3 matches, 0 when its 6 does, and 4-4
    /// gives 90. The 45 row shows that an angle off the four directions yields 0.
    /// </summary>
    [Theory]
    // slot angle, tile, value, right end, expected angle
    [InlineData(0, 3, 6, 3, false, 180)]
    [InlineData(0, 3, 6, 6, false, 0)]
    [InlineData(0, 4, 4, 4, false, 90)]
    [InlineData(90, 3, 6, 3, false, -90)]
    [InlineData(90, 3, 6, 6, false, 90)]
    [InlineData(90, 4, 4, 4, false, 0)]
    [InlineData(180, 3, 6, 3, false, 0)]
    [InlineData(180, 3, 6, 6, false, 180)]
    [InlineData(180, 4, 4, 4, false, 90)]
    [InlineData(270, 3, 6, 3, true, 90)]
    [InlineData(270, 3, 6, 6, true, -90)]
    [InlineData(270, 4, 4, 4, true, 0)]
    [InlineData(45, 3, 6, 3, false, 0)]
    // An angle is the way the end grows, whichever end it is: a right end grown round to go down is laid as a left one.
    [InlineData(90, 3, 6, 3, true, -90)]
    [InlineData(90, 3, 6, 6, true, 90)]
    public void A_tile_is_turned_so_its_matching_half_touches_the_line(int slotAngle, int a, int b, int value, bool rightEnd, float expected)
    {
        var f = new DominoesFixture(started: false);
        var pip = f.AllTiles()[0];
        pip.Init(P(a, b), null);
        Assert.Equal(expected, pip.GetTargetAngle(value, slotAngle, rightEnd));
    }

    /// <summary>
    /// The rotation is set before Show, and the marker then asks for a 3, so the tiles laid first
    /// in these tests carry a 3 or a double.
    /// </summary>
    private static (DominoesFixture, UIDominoFreeSlot) Marker(bool left, float angle)
    {
        var f = new DominoesFixture(started: false);
        var slot = left ? f.Game.LeftFreeSlot! : f.Game.RightFreeSlot!;
        slot.Transform.Rotation = angle;
        slot.Show(3);
        return (f, slot);
    }

    [Fact]
    public void A_left_marker_whose_next_tile_would_cross_the_left_edge_turns_down_beside_the_last_tile()
    {
        var (_, slot) = Marker(left: true, angle: 0);
        float leftEdge = slot._leftTopBound.X;
        Assert.Equal(PanelLayout.DisplayX + DominoesScene.TableX, leftEdge, 2);
        // Stand just far enough right that one more tile would put its left side past the edge.
        var start = new Vector2(leftEdge + W / 2 + (W - 5) - 1, slot.Position.Y);
        // A step is W - 5, so the next centre would be leftEdge + W/2 - 1 and that tile's left
        // side one unit past the edge.
        slot.Transform.Position = start;
        slot.UpdateView(new PipState(-1, 5, false)); // (3,5) with its 3 matched
        Assert.True(slot.IsRotated);
        Assert.Equal(90, slot.Angle);
        // Under the far end of the tile just laid, its outer side flush with the line's end, sharing 5 units with it.
        var far = start - new Vector2(W / 2, 0);
        // The next tile stands upright: its centre is half its width in from the line's end, and
        // below by the laid tile's half width less the overlap, plus half its own length.
        Assert.Equal(far + new Vector2(H / 2, -(H / 2 - 5) - W / 2), slot.Position);
        Assert.Equal(5, slot.Value);

        // One unit further right (on a table cleared again), it steps on along the line and keeps its angle.
        slot.Line!.Clear();
        // The turn left the marker at 90, so the angle must go back to 0 before a straight step
        // can be tried again.
        slot.Transform.Rotation = 0;
        slot.Transform.Position = start + new Vector2(2, 0);
        slot.UpdateView(P(4, 5));
        Assert.False(slot.IsRotated);
        Assert.Equal(0, slot.Angle);
        // Starting two units further right leaves the next tile's left side one unit inside the
        // edge, so no turn is due.
        Assert.Equal(start + new Vector2(2 - (W - 5), 0), slot.Position);
    }

    [Fact]
    public void A_double_lies_crosswise_where_a_tile_would_start_and_the_marker_then_steps_its_width()
    {
        var (_, slot) = Marker(left: true, angle: 0);
        var at = slot.Position;
        // A double takes up H along the line instead of W, so its centre moves back towards the
        // line by half the difference, keeping its near side where an ordinary tile's would be.
        Assert.Equal(at + new Vector2(W / 2 - H / 2, 0), slot.GetPosition(P(3, 3)));
        Assert.Equal(at, slot.GetPosition(P(3, 5)));
        slot.UpdateView(P(3, 3));
        // The step counts from the marker's own place, not from the double's shifted centre; this
        // still leaves the next tile overlapping the double by five.
        Assert.Equal(at - new Vector2(H - 5, 0), slot.Position);
        Assert.Equal(3, slot.Value);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 180f)]
    public void Both_end_markers_start_beside_the_opening_place_their_first_tiles_overlapping_it_by_five(bool left, float angle)
    {
        var f = new DominoesFixture(started: false);
        var slot = left ? f.Game.LeftFreeSlot! : f.Game.RightFreeSlot!;
        var centre = f.Game.CenterFreeSlot!;
        Assert.Equal(angle, slot.Angle);
        Assert.Equal(90, centre.Angle);
        // The opening place is upright, so it reaches H/2 to either side; half a tile's length is
        // added and the overlap taken off.
        Assert.Equal(H / 2 + W / 2 - 5, MathF.Abs(slot.Position.X - centre.Position.X), 2);
        Assert.Equal(centre.Position.Y, slot.Position.Y, 2);
    }

    [Fact]
    public void A_double_at_the_right_marker_growing_up_moves_it_up_by_its_width_less_five()
    {
        var (_, slot) = Marker(left: false, angle: -90);
        // Angle reads back in the range from 0 up, so a rotation of -90 is reported as 270.
        Assert.Equal(270, slot.Angle);
        var at = slot.Position;
        Assert.Equal(at - new Vector2(0, W / 2 - H / 2), slot.GetPosition(P(2, 2)));
        slot.UpdateView(P(2, 2));
        Assert.Equal(at + new Vector2(0, H - 5), slot.Position);
        Assert.False(slot.IsRotated);
    }

    [Fact]
    public void The_right_marker_turns_up_at_the_right_edge_and_left_at_the_top_edge()
    {
        var (_, slot) = Marker(left: false, angle: 180);
        float right = slot._rightBottomBound.X, top = slot._leftTopBound.Y;
        // The mirror of the left edge: one more step would put the tile's right side one unit past
        // the bound.
        var start = new Vector2(right - W / 2 - (W - 5) + 1, slot.Position.Y);
        slot.Transform.Position = start;
        slot.UpdateView(P(3, 4));
        Assert.Equal(270, slot.Angle);
        var far = start + new Vector2(W / 2, 0);
        Assert.Equal(far + new Vector2(-H / 2, H / 2 - 5 + W / 2), slot.Position);

        slot.Line!.Clear();
        // The angle stays at the 270 left by the first turn, since this second corner starts from
        // a line growing up. The height again puts the next tile one unit over, this time past the
        // top.
        var up = new Vector2(slot.Position.X, top - W / 2 - (W - 5) + 1);
        slot.Transform.Position = up;
        slot.UpdateView(P(4, 6));
        Assert.Equal(0, slot.Angle);
        Assert.True(slot.IsRotated);
        far = up + new Vector2(0, W / 2);
        Assert.Equal(far + new Vector2(-(H / 2 - 5) - W / 2, -H / 2), slot.Position);
    }

    [Fact]
    public void A_marker_at_an_odd_angle_keeps_its_place_and_only_its_number_changes_and_hide_puts_it_back()
    {
        var (_, slot) = Marker(left: true, angle: 45);
        var at = slot.Position;
        slot.UpdateView(new PipState(-1, 6, false));
        Assert.Equal(at, slot.Position);
        Assert.Equal(6, slot.Value);
        // Even a double gets no crosswise shift at such an angle.
        Assert.Equal(at, slot.GetPosition(P(6, 6)));

        slot.Hide();
        Assert.False(slot.GameObject.ActiveSelf);
        Assert.Equal(slot._defaultPos, slot.Position);
        Assert.Equal(0, slot.Angle);
    }

    [Fact]
    public void A_tile_flies_for_half_a_second_of_real_time_above_everything_even_while_paused_and_lands_first_in_its_container()
    {
        var f = new DominoesFixture();
        f.Tap("A"); // go: the spread
        var tile = f.Game.AllPips[5];
        var hand = f.Find("PlayerPips").Transform;
        f.Shell.Manager.SetPause(true);
        tile.MoveTo(hand.Position, 0, hand, null);
        // In flight the tile hangs from the root as its last child, which draws it over the rest.
        Assert.Same(tile.RectTransform.Root, tile.RectTransform.Parent);
        Assert.Same(tile.Transform, tile.RectTransform.Root.GetChild(tile.RectTransform.Root.ChildCount - 1));
        // The two runs bracket the half second: still moving at 0.45, landed by 0.55, with the
        // pause on throughout.
        f.Shell.Host.RunFor(0.45f);
        Assert.True(tile.IsMoving);
        f.Shell.Host.RunFor(0.1f);
        Assert.False(tile.IsMoving);
        Assert.Same(hand, tile.Transform.Parent);
        Assert.Equal(0, tile.Transform.GetSiblingIndex());
        Assert.Equal(0, tile.RectTransform.Rotation, 1);
    }

    [Fact]
    public void The_cursor_on_any_hand_tile_keeps_the_displays_margin_and_each_of_the_computers_tiles_can_be_counted()
    {
        var f = new DominoesFixture();
        f.PlayDeal();
        f.UntilPlayerActs();
        var display = new Rect(PanelLayout.DisplayX, PanelLayout.DisplayY, PanelLayout.DisplayWidth, PanelLayout.DisplayHeight);
        var cursor = f.Find("Cursor");
        // Seven presses bring the cursor to the left end of a hand of seven wherever it stood, so
        // the loop then visits the tiles from left to right.
        for (int i = 0; i < 7; i++) f.Tap("Left");
        for (int i = 0; i < Domino_LevelController.HAND_SIZE; i++)
        {
            Assert.True(cursor.ActiveInHierarchy);
            var r = cursor.RectTransform!.WorldRect;
            Assert.True(r.YMin - display.YMin >= DominoesScene.Margin - 0.01f, $"the cursor stands {r.YMin - display.YMin} units from the display's foot");
            Assert.True(r.XMin - display.XMin >= DominoesScene.Margin - 0.01f && display.XMax - r.XMax >= DominoesScene.Margin - 0.01f);
            f.Tap("Right");
        }

        // The face-down tiles: each shows all but a few pixels of itself, and the strip keeps the margin.
        var backs = f.Game.EnemyPips.Select(p => p.RectTransform.WorldRect).OrderBy(r => r.X).ToList();
        // One fewer than a full hand is allowed because the computer may already have laid a tile
        // by the time the player is to act.
        Assert.InRange(backs.Count, Domino_LevelController.HAND_SIZE - 1, Domino_LevelController.HAND_SIZE);
        // Sorted by X, neighbours must start at least W - 20 apart, so at most 20 units of a back
        // are covered by the next.
        for (int i = 1; i < backs.Count; i++)
            Assert.True(backs[i].X - backs[i - 1].X >= DominoesScene.TileW - 20 - 0.01f, "the computer's tiles overlap too much to count");
        Assert.True(display.XMax - backs[^1].XMax >= DominoesScene.Margin);
        Assert.Equal("x" + backs.Count, f.Text("EnemyPipsAmountText"));
    }
}
