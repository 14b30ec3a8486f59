/*
 * Turns rows of characters into level scenes. RegisterAll ties each scene name to a Build call on
 * its map; Build wraps the rows in a Grid, which does the lookups and the conversion to world
 * positions, and then makes several passes over it. Separate passes make the backdrop, the solids
 * and the ladders, because these join cells into runs; a last pass places the single-cell things.
 * The start point, camera bounds and spawn effect are stored in the level data on the root object,
 * while the rest are just children of it.
 */
using System.Numerics;
using Handheld.Game.Kit;
using Handheld.Game.PixelArt;

namespace Handheld.Game.Games.ZedavUdiruda;

/// <summary>
/// The level scenes, each drawn as rows of characters (top row first, one world unit a cell):
/// '#' ground, '=' platform, 'H' ladder, 'L' platform with a ladder through it, '^' spikes,
/// 'P' the start, 'G' the goal, 'c' a coin, 'h' a heart, and the foes: 'e' a shooting guard,
/// 'x' a brute that strikes, 'f' a flyer, 's' a scorpion, 'm' a slime. A pit below the
/// lowest row costs a heart.
/// </summary>
public static class ZedavUdirudaLevels
{
    /// <summary>
    /// These names are the keys the scenes are registered under, so a new level needs a constant, a
    /// place in Names and a line in RegisterAll.
    /// </summary>
    public const string Level1 = "ZedavUdiruda_Level1";
    public const string Level2 = "ZedavUdiruda_Level2";
    public const string Level3 = "ZedavUdiruda_Level3";

    /// <summary>
    /// The levels in order.
    /// </summary>
    public static readonly IReadOnlyList<string> Names = new[] { Level1, Level2, Level3 };

    /// <summary>
    /// Build gives this value to each coin it places; a heart is given 1.
    /// </summary>
    public const int CoinValue = 5;

    /// <summary>
    /// 60 by 15 cells, with no ladders, spikes or flyers. The last three rows are identical, so
    /// each stretch of ground becomes one box 3 high with its surface at y = 3; the gaps between
    /// them are 3 cells wide and open onto the pit.
    /// </summary>
    public static readonly string[] Map1 =
    {
        "                                                            ",
        "                                                            ",
        "                                                            ",
        "                                                            ",
        "                                                            ",
        "                                                            ",
        "               c c c                        c c c           ",
        "              =======                      =======          ",
        "                                                            ",
        "        c c          h            c c                ===    ",
        "       =====                               e                ",
        "  P                m                   ========     m    G  ",
        "#########################   ######   #######################",
        "#########################   ######   #######################",
        "#########################   ######   #######################",
    };

    /// <summary>
    /// 64 by 15 cells, and the only map with ladders. Each ladder starts with an 'L' inside a
    /// platform and continues as 'H' in the same column down to the ground; a break in that column
    /// would split it into two ladders.
    /// </summary>
    public static readonly string[] Map2 =
    {
        "                                                                ",
        "                                                                ",
        "                                                                ",
        "                        c c c                       c c         ",
        "                f      =======              f      ==L==        ",
        "                                                     H          ",
        "          c c         h                  c c         H          ",
        "         L========  =====   x       =====L====       H     ==== ",
        "         H                 ======        H           H          ",
        "         H          c c                  H     e     H     c    ",
        "         H        =======                H  =======  H          ",
        "  P      H     m                m        H          mH  ^^   G  ",
        "########################  ##################   #################",
        "########################  ##################   #################",
        "########################  ##################   #################",
    };

    /// <summary>
    /// 68 by 15 cells, with every foe kind and two pairs of spikes but no ladders. Spikes stand in
    /// the row above the ground, as their hurting zone fills the lower half of their own cell.
    /// </summary>
    public static readonly string[] Map3 =
    {
        "                                                                    ",
        "                                                                    ",
        "                                                                    ",
        "                                         f                          ",
        "                     c c c                          c c c           ",
        "                    =======       h                =======          ",
        "           f                    =====      c c c                    ",
        "                                          =======                   ",
        "       c c            e                                    ======   ",
        "      =====       ========     s               x                    ",
        "                             ========       ========                ",
        "  P         m      ^^                    ^^           s        G    ",
        "######################   #########   #######################   #####",
        "######################   #########   #######################   #####",
        "######################   #########   #######################   #####",
    };

    /// <summary>
    /// Only hands over the lambdas; no object is made until one of them is called, and each call
    /// builds the level afresh from its map.
    /// </summary>
    public static void RegisterAll(SceneManager scenes)
    {
        scenes.Register(Level1, () => Build(Map1));
        scenes.Register(Level2, () => Build(Map2));
        scenes.Register(Level3, () => Build(Map3));
    }

