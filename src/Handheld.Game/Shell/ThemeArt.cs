using System.Numerics;
using Handheld.Game.Panel;
using Handheld.Game.PixelArt;

namespace Handheld.Game.Shell;

/// <summary>
/// The front panel's pictures for both console themes, and where each sits on the canvas
/// (<see cref="ThemeLayout"/>). Hardware is drawn at 2 canvas units per pixel like the rest of
/// the console; captions at 3. Built once per process: pictures are immutable and shared.
/// </summary>
public static class ThemeArt
{
    public const int Scale = 2;
    public const int CaptionScale = 3;

    private static readonly Lazy<Theme> ClassicTheme = new(() => Build(ConsoleTheme.Classic));
    private static readonly Lazy<Theme> MidnightTheme = new(() => Build(ConsoleTheme.Midnight));

    /// <summary>The first theme: warm light grey with crimson buttons.</summary>
    public static Theme Classic => ClassicTheme.Value;

    /// <summary>The second theme: deep navy with amber buttons.</summary>
    public static Theme Midnight => MidnightTheme.Value;

    /// <summary>Both themes in the order the front panel's list expects.</summary>
    public static List<Theme> Both() => [Classic, Midnight];

    public static Theme Build(ConsoleTheme t)
    {
        string n = t.Name;
        var body = BuildBody(t);
        int half = body.Width / 2;
        return new Theme
        {
            name = n,
            CaptionInk = t.Caption.ToColor(),
            Background = body.ToSprite($"{n}/Background", Scale),
            LeftBackground = Crop(body, 0, half).ToSprite($"{n}/LeftBackground", Scale),
            RightBackground = Crop(body, half, body.Width - half).ToSprite($"{n}/RightBackground", Scale),
            TopAndBottomBackground = BuildTrim(t).ToSprite($"{n}/TopAndBottomBackground", Scale),
            AButton = ConsoleArt.Build(t, ConsolePart.Button, false).ToSprite($"{n}/AButton", Scale),
            AButtonPressed = ConsoleArt.Build(t, ConsolePart.Button, true).ToSprite($"{n}/AButtonPressed", Scale),
            BButton = ConsoleArt.Build(t, ConsolePart.Button, false).ToSprite($"{n}/BButton", Scale),
            BButtonPressed = ConsoleArt.Build(t, ConsolePart.Button, true).ToSprite($"{n}/BButtonPressed", Scale),
            StartText = BuildCaption(t, "START").ToSprite($"{n}/StartText", CaptionScale),
            ResetText = BuildCaption(t, "RESET").ToSprite($"{n}/ResetText", CaptionScale),
            SettingsText = BuildCaption(t, "SETTINGS").ToSprite($"{n}/SettingsText", CaptionScale),
            FunctionalButtonsBackground = BuildPillInWell(t, false).ToSprite($"{n}/FunctionalButtonsBackground", Scale),
            FunctionalButtonsButton = BuildWellRim(t).ToSprite($"{n}/FunctionalButtonsButton", Scale),
            FunctionalButtonsButtonPressed = BuildPillInWell(t, true).ToSprite($"{n}/FunctionalButtonsButtonPressed", Scale),
            JoysticIdle = BuildPad(t, JoystickDirection.None).ToSprite($"{n}/JoysticIdle", Scale),
            JoysticPressUp = BuildPad(t, JoystickDirection.Up).ToSprite($"{n}/JoysticPressUp", Scale),
            JoysticPressDown = BuildPad(t, JoystickDirection.Down).ToSprite($"{n}/JoysticPressDown", Scale),
            JoysticPressLeft = BuildPad(t, JoystickDirection.Left).ToSprite($"{n}/JoysticPressLeft", Scale),
            JoysticPressRight = BuildPad(t, JoystickDirection.Right).ToSprite($"{n}/JoysticPressRight", Scale),
        };
    }

    private static int Px(float units) => (int)MathF.Round(units / Scale);

    // ---- the body: slab, bezel, wordmark, power dot, grille; split into halves by the caller ----

    private static PixelCanvas BuildBody(ConsoleTheme t)
    {
        int w = Px(1080), h = Px(1920);
        var c = new PixelCanvas(w, h);
        var slab = PixelCanvas.RoundedRectShape(0, 0, w, h, Px(70));
        // The darker lower lip, then the face over all but its bottom band.
        c.FillShape(slab, t.BodyLip);
        var face = PixelCanvas.Intersect(slab, PixelCanvas.RectShape(-1, Px(26), w + 2, h));
        c.GradientShape(face, 0, h, PixelColor.Shade(t.Body, -0.07f), PixelColor.Shade(t.Body, 0.05f));
        c.Bevel(slab, Px(24), 0.14f);
        ConsoleArt.PaintLip(c, slab, t, Px(26));

        DrawBezel(c, t);
        var grille = ConsoleArt.Build(t, ConsolePart.Grille, false);
        var g = ThemeLayout.Grille;
        c.Stamp(grille, Px(g.X), Px(g.Y));
        return c;
    }

