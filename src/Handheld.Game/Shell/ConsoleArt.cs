using System.Numerics;
using Handheld.Game.PixelArt;

namespace Handheld.Game.Shell;

/// <summary>The parts of the console's hardware that have their own picture.</summary>
public enum ConsolePart
{
    Body, Bezel, Grille, PadDish, PadCenter, PadUp, PadDown, PadLeft, PadRight, Button, Pill,
}

/// <summary>
/// The console's pictures in both themes, and the display's ground and glass. Hardware is
/// drawn at 2 canvas units per pixel, so at the default window size a picture pixel is a
/// screen pixel. Pressed pictures share their idle picture's size: the face is darker, 4 units
/// lower and has no shadow, so swapping the picture is all a control needs to do.
/// </summary>
public static class ConsoleArt
{
    /// <summary>Canvas units per pixel of the hardware pictures.</summary>
    public const int Scale = 2;

    public const string DisplayScreen = "Display/Screen";
    /// <summary>The display's cell grid with the glass highlight over it, as one picture.</summary>
    public const string DisplaySurface = "Display/Surface";

    // Sizes in canvas units (see look.md).
    public const int BodyWidth = 1080, BodyHeight = 1920;
    public const int BezelWidth = 1000, BezelHeight = 1020;
    public const int ScreenWidth = 920, ScreenHeight = 930;
    public const int ButtonRadius = 85;
    public const int PillWidth = 170, PillHeight = 58;
    public const int ArmWidth = 96, ArmLength = 100;
    public const int DishRadius = 180;
    public const int GrilleWidth = 200, GrilleHeight = 190;

    /// <summary>Pixels a pressed face sits lower (4 canvas units).</summary>
    private const int PressDrop = 4 / Scale;
    /// <summary>Pixels of drop shadow under an idle face.</summary>
    private const int ShadowDrop = 3;
    /// <summary>Pixels of room under a face for its shadow and its pressed drop: faces sit half of it (in units, Foot × Scale / 2) above their picture's centre.</summary>
    public const int Foot = ShadowDrop + 1;

    public static string SpriteName(ConsoleTheme theme, ConsolePart part, bool pressed = false) =>
        $"{theme.Name}/{part}{(pressed ? "_Pressed" : "")}";

    public static bool HasPressedPicture(ConsolePart part) =>
        part is ConsolePart.Button or ConsolePart.Pill or ConsolePart.PadUp or ConsolePart.PadDown or ConsolePart.PadLeft or ConsolePart.PadRight;

    public static void RegisterAll(SpriteLibrary library)
    {
        foreach (var theme in ConsoleTheme.All)
        {
            foreach (var part in Enum.GetValues<ConsolePart>())
            {
                var t = theme;
                var p = part;
                library.Register(SpriteName(t, p), () => Build(t, p, false).ToSprite(SpriteName(t, p), Scale));
                if (HasPressedPicture(part))
                    library.Register(SpriteName(t, p, true), () => Build(t, p, true).ToSprite(SpriteName(t, p, true), Scale));
            }
        }
        library.Register(DisplayScreen, () => BuildScreen().ToSprite(DisplayScreen, Scale));
        library.Register(DisplaySurface, () => BuildSurface().ToSprite(DisplaySurface, Scale));
    }

    public static PixelCanvas Build(ConsoleTheme theme, ConsolePart part, bool pressed) => part switch
    {
        ConsolePart.Body => BuildBody(theme),
        ConsolePart.Bezel => BuildBezel(theme),
        ConsolePart.Grille => BuildGrille(theme),
        ConsolePart.PadDish => BuildDish(theme),
        ConsolePart.PadCenter => BuildPadCenter(theme),
        ConsolePart.PadUp or ConsolePart.PadDown or ConsolePart.PadLeft or ConsolePart.PadRight => BuildArm(theme, part, pressed),
        ConsolePart.Button => BuildButton(theme, pressed),
        ConsolePart.Pill => BuildPill(theme, pressed),
        _ => throw new ArgumentOutOfRangeException(nameof(part)),
    };

    private static int Px(int units) => units / Scale;