    /// <summary>A level scene from its character rows.</summary>
    public static void Build(IReadOnlyList<string> map)
    {
        var art = SpriteLibrary.Shared;
        var grid = new Grid(map);
        var root = new GameObject("Level");
        var data = root.AddComponent<Platformer_LevelData>();

        // These three passes deal with '#', '=', 'H' and 'L', which is why the switch further down
        // has no case for them.
        BuildBackdrop(root.Transform, grid, art);
        BuildSolids(root.Transform, grid, art);
        BuildLadders(root.Transform, grid, art);

        // The camera stays inside the level; the bounds shape takes part in no contact.
        var bounds = new GameObject("CameraBounds", root.Transform);
        var shape = bounds.AddComponent<PolygonCollider2D>();
        // The four corners of the map in order around it. World (0, 0) is the bottom left corner
        // of the lowest row, so a 60 by 15 map spans x 0 to 60 and y 0 to 15.
        shape.SetPath(new[] { new Vector2(0, 0), new Vector2(grid.Width, 0), new Vector2(grid.Width, grid.Height), new Vector2(0, grid.Height) });
        shape.IsTrigger = true;
        shape.Enabled = false;
        data._cameraBoundCollider = shape;

        // Walls at the ends, and the pit under everything.
        Solid(root.Transform, "WallLeft", new Vector2(-0.5f, grid.Height), new Vector2(1, grid.Height * 2 + 4), tag: "Untagged");
        // The wall's inner face is exactly at the map's edge. Centred at y = H and 2H + 4 high, it
        // runs from -2 to 2H + 2, for H = 15 up to 32, so it can't be jumped over. It has the
        // ground layer but not the ground tag.
        Solid(root.Transform, "WallRight", new Vector2(grid.Width + 0.5f, grid.Height), new Vector2(1, grid.Height * 2 + 4), tag: "Untagged");
        // Covers y from -3 to -2, starting where the walls end, and reaches 2 units past the map
        // on both sides, so a fall can't slip by it.
        var pit = Zone(root.Transform, "Pit", new Vector2(grid.Width / 2f, -2.5f), new Vector2(grid.Width + 4, 1f), "Untagged");
        pit.AddComponent<Platformer_DeathTrigger>()._resetPosDelay = 1f;

        for (int r = 0; r < grid.Height; r++)
            for (int c = 0; c < grid.Width; c++)
            {
                // The cell's bottom middle, used for things that stand; coins, hearts and spikes
                // use the centre instead.
                var feet = grid.Feet(c, r);
                switch (grid[c, r])
                {
                    case 'P':
                        // A map should hold one 'P': a second would replace the stored start point
                        // and animator and leave the first objects lying unused.
                        var start = new GameObject("StartPoint", root.Transform);
                        start.Transform.Position = feet;
                        data._startPoint = start.Transform;
                        data._playerSpawnAnimator = SpawnEffect(start.Transform, art);
                        break;
                    case 'G': Goal(root.Transform, feet, art); break;
                    case 'c': LootAt(root.Transform, grid.Centre(c, r), LootType.Coin, CoinValue, art.Get(ZedavUdirudaArt.Coin), ZedavUdirudaSounds.Coin); break;
                    case 'h': LootAt(root.Transform, grid.Centre(c, r), LootType.Health, 1, art.Get(ZedavUdirudaArt.Heart), ZedavUdirudaSounds.Heart); break;
                    case '^': Spikes(root.Transform, grid.Centre(c, r), art); break;
                    case 'e':
                    case 'x':
                    case 'f':
                    case 's':
                    case 'm':
                        // The patrol range is worked out for the flyer too, though Build ignores
                        // it there.
                        ZedavUdirudaFoes.Build(root.Transform, grid[c, r], feet, grid.PatrolRange(c, r), art);
                        break;
                }
            }
    }

