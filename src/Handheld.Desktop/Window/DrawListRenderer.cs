using System.Numerics;
using EngineColor = Handheld.Engine.Color;
using Handheld.Engine;
using RColor = Raylib_cs.Color;
using Raylib_cs;

namespace Handheld.Desktop;

/// <summary>
/// Executes a frame's draw list into the 1080 × 1920 canvas target. Canvas units are y up;
/// the target's drawing space is y down, so every y becomes 1920 − y and rotations change sign.
/// Text uses the built-in pixel font, point filtered, laid out line by line inside its box.
/// </summary>
public sealed unsafe class DrawListRenderer : IDisposable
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

    /// <summary>Clears the target and draws the list into it.</summary>
    public void Render(RenderTexture2D target, DrawList list, RColor background)
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(background);
        // Colour blends as usual, but alpha accumulates toward opaque, so that the canvas itself
        // stays opaque where translucent things were drawn (it is shown and saved without alpha).
        Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        var items = list.Items;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var c = ref items[i];
            SetClip(c.HasClip, c.Clip);
            switch (c.Kind)
            {
                case DrawKind.Sprite: DrawSprite(c); break;
                case DrawKind.Rectangle: DrawRectangle(c); break;
                case DrawKind.Text: DrawText(c); break;
            }
        }
        SetClip(false, default);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        _textures.EndFrame();
        _texts.EndFrame();
    }

    private void SetClip(bool on, Rect clip)
    {
        if (on == _clipOn && (!on || clip == _clip)) return;
        if (_clipOn) Raylib.EndScissorMode();
        _clipOn = on;
        _clip = clip;
        if (on) BeginScissor(clip);
    }

    private static void BeginScissor(Rect r)
    {
        int x0 = (int)MathF.Floor(r.XMin), x1 = (int)MathF.Ceiling(r.XMax);
        int top = (int)MathF.Floor(H - r.YMax), bottom = (int)MathF.Ceiling(H - r.YMin);
        Raylib.BeginScissorMode(x0, top, Math.Max(0, x1 - x0), Math.Max(0, bottom - top));
    }

    private static RColor ToRl(EngineColor c) => new(
        (byte)Math.Round(Math.Clamp(c.R, 0f, 1f) * 255), (byte)Math.Round(Math.Clamp(c.G, 0f, 1f) * 255),
        (byte)Math.Round(Math.Clamp(c.B, 0f, 1f) * 255), (byte)Math.Round(Math.Clamp(c.A, 0f, 1f) * 255));

    /// <summary>The pivot in drawing space, the box's absolute size, and the pivot's offset from the box's top left.</summary>
    private static void Box(in DrawCommand c, out Vector2 at, out float w, out float h, out Vector2 origin, out bool mirrorX, out bool mirrorY)
    {
        w = c.Size.X; h = c.Size.Y;
        mirrorX = w < 0; mirrorY = h < 0;
        w = MathF.Abs(w); h = MathF.Abs(h);
        at = new Vector2(c.Position.X, H - c.Position.Y);
        origin = new Vector2(c.Pivot.X * w, (1 - c.Pivot.Y) * h);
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
        // Texture rows go up bottom row first, so an unflipped sprite reads its region upside down.
        var source = new Rectangle(r.X, r.Y, flipX ? -r.Width : r.Width, flipY ? r.Height : -r.Height);
        Raylib.DrawTexturePro(gpu, source, new Rectangle(at.X, at.Y, w, h), origin, -c.Rotation, ToRl(c.Color));
    }

    private static void DrawRectangle(in DrawCommand c)
    {
        if (c.Color.A <= 0) return;
        Box(c, out var at, out float w, out float h, out var origin, out _, out _);
        if (w <= 0 || h <= 0) return;
        var colour = ToRl(c.Color);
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
        var entry = _texts.Get(text);
        var lines = entry.Lines;
        if (entry.MeasuredSize != size)
        {
            for (int i = 0; i < lines.Length; i++)
                fixed (byte* p = lines[i]) entry.Widths[i] = Raylib.MeasureTextEx(_font, (sbyte*)p, size, spacing).X;
            entry.MeasuredSize = size;
        }

        float lineStep = size * (1 + LineGap);
        float blockHeight = lines.Length * size + (lines.Length - 1) * size * LineGap;
        // Box corner (top left) in drawing space, relative to the pivot.
        float left = -origin.X, top = -origin.Y;
        var a = c.Alignment;
        float y0 = a switch
        {
            TextAlignment.UpperLeft or TextAlignment.UpperCenter or TextAlignment.UpperRight => top,
            TextAlignment.LowerLeft or TextAlignment.LowerCenter or TextAlignment.LowerRight => top + h - blockHeight,
            _ => top + (h - blockHeight) / 2,
        };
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
                    // Whole units keep the font's pixels on the canvas grid.
                    Raylib.DrawTextEx(_font, (sbyte*)p, new Vector2(MathF.Round(at.X + x), MathF.Round(at.Y + y)), size, spacing, colour);
                else
                    Raylib.DrawTextPro(_font, (sbyte*)p, at, new Vector2(-x, -y), -c.Rotation, size, spacing, colour);
            }
        }
    }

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
            SetClip(true, band);
            var colour = ToRl(EngineColor.Lerp(c.Color, c.GradientBottom, (b + 0.5f) / GradientBands));
            for (int i = 0; i < entry.Lines.Length; i++)
            {
                float x = LineX(c.Alignment, left, w, entry.Widths[i]);
                fixed (byte* p = entry.Lines[i])
                    Raylib.DrawTextEx(_font, (sbyte*)p, new Vector2(MathF.Round(at.X + x), MathF.Round(at.Y + y0 + i * lineStep)), size, spacing, colour);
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
