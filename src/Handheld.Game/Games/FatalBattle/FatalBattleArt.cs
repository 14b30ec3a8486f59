using System.Numerics;
using Handheld.Game.PixelArt;

namespace Handheld.Game.Games.FatalBattle;

/// <summary>
/// Dedor Idedev's pictures. World sprites are drawn at <see cref="PixelsPerUnit"/> pixels a world
/// unit; the game's camera shows 18.6 units in the display's 930 canvas units, so a sprite pixel
/// is 5 canvas units on screen, like the rest of the display. Crafts are drawn nose up: enemies
/// are placed turned half a turn, so they fly nose down.
/// </summary>
public static class FatalBattleArt
{
    public const int PixelsPerUnit = 10;

    public const string Player = "FatalBattle/Player";
    public const string PlayerFlame = "FatalBattle/PlayerFlame";
    public const string Scout = "FatalBattle/Scout";
    public const string Fighter = "FatalBattle/Fighter";
    public const string Hunter = "FatalBattle/Hunter";
    public const string Gunship = "FatalBattle/Gunship";
    public const string PlayerShot = "FatalBattle/PlayerShot";
    public const string EnemyShot = "FatalBattle/EnemyShot";
    public const string Title = "FatalBattle/Title";

    /// <summary>The sky under the sceneries, seen between levels: pale wisps of cloud.</summary>
    public const string Clouds = "FatalBattle/Clouds";
    public const int CloudsHeight = 186;
    public const int ExplosionFrames = 4;

    public static string Explosion(int frame, bool big) => (big ? "FatalBattle/BigExplosion" : "FatalBattle/Explosion") + frame;

    /// <summary>The scenery strip of a level (1-based), <paramref name="heightPixels"/> tall.</summary>
    public static string Scenery(int level) => "FatalBattle/Scenery" + level;

    /// <summary>The width of every scenery strip: exactly the camera's view.</summary>
    public const int SceneryWidth = 184;

    /// <summary>Strip heights in pixels, per level; the level builder sizes the levels from them.</summary>
    public static readonly int[] SceneryHeights = { 640, 720, 800 };

    public static void RegisterAll(SpriteLibrary library)
    {
        library.Register(Player, () => World(Player, PlayerRows));
        library.Register(PlayerFlame, () => World(PlayerFlame, PlayerFlameRows));
        library.Register(Scout, () => World(Scout, ScoutRows));
        library.Register(Fighter, () => World(Fighter, FighterRows));
        library.Register(Hunter, () => World(Hunter, HunterRows));
        library.Register(Gunship, () => World(Gunship, GunshipRows));
        library.Register(PlayerShot, () => World(PlayerShot, PlayerShotRows));
        library.Register(EnemyShot, () => World(EnemyShot, EnemyShotRows));
        for (int i = 0; i < ExplosionFrames; i++)
        {
            int f = i;
            library.Register(Explosion(f, false), () => ToWorld(Explosion(f, false), Haloed(Blast(20, f))));
            library.Register(Explosion(f, true), () => ToWorld(Explosion(f, true), Haloed(Blast(36, f))));
        }
        for (int level = 1; level <= SceneryHeights.Length; level++)
        {
            int l = level;
            library.Register(Scenery(l), () => ToWorld(Scenery(l), BuildScenery(l, SceneryHeights[l - 1]), new Vector2(0.5f, 0f)));
        }
        library.Register(Title, () => BuildTitle().ToSprite(Title, 6));
        library.Register(Clouds, () => ToWorld(Clouds, BuildClouds()));
    }

    /// <summary>
    /// The picture behind one of the craft, shot and blast sprites above (blasts by their small
    /// frames), so the menu's picture draws with the game's own art at its own pixel scale.
    /// </summary>
    internal static PixelCanvas Canvas(string name)
    {
        for (int f = 0; f < ExplosionFrames; f++)
            if (name == Explosion(f, false)) return Haloed(Blast(20, f));
        var rows = name switch
        {
            Player => PlayerRows,
            PlayerFlame => PlayerFlameRows,
            Scout => ScoutRows,
            Fighter => FighterRows,
            Hunter => HunterRows,
            Gunship => GunshipRows,
            PlayerShot => PlayerShotRows,
            EnemyShot => EnemyShotRows,
            _ => throw new ArgumentException($"No picture '{name}'.", nameof(name)),
        };
        return Haloed(CharGrid.ToCanvas(rows, DisplayPalette.CharMap));
    }