    /// <summary>
    /// Places scenery by fixed steps rather than at random, so a level looks the same on each
    /// build. Nothing here has a collider.
    /// </summary>
    private static void BuildBackdrop(Transform root, Grid grid, SpriteLibrary art)
    {
        var cloud = art.Get(ZedavUdirudaArt.Cloud);
        // A cloud every 13 units from x = 4.5, its height cycling through three steps: in a map 15
        // high they are at 13.5, 12.3 and 11.1, then 13.5 again.
        for (int x = 4, i = 0; x < grid.Width; x += 13, i++)
            Picture(root, "Cloud", cloud, new Vector2(x + 0.5f, grid.Height - 1.5f - (i % 3) * 1.2f), -2);
        var bush = art.Get(ZedavUdirudaArt.Bush);
        // Tries every seventh column and searches down for the first ground cell with an empty
        // cell above it. The break allows one bush a column; a gap, or ground with something
        // standing on it, gets none.
        for (int c = 3; c < grid.Width; c += 7)
            for (int r = 1; r < grid.Height; r++)
                if (grid.IsGround(c, r) && grid[c, r - 1] == ' ')
                {
                    Picture(root, "Bush", bush, grid.Feet(c, r - 1), -1);
                    break;
                }
    }

    // Ground and platforms: a picture per cell. Ground cells make as few boxes as they can: a
    // run of cells in a row goes on down through the rows below that have the very same run,
    // so a wall is one face without seams for the hero to catch on. Planks: a box per run.
    private static void BuildSolids(Transform root, Grid grid, SpriteLibrary art)
    {
        var top = art.Get(ZedavUdirudaArt.GroundTop);
        var fill = art.Get(ZedavUdirudaArt.GroundFill);
        var platform = art.Get(ZedavUdirudaArt.Platform);
        // Marks ground cells already covered by a box from a higher row. Their pictures are still
        // drawn when the loop reaches them; only the box is skipped.
        var boxed = new bool[grid.Width, grid.Height];
        for (int r = 0; r < grid.Height; r++)
        {
            int c = 0;
            while (c < grid.Width)
            {
                char k = grid[c, r];
                bool ground = k == '#';
                bool plank = k is '=' or 'L';
                if (!ground && !plank) { c++; continue; }
                // The next loop moves c to one past the run's end, so the run is [start, c). Its
                // first cell has already matched, so c moves on at least once and the outer loop
                // ends. 'L' counts as plank, which keeps a platform in one box across its ladder.
                int start = c;
                while (c < grid.Width && (ground ? grid[c, r] == '#' : grid[c, r] is '=' or 'L')) c++;
                int length = c - start;
                float cellTop = grid.Height - r;
                if (ground)
                {
                    // Testing the first cell is enough: rows are only joined when their runs are
                    // identical, so a run is either wholly boxed or not at all.
                    if (!boxed[start, r])
                    {
                        int rows = 1;
                        while (grid.HasGroundRun(start, c, r + rows)) rows++;
                        for (int i = 0; i < rows; i++)
                            for (int x = start; x < c; x++) boxed[x, r + i] = true;
                        // For a run of columns 0 to 24 starting at row 12 of 15 and 3 rows deep,
                        // cellTop is 3, the centre is (12.5, 1.5) and the size 25 by 3.
                        Solid(root, "Ground", new Vector2(start + length / 2f, cellTop - rows / 2f), new Vector2(length, rows));
                    }
                    for (int i = start; i < c; i++)
                    {
                        // A cell with ground above gets the plain fill. Above row 0 the grid reads
                        // as empty, so ground there would still get a top.
                        Picture(root, "Tile", grid.IsGround(i, r - 1) ? fill : top, grid.Centre(i, r), 1);
                        // The view reaches a little below the level: the ground goes on down there.
                        if (r == grid.Height - 1) Picture(root, "Tile", fill, grid.Centre(i, r + 1), 1);
                    }
                }
                else
                {
                    // A plank box is 0.4 high and hangs from the top of its cell: with cellTop = 5
                    // it covers 4.6 to 5, and the row above has its feet at 5.
                    Solid(root, "Platform", new Vector2(start + length / 2f, cellTop - 0.2f), new Vector2(length, 0.4f));
                    for (int i = start; i < c; i++) Picture(root, "Plank", platform, grid.Centre(i, r), 1);
                }
            }
        }
    }

    // A ladder is a column run of 'H' and 'L'; it reaches a little above its top so the hero steps off onto the floor.
    private static void BuildLadders(Transform root, Grid grid, SpriteLibrary art)
    {
        var picture = art.Get(ZedavUdirudaArt.Ladder);
        for (int c = 0; c < grid.Width; c++)
        {
            int r = 0;
            while (r < grid.Height)
            {
                if (grid[c, r] is not ('H' or 'L')) { r++; continue; }
                // After the next loop r is the first row below the ladder, so bottomY is the lower
                // edge of its last cell. A ladder in rows 7 to 11 of 15 gives first = 7, r = 12,
                // topY = 8 and bottomY = 3.
                int first = r;
                while (r < grid.Height && grid[c, r] is 'H' or 'L') r++;
                float topY = grid.Height - first, bottomY = grid.Height - r;
                float reach = topY + Platformer_Player.LADDER_TOP_REACH;
                // The zone runs from bottomY to the raised top, centred between them. It is 0.6
                // wide, narrower than the cell, so the hero has to stand near the middle to touch
                // it.
                var ladder = Zone(root, "Ladder", new Vector2(c + 0.5f, (reach + bottomY) / 2f), new Vector2(0.6f, reach - bottomY), Platformer_Player.CLIMB_TAG);
                // Rungs are drawn for the map's cells only, not for the extra reach, and their
                // order of 2 sets them above the planks' 1.
                for (int i = first; i < r; i++) Picture(ladder.Transform, "Rung", picture, grid.Centre(c, i), 2);
            }
        }
    }

