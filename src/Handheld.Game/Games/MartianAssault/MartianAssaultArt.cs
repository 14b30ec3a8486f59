using System.Numerics;
using Handheld.Game.Kit;
using Handheld.Game.PixelArt;

namespace Handheld.Game.Games.MartianAssault;

/// <summary>
/// Ruruvid Azuvara's pictures in the display palette. World pictures are drawn for the game's
/// camera: one world unit is 50 canvas units, so a picture pixel (a tenth of a unit) is 5 canvas
/// units, the display's usual grain. The title is a canvas picture at 6 units a pixel.
/// </summary>
public static class MartianAssaultArt
{
    /// <summary>Picture pixels per world unit.</summary>
    public const float PixelsPerUnit = 10f;

    public const string Gunner = "MartianAssault/Gunner";
    public const string GunnerRun = "MartianAssault/GunnerRun";
    /// <summary>What the blast leaves of the gunner: a burnt carriage, its dome blown open.</summary>
    public const string GunnerWreck = "MartianAssault/GunnerWreck";
    public const string Barrel = "MartianAssault/Barrel";
    public const string BarrelForward = "MartianAssault/BarrelForward";
    public const string BarrelUp = "MartianAssault/BarrelUp";
    public const string GreenUfo = "MartianAssault/GreenUfo";
    public const string PurpleUfo = "MartianAssault/PurpleUfo";
    public const string Rocket = "MartianAssault/Rocket";
    public const string Bomb = "MartianAssault/Bomb";
    public const string Bullet = "MartianAssault/Bullet";
    /// <summary>The shot as it flies up the barrel's forward aim (mirrored for the left), and straight up.</summary>
    public const string ShotForward = "MartianAssault/ShotForward";
    public const string ShotUp = "MartianAssault/ShotUp";
    public const string Ground = "MartianAssault/Ground";
    public const string Star = "MartianAssault/Star";
    public const string DeathLine = "MartianAssault/DeathLine";
    public const string Heart = "MartianAssault/Heart";
    public const string Title = "MartianAssault/Title";

    public static readonly string[] Explosion =
    {
        "MartianAssault/Explosion0", "MartianAssault/Explosion1", "MartianAssault/Explosion2", "MartianAssault/Explosion3",
    };

    private static readonly Color32 G = DisplayPalette.Ground, L = DisplayPalette.LightInk, M = DisplayPalette.MidInk,
        D = DisplayPalette.DarkInk, R = DisplayPalette.Accent;

    public static void RegisterAll(SpriteLibrary library)
    {
        library.Register(Gunner, () => World(Gunner, GunnerRows(false)));
        library.Register(GunnerRun, () => World(GunnerRun, GunnerRows(true)));
        library.Register(GunnerWreck, () => World(GunnerWreck, GunnerWreckRows));
        library.Register(Barrel, () => World(Barrel, BarrelRows, new Vector2(0f, 0.5f)));
        // The barrel at each of its two aims, drawn at its own pixel scale about its breech, so
        // the gun is never turned on screen and its pixels stay on the grid.
        library.Register(BarrelForward, () => TurnedBarrel(BarrelForward, MartianAssaultGunnerView.AIM_FORWARD));
        library.Register(BarrelUp, () => TurnedBarrel(BarrelUp, MartianAssaultGunnerView.AIM_UP));
        library.Register(GreenUfo, () => World(GreenUfo, GreenUfoRows));
        library.Register(PurpleUfo, () => World(PurpleUfo, PurpleUfoRows));
        library.Register(Rocket, () => World(Rocket, RocketRows));
        library.Register(Bomb, () => World(Bomb, BombRows));
        library.Register(Bullet, () => World(Bullet, BulletRows));
        library.Register(ShotForward, () => World(ShotForward, ShotForwardRows));
        library.Register(ShotUp, () => World(ShotUp, ShotUpRows));
        library.Register(Star, () => World(Star, new[] { "m" }));
        library.Register(Ground, () => WorldCanvas(Ground, GroundCanvas()));
        library.Register(DeathLine, () => WorldCanvas(DeathLine, DeathLineCanvas()));
        for (int i = 0; i < Explosion.Length; i++)
        {
            int k = i;
            library.Register(Explosion[k], () => WorldCanvas(Explosion[k], ExplosionCanvas(k)));
        }
        library.Register(Heart, () => CharGrid.ToDisplaySprite(Heart, HeartRows, 5));
        library.Register(Title, () => TitleCanvas().ToSprite(Title, 6));
    }