    /// <summary>A picture from rows with a one-pixel ring of ground round it, so it reads over dark scenery as well as light.</summary>
    private static Sprite World(string name, string[] rows) => ToWorld(name, Haloed(CharGrid.ToCanvas(rows, DisplayPalette.CharMap)));

    public static PixelCanvas Haloed(PixelCanvas picture)
    {
        var c = new PixelCanvas(picture.Width + 2, picture.Height + 2);
        c.Stamp(picture, 1, 1);
        return c.Outline(DisplayPalette.Ground);
    }

    private static Sprite ToWorld(string name, PixelCanvas canvas, Vector2? pivot = null) =>
        new(name, canvas.ToTexture(name), new Rect(0, 0, canvas.Width, canvas.Height), pivot ?? new Vector2(0.5f, 0.5f), PixelsPerUnit);

    // ---- crafts (nose up) ------------------------------------------------------------------------

    private static readonly string[] PlayerRows =
    {
        ".......dd.......",
        "......dmmd......",
        "......dmmd......",
        ".....dmggmd.....",
        ".....dmggmd.....",
        "....ddmmmmdd....",
        "...dmmmmmmmmd...",
        "..dmmmlmmlmmmd..",
        ".dmmmlmmmmlmmmd.",
        "dmmmddmmmmddmmmd",
        "dmmd.dmmmmd.dmmd",
        "ddd..dmmmmd..ddd",
        ".....dmddmd.....",
        "....dmmddmmd....",
        "....ddd..ddd....",
        "................",
    };

    private static readonly string[] PlayerFlameRows =
    {
        ".......dd.......",
        "......dmmd......",
        "......dmmd......",
        ".....dmggmd.....",
        ".....dmggmd.....",
        "....ddmmmmdd....",
        "...dmmmmmmmmd...",
        "..dmmmlmmlmmmd..",
        ".dmmmlmmmmlmmmd.",
        "dmmmddmmmmddmmmd",
        "dmmd.dmmmmd.dmmd",
        "ddd..dmmmmd..ddd",
        ".....dmddmd.....",
        "....dmmddmmd....",
        "....ddrddrdd....",
        "......r..r......",
    };

    private static readonly string[] ScoutRows =
    {
        "......dd......",
        ".....dmmd.....",
        ".....dmmd.....",
        "dd..dmrrmd..dd",
        "dmddmmmmmmddmd",
        "dmmmmmllmmmmmd",
        ".dmmmmllmmmmd.",
        "..ddmmmmmmdd..",
        "....dmddmd....",
        "....dd..dd....",
    };

    private static readonly string[] FighterRows =
    {
        ".......dd.......",
        "......dlld......",
        "......dmmd......",
        "d....dmrrmd....d",
        "dd...dmmmmd...dd",
        "dmd.dmmllmmd.dmd",
        "dmmddmmllmmddmmd",
        "dmmmmmmmmmmmmmmd",
        "dmlmmmmmmmmmmlmd",
        ".dmmmddmmddmmmd.",
        "..ddd.dmmd.ddd..",
        "......dmmd......",
        ".....dmddmd.....",
        ".....dd..dd.....",
    };

    private static readonly string[] HunterRows =
    {
        "...dd......dd...",
        "..dmmd....dmmd..",
        "..dmmd....dmmd..",
        "..dmmddddddmmd..",
        ".dmmmmmrrmmmmmd.",
        "dmmmmmrddrmmmmmd",
        "dmlmmmrddrmmmlmd",
        "dmmmmmmrrmmmmmmd",
        ".dmmmmmmmmmmmmd.",
        "..dmmmllllmmmd..",
        "...dmmmmmmmmd...",
        "....dmmddmmd....",
        ".....dd..dd.....",
        "................",
    };

