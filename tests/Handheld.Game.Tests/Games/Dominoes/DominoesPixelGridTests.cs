using Handheld.Game.Games.Dominoes;
using static Handheld.Game.Tests.Games.Dominoes.DominoesFixture;

namespace Handheld.Game.Tests.Games.Dominoes;

/// <summary>What the table draws while tiles fly and lie: pixel art that keeps to its grid.</summary>
public class DominoesPixelGridTests
{
    private static bool IsTilePicture(Sprite? s) =>
        s is not null && (s.Name == DominoesArt.Face || s.Name == DominoesArt.Back || s.Name.StartsWith("Dominoes/Pips"));

    [Fact]
    public void A_flying_tile_is_drawn_only_at_quarter_turns_and_still_turns_on_its_way()
    {
        var f = new DominoesFixture();
        f.PlayDeal(DominoesRulesTests.OpeningPlayer, DominoesRulesTests.OpeningEnemy);
        // The opening double flies from the hand (lying along x) to the middle (standing), then the
        // computer answers at an end: every drawn frame of those flights, tile by tile.
        var shownWhileFlying = new Dictionary<UIDominoPip, HashSet<float>>();
        for (int frame = 0; frame < Patience && f.Game.EnemyPips.Count == Domino_LevelController.HAND_SIZE; frame++)
        {
            f.Shell.Step();
            foreach (var c in f.Engine.Rendering.DrawList.Items)
                if (c.Kind == DrawKind.Sprite && IsTilePicture(c.Sprite))
                {
                    float quarters = c.Rotation / 90f;
                    Assert.True(MathF.Abs(quarters - MathF.Round(quarters)) < 1e-3f, $"a tile's picture drawn turned {c.Rotation}° in frame {frame}");
                }
            foreach (var tile in f.AllTiles())
                if (tile.IsMoving)
                {
                    if (!shownWhileFlying.TryGetValue(tile, out var angles)) shownWhileFlying[tile] = angles = new HashSet<float>();
                    angles.Add(((MathF.Round(tile.RectTransform.Rotation) % 360) + 360) % 360);
                }
        }
        f.UntilPlayerActs();
        // The opening double turned a quarter in the air: it was seen lying and standing.
        var opening = Domino_LevelController.TilesIn(f.Game._desk!).Single(t => t.State.IsDouble);
        Assert.Contains(0f, shownWhileFlying[opening]);
        Assert.Contains(90f, shownWhileFlying[opening]);
        Assert.Equal(90, opening.RectTransform.Rotation, 1);
    }

    [Fact]
    public void The_open_ends_dashes_lie_under_the_laid_tiles_outlines()
    {
        var f = new DominoesFixture();
        f.PlayDeal(DominoesRulesTests.OpeningPlayer, DominoesRulesTests.OpeningEnemy);
        f.UntilPlayerActs(); // (1,1) opened, the computer's tile at the left: both ends shown beside tiles
        f.Shell.Step();
        var list = f.Engine.Rendering.DrawList.Items.ToArray();
        int lastMarker = -1, firstLaidFace = int.MaxValue;
        var laid = Domino_LevelController.TilesIn(f.Game._desk!);
        Assert.True(laid.Count >= 2);
        for (int i = 0; i < list.Length; i++)
        {
            var s = list[i].Sprite;
            if (list[i].Kind != DrawKind.Sprite || s is null) continue;
            if (s.Name == DominoesArt.Marker) lastMarker = i;
            if (s.Name == DominoesArt.Face && laid.Any(t => Near(t, list[i].Position))) firstLaidFace = Math.Min(firstLaidFace, i);
        }
        Assert.True(lastMarker >= 0, "no open end drawn");
        Assert.True(lastMarker < firstLaidFace, $"an open end's dashes (command {lastMarker}) are drawn over a laid tile (command {firstLaidFace})");
    }

    // A tile's face is drawn about its own middle.
    private static bool Near(UIDominoPip tile, System.Numerics.Vector2 drawnAt) =>
        System.Numerics.Vector2.Distance(tile.RectTransform.Position, drawnAt) < DominoesArt.TileHeight;
}
