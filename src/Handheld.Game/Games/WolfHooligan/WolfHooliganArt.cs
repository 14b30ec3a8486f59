using System.Numerics;
using Handheld.Game.PixelArt;
using Handheld.Game.Shell.Layouts;

namespace Handheld.Game.Games.WolfHooligan;

/// <summary>
/// Vize Divaravi's pictures, in the display palette at 5 canvas units a pixel: the wolf facing
/// right (looking up and looking down, basket in hand), an egg at four turns of its roll, a
/// chute, a hen on her nest, the five frames of a broken egg (the shell cracks, a chick hatches
/// and runs off to the left) and the ground. Right-hand chutes are the left ones mirrored.
/// </summary>
public static class WolfHooliganArt
{
    public const int Scale = 5;
    /// <summary>The wolf is the one big figure of the field, drawn a size up.</summary>
    public const int WolfScale = 6;

    public const string WolfLookUp = "WolfHooligan/WolfLookUp";
    public const string WolfLookDown = "WolfHooligan/WolfLookDown";
    public const string Chute = "WolfHooligan/Chute";
    public const string Hen = "WolfHooligan/Hen";
    public const string Ground = "WolfHooligan/Ground";
    public const string LifeEgg = "WolfHooligan/LifeEgg";

    /// <summary>The egg at each of the four steps of a chute, turning as it rolls.</summary>
    public static readonly string[] EggSteps = { "WolfHooligan/Egg0", "WolfHooligan/Egg1", "WolfHooligan/Egg2", "WolfHooligan/Egg3" };

    /// <summary>The breaking animation's frames, in order.</summary>
    public static readonly string[] Broken =
        { "WolfHooligan/Broken0", "WolfHooligan/Broken1", "WolfHooligan/Broken2", "WolfHooligan/Broken3", "WolfHooligan/Broken4" };

    /// <summary>Pixels of the wolf's picture; its body stands on the middle column so the mirror image stands in the same place.</summary>
    public const int WolfWidth = 68, WolfHeight = 82;
    /// <summary>Pixels of the chute's picture: it falls about 0.72 pixel a pixel across, as the eggs step.</summary>
    public const int ChuteWidth = 54, ChuteHeight = 42;

    private static readonly Color32 G = DisplayPalette.Ground, L = DisplayPalette.LightInk,
        M = DisplayPalette.MidInk, D = DisplayPalette.DarkInk, R = DisplayPalette.Accent;

    public static void RegisterAll(SpriteLibrary library)
    {
        library.Register(WolfLookUp, () => DrawWolf(lookUp: true).ToSprite(WolfLookUp, WolfScale));
        library.Register(WolfLookDown, () => DrawWolf(lookUp: false).ToSprite(WolfLookDown, WolfScale));
        for (int i = 0; i < EggSteps.Length; i++)
        {
            string name = EggSteps[i];
            float angle = -40f * i; // clockwise: rolling down to the right
            library.Register(name, () => DrawEgg(angle).ToSprite(name, Scale));
        }
        library.Register(LifeEgg, () => DrawEgg(0f).ToSprite(LifeEgg, Scale));
        library.Register(Chute, () => DrawChute().ToSprite(Chute, Scale));
        library.Register(Hen, () => DrawHen().ToSprite(Hen, Scale));
        library.Register(Ground, () => DrawGround().ToSprite(Ground, Scale));
        for (int i = 0; i < Broken.Length; i++)
        {
            string name = Broken[i];
            int frame = i;
            library.Register(name, () => DrawBroken(frame).ToSprite(name, Scale));
        }
    }

    // ---- the wolf ------------------------------------------------------------------------------