    /// <summary>
    /// The zone is one cell wide and two high, standing on the feet position: at y = 3 it covers 3
    /// to 5, so a hero who arrives in a low jump still touches it.
    /// </summary>
    private static void Goal(Transform root, Vector2 feet, SpriteLibrary art)
    {
        var goal = Zone(root, "Goal", feet + new Vector2(0, 1f), new Vector2(1f, 2f), "Untagged");
        goal.AddComponent<LevelCompleteTrigger>();
        Picture(goal.Transform, "Flag", art.Get(ZedavUdirudaArt.Flag), feet, 2);
    }

    /// <summary>
    /// Makes a pickup whose tag and trigger circle let it be touched without blocking the way. The
    /// circle is 0.64 across in a cell of 1, so passing through the cell's very edge doesn't take
    /// it. A type other than Coin is named as a heart.
    /// </summary>
    private static void LootAt(Transform root, Vector2 at, LootType type, int value, Sprite? sprite, string sound)
    {
        var go = new GameObject(type == LootType.Coin ? "Coin" : "HeartPickup", root) { Tag = Platformer_Player.LOOT_TAG, Layer = Platformer_Layers.Zone };
        go.Transform.Position = at;
        var circle = go.AddComponent<CircleCollider2D>();
        circle.Radius = 0.32f;
        circle.IsTrigger = true;
        var rend = go.AddComponent<SpriteRenderer>();
        rend.Sprite = sprite;
        rend.SortingOrder = 3;
        var loot = go.AddComponent<Loot>();
        loot._type = type;
        loot._value = value;
        loot._takingSoundName = sound;
    }

    /// <summary>
    /// The zone is the lower half of the cell and 0.1 short of each side, so brushing past the edge
    /// or jumping just over the tips does no harm. The picture keeps the cell's centre.
    /// </summary>
    private static void Spikes(Transform root, Vector2 centre, SpriteLibrary art)
    {
        var go = Zone(root, "Spikes", centre + new Vector2(0, -0.25f), new Vector2(0.8f, 0.5f), "Untagged");
        go.AddComponent<DamageTrigger>()._targetTag = "Player";
        Picture(go.Transform, "SpikesPicture", art.Get(ZedavUdirudaArt.Spikes), centre, 2);
    }

    /// <summary>
    /// Prepares the effect shown at the start point and returns its animator, which Build stores in
    /// the level data; nothing here plays it.
    /// </summary>
    private static SpriteAnimator SpawnEffect(Transform start, SpriteLibrary art)
    {
        var go = new GameObject("SpawnEffect", start);
        go.Transform.LocalPosition = Vector2.Zero;
        var rend = go.AddComponent<SpriteRenderer>();
        rend.SortingOrder = 7;
        var animator = go.AddComponent<SpriteAnimator>();
        // Plays once: five frames at 10 a second last half a second.
        var show = new SpriteAnimator.Animation { name = "Show", fps = 10, loop = false };
        show.frames.Add(art.Get(ZedavUdirudaArt.Spark1));
        show.frames.Add(art.Get(ZedavUdirudaArt.Spark2));
        show.frames.Add(art.Get(ZedavUdirudaArt.Spark3));
        show.frames.Add(art.Get(ZedavUdirudaArt.Spark2));
        // The last frame has no sprite, so the effect ends on nothing rather than on a spark left
        // standing.
        show.frames.Add(null);
        animator.animations.Add(show);
        return animator;
    }

