using Handheld.Game.Games.ZedavUdiruda;

namespace Handheld.Game.Tests.Games.ZedavUdiruda;

/// <summary>
/// Every coin and heart of every shipped level can be reached: the hero's jump is measured by
/// playing it through the panel, then each level's floors and planks are linked by the jumps
/// and falls between them, from the start, and every pickup must be touched from one of them.
/// </summary>
public class ZedavReachTests
{
    private const float HeroHeight = 1.2f, HeroHalfWidth = 0.35f, PickupRadius = 0.32f;
    private const float Margin = 0.1f; // a jump that clears a ledge by less is a pixel-perfect trick

    private static readonly string[] Flat =
    {
        "                    ",
        "                    ",
        "                    ",
        "                    ",
        "                    ",
        "  P                 ",
        "####################",
    };

    /// <summary>How high the feet rise in a jump from the floor, played through the panel.</summary>
    private static float MeasuredRise()
    {
        var f = new ZedavFixture(Flat).Started();
        float floor = f.HeroAt.Y, top = floor;
        f.Tap("A");
        for (int i = 0; i < 90; i++)
        {
            f.Shell.Step();
            top = MathF.Max(top, f.HeroAt.Y);
        }
        Assert.True(top - floor > 2f, $"the jump rose only {top - floor}");
        return top - floor;
    }

    private static readonly Lazy<float> Rise = new(MeasuredRise);

    public static TheoryData<int> Levels() => new() { 1, 2, 3 };

    private static string[] Map(int level) => level switch
    {
        1 => ZedavUdirudaLevels.Map1,
        2 => ZedavUdirudaLevels.Map2,
        _ => ZedavUdirudaLevels.Map3,
    };

    /// <summary>A cell the hero can stand on: its x span, its top, and the lowest solid face over it.</summary>
    private sealed record Surface(float Left, float Right, float Top, float Ceiling)
    {
        /// <summary>How high the feet get in a jump from here, the ceiling allowing.</summary>
        public float Reach(float rise) => Math.Min(Top + rise - Margin, Ceiling - HeroHeight);
    }

    /// <summary>A ladder: the column it stands in, and the cells at its foot and top (where there is one).</summary>
    private sealed record Ladder(int Column, float Bottom, float Top, Surface? Foot, Surface? Head);

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_pickup_of_the_level_can_be_reached_by_jumps_from_the_start(int level)
    {
        var map = Map(level);
        float rise = Rise.Value;
        var surfaces = Surfaces(map);
        var ladders = Ladders(map, surfaces);
        int h = map.Length;

        // The cell under the start point, then everything a jump, a fall, a walk or a ladder leads to.
        var start = Find(map, 'P').Single();
        var reached = new HashSet<Surface> { surfaces.Single(s => s.Left == start.c && s.Top == h - start.r - 1) };
        for (bool grew = true; grew;)
        {
            grew = false;
            foreach (var from in reached.ToArray())
            {
                foreach (var to in surfaces)
                    if (!reached.Contains(to) && CanGetFrom(from, to, rise) && reached.Add(to)) grew = true;
                foreach (var l in ladders)
                {
                    if (l.Foot != from && l.Head != from) continue;
                    if (l.Foot is not null && reached.Add(l.Foot)) grew = true;
                    if (l.Head is not null && reached.Add(l.Head)) grew = true;
                }
            }
        }

        var unreachable = new List<string>();
        foreach (var (c, r) in Find(map, 'c').Concat(Find(map, 'h')))
        {
            float x = c + 0.5f, y = h - r - 0.5f;
            bool Beside(float left, float right) => x + PickupRadius > left - HeroHalfWidth && x - PickupRadius < right + HeroHalfWidth;
            bool touched = reached.Any(s => Beside(s.Left, s.Right) && y - PickupRadius < s.Reach(rise) + HeroHeight && y + PickupRadius > s.Top)
                || ladders.Any(l => (reached.Contains(l.Foot!) || reached.Contains(l.Head!)) && Beside(l.Column, l.Column + 1)
                    && y - PickupRadius < l.Top + HeroHeight && y + PickupRadius > l.Bottom);
            if (!touched) unreachable.Add($"{map[r][c]} at column {c}, row {r}");
        }
        Assert.True(unreachable.Count == 0, $"level {level}: out of reach of a {rise:0.00} jump: {string.Join("; ", unreachable)}");
    }