    private static void DrawBezel(PixelCanvas c, ConsoleTheme t)
    {
        var b = ThemeLayout.Bezel;
        int bx = Px(b.X), by = Px(b.Y), bw = Px(b.Width), bh = Px(b.Height);
        var shape = PixelCanvas.RoundedRectShape(bx, by, bw, bh, Px(40));
        // A soft drop shadow on the body under the bezel's lower edge.
        c.FillShape(PixelCanvas.Offset(shape, 1, -3), new Color32(0, 0, 0, 50));
        c.GradientShape(shape, by, by + bh, PixelColor.Shade(t.Bezel, -0.18f), PixelColor.Shade(t.Bezel, 0.1f));
        c.Bevel(shape, 4, 0.16f);

        // The screen's recess: a darker rim just outside the glass.
        var s = ThemeLayout.Display;
        c.FillRect(Px(s.X) - 2, Px(s.Y) - 2, Px(s.Width) + 4, Px(s.Height) + 4, PixelColor.Shade(t.Bezel, -0.5f));
        // The glass itself is left clear: the display (and the games) show through it.
        for (int y = Px(s.Y); y < Px(s.Y + s.Height); y++)
            for (int x = Px(s.X); x < Px(s.X + s.Width); x++)
                c.Set(x, y, Color32.Transparent);

        // The wordmark, embossed in the strip under the glass, with the power dot at its left.
        // Its letters are drawn at twice the picture's pixel, so that even the smallest window
        // shows each of their pixels.
        const string word = "HANDHELD";
        const int letterScale = 2;
        int height = PixelGlyphs.GlyphHeight * letterScale;
        int textY = by + (Px(s.Y) - 2 - by - height) / 2 + 1;
        int cx = bx + bw / 2;
        int left = cx - PixelGlyphs.Measure(word) * letterScale / 2;
        DrawScaled(c, word, left, textY - 1, letterScale, PixelColor.Shade(t.Bezel, -0.45f));
        DrawScaled(c, word, left, textY, letterScale, t.Wordmark);
        float dotX = Px(ThemeLayout.PowerDotX), dotY = textY + height / 2f;
        c.FillCircle(dotX, dotY, 4, PixelColor.Shade(t.PowerDot, -0.5f));
        c.FillCircle(dotX, dotY, 3, t.PowerDot);
        c.Set((int)dotX - 1, (int)dotY + 1, PixelColor.Shade(t.PowerDot, 0.55f));
    }

    private static void DrawScaled(PixelCanvas c, string text, int x, int y, int scale, Color32 ink)
    {
        var word = new PixelCanvas(PixelGlyphs.Measure(text), PixelGlyphs.GlyphHeight);
        PixelGlyphs.Draw(word, text, 0, 0, ink);
        for (int wy = 0; wy < word.Height; wy++)
            for (int wx = 0; wx < word.Width; wx++)
            {
                if (word.Get(wx, wy).A == 0) continue;
                for (int dy = 0; dy < scale; dy++)
                    for (int dx = 0; dx < scale; dx++) c.Set(x + wx * scale + dx, y + wy * scale + dy, ink);
            }
    }

    private static PixelCanvas Crop(PixelCanvas source, int x0, int width)
    {
        var c = new PixelCanvas(width, source.Height);
        for (int y = 0; y < source.Height; y++)
            Array.Copy(source.Pixels, y * source.Width + x0, c.Pixels, y * width, width);
        return c;
    }

    /// <summary>An engraved groove with round ends: the seam under the display half, and the trim above the lip.</summary>
    private static PixelCanvas BuildTrim(ConsoleTheme t)
    {
        int w = Px(ThemeLayout.TrimSize.X), h = Px(ThemeLayout.TrimSize.Y);
        var c = new PixelCanvas(w, h);
        c.FillPill(0, 0, w, h, PixelColor.Shade(t.Body, 0.28f));
        c.FillPill(0, 1, w, h - 1, t.Engrave);
        c.FillPill(2, 2, w - 4, h - 3, PixelColor.Shade(t.Engrave, -0.25f));
        return c;
    }

    // ---- captions ----

    private static PixelCanvas BuildCaption(ConsoleTheme t, string word)
    {
        var c = new PixelCanvas(PixelGlyphs.Measure(word) + 1, PixelGlyphs.GlyphHeight + 1);
        PixelGlyphs.DrawEngraved(c, word, 0, 1, t.Caption, PixelColor.Shade(t.Body, 0.22f));
        return c;
    }

    // ---- Start, Reset, Settings: a pill sitting in a well ----
    // The pill belongs to the background element (it carries the button, so its pressed picture
    // swaps the pill); the rim of the well is the face element, drawn over it, clear in the middle.

    private const int WellW = 97, WellH = 41;
    private const int FaceX = 6, FaceY = 8, FaceW = 85, FaceH = 29;
    private const int PressDrop = 2, ShadowDrop = 3;

    private static Shape WellShape => PixelCanvas.PillShape(FaceX - 4, FaceY - 6, FaceW + 8, FaceH + 10);