    /// <summary>
    /// At is a world position even when the parent is elsewhere, which lets rungs, flags and spikes
    /// be children of their zones yet use grid positions. Orders in this class run from -2 for
    /// clouds through 1 for tiles and 2 for fixtures to 3 for loot and 7 for the spawn effect.
    /// </summary>
    internal static GameObject Picture(Transform parent, string name, Sprite? sprite, Vector2 at, int order)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = at;
        var rend = go.AddComponent<SpriteRenderer>();
        rend.Sprite = sprite;
        rend.SortingOrder = order;
        return go;
    }

    /// <summary>
    /// Makes an unmoving box on the ground layer, placed by its centre. The tag defaults to ground;
    /// the end walls pass another. Zero friction keeps bodies from sticking to its sides.
    /// </summary>
    private static GameObject Solid(Transform parent, string name, Vector2 centre, Vector2 size, string tag = Platformer_Player.GROUND_TAG)
    {
        var go = new GameObject(name, parent) { Tag = tag, Layer = Platformer_Layers.Ground };
        go.Transform.Position = centre;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.Friction = 0f;
        return go;
    }

    /// <summary>
    /// Makes a trigger box that reports touches without stopping anyone. It does nothing by itself:
    /// the caller adds the behaviour, or for a ladder the tag tells what it is.
    /// </summary>
    private static GameObject Zone(Transform parent, string name, Vector2 centre, Vector2 size, string tag)
    {
        var go = new GameObject(name, parent) { Tag = tag, Layer = Platformer_Layers.Zone };
        go.Transform.Position = centre;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = true;
        return go;
    }

    /// <summary>The character rows with world positions: column c, row r (top first) is the cell [c, c+1] × [H-r-1, H-r].</summary>
    internal sealed class Grid
    {
        private readonly IReadOnlyList<string> _rows;

        public Grid(IReadOnlyList<string> rows)
        {
            _rows = rows;
            Height = rows.Count;
            // The longest row sets the width, so rows may differ in length; an empty map gives 0
            // by 0.
            foreach (var row in rows) Width = Math.Max(Width, row.Length);
        }

        public int Width { get; }
        public int Height { get; }

        /// <summary>
        /// Outside the map, or past the end of a short row, this reads as a space. The neighbour
        /// tests depend on that, as they look one cell beyond the edges without checking.
        /// </summary>
        public char this[int c, int r] => r >= 0 && r < Height && c >= 0 && c < _rows[r].Length ? _rows[r][c] : ' ';

        public bool IsGround(int c, int r) => this[c, r] == '#';

        /// <summary>Row r holds exactly the ground run [from, to): ground across it, none just beside it.</summary>
        public bool HasGroundRun(int from, int to, int r)
        {
            // A run that goes on past either end is refused, so a row that is wider below starts a
            // new box. Rows past the bottom are refused too, which ends the downward search in
            // BuildSolids.
            if (r >= Height || IsGround(from - 1, r) || IsGround(to, r)) return false;
            for (int c = from; c < to; c++)
                if (!IsGround(c, r)) return false;
            return true;
        }
        /// <summary>
        /// What a foe can walk on. 'L' counts, so a patrol crosses the top of a ladder, but 'H'
        /// doesn't.
        /// </summary>
        public bool IsSupport(int c, int r) => this[c, r] is '#' or '=' or 'L';
        /// <summary>
        /// Only ground stops a walker; planks, ladders and spikes in its own row don't shorten the
        /// patrol.
        /// </summary>
        public bool IsBlocked(int c, int r) => this[c, r] is '#';

        /// <summary>
        /// Rows count down while y counts up, hence Height - r: cell (2, 11) in 15 rows has its
        /// centre at (2.5, 3.5) and its feet at (2.5, 3).
        /// </summary>
        public Vector2 Centre(int c, int r) => new(c + 0.5f, Height - r - 0.5f);

        /// <summary>The bottom of the cell; on a platform's row below, its top (planks are 0.4 high, at the top of their cell).</summary>
        public Vector2 Feet(int c, int r) => new(c + 0.5f, Height - r - 1);

        /// <summary>How far a foe at (c, r) may walk each way along what carries it: up to 3 cells, short of edges and walls.</summary>
        public (float Left, float Right) PatrolRange(int c, int r)
        {
            // Each side grows a cell at a time while the next cell has support below and no ground
            // in it. The brute at column 28 of Map2 stands on planks 27 to 32: left stops at 27 by
            // the edge, right at 31 by the limit of 3.
            int left = c, right = c;
            while (left > c - 3 && IsSupport(left - 1, r + 1) && !IsBlocked(left - 1, r)) left--;
            while (right < c + 3 && IsSupport(right + 1, r + 1) && !IsBlocked(right + 1, r)) right++;
            // Cell centres, so that brute walks from 27.5 to 31.5. With nothing to walk on, both
            // ends are the foe's own column.
            return (left + 0.5f, right + 0.5f);
        }
    }
}