    private static PixelCanvas BuildBody(ConsoleTheme t)
    {
        int w = Px(BodyWidth), h = Px(BodyHeight);
        var c = new PixelCanvas(w, h);
        var slab = PixelCanvas.RoundedRectShape(0, 0, w, h, Px(70));
        // The lower lip: the whole slab in the darker tone, then the face over all but its bottom band.
        c.FillShape(slab, t.BodyLip);
        var face = PixelCanvas.Intersect(slab, PixelCanvas.RectShape(-1, Px(26), w + 2, h));
        c.GradientShape(face, 0, h, PixelColor.Shade(t.Body, -0.06f), PixelColor.Shade(t.Body, 0.04f));
        c.Bevel(slab, Px(24), 0.14f);
        PaintLip(c, slab, t, Px(26));
        // The engraved seam between the display half and the panel half: a dark line over a light one.
        int seam = Px(842);
        for (int x = Px(24); x < w - Px(24); x++)
        {
            c.Set(x, seam, t.Engrave);
            c.Set(x, seam - 1, PixelColor.Shade(t.Body, 0.25f));
        }
        return c;
    }

    /// <summary>
    /// The lower lip painted again over the bevelled slab: one moulded band that follows the
    /// rounded corners, its bottom edge a shade darker. The bevel's light from the upper left
    /// would otherwise lift the lip where the left edge curves into the bottom, a square patch.
    /// </summary>
    internal static void PaintLip(PixelCanvas c, Shape slab, ConsoleTheme t, int height)
    {
        var lip = PixelCanvas.Intersect(slab, PixelCanvas.RectShape(-1, -1, c.Width + 2, height + 1));
        c.FillShape(lip, t.BodyLip);
        var edge = PixelCanvas.Intersect(slab, PixelCanvas.RectShape(-1, -1, c.Width + 2, 3));
        c.FillShape(edge, PixelColor.Shade(t.BodyLip, -0.12f));
    }

    private static PixelCanvas BuildBezel(ConsoleTheme t)
    {
        int w = Px(BezelWidth), h = Px(BezelHeight);
        var c = new PixelCanvas(w, h);
        var shape = PixelCanvas.RoundedRectShape(0, 0, w, h, Px(40));
        c.GradientShape(shape, 0, h, PixelColor.Shade(t.Bezel, -0.15f), PixelColor.Shade(t.Bezel, 0.08f));
        c.Bevel(shape, 4, 0.18f);
        // The screen's recess: a darker rim just outside the glass.
        int sx = Px(40), sy = Px(40);
        c.FillRect(sx - 2, sy - 2, Px(ScreenWidth) + 4, Px(ScreenHeight) + 4, PixelColor.Shade(t.Bezel, -0.45f));
        // The power dot at the wordmark's left, with a glint.
        float dx = Px(60), dy = Px(20);
        c.FillCircle(dx, dy, 5, PixelColor.Shade(t.PowerDot, -0.45f));
        c.FillCircle(dx, dy, 4, t.PowerDot);
        c.Set((int)dx - 2, (int)dy + 1, PixelColor.Shade(t.PowerDot, 0.5f));
        return c;
    }

    /// <summary>The display's bare ground, under the games.</summary>
    private static PixelCanvas BuildScreen() => new PixelCanvas(Px(ScreenWidth), Px(ScreenHeight)).Fill(DisplayPalette.Ground);

    /// <summary>
    /// The LCD's own surface, laid over whatever the display shows (menu, pages, games): a faint
    /// cell grid every 3 pixels (6 units) and an inner shadow along the top and left edges, where
    /// the glass sits below the bezel. Translucent, so every screen under it shows the same cells.
    /// </summary>
    internal static PixelCanvas BuildCells()
    {
        int w = Px(ScreenWidth), h = Px(ScreenHeight);
        var c = new PixelCanvas(w, h);
        // Over the ground this darkens by the same 3.5 % the grid always had.
        var grid = new Color32(0, 0, 0, 9);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                if (x % 3 == 2 || y % 3 == 2) c.Set(x, y, grid);
        var shadow = PixelColor.WithAlpha(DisplayPalette.MidInk, 70);
        c.FillRect(0, h - 3, w, 3, shadow);
        c.FillRect(0, 0, 3, h - 3, shadow);
        return c;
    }