    private static readonly string[] GunshipRows =
    {
        "..............dddd..............",
        ".............dmmmmd.............",
        "....dd.......dmllmd.......dd....",
        "...dmmd......dmmmmd......dmmd...",
        "...dmmd.....ddmrrmdd.....dmmd...",
        "...dmmd....dmmmrrmmmd....dmmd...",
        "..ddmmdd..dmmmmmmmmmmd..ddmmdd..",
        ".dmmmmmmddmmmllllllmmmddmmmmmmd.",
        "dmmmllmmmmmmlmmmmmmlmmmmmmllmmmd",
        "dmmmmmmmmmmlmmddddmmlmmmmmmmmmmd",
        "dmmrrmmmmmmlmdrrrrdmlmmmmmmrrmmd",
        "dmmmmmmmmmmlmmddddmmlmmmmmmmmmmd",
        "dmmmllmmmmmmlmmmmmmlmmmmmmllmmmd",
        ".dmmmmmmddmmmllllllmmmddmmmmmmd.",
        "..ddmmdd..dmmmmmmmmmmd..ddmmdd..",
        "...dmmd....dmmmmmmmmd....dmmd...",
        "...dmmd.....ddmmmmdd.....dmmd...",
        "...dmmd......dmddmd......dmmd...",
        "....dd......dmmddmmd......dd....",
        "............dddddddd............",
    };

    private static readonly string[] PlayerShotRows =
    {
        ".d.",
        "dgd",
        "dgd",
        "dmd",
        "dmd",
        ".d.",
    };

    private static readonly string[] EnemyShotRows =
    {
        ".dd.",
        "drrd",
        "drrd",
        ".dd.",
    };

    // ---- explosions: a flash that grows into a ring of debris and thins out ----

    private static PixelCanvas Blast(int size, int frame)
    {
        var c = new PixelCanvas(size, size);
        float cx = size / 2f, cy = size / 2f, r = size / 2f - 1;
        var rng = new Random(31 + frame * 7 + size);
        switch (frame)
        {
            case 0:
                c.FillCircle(cx, cy, r * 0.45f, DisplayPalette.DarkInk);
                c.FillCircle(cx, cy, r * 0.3f, DisplayPalette.Accent);
                break;
            case 1:
                c.FillCircle(cx, cy, r * 0.8f, DisplayPalette.DarkInk);
                c.FillCircle(cx, cy, r * 0.62f, DisplayPalette.Accent);
                c.FillCircle(cx, cy, r * 0.3f, DisplayPalette.Ground);
                break;
            case 2:
                c.Ring(cx, cy, r, r * 0.55f, DisplayPalette.DarkInk);
                c.Ring(cx, cy, r * 0.85f, r * 0.7f, DisplayPalette.Accent);
                Sparks(c, rng, cx, cy, r * 0.5f, 6, DisplayPalette.MidInk);
                break;
            default:
                Sparks(c, rng, cx, cy, r, 10, DisplayPalette.DarkInk);
                Sparks(c, rng, cx, cy, r * 0.6f, 6, DisplayPalette.MidInk);
                break;
        }
        return c;
    }

    private static void Sparks(PixelCanvas c, Random rng, float cx, float cy, float r, int count, Color32 ink)
    {
        for (int i = 0; i < count; i++)
        {
            double a = (i + rng.NextDouble() * 0.5) * Math.PI * 2 / count;
            float d = r * (0.6f + (float)rng.NextDouble() * 0.4f);
            int x = (int)(cx + Math.Cos(a) * d), y = (int)(cy + Math.Sin(a) * d);
            c.FillRect(x, y, 2, 2, ink);
        }
    }

    // ---- scenery: one tall strip per level, bottom first -----------------------------------------

    /// <summary>
    /// Level 1 a coast (sea between wooded banks), level 2 a canyon with a river, level 3 a
    /// fortress (walls, roads and blocks). Seeded, so a level always looks the same.
    /// </summary>
    public static PixelCanvas BuildScenery(int level, int height)
    {
        var c = new PixelCanvas(SceneryWidth, height).Fill(DisplayPalette.Ground);
        var rng = new Random(1000 + level);
        switch (level)
        {
            case 1: Coast(c, rng); break;
            case 2: Canyon(c, rng); break;
            default: Fortress(c, rng); break;
        }
        return c;
    }

