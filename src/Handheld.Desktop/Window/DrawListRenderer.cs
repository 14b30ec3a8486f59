using System.Numerics;
using Raylib_cs;
using EngineColor = Handheld.Engine.Numerics.Color;
using RColor = Raylib_cs.Color;

namespace Handheld.Desktop;

/// <summary>
/// Executes a frame's draw list into a target: the 1080 × 1920 canvas, or a window-sized
/// picture drawn at the window's scale so that a smaller window pays for its own pixels only.
/// Canvas units are y up; the target's drawing space is y down, so every y becomes 1920 − y and
/// rotations change sign. Pictures and the built-in pixel font are point filtered (at half
/// size and above every picture pixel still covers at least one target pixel), and text lines
/// start on whole target pixels, laid out line by line inside their box.
/// </summary>
public sealed unsafe class DrawListRenderer : IDisposable, ICommandBounds
{
    private const float H = Letterbox.CanvasHeight;
    /// <summary>Gap between lines, as a fraction of the font size (two font pixels).</summary>
    public const float LineGap = 0.2f;
    private const int GradientBands = 8;

    private readonly TextureCache _textures = new();
    private readonly TextCache _texts = new();
    private Font _font;
    private bool _clipOn;
    private Rect _clip;

    public DrawListRenderer()
    {
        _font = Raylib.GetFontDefault();
        Raylib.SetTextureFilter(_font.Texture, TextureFilter.Point);
    }

    public TextureCache Textures => _textures;
    public TextCache Texts => _texts;

    /// <summary>The whole canvas, as the one region of a full redraw.</summary>
    public static readonly PixelRect WholeCanvas = new(0, 0, (int)Letterbox.CanvasWidth, (int)Letterbox.CanvasHeight);
    private static readonly PixelRect[] Whole = [WholeCanvas];

    /// <summary>Canvas units added around a command's box, for rounding to the pixel grid.</summary>
    private const float BoundsPad = 2f;

    // The region being drawn, in canvas pixels (what commands are tested against) and in
    // target pixels (what is cleared and scissored); and target pixels per canvas unit.
    private PixelRect _region, _targetRegion, _scissor, _scissorCanvas;
    private bool _scissorOn;
    private float _sx = 1, _sy = 1;

    /// <summary>
    /// Target pixels per canvas unit of the drawing to come: what <see cref="Bounds"/> and
    /// <see cref="Placement"/> measure against. <see cref="Render(RenderTexture2D, DrawList, RColor, ReadOnlySpan{PixelRect}, ReadOnlySpan{PixelRect}, (float X, float Y))"/> sets it too.
    /// </summary>
    public (float X, float Y) Scale
    {
        get => (_sx, _sy);
        set => (_sx, _sy) = value == default ? (1f, 1f) : value;
    }

    /// <summary>Clears the target and draws the list into it.</summary>
    public void Render(RenderTexture2D target, DrawList list, RColor background) =>
        Render(target, list, background, Whole, default);

    /// <summary>Clears a target of any size and draws the whole list into it, scaled to fill it.</summary>
    public void RenderScaled(RenderTexture2D target, DrawList list, RColor background) =>
        Render(target, list, background, Whole, default, ScaleOf(target));

    /// <summary>Target pixels per canvas unit when the whole canvas fills the target.</summary>
    public static (float X, float Y) ScaleOf(RenderTexture2D target) =>
        (target.Texture.Width / Letterbox.CanvasWidth, target.Texture.Height / Letterbox.CanvasHeight);