    internal static PixelCanvas BuildGlass()
    {
        int w = Px(ScreenWidth), h = Px(ScreenHeight);
        var c = new PixelCanvas(w, h);
        // Two soft diagonal bands across the upper left corner.
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float d = x / (float)w + (h - 1 - y) / (float)h; // 0 at the upper left corner
                byte a = d < 0.34f ? (byte)28 : d is > 0.42f and < 0.47f ? (byte)18 : (byte)0;
                if (a > 0) c.Set(x, y, new Color32(255, 255, 240, a));
            }
        return c;
    }

    /// <summary>
    /// The cells with the glass laid over them: over any screen it shows as the two would one
    /// after the other, and every frame lays one translucent picture over the display, not two.
    /// </summary>
    internal static PixelCanvas BuildSurface()
    {
        var surface = BuildCells();
        var glass = BuildGlass();
        for (int i = 0; i < surface.Pixels.Length; i++) surface.Pixels[i] = PixelColor.Over(surface.Pixels[i], glass.Pixels[i]);
        return surface;
    }

    private static PixelCanvas BuildGrille(ConsoleTheme t)
    {
        int w = Px(GrilleWidth), h = Px(GrilleHeight);
        var c = new PixelCanvas(w, h);
        const int slots = 6;
        float slant = MathF.Tan(20f * MathF.PI / 180f);
        // Keep the leaning ends inside the picture.
        float margin = 5 + (h / 2f - 4) * slant;
        var upright = PixelCanvas.PillShape(-3.5f, 4, 7, h - 8);
        for (int i = 0; i < slots; i++)
        {
            float cx = margin + i * (w - 2 * margin) / (slots - 1);
            // A slot leans like the pills; the lower end is to the left.
            ShapeDistance slot = (px, py) =>
            {
                float sx = px - (cx + (py - h / 2f) * slant);
                return upright.Distance(sx, py);
            };
            c.FillShape(PixelCanvas.Offset(slot, 1, -1), PixelColor.Shade(t.Body, 0.22f));
            c.FillShape(slot, t.Slot);
        }
        return c;
    }

    private static PixelCanvas BuildDish(ConsoleTheme t)
    {
        int r = Px(DishRadius), size = 2 * r + 2;
        var c = new PixelCanvas(size, size);
        float m = size / 2f;
        c.FillCircle(m, m, r, t.DishRim);
        var inner = PixelCanvas.CircleShape(m, m, r - 4);
        c.FillShape(inner, t.Dish);
        // A dish is concave: shade is on the upper left, light on the lower right.
        c.Bevel(inner, 8, -0.16f);
        // The shadow of the cross, where its arms meet the dish.
        var shadow = PixelColor.WithAlpha(new Color32(0, 0, 0, 255), 70);
        int half = Px(ArmWidth) / 2, reach = half + Px(ArmLength);
        var cross = PixelCanvas.Union(
            PixelCanvas.RoundedRectShape(m - half, m - reach, 2 * half, 2 * reach, 6),
            PixelCanvas.RoundedRectShape(m - reach, m - half, 2 * reach, 2 * half, 6));
        c.FillShape(PixelCanvas.Offset(cross, 0, -ShadowDrop), shadow);
        return c;
    }

    private static PixelCanvas BuildPadCenter(ConsoleTheme t)
    {
        int s = Px(ArmWidth);
        var c = new PixelCanvas(s, s).Fill(t.Pad);
        // A shallow round dimple in the middle.
        c.Ring(s / 2f, s / 2f, s * 0.3f, s * 0.3f - 2, PixelColor.Shade(t.Pad, -0.3f));
        c.FillCircle(s / 2f, s / 2f, s * 0.3f - 2, PixelColor.Shade(t.Pad, 0.06f));
        return c;
    }

    /// <summary>One arm of the cross, pointing away from the centre, with an engraved arrow.</summary>
    private static PixelCanvas BuildArm(ConsoleTheme t, ConsolePart part, bool pressed)
    {
        int across = Px(ArmWidth), along = Px(ArmLength);
        bool vertical = part is ConsolePart.PadUp or ConsolePart.PadDown;
        int w = vertical ? across : along, h = (vertical ? along : across) + Foot;
        var canvas = new PixelCanvas(w, h);
        int drop = pressed ? PressDrop : 0;
        int fy = Foot - drop, fh = h - Foot;
        // The outer end is rounded; the end that meets the centre stays square.
        var face = PixelCanvas.RoundedRectShape(0, fy, w, fh, 7);
        var square = part switch
        {
            ConsolePart.PadUp => PixelCanvas.RectShape(0, fy, w, fh / 2f),
            ConsolePart.PadDown => PixelCanvas.RectShape(0, fy + fh / 2f, w, fh / 2f),
            ConsolePart.PadLeft => PixelCanvas.RectShape(w / 2f, fy, w / 2f, fh),
            _ => PixelCanvas.RectShape(0, fy, w / 2f, fh),
        };
        var shape = PixelCanvas.Union(face, square);
        var colour = pressed ? PixelColor.Shade(t.Pad, -0.3f) : t.Pad;
        if (t.PadRim != t.Pad) canvas.FillShape(shape, t.PadRim);
        canvas.FillShape(t.PadRim != t.Pad ? PixelCanvas.Grow(shape, -2) : shape, colour);
        canvas.Bevel(shape, 4, pressed ? 0.06f : 0.16f);
        // The arrow: a small triangle pointing outward, engraved (dark, with a light lower edge).
        float cx = w / 2f, cy = fy + fh / 2f;
        (float ax, float ay) = part switch
        {
            ConsolePart.PadUp => (0f, 1f),
            ConsolePart.PadDown => (0f, -1f),
            ConsolePart.PadLeft => (-1f, 0f),
            _ => (1f, 0f),
        };
        float tipX = cx + ax * 8, tipY = cy + ay * 8;
        var arrow = PixelCanvas.TriangleShape(new Vector2(tipX, tipY), new Vector2(cx - ay * 8 - ax * 4, cy + ax * 8 - ay * 4), new Vector2(cx + ay * 8 - ax * 4, cy - ax * 8 - ay * 4));
        canvas.FillShape(PixelCanvas.Offset(arrow, 0, -1), PixelColor.Shade(colour, 0.22f));
        canvas.FillShape(arrow, PixelColor.Shade(colour, -0.45f));
        return canvas;
    }

    private static PixelCanvas BuildButton(ConsoleTheme t, bool pressed)
    {
        int r = Px(ButtonRadius), size = 2 * r + 2;
        var c = new PixelCanvas(size, size + Foot);
        float cx = size / 2f, cy = Foot + size / 2f - (pressed ? PressDrop : 0);
        if (!pressed) c.FillCircle(cx, cy - ShadowDrop, r, new Color32(0, 0, 0, 80));
        var colour = pressed ? PixelColor.Shade(t.ButtonAB, -0.28f) : t.ButtonAB;
        var face = PixelCanvas.CircleShape(cx, cy, r);
        c.FillShape(face, PixelColor.Shade(colour, -0.3f));
        c.FillShape(PixelCanvas.CircleShape(cx, cy, r - 2), colour);
        c.Bevel(PixelCanvas.CircleShape(cx, cy, r - 2), 7, pressed ? 0.08f : 0.2f);
        if (!pressed)
        {
            // A glint on the upper left of the dome.
            c.FillShape(PixelCanvas.CircleShape(cx - r * 0.42f, cy + r * 0.42f, 4), PixelColor.WithAlpha(new Color32(255, 255, 255, 255), 120));
        }
        return c;
    }

    private static PixelCanvas BuildPill(ConsoleTheme t, bool pressed)
    {
        int w = Px(PillWidth) + 2, h = Px(PillHeight);
        var c = new PixelCanvas(w, h + Foot);
        int y = Foot - (pressed ? PressDrop : 0);
        if (!pressed) c.FillPill(1, Foot - ShadowDrop, w - 2, h, new Color32(0, 0, 0, 80));
        var colour = pressed ? PixelColor.Shade(t.Pill, -0.3f) : t.Pill;
        var face = PixelCanvas.PillShape(1, y, w - 2, h);
        c.FillShape(face, PixelColor.Shade(colour, -0.3f));
        var inner = PixelCanvas.PillShape(2, y + 1, w - 4, h - 2);
        c.FillShape(inner, colour);
        c.Bevel(inner, 4, pressed ? 0.06f : 0.2f);
        return c;
    }
}