    /// <summary>
    /// The picture behind one of the sprites above (the gunner at rest, the barrel at its two aims,
    /// saucers, rocket, bomb, shot, ground, blast frames), so the menu's picture draws with the
    /// game's own art at its own pixel scale.
    /// </summary>
    internal static PixelCanvas Canvas(string name)
    {
        int blast = Array.IndexOf(Explosion, name);
        if (blast >= 0) return ExplosionCanvas(blast);
        var map = DisplayPalette.CharMap;
        return name switch
        {
            Gunner => CharGrid.ToCanvas(GunnerRows(false), map),
            BarrelForward or BarrelUp => TurnedBarrelCanvas(name == BarrelUp ? MartianAssaultGunnerView.AIM_UP : MartianAssaultGunnerView.AIM_FORWARD, out _),
            GreenUfo => CharGrid.ToCanvas(GreenUfoRows, map),
            PurpleUfo => CharGrid.ToCanvas(PurpleUfoRows, map),
            Rocket => CharGrid.ToCanvas(RocketRows, map),
            Bomb => CharGrid.ToCanvas(BombRows, map),
            Bullet => CharGrid.ToCanvas(BulletRows, map),
            ShotForward => CharGrid.ToCanvas(ShotForwardRows, map),
            ShotUp => CharGrid.ToCanvas(ShotUpRows, map),
            Ground => GroundCanvas(),
            _ => throw new ArgumentException($"No picture '{name}'.", nameof(name)),
        };
    }

    /// <summary>The barrel's length and half its thickness, in picture pixels.</summary>
    private const float BarrelLength = 9f, BarrelRadius = 1.5f;

    /// <summary>
    /// The barrel drawn along its aim, pixel by pixel at its own scale: a dark rod with a round
    /// muzzle and a mid-ink breech, so its outline is clean at any angle. The pivot is the breech.
    /// </summary>
    private static PixelCanvas TurnedBarrelCanvas(float degrees, out Vector2 pivot)
    {
        float rad = degrees * MathF.PI / 180f;
        var along = new Vector2(MathF.Round(MathF.Cos(rad), 5), MathF.Round(MathF.Sin(rad), 5));
        var muzzle = along * BarrelLength;
        // Fitted to the rod; the breech sits on a pixel corner.
        int left = (int)MathF.Floor(MathF.Min(0, muzzle.X) - BarrelRadius), bottom = (int)MathF.Floor(MathF.Min(0, muzzle.Y) - BarrelRadius);
        int right = (int)MathF.Ceiling(MathF.Max(0, muzzle.X) + BarrelRadius), top = (int)MathF.Ceiling(MathF.Max(0, muzzle.Y) + BarrelRadius);
        var c = new PixelCanvas(right - left, top - bottom);
        var breech = new Vector2(-left, -bottom);
        var end = breech + muzzle;
        c.FillShape(PixelCanvas.SegmentShape(breech.X, breech.Y, end.X, end.Y, BarrelRadius), D);
        c.FillShape(PixelCanvas.CircleShape(breech.X, breech.Y, BarrelRadius), M);
        pivot = new Vector2(breech.X / c.Width, breech.Y / c.Height);
        return c;
    }

    /// <summary>Width of the ground picture in world units: the display's width.</summary>
    public const float GroundWidth = 18.4f;

    private static Sprite World(string name, IReadOnlyList<string> rows, Vector2? pivot = null) =>
        WorldCanvas(name, CharGrid.ToCanvas(rows, DisplayPalette.CharMap), pivot);

    private static Sprite TurnedBarrel(string name, float degrees)
    {
        var turned = TurnedBarrelCanvas(degrees, out var pivot);
        return WorldCanvas(name, turned, pivot);
    }

    private static Sprite WorldCanvas(string name, PixelCanvas canvas, Vector2? pivot = null)
    {
        var tex = canvas.ToTexture(name);
        return new Sprite(name, tex, new Rect(0, 0, canvas.Width, canvas.Height), pivot ?? new Vector2(0.5f, 0.5f), PixelsPerUnit);
    }

    // The gun carriage; its wheels turn (the spokes move) while it rolls.
    private static string[] GunnerRows(bool run) => new[]
    {
        ".....dddddd.....",
        "....dmmmmmmd....",
        "...dmmlmmmmmd...",
        "..dddddddddddd..",
        ".dmmmmmmmmmmmmd.",
        "dddddddddddddddd",
        run ? ".dld..dld..dld.." : ".ddd..ddd..ddd..",
        run ? "ddmdddmdddmdd..." : "dldddldddlddd...",
        run ? ".dld..dld..dld.." : ".ddd..ddd..ddd..",
    };

    // The carriage's own size and feet, so the wreck stands where the gunner stood.
    private static readonly string[] GunnerWreckRows =
    {
        "......m....m....",
        "...m..d..m...d..",
        "....d.........m.",
        "..dd.mdd.ddm.d..",
        ".dmddmmdddmmdmd.",
        "dddddddddddddddd",
        ".ddd..ddd..ddd..",
        "dmdddddddmddd...",
        ".ddd..ddd..ddd..",
    };