    /// <summary>
    /// Redraws only the given regions (canvas pixels) of the target: each is cleared and every
    /// command whose <paramref name="bounds"/> touch it is drawn again in list order, clipped to
    /// it, so that the region comes out exactly as a full redraw would draw it. Without bounds
    /// every command is drawn in every region. A scale other than 1 draws the canvas into a
    /// target of that size: each region grows to the whole target pixels it touches, and the
    /// commands are tested against everything those pixels cover.
    /// </summary>
    public void Render(RenderTexture2D target, DrawList list, RColor background, ReadOnlySpan<PixelRect> regions, ReadOnlySpan<PixelRect> bounds,
        (float X, float Y) scale = default)
    {
        Scale = scale;
        bool scaled = _sx != 1 || _sy != 1;
        var targetWhole = new PixelRect(0, 0, target.Texture.Width, target.Texture.Height);
        Raylib.BeginTextureMode(target);
        if (scaled)
        {
            Rlgl.PushMatrix();
            Rlgl.Scalef(_sx, _sy, 1);
        }
        // Colour blends as usual, but alpha accumulates toward opaque, so that the canvas itself
        // stays opaque where translucent things were drawn (it is shown and saved without alpha).
        Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        var items = list.Items;
        bool cull = bounds.Length == items.Length;
        foreach (var region in regions)
        {
            _targetRegion = ToTarget(region.Intersect(WholeCanvas)).Intersect(targetWhole);
            if (_targetRegion.IsEmpty) continue;
            _region = scaled ? FromTarget(_targetRegion).Intersect(WholeCanvas) : _targetRegion;
            SetClip(false, default);
            // What lies under an opaque command that covers the whole region cannot show, nor
            // can the clear it would be drawn on.
            int first = -1;
            if (cull)
                for (int i = items.Length - 1; i >= 0; i--)
                    if (bounds[i].Overlaps(_region) && Covers(items[i], _region)) { first = i; break; }
            if (first < 0)
            {
                // A clear is not batched: what is queued must be drawn before it.
                Rlgl.DrawRenderBatchActive();
                Raylib.ClearBackground(background);
                first = 0;
            }
            for (int i = first; i < items.Length; i++)
            {
                if (cull && !bounds[i].Overlaps(_region)) continue;
                ref readonly var c = ref items[i];
                if (!SetClip(c.HasClip, c.Clip)) continue;
                switch (c.Kind)
                {
                    case DrawKind.Sprite: DrawSprite(c); break;
                    case DrawKind.Rectangle: DrawRectangle(c); break;
                    case DrawKind.Text: DrawText(c); break;
                }
            }
        }
        if (_scissorOn) Raylib.EndScissorMode();
        _scissorOn = false;
        _clipOn = false;
        if (scaled) Rlgl.PopMatrix();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        _textures.EndFrame();
        _texts.EndFrame();
    }

    /// <summary>
    /// True when the command paints every pixel of the region opaque: an unturned, untinted
    /// square rectangle or a picture with no clear pixel, whose box (and clip) hold the region.
    /// </summary>
    private bool Covers(in DrawCommand c, PixelRect region)
    {
        if (c.Rotation != 0 || c.Color.A < 1f) return false;
        if (c.Kind == DrawKind.Rectangle) { if (c.CornerRadius > 0) return false; }
        else if (c.Kind != DrawKind.Sprite || c.Sprite is null || !_textures.IsOpaque(c.Sprite)) return false;
        if (c.HasClip && !Contains(ClipPixels(c.Clip), region)) return false;
        Box(c, out var at, out float w, out float h, out var origin, out _, out _);
        if (w <= 0 || h <= 0) return false;
        // Only pixels wholly inside the box are sure to be painted.
        var inner = new PixelRect((int)MathF.Ceiling(at.X - origin.X), (int)MathF.Ceiling(at.Y - origin.Y),
            (int)MathF.Floor(at.X - origin.X + w), (int)MathF.Floor(at.Y - origin.Y + h));
        return Contains(inner, region);
    }

    private static bool Contains(in PixelRect outer, in PixelRect inner) =>
        inner.X0 >= outer.X0 && inner.Y0 >= outer.Y0 && inner.X1 <= outer.X1 && inner.Y1 <= outer.Y1;

    /// <summary>Sets the command's clip; the scissor is it within the region being drawn. False when nothing of it is left.</summary>
    private bool SetClip(bool on, Rect clip)
    {
        _clipOn = on;
        _clip = clip;
        var r = on ? ToTarget(ClipPixels(clip)).Intersect(_targetRegion) : _targetRegion;
        if (r.IsEmpty) return false;
        if (_scissorOn && r == _scissor) return true;
        if (_scissorOn) Raylib.EndScissorMode();
        Raylib.BeginScissorMode(r.X0, r.Y0, r.Width, r.Height);
        _scissorOn = true;
        _scissor = r;
        _scissorCanvas = _sx == 1 && _sy == 1 ? r : FromTarget(r);
        return true;
    }