    /// <summary>The wolf facing right, the basket held up by his head or down by his knees.</summary>
    public static PixelCanvas DrawWolf(bool lookUp)
    {
        var c = new PixelCanvas(WolfWidth, WolfHeight);
        const int ox = 2, oy = 1; // room for the outline
        void Rect(int x, int y, int w, int h, Color32 col, float r = 0) => c.FillRoundedRect(x + ox, y + oy, w, h, r, col);
        void Circle(float x, float y, float r, Color32 col) => c.FillCircle(x + ox, y + oy, r, col);
        void Thick(float x0, float y0, float x1, float y1, float r, Color32 col)
        {
            int n = (int)MathF.Ceiling(Vector2.Distance(new(x0, y0), new(x1, y1)));
            for (int i = 0; i <= n; i++)
            {
                float t = n == 0 ? 0 : (float)i / n;
                Circle(x0 + (x1 - x0) * t, y0 + (y1 - y0) * t, r, col);
            }
        }

        // Bushy tail hanging behind him, its tip pale.
        Thick(21, 28, 12, 18, 4.4f, M);
        Thick(12, 18, 6, 23, 3.6f, M);
        Circle(5, 25, 2.6f, L);
        // Legs and big boots pointing ahead.
        Rect(23, 4, 6, 14, M);
        Rect(34, 4, 6, 14, M);
        Rect(20, 0, 11, 5, D, 2);
        Rect(32, 0, 12, 5, D, 2);
        // Trousers with a belt, the body, a pale belly.
        Rect(20, 14, 24, 12, D, 3);
        Rect(21, 22, 22, 24, M, 6);
        Rect(27, 25, 11, 16, L, 4);
        Rect(20, 24, 24, 2, D);
        // Head, ears, muzzle, nose, eye.
        Ear(c, 24 + ox, 59 + oy);
        Ear(c, 32 + ox, 60 + oy);
        Circle(32, 53, 10, M);
        Rect(36, 46, 16, 9, M, 3);
        Rect(38, 46, 12, 4, L, 2);
        Circle(51, 53, 1.9f, D);
        c.FillRect(38 + ox, 47 + oy, 8, 1, D); // the grin
        Rect(36, 56, 5, 5, G, 1);
        if (lookUp) c.FillRect(39 + ox, 59 + oy, 2, 2, D);
        else c.FillRect(39 + ox, 56 + oy, 2, 2, D);
        // The brow drawn down over the eye: he means business.
        c.FillRect(35 + ox, lookUp ? 61 + oy : 60 + oy, 6, 1, D);

        // The arm and the basket, up by the head or down by the knees.
        int by = lookUp ? 58 : 22;
        if (lookUp) Thick(38, 42, 55, by + 2, 2.2f, M);
        else Thick(38, 40, 55, by + 4, 2.2f, M);
        DrawBasket(c, 50 + ox, by + oy);
        Circle(lookUp ? 55 : 55, by + 3, 2.4f, M); // the paw on the rim

        c.Outline(D);
        return c;
    }

    // A pointed ear six wide at its root, its inside dark.
    private static void Ear(PixelCanvas c, int x, int y)
    {
        for (int row = 0; row < 8; row++)
        {
            int w = Math.Max(1, 6 - row * 6 / 8);
            c.FillRect(x + (6 - w) / 2, y + row, w, 1, M);
            if (row > 1 && row < 6) c.Set(x + 2 + (row & 1), y + row, D);
        }
    }

    // A wicker basket 14 wide, its rim at the top.
    private static void DrawBasket(PixelCanvas c, int x, int y)
    {
        for (int row = 0; row < 8; row++)
        {
            int inset = row < 3 ? 3 - row : 0;
            c.FillRect(x + inset, y + row, 14 - 2 * inset, 1, L);
        }
        for (int i = 3; i < 14; i += 3) c.FillRect(x + i, y + 1, 1, 6, M);
        c.FillRect(x - 1, y + 8, 16, 2, D);
    }

    // ---- eggs, chute, hen, ground -------------------------------------------------------------