    private static PixelCanvas BuildPillInWell(ConsoleTheme t, bool pressed)
    {
        var c = new PixelCanvas(WellW, WellH);
        c.FillShape(WellShape, PixelColor.Shade(t.Body, pressed ? -0.32f : -0.18f));
        if (pressed) DrawPill(c, PixelColor.Shade(t.Pill, -0.32f), FaceY - PressDrop, 0.06f);
        else
        {
            c.FillPill(FaceX, FaceY - ShadowDrop, FaceW, FaceH, new Color32(0, 0, 0, 90));
            DrawPill(c, t.Pill, FaceY, 0.2f);
        }
        return c;
    }

    private static PixelCanvas BuildWellRim(ConsoleTheme t)
    {
        var c = new PixelCanvas(WellW, WellH);
        // Dark on the upper edge, light on the lower, like a cut into the body lit from above.
        c.OutlineShape(WellShape, 2, PixelColor.Shade(t.Body, -0.3f));
        c.OutlineShape(PixelCanvas.Offset(WellShape, 0, -1), 1, PixelColor.Shade(t.Body, 0.22f));
        return c;
    }

    private static void DrawPill(PixelCanvas c, Color32 colour, int y, float bevel)
    {
        c.FillShape(PixelCanvas.PillShape(FaceX, y, FaceW, FaceH), PixelColor.Shade(colour, -0.3f));
        var inner = PixelCanvas.PillShape(FaceX + 1, y + 1, FaceW - 2, FaceH - 2);
        c.FillShape(inner, colour);
        c.Bevel(inner, 4, bevel);
    }

    // ---- the joystick: the dish with the cross, at rest or pressed one way ----

    private static PixelCanvas BuildPad(ConsoleTheme t, JoystickDirection pressed)
    {
        var dish = ConsoleArt.Build(t, ConsolePart.PadDish, false);
        var c = dish.Clone();
        int m = c.Width / 2;
        int half = Px(ConsoleArt.ArmWidth) / 2, reach = Px(ConsoleArt.ArmLength);
        // Arm pictures carry room for the press under their face (their "foot").
        int foot = ConsoleArt.Build(t, ConsolePart.PadUp, false).Height - reach;

        var center = ConsoleArt.Build(t, ConsolePart.PadCenter, false);
        c.Stamp(center, m - half, m - half);
        Arm(c, t, ConsolePart.PadUp, pressed == JoystickDirection.Up, m - half, m + half - foot);
        Arm(c, t, ConsolePart.PadDown, pressed == JoystickDirection.Down, m - half, m - half - reach - foot);
        Arm(c, t, ConsolePart.PadLeft, pressed == JoystickDirection.Left, m - half - reach, m - half - foot);
        Arm(c, t, ConsolePart.PadRight, pressed == JoystickDirection.Right, m + half, m - half - foot);
        return c;
    }

    private static void Arm(PixelCanvas c, ConsoleTheme t, ConsolePart part, bool pressed, int x, int y)
    {
        // A held arm is darker and sits lower; the dish shows where its face was.
        c.Stamp(ConsoleArt.Build(t, part, pressed), x, y);
    }
}

/// <summary>Where the themed pictures sit on the 1080 × 1920 canvas (lower-left origin, y up).</summary>
public static class ThemeLayout
{
    /// <summary>The left and right halves of the body, each 540 wide.</summary>
    public static readonly Rect LeftBody = new(0, 0, 540, 1920);
    public static readonly Rect RightBody = new(540, 0, 540, 1920);

    public static readonly Rect Bezel = new(40, 860, 1000, 1020);
    public static readonly Rect Display = new(80, 900, 920, 930);
    public const float PowerDotX = 150;
    public static readonly Rect Grille = new(852, 70, 200, 190);

    public static readonly Vector2 TrimSize = new(960, 8);
    /// <summary>Centres of the top trim (the seam between the halves) and of the bottom trim (above the lip).</summary>
    public static readonly Vector2 TopTrim = new(540, 838);
    public static readonly Vector2 BottomTrim = new(540, 58);

    public static readonly Vector2 JoystickCenter = new(270, 540);
    /// <summary>The pad pictures' size (the dish's), centred on <see cref="JoystickCenter"/>.</summary>
    public static Vector2 PadSize => ThemeArt.Classic.JoysticIdle!.Size;

    public static readonly Vector2 AButtonCenter = new(880, 610);
    public static readonly Vector2 BButtonCenter = new(710, 500);
    public static Vector2 ButtonSize => ThemeArt.Classic.AButton!.Size;

    /// <summary>Start, Reset and Settings, left to right; each well, face and pressed picture share one rectangle.</summary>
    public static readonly Vector2[] FunctionCenters = [new(300, 190), new(540, 190), new(780, 190)];
    public const float FunctionSlant = -20f;
    public static Vector2 FunctionSize => ThemeArt.Classic.FunctionalButtonsButton!.Size;
    /// <summary>Captions sit this far under their button's centre.</summary>
    public const float CaptionDrop = 62;
}