    private static PixelRect ClipPixels(Rect r) => PixelRect.Covering(r.XMin, H - r.YMax, r.XMax, H - r.YMin);

    /// <summary>The target pixels that canvas pixels touch.</summary>
    private PixelRect ToTarget(in PixelRect r) =>
        _sx == 1 && _sy == 1 ? r : PixelRect.Covering(r.X0 * _sx, r.Y0 * _sy, r.X1 * _sx, r.Y1 * _sy);

    /// <summary>The canvas pixels that target pixels cover.</summary>
    private PixelRect FromTarget(in PixelRect r) => PixelRect.Covering(r.X0 / _sx, r.Y0 / _sy, r.X1 / _sx, r.Y1 / _sy);

    /// <summary>A canvas coordinate moved onto the nearest whole target pixel, so a font's pixels line up with the target's.</summary>
    private static float Snap(float v, float scale) => scale == 1 ? MathF.Round(v) : MathF.Round(v * scale) / scale;

    /// <summary>
    /// The target pixels a command can touch (within its clip and the canvas); empty when it
    /// draws nothing. Unchanged commands keep their pictures and texts alive in the caches here,
    /// since a frame that does not redraw them does not draw them.
    /// </summary>
    public PixelRect Bounds(in DrawCommand c)
    {
        Box(c, out var at, out float w, out float h, out var origin, out _, out _);
        float x0 = -origin.X, y0 = -origin.Y, x1 = w - origin.X, y1 = h - origin.Y;
        switch (c.Kind)
        {
            case DrawKind.Sprite:
                if (c.Sprite is null || c.Color.A <= 0 || w <= 0 || h <= 0) return default;
                _textures.Touch(c.Sprite.Texture);
                break;
            case DrawKind.Rectangle:
                if (c.Color.A <= 0 || w <= 0 || h <= 0) return default;
                break;
            case DrawKind.Text:
                if (string.IsNullOrEmpty(c.Text) || c.FontSize <= 0 || (c.Color.A <= 0 && (!c.HasGradient || c.GradientBottom.A <= 0))) return default;
                var entry = Layout(c.Text, c.FontSize);
                float block = entry.Lines.Length * c.FontSize + (entry.Lines.Length - 1) * c.FontSize * LineGap;
                float top = TextTop(c.Alignment, y0, h, block);
                float left = float.MaxValue, right = float.MinValue;
                for (int i = 0; i < entry.Widths.Length; i++)
                {
                    float lx = LineX(c.Alignment, x0, w, entry.Widths[i]);
                    left = MathF.Min(left, lx);
                    right = MathF.Max(right, lx + entry.Widths[i]);
                }
                // Lines land on whole units and glyphs may reach a little past their advance.
                x0 = MathF.Min(x0, left) - 1 - c.FontSize * 0.2f;
                x1 = MathF.Max(x1, right) + 1 + c.FontSize * 0.2f;
                y0 = MathF.Min(y0, top) - 1;
                y1 = MathF.Max(y1, top + block) + 1;
                break;
        }
        var r = Around(at, x0, y0, x1, y1, c.Rotation);
        if (c.HasClip) r = r.Intersect(ClipPixels(c.Clip));
        r = r.Intersect(WholeCanvas);
        return r.IsEmpty ? default : r;
    }