    private static readonly string[] BarrelRows =
    {
        "mdddddddd.",
        "dddddddddd",
        "mdddddddd.",
    };

    private static readonly string[] GreenUfoRows =
    {
        "......mmmm......",
        "....mmggmmmm....",
        "...mmgmmmmmmm...",
        ".dddddddddddddd.",
        "ddlddlddlddlddld",
        ".dddddddddddddd.",
        "...m...m...m....",
    };

    private static readonly string[] PurpleUfoRows =
    {
        ".......dddd.......",
        ".....ddgmmmdd.....",
        "....ddmmmmmmdd....",
        "..dddddddddddddd..",
        ".ddrddddrddddrddd.",
        "dddddddddddddddddd",
        "..dd..........dd..",
        ".dd............dd.",
    };

    private static readonly string[] RocketRows =
    {
        "...dd.........",
        "..dmmdddddd...",
        "rrdmmmmmmmmdd.",
        "rrdmmmmmmllmdd",
        "rrdmmmmmmmmdd.",
        "..dmmdddddd...",
        "...dd.........",
    };

    private static readonly string[] BombRows =
    {
        "..r..",
        "..d..",
        ".ddd.",
        "dmmmd",
        "dmlmd",
        "dmmmd",
        ".ddd.",
    };

    private static readonly string[] BulletRows =
    {
        "lddd",
        "lddd",
    };

    // The shot drawn at each aim it flies at, head dark and tail light, never turned on screen.
    private static readonly string[] ShotForwardRows =
    {
        "...dd",
        "..ddd",
        ".ddd.",
        "lld..",
        ".l...",
    };

    private static readonly string[] ShotUpRows =
    {
        "dd",
        "dd",
        "dd",
        "ll",
    };

    private static readonly string[] HeartRows =
    {
        ".rr.rr.",
        "rrrrrrr",
        "rrrrrrr",
        ".rrrrr.",
        "..rrr..",
        "...r...",
    };

    // The ground across the field: a dark edge, mid-ink soil with light pebbles.
    private static PixelCanvas GroundCanvas()
    {
        int w = (int)(GroundWidth * PixelsPerUnit), h = 13;
        var c = new PixelCanvas(w, h).Fill(M);
        c.FillRect(0, h - 1, w, 1, D);
        c.FillRect(0, h - 2, w, 1, D);
        for (int x = 0; x < w; x++)
        {
            int hash = (x * 73 + 11) % 17;
            if (hash < 3) c.Set(x, 2 + (x * 7) % (h - 5), L);
            if (hash == 5) c.Set(x, h - 3, D);
        }
        return c;
    }

    // The line enemies must not pass: light dashes.
    private static PixelCanvas DeathLineCanvas()
    {
        int w = (int)(GroundWidth * PixelsPerUnit);
        var c = new PixelCanvas(w, 1);
        for (int x = 0; x < w; x++) if (x % 6 < 3) c.Set(x, 0, L);
        return c;
    }

    // Four frames of a blast growing from a hot core to a broken ring.
    private static PixelCanvas ExplosionCanvas(int frame)
    {
        const int size = 20;
        var c = new PixelCanvas(size, size);
        float cx = size / 2f, cy = size / 2f;
        switch (frame)
        {
            case 0:
                c.FillCircle(cx, cy, 3.5f, R);
                c.FillCircle(cx, cy, 1.5f, G);
                break;
            case 1:
                c.FillCircle(cx, cy, 6f, D);
                c.FillCircle(cx, cy, 4.5f, R);
                c.FillCircle(cx, cy, 2f, G);
                break;
            case 2:
                c.Ring(cx, cy, 8.5f, 5.5f, D);
                c.Ring(cx, cy, 5.5f, 3.5f, R);
                break;
            default:
                c.Ring(cx, cy, 10f, 8.5f, M);
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4;
                    c.Set((int)(cx + MathF.Cos(a) * 6), (int)(cy + MathF.Sin(a) * 6), D);
                }
                break;
        }
        return c;
    }

    private static PixelCanvas TitleCanvas()
    {
        const string top = "RURUVID", bottom = "AZUVARA";
        int w = Math.Max(PixelGlyphs.Measure(top), PixelGlyphs.Measure(bottom)) * 2 + 8;
        var small = new PixelCanvas(w / 2, 20);
        PixelGlyphs.DrawCentered(small, top, small.Width / 2, 11, D);
        PixelGlyphs.DrawCentered(small, bottom, small.Width / 2, 1, R);
        // Letters two pixels a stroke, so the title reads at a distance.
        var big = new PixelCanvas(small.Width * 2, small.Height * 2);
        for (int y = 0; y < small.Height; y++)
            for (int x = 0; x < small.Width; x++)
            {
                var p = small.Get(x, y);
                if (p.A == 0) continue;
                big.FillRect(x * 2, y * 2, 2, 2, p);
            }
        return big;
    }
}