    private static void Coast(PixelCanvas c, Random rng)
    {
        var g = DisplayPalette.Ground; var l = DisplayPalette.LightInk; var m = DisplayPalette.MidInk; var d = DisplayPalette.DarkInk;
        // Waves: short light dashes scattered over the sea.
        for (int i = 0; i < c.Height / 3; i++)
            c.FillRect(rng.Next(0, c.Width - 4), rng.Next(0, c.Height), rng.Next(2, 5), 1, l);
        float phaseL = (float)rng.NextDouble() * 6, phaseR = (float)rng.NextDouble() * 6;
        for (int y = 0; y < c.Height; y++)
        {
            int left = 18 + (int)(12 * MathF.Sin(y * 0.021f + phaseL) + 6 * MathF.Sin(y * 0.067f));
            int right = 18 + (int)(12 * MathF.Cos(y * 0.017f + phaseR) + 6 * MathF.Sin(y * 0.051f + 1));
            c.FillRect(0, y, left, 1, l);
            c.FillRect(c.Width - right, y, right, 1, l);
            c.Set(left, y, d);
            c.Set(c.Width - right - 1, y, d);
            c.Set(left + 2, y, g);
            if (y % 3 == 0) c.Set(left + 4, y, l);
        }
        // Trees on the banks: dark-rimmed mid-ink blobs.
        for (int i = 0; i < c.Height / 10; i++)
        {
            int x = rng.Next(2, 22), y = rng.Next(3, c.Height - 3);
            if (rng.Next(2) == 0) x = c.Width - 1 - x;
            if (c.Get(x, y) != l) continue;
            c.FillCircle(x, y, 2.5f, d);
            c.FillCircle(x, y + 0.5f, 1.6f, m);
        }
        // A few islands in the sea.
        for (int i = 0; i < c.Height / 160; i++)
        {
            int x = rng.Next(60, c.Width - 60), y = rng.Next(40, c.Height - 40);
            // Three overlapping lumps make a ragged island; rimmed in dark, a tree or two on top.
            var lumps = new (float X, float Y, float R)[3];
            for (int k = 0; k < lumps.Length; k++)
                lumps[k] = (x + rng.Next(-7, 8), y + rng.Next(-5, 6), 4f + (float)rng.NextDouble() * 4f);
            foreach (var (lx, ly, r) in lumps) c.FillCircle(lx, ly, r + 1, d);
            foreach (var (lx, ly, r) in lumps) c.FillCircle(lx, ly, r, l);
            c.FillCircle(lumps[0].X, lumps[0].Y + 1, 2.5f, d);
            c.FillCircle(lumps[0].X, lumps[0].Y + 1.5f, 1.6f, m);
        }
    }

    private static void Canyon(PixelCanvas c, Random rng)
    {
        var g = DisplayPalette.Ground; var l = DisplayPalette.LightInk; var m = DisplayPalette.MidInk; var d = DisplayPalette.DarkInk;
        // Sand grain on a pale ground, so the crafts stay dark against it.
        for (int i = 0; i < c.Height * 3; i++) c.Set(rng.Next(c.Width), rng.Next(c.Height), l);
        // A river of light ink winds up the middle, with pale ripples.
        for (int y = 0; y < c.Height; y++)
        {
            int centre = c.Width / 2 + (int)(40 * MathF.Sin(y * 0.013f) + 14 * MathF.Sin(y * 0.041f));
            int half = 16 + (int)(5 * MathF.Sin(y * 0.07f));
            c.FillRect(centre - half, y, half * 2, 1, l);
            c.Set(centre - half - 1, y, d);
            c.Set(centre + half, y, d);
            if (y % 7 == 0) c.FillRect(centre - 3 + (y % 5), y, 4, 1, g);
        }
        // Ridges: short dark strokes along the canyon's walls.
        for (int i = 0; i < c.Height / 6; i++)
        {
            int x = rng.Next(2, c.Width - 8), y = rng.Next(2, c.Height - 2);
            if (c.Get(x, y) == l && c.Get(x + 6, y) == l) continue;
            c.FillRect(x, y, rng.Next(3, 7), 1, m);
        }
        // Rocks: dark-rimmed boulders with a pale top.
        for (int i = 0; i < c.Height / 14; i++)
        {
            int x = rng.Next(4, c.Width - 4), y = rng.Next(4, c.Height - 4);
            if (c.Get(x, y) == l) continue;
            float r = 1.5f + (float)rng.NextDouble() * 2.5f;
            c.FillCircle(x, y, r + 1, d);
            c.FillCircle(x, y, r, m);
            c.Set(x - 1, y + 1, g);
        }
    }