    /// <summary>The pixels around a box given relative to its pivot, turned either way (the bounds need not know which).</summary>
    private static PixelRect Around(Vector2 at, float x0, float y0, float x1, float y1, float degrees)
    {
        if (degrees == 0)
            return PixelRect.Covering(at.X + x0 - BoundsPad, at.Y + y0 - BoundsPad, at.X + x1 + BoundsPad, at.Y + y1 + BoundsPad);
        float rad = degrees * MathF.PI / 180f, cos = MathF.Cos(rad), sin = MathF.Abs(MathF.Sin(rad));
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int k = 0; k < 8; k++)
        {
            float x = (k & 1) == 0 ? x0 : x1, y = (k & 2) == 0 ? y0 : y1, s = (k & 4) == 0 ? sin : -sin;
            float rx = x * cos - y * s, ry = x * s + y * cos;
            minX = MathF.Min(minX, rx); maxX = MathF.Max(maxX, rx);
            minY = MathF.Min(minY, ry); maxY = MathF.Max(maxY, ry);
        }
        return PixelRect.Covering(at.X + minX - BoundsPad, at.Y + minY - BoundsPad, at.X + maxX + BoundsPad, at.Y + maxY + BoundsPad);
    }

    private static RColor ToRl(EngineColor c) => new(
        (byte)Math.Round(Math.Clamp(c.R, 0f, 1f) * 255), (byte)Math.Round(Math.Clamp(c.G, 0f, 1f) * 255),
        (byte)Math.Round(Math.Clamp(c.B, 0f, 1f) * 255), (byte)Math.Round(Math.Clamp(c.A, 0f, 1f) * 255));

    /// <summary>
    /// The pivot in drawing space, the box's absolute size, and the pivot's offset from the box's
    /// top left. A scrolling layer's box starts on the target's pixel grid (<see cref="Placement(in DrawCommand)"/>).
    /// </summary>
    private void Box(in DrawCommand c, out Vector2 at, out float w, out float h, out Vector2 origin, out bool mirrorX, out bool mirrorY)
    {
        w = c.Size.X; h = c.Size.Y;
        mirrorX = w < 0; mirrorY = h < 0;
        w = MathF.Abs(w); h = MathF.Abs(h);
        at = new Vector2(c.Position.X, H - c.Position.Y);
        origin = new Vector2(c.Pivot.X * w, (1 - c.Pivot.Y) * h);
        if (!OnGrid(c)) return;
        var phase = GridPhase(c, w, h, _sx, _sy);
        var corner = GridCorner(at - origin, _sx, _sy, phase);
        at = new Vector2((corner.X + phase.X) / _sx, (corner.Y + phase.Y) / _sy) + origin;
    }

    /// <summary>Whether the command is drawn on the target's pixel grid: an unturned scrolling layer.</summary>
    private static bool OnGrid(in DrawCommand c) => c.ScrollingLayer && c.Kind == DrawKind.Sprite && c.Sprite is not null && c.Rotation == 0;

    /// <summary>
    /// How far past a pixel's edge (in target pixels) a layer's box starts, along each axis. With
    /// texels of whole pixels, on the edge: each pixel's centre lies inside one texel, and a box
    /// on the grid is the cheapest for the GL to fill. Otherwise a quarter pixel past it: texel
    /// edges of half-pixel texels would fall on pixels' centres, where which texel a pixel reads
    /// is left to rounding, and a redrawn region could read another than the whole picture did.
    /// </summary>
    private static Vector2 GridPhase(in DrawCommand c, float w, float h, float sx, float sy)
    {
        var r = c.Sprite!.Region;
        return new Vector2(Phase(w / r.Width * sx), Phase(h / r.Height * sy));
    }

    private static float Phase(float texelPixels) => texelPixels == MathF.Round(texelPixels) ? 0f : 0.25f;

    /// <summary>The target pixel a box whose top left corner is at <paramref name="corner"/> (canvas units, y down) starts on, on the grid.</summary>
    private static Vector2 GridCorner(Vector2 corner, float sx, float sy, Vector2 phase) =>
        new(MathF.Round(corner.X * sx - phase.X), MathF.Round(corner.Y * sy - phase.Y));

    /// <summary>
    /// Where the command lands: its position, or for a scrolling layer the target pixel its box
    /// starts on, so a layer that slid by less than a pixel is drawn as it was.
    /// </summary>
    public Vector2 Placement(in DrawCommand c) => Placement(c, _sx, _sy);

    /// <summary>Where the command lands in a target of <paramref name="sx"/> × <paramref name="sy"/> pixels per canvas unit (see <see cref="Placement(in DrawCommand)"/>).</summary>
    public static Vector2 Placement(in DrawCommand c, float sx, float sy)
    {
        if (!OnGrid(c)) return c.Position;
        float w = MathF.Abs(c.Size.X), h = MathF.Abs(c.Size.Y);
        var corner = new Vector2(c.Position.X - c.Pivot.X * w, H - c.Position.Y - (1 - c.Pivot.Y) * h);
        return GridCorner(corner, sx, sy, GridPhase(c, w, h, sx, sy));
    }

    private void DrawSprite(in DrawCommand c)
    {
        var sprite = c.Sprite;
        if (sprite is null || c.Color.A <= 0) return;
        Box(c, out var at, out float w, out float h, out var origin, out bool mx, out bool my);
        if (w <= 0 || h <= 0) return;
        var gpu = _textures.Get(sprite.Texture);
        var r = sprite.Region;
        bool flipX = c.FlipX ^ mx, flipY = c.FlipY ^ my;
        if (c.Rotation == 0 && DrawTrimmed(gpu, r, at.X - origin.X, at.Y - origin.Y, w, h, flipX, flipY, ToRl(c.Color))) return;
        float rotation = c.Rotation;
        if (rotation != 0 && QuarterTurns(rotation, out int quarters))
        {
            rotation = quarters * 90;
            at = QuarterTurnOnGrid(at, w, h, origin, quarters, _sx, _sy);
        }
        // Texture rows go up bottom row first, so an unflipped sprite reads its region upside down.
        var source = new Rectangle(r.X, r.Y, flipX ? -r.Width : r.Width, flipY ? r.Height : -r.Height);
        Raylib.DrawTexturePro(gpu, source, new Rectangle(at.X, at.Y, w, h), origin, -rotation, ToRl(c.Color));
    }

    /// <summary>Whether a turn is a whole number of quarter turns (0 to 3 of them, counter-clockwise).</summary>
    internal static bool QuarterTurns(float degrees, out int quarters)
    {
        float turns = degrees / 90f;
        float nearest = MathF.Round(turns);
        quarters = ((int)nearest % 4 + 4) % 4;
        return MathF.Abs(turns - nearest) < 1e-4f;
    }

    /// <summary>
    /// The pivot of a picture turned by quarter turns, moved by less than half a pixel so that the
    /// turned box starts on a whole target pixel. A picture turned a quarter is still a picture on
    /// the grid, but a box of odd half-size turned about its centre has its texel edges through
    /// the pixels' centres, and the turn's rounding then picks a texel one way here and the other
    /// way there: lines jog by a pixel and outlines stair.
    /// </summary>
    internal static Vector2 QuarterTurnOnGrid(Vector2 at, float w, float h, Vector2 origin, int quarters, float sx, float sy)
    {
        // Drawing space is y down, so a counter-clockwise turn on the canvas is clockwise here.
        var (cos, sin) = quarters switch { 1 => (0f, -1f), 2 => (-1f, 0f), 3 => (0f, 1f), _ => (1f, 0f) };
        float minX = float.MaxValue, minY = float.MaxValue;
        for (int k = 0; k < 4; k++)
        {
            float dx = (k & 1) == 0 ? -origin.X : w - origin.X, dy = (k & 2) == 0 ? -origin.Y : h - origin.Y;
            minX = MathF.Min(minX, dx * cos - dy * sin);
            minY = MathF.Min(minY, dx * sin + dy * cos);
        }
        float left = at.X + minX, top = at.Y + minY;
        return new Vector2(at.X + Snap(left, sx) - left, at.Y + Snap(top, sy) - top);
    }

    /// <summary>
    /// An unturned picture drawn only over the whole texels that reach the pixels being drawn:
    /// a region's scissor keeps the rest off the target, but software GL would still fill the
    /// whole quad. Cut at texel edges, each pixel left reads the texel it read before. False when
    /// the picture is not cut (it lies within the region, or its texels are not whole).
    /// </summary>
    private bool DrawTrimmed(Raylib_cs.Texture2D gpu, Rect r, float x0, float y0, float w, float h, bool flipX, bool flipY, RColor colour)
    {
        int tw = (int)r.Width, th = (int)r.Height;
        if (tw != r.Width || th != r.Height || tw <= 0 || th <= 0) return false;
        float cw = w / tw, ch = h / th;
        var area = _scissorCanvas;
        int i0 = Math.Max(0, (int)MathF.Floor((area.X0 - x0) / cw)), i1 = Math.Min(tw, (int)MathF.Ceiling((area.X1 - x0) / cw));
        int j0 = Math.Max(0, (int)MathF.Floor((area.Y0 - y0) / ch)), j1 = Math.Min(th, (int)MathF.Ceiling((area.Y1 - y0) / ch));
        if (i0 == 0 && j0 == 0 && i1 == tw && j1 == th) return false;
        if (i0 >= i1 || j0 >= j1) return true;
        // Drawn column i reads texel column i (mirrored: tw - 1 - i); drawn row j reads texel row
        // th - 1 - j, since rows are stored bottom first (flipped: row j).
        float sx = flipX ? r.X + (tw - i1) : r.X + i0, sy = flipY ? r.Y + j0 : r.Y + (th - j1);
        var source = new Rectangle(sx, sy, flipX ? -(i1 - i0) : i1 - i0, flipY ? j1 - j0 : -(j1 - j0));
        Raylib.DrawTexturePro(gpu, source, new Rectangle(x0 + i0 * cw, y0 + j0 * ch, (i1 - i0) * cw, (j1 - j0) * ch), Vector2.Zero, 0, colour);
        return true;
    }

    private void DrawRectangle(in DrawCommand c)
    {
        if (c.Color.A <= 0) return;
        Box(c, out var at, out float w, out float h, out var origin, out _, out _);
        if (w <= 0 || h <= 0) return;
        var colour = ToRl(c.Color);
        if (c.CornerRadius <= 0 && c.Rotation == 0)
        {
            // Only the part over the pixels being drawn: the same pixels, without filling the rest.
            var a = _scissorCanvas;
            float x0 = MathF.Max(at.X - origin.X, a.X0), y0 = MathF.Max(at.Y - origin.Y, a.Y0);
            float x1 = MathF.Min(at.X - origin.X + w, a.X1), y1 = MathF.Min(at.Y - origin.Y + h, a.Y1);
            if (x1 > x0 && y1 > y0) Raylib.DrawRectangleRec(new Rectangle(x0, y0, x1 - x0, y1 - y0), colour);
            return;
        }
        if (c.CornerRadius <= 0)
        {
            Raylib.DrawRectanglePro(new Rectangle(at.X, at.Y, w, h), origin, -c.Rotation, colour);
            return;
        }
        float roundness = Math.Min(1f, 2 * c.CornerRadius / Math.Min(w, h));
        if (c.Rotation == 0)
        {
            Raylib.DrawRectangleRounded(new Rectangle(at.X - origin.X, at.Y - origin.Y, w, h), roundness, 0, colour);
            return;
        }
        Rlgl.PushMatrix();
        Rlgl.Translatef(at.X, at.Y, 0);
        Rlgl.Rotatef(-c.Rotation, 0, 0, 1);
        Raylib.DrawRectangleRounded(new Rectangle(-origin.X, -origin.Y, w, h), roundness, 0, colour);
        Rlgl.PopMatrix();
    }

    private void DrawText(in DrawCommand c)
    {
        var text = c.Text;
        if (string.IsNullOrEmpty(text) || c.FontSize <= 0 || (c.Color.A <= 0 && (!c.HasGradient || c.GradientBottom.A <= 0))) return;
        Box(c, out var at, out float w, out float h, out var origin, out _, out _);
        float size = c.FontSize, spacing = size / 10f;
        var entry = Layout(text, size);
        var lines = entry.Lines;

        float lineStep = size * (1 + LineGap);
        float blockHeight = lines.Length * size + (lines.Length - 1) * size * LineGap;
        // Box corner (top left) in drawing space, relative to the pivot.
        float left = -origin.X, top = -origin.Y;
        var a = c.Alignment;
        float y0 = TextTop(a, top, h, blockHeight);
        bool unrotated = c.Rotation == 0;

        if (c.HasGradient && unrotated)
        {
            DrawGradientText(c, entry, at, left, y0, w, blockHeight, lineStep, size, spacing);
            return;
        }
        var colour = ToRl(c.Color);
        for (int i = 0; i < lines.Length; i++)
        {
            float x = LineX(a, left, w, entry.Widths[i]);
            float y = y0 + i * lineStep;
            fixed (byte* p = lines[i])
            {
                if (unrotated)
                    // Whole target pixels keep the font's pixels on the target's grid.
                    Raylib.DrawTextEx(_font, (sbyte*)p, new Vector2(Snap(at.X + x, _sx), Snap(at.Y + y, _sy)), size, spacing, colour);
                else
                    Raylib.DrawTextPro(_font, (sbyte*)p, at, new Vector2(-x, -y), -c.Rotation, size, spacing, colour);
            }
        }
    }

    /// <summary>The text's lines, with their widths measured at this size.</summary>
    private TextCache.Entry Layout(string text, float size)
    {
        var entry = _texts.Get(text);
        if (entry.MeasuredSize != size)
        {
            var lines = entry.Lines;
            for (int i = 0; i < lines.Length; i++)
                fixed (byte* p = lines[i]) entry.Widths[i] = Raylib.MeasureTextEx(_font, (sbyte*)p, size, size / 10f).X;
            entry.MeasuredSize = size;
        }
        return entry;
    }

    private static float TextTop(TextAlignment a, float top, float h, float blockHeight) => a switch
    {
        TextAlignment.UpperLeft or TextAlignment.UpperCenter or TextAlignment.UpperRight => top,
        TextAlignment.LowerLeft or TextAlignment.LowerCenter or TextAlignment.LowerRight => top + h - blockHeight,
        _ => top + (h - blockHeight) / 2,
    };

    private static float LineX(TextAlignment a, float left, float w, float lineWidth) => a switch
    {
        TextAlignment.UpperLeft or TextAlignment.MiddleLeft or TextAlignment.LowerLeft => left,
        TextAlignment.UpperRight or TextAlignment.MiddleRight or TextAlignment.LowerRight => left + w - lineWidth,
        _ => left + (w - lineWidth) / 2,
    };

    /// <summary>Top-to-bottom colour: the block drawn once per horizontal band, each band clipped and in its blend of the two colours.</summary>
    private void DrawGradientText(in DrawCommand c, TextCache.Entry entry, Vector2 at, float left, float y0, float w, float blockHeight, float lineStep, float size, float spacing)
    {
        bool hadClip = _clipOn;
        var outer = _clip;
        float bandHeight = blockHeight / GradientBands;
        for (int b = 0; b < GradientBands; b++)
        {
            float bandTop = at.Y + y0 + b * bandHeight;
            // The band in canvas units (y up), limited by the command's own clip.
            var band = new Rect(at.X + left - size, H - (bandTop + bandHeight), w + 2 * size, bandHeight);
            if (hadClip) band = Intersect(band, outer);
            if (band.Width <= 0 || band.Height <= 0) continue;
            if (!SetClip(true, band)) continue;
            var colour = ToRl(EngineColor.Lerp(c.Color, c.GradientBottom, (b + 0.5f) / GradientBands));
            for (int i = 0; i < entry.Lines.Length; i++)
            {
                float x = LineX(c.Alignment, left, w, entry.Widths[i]);
                fixed (byte* p = entry.Lines[i])
                    Raylib.DrawTextEx(_font, (sbyte*)p, new Vector2(Snap(at.X + x, _sx), Snap(at.Y + y0 + i * lineStep, _sy)), size, spacing, colour);
            }
        }
        SetClip(hadClip, outer);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.XMin, b.XMin), y0 = MathF.Max(a.YMin, b.YMin);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    public void Dispose() => _textures.Dispose();
}