    // Up onto a ledge the jump clears, across a gap the run covers in the air, or down.
    private static bool CanGetFrom(Surface from, Surface to, float rise)
    {
        float dy = to.Top - from.Top;
        if (to.Top > from.Reach(rise)) return false;
        // Straight up into a plank overhead: the hero must jump from beside it.
        if (to.Left == from.Left && dy > 0) return false;
        // The hero's box lands once its edge is over the ledge.
        float gap = (to.Left >= from.Right ? to.Left - from.Right : from.Left - to.Right) - 2 * HeroHalfWidth;
        const float g = 30f, run = 6f;
        float v = MathF.Sqrt(2 * g * rise);
        float airtime = (v + MathF.Sqrt(MathF.Max(0, v * v - 2 * g * dy))) / g;
        return gap <= run * airtime;
    }

    private static char At(string[] map, int c, int r) => r >= 0 && r < map.Length && c >= 0 && c < map[r].Length ? map[r][c] : ' ';
    private static bool Solid(char k) => k is '#' or '=' or 'L';

    private static List<Surface> Surfaces(string[] map)
    {
        int h = map.Length, w = map.Max(r => r.Length);
        var list = new List<Surface>();
        for (int r = 0; r < h; r++)
            for (int c = 0; c < w; c++)
            {
                if (!Solid(At(map, c, r)) || Solid(At(map, c, r - 1))) continue;
                float ceiling = float.PositiveInfinity;
                for (int k = r - 1; k >= 0; k--)
                    if (Solid(At(map, c, k))) { ceiling = At(map, c, k) == '#' ? h - k - 1 : h - k - 0.4f; break; }
                if (ceiling - (h - r) >= HeroHeight) list.Add(new Surface(c, c + 1, h - r, ceiling));
            }
        return list;
    }

    private static List<Ladder> Ladders(string[] map, List<Surface> surfaces)
    {
        int h = map.Length, w = map.Max(r => r.Length);
        var list = new List<Ladder>();
        for (int c = 0; c < w; c++)
            for (int r = 0; r < h; r++)
            {
                if (At(map, c, r) is not ('H' or 'L') || At(map, c, r - 1) is 'H' or 'L') continue;
                int last = r;
                while (At(map, c, last + 1) is 'H' or 'L') last++;
                float top = h - r, bottom = h - last - 1;
                list.Add(new Ladder(c, bottom, top,
                    surfaces.FirstOrDefault(s => s.Left == c && s.Top == bottom),
                    surfaces.FirstOrDefault(s => s.Left == c && s.Top == top)));
            }
        return list;
    }

    private static IEnumerable<(int c, int r)> Find(string[] map, char what)
    {
        for (int r = 0; r < map.Length; r++)
            for (int c = 0; c < map[r].Length; c++)
                if (map[r][c] == what) yield return (c, r);
    }

    /// <summary>
    /// A jump pressed into a wall rises as high as one in the open: a wall of stacked cells is
    /// one face, with no seams between its cells for the hero's box to catch on.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_jump_pressed_into_a_wall_rises_the_full_height(bool intoTheWall)
    {
        var f = new ZedavFixture(new[]
        {
            "                    ",
            "        #           ",
            "        #           ",
            "        #           ",
            "        #           ",
            "        #           ",
            "        #           ",
            "  P     #           ",
            "####################",
        }).Started();
        if (intoTheWall)
        {
            f.Hold("Right");
            Assert.True(f.StepUntil(() => f.HeroAt.X > 7.5f && MathF.Abs(f.Player.Body!.Velocity.X) < 1e-3f, 2f), "the hero never reached the wall");
            f.Seconds(0.2f);
        }
        float floor = f.HeroAt.Y, top = floor;
        f.Tap("A");
        for (int i = 0; i < 60; i++)
        {
            f.Shell.Step();
            top = MathF.Max(top, f.HeroAt.Y);
        }
        Assert.InRange(top - floor, Rise.Value - 0.05f, Rise.Value + 0.05f);
    }
}