    private static void Fortress(PixelCanvas c, Random rng)
    {
        var g = DisplayPalette.Ground; var l = DisplayPalette.LightInk; var m = DisplayPalette.MidInk; var d = DisplayPalette.DarkInk;
        c.Fill(g);
        // Grid of roads.
        for (int x = 20; x < c.Width; x += 48) c.FillRect(x, 0, 4, c.Height, l);
        for (int y = 30; y < c.Height; y += 70) c.FillRect(0, y, c.Width, 4, l);
        // Blocks between the roads.
        for (int y = 36; y + 20 < c.Height; y += 70)
            for (int x = 26; x + 20 < c.Width; x += 48)
            {
                if (rng.Next(3) == 0) continue;
                int w = rng.Next(10, 38), h = rng.Next(10, 44);
                int jx = rng.Next(0, 38 - w + 1), jy = rng.Next(0, Math.Max(1, 56 - h));
                x += jx; y += jy;
                c.FillRect(x, y, w, h, d);
                c.FillRect(x + 1, y + 1, w - 2, h - 2, m);
                c.FillRect(x + 1, y + h - 3, w - 2, 2, l);
                for (int wy = y + 4; wy < y + h - 4; wy += 5)
                    for (int wx = x + 3; wx < x + w - 3; wx += 5) c.Set(wx, wy, d);
                x -= jx; y -= jy;
            }
        // Outer walls with towers.
        for (int y = 0; y < c.Height; y++)
        {
            c.FillRect(0, y, 8, 1, m); c.Set(8, y, d);
            c.FillRect(c.Width - 8, y, 8, 1, m); c.Set(c.Width - 9, y, d);
        }
        for (int y = 20; y < c.Height; y += 90)
        {
            c.FillCircle(5, y, 7, d); c.FillCircle(5, y, 5.5f, m); c.FillRect(3, y - 1, 4, 2, d);
            c.FillCircle(c.Width - 6, y, 7, d); c.FillCircle(c.Width - 6, y, 5.5f, m); c.FillRect(c.Width - 8, y - 1, 4, 2, d);
        }
    }

    private static PixelCanvas BuildClouds()
    {
        var c = new PixelCanvas(SceneryWidth, CloudsHeight).Fill(DisplayPalette.Ground);
        var rng = new Random(77);
        for (int i = 0; i < 9; i++)
        {
            int x = rng.Next(0, c.Width), y = rng.Next(8, c.Height - 8), w = rng.Next(24, 60);
            // A wisp: a long thin streak with a shorter one above it.
            c.FillPill(x - w / 2, y, w, 3, DisplayPalette.LightInk);
            c.FillPill(x - w / 4, y + 4, w / 2, 2, DisplayPalette.LightInk);
        }
        return c;
    }

    // ---- the start screen's title --------------------------------------------------------------

    private static PixelCanvas BuildTitle()
    {
        const string text = "DEDOR IDEDEV";
        int w = PixelGlyphs.Measure(text) + 4, h = PixelGlyphs.GlyphHeight + 4;
        var c = new PixelCanvas(w, h);
        PixelGlyphs.Draw(c, text, 3, 1, DisplayPalette.MidInk); // the shadow
        PixelGlyphs.Draw(c, text, 2, 2, DisplayPalette.DarkInk);
        return c;
    }
}