    /// <summary>An egg turned by <paramref name="angle"/> degrees (counter-clockwise), a speckle near its narrow end so the turn reads.</summary>
    public static PixelCanvas DrawEgg(float angle)
    {
        const int size = 13;
        var c = new PixelCanvas(size, size);
        float a = angle * MathF.PI / 180f, cos = MathF.Cos(a), sin = MathF.Sin(a);
        const float cx = size / 2f, cy = size / 2f;
        bool Inside(float px, float py, float shrink)
        {
            // Into the egg's own frame: its long axis up, the narrow end on top.
            float dx = px - cx, dy = py - cy;
            float u = dx * cos + dy * sin, v = -dx * sin + dy * cos;
            float ry = 5.3f - shrink, rx = (4.1f - shrink) * (1f - 0.13f * Math.Clamp(v / ry, -1f, 1f));
            return (u * u) / (rx * rx) + (v * v) / (ry * ry) <= 1f;
        }
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                if (!Inside(px, py, 0)) continue;
                c.Set(x, y, Inside(px, py, 1.1f) ? G : D);
            }
        // Shade on the lower right, a speckle on the narrow end, both turning with the egg.
        void Mark(float u, float v, Color32 col)
        {
            float x = cx + u * cos - v * sin, y = cy + u * sin + v * cos;
            c.Set((int)MathF.Floor(x), (int)MathF.Floor(y), col);
        }
        Mark(1.6f, -2.6f, L);
        Mark(2.3f, -1.5f, L);
        Mark(0.8f, -3.2f, L);
        Mark(-1.2f, 2.4f, M);
        Mark(-0.2f, 3.0f, M);
        return c;
    }

    /// <summary>A trough running down to the right: a dark floor, a pale lip and props under it.</summary>
    public static PixelCanvas DrawChute()
    {
        var c = new PixelCanvas(ChuteWidth, ChuteHeight);
        float slope = (ChuteHeight - 4f) / (ChuteWidth - 1f);
        for (int x = 0; x < ChuteWidth; x++)
        {
            int y = (int)MathF.Round(ChuteHeight - 3 - x * slope);
            c.FillRect(x, y - 1, 1, 2, D);
            c.Set(x, y + 1, M);
            if (x % 2 == 0) c.Set(x, y + 2, L);
        }
        // A prop at each third, down from the floor.
        for (int x = 8; x < ChuteWidth - 4; x += 18)
        {
            int y = (int)MathF.Round(ChuteHeight - 3 - x * slope);
            c.FillRect(x, Math.Max(0, y - 6), 1, 5, M);
        }
        // The end stop, where the egg tips over.
        int end = (int)MathF.Round(ChuteHeight - 3 - (ChuteWidth - 1) * slope);
        c.FillRect(ChuteWidth - 2, end - 1, 2, 3, D);
        return c;
    }

    /// <summary>A hen sitting on her nest, facing right down her chute.</summary>
    public static PixelCanvas DrawHen()
    {
        var c = new PixelCanvas(22, 19);
        // The nest: a bowl of straw.
        c.FillRoundedRect(1, 1, 20, 6, 3, M);
        for (int x = 2; x < 20; x += 3) c.Set(x, 4, L);
        for (int x = 3; x < 20; x += 4) c.Set(x, 2, D);
        // Body, tail feathers, head, comb, wattle, beak, eye, wing.
        c.FillShape(PixelCanvas.RoundedRectShape(3, 5, 13, 9, 4), G);
        c.FillRoundedRect(1, 9, 5, 6, 2, G);
        c.FillCircle(16, 14, 3.2f, G);
        c.FillRect(15, 17, 3, 2, R);
        c.FillRect(18, 11, 1, 2, R);
        c.FillRect(19, 13, 2, 2, M);
        c.Set(17, 15, D);
        for (int x = 6; x < 12; x++) c.Set(x, 9 + (x % 2), L);
        c.Outline(D);
        return c;
    }

    /// <summary>The ground along the bottom of the display: a dark edge over pale earth with tufts of grass.</summary>
    public static PixelCanvas DrawGround()
    {
        int w = (int)(PanelLayout.DisplayWidth / Scale);
        var c = new PixelCanvas(w, 7);
        c.FillRect(0, 0, w, 4, L);
        c.FillRect(0, 4, w, 1, D);
        for (int x = 3; x < w; x += 11)
        {
            c.Set(x, 5, M);
            c.Set(x + 1, 6, M);
            c.Set(x + 2, 5, M);
        }
        for (int x = 7; x < w; x += 13) c.Set(x, 1, M);
        return c;
    }

    // ---- the broken egg --------------------------------------------------------------------------

    /// <summary>Frame 0 the egg cracks on the ground; 1 the shell falls apart; 2 a chick stands up in it; 3 and 4 it runs off to the left.</summary>
    public static PixelCanvas DrawBroken(int frame)
    {
        var c = new PixelCanvas(16, 13);
        switch (frame)
        {
            case 0:
                c.FillShape(PixelCanvas.RoundedRectShape(3, 1, 10, 7, 3.5f), G);
                c.Outline(D);
                Zigzag(c, 3, 5, 10, D);
                break;
            case 1:
                c.FillRect(1, 1, 14, 1, L); // the spill
                HalfShell(c, 1, 1);
                HalfShell(c, 10, 1);
                c.FillCircle(8, 3, 1.6f, L);
                c.Outline(D);
                break;
            case 2:
                HalfShell(c, 5, 1);
                Chick(c, 8, 5, legsApart: false, wingUp: true);
                c.Outline(D);
                ChickFace(c, 8, 5);
                break;
            default:
                Chick(c, 8, 3, legsApart: frame == 3, wingUp: frame == 4);
                c.Outline(D);
                ChickFace(c, 8, 3);
                Legs(c, 8, 3, frame == 3);
                break;
        }
        return c;
    }

    private static void Zigzag(PixelCanvas c, int x, int y, int length, Color32 col)
    {
        for (int i = 0; i < length; i++) c.Set(x + i, y + (i % 2 == 0 ? 0 : -1), col);
    }

    // A cup of shell five wide with a jagged top.
    private static void HalfShell(PixelCanvas c, int x, int y)
    {
        c.FillRoundedRect(x, y, 5, 4, 2, G);
        c.Set(x + 1, y + 4, G);
        c.Set(x + 3, y + 4, G);
    }

    // A round chick facing left: its body about (x, y), the head up and to the left.
    private static void Chick(PixelCanvas c, int x, int y, bool legsApart, bool wingUp)
    {
        c.FillCircle(x + 0.5f, y + 1.5f, 3.3f, G);
        c.FillCircle(x - 2f, y + 5f, 2.4f, G);
        if (wingUp) c.Set(x + 2, y + 4, G);
    }

    private static void ChickFace(PixelCanvas c, int x, int y)
    {
        c.Set(x - 3, y + 6, D);          // eye
        c.Set(x - 5, y + 5, M);          // beak
        c.Set(x - 6, y + 5, M);
        c.Set(x + 1, y + 2, L);          // wing
        c.Set(x + 2, y + 1, L);
    }

    private static void Legs(PixelCanvas c, int x, int y, bool apart)
    {
        if (apart)
        {
            c.Set(x - 2, y - 2, D); c.Set(x - 3, y - 3, D);
            c.Set(x + 2, y - 2, D); c.Set(x + 3, y - 3, D);
        }
        else
        {
            c.Set(x, y - 2, D); c.Set(x, y - 3, D); c.Set(x - 1, y - 3, D);
        }
    }
}
