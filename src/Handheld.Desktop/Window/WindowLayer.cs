using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Handheld.Desktop;

/// <summary>
/// The canvas as the window shows it, kept at the window's own size so that each frame shows
/// it with one window-sized copy. At a whole scale (1, 2, …) the canvas is shown point filtered
/// as it is and no layer is kept. At any other scale the layer is filled from the canvas through
/// an area filter: each window pixel is the average of the canvas pixels it covers, so strokes
/// thinner than a window pixel fade instead of dropping out, and only the canvas regions that
/// changed are filtered again. Between half and full size a bilinear read of the canvas does
/// that average itself, and the window shows the canvas through it with no layer.
/// </summary>
public sealed unsafe class WindowLayer : IDisposable
{
    /// <summary>Canvas pixels per window pixel the filter can cover along each axis (the window's smallest size is a quarter).</summary>
    public const int MaxFootprint = 12;

    private const string AreaFilter = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 sourceSize;
        uniform vec2 footprint;
        out vec4 finalColor;
        void main()
        {
            // The window pixel covers [lo, hi) of the canvas, in canvas pixels.
            vec2 centre = fragTexCoord * sourceSize;
            vec2 lo = centre - footprint * 0.5, hi = centre + footprint * 0.5;
            ivec2 first = ivec2(floor(lo)), last = ivec2(ceil(hi)) - 1;
            ivec2 top = ivec2(sourceSize) - 1;
            vec4 sum = vec4(0.0);
            float total = 0.0;
            for (int y = first.y; y <= last.y && y <= first.y + 12; y++)
            {
                float wy = min(hi.y, float(y + 1)) - max(lo.y, float(y));
                for (int x = first.x; x <= last.x && x <= first.x + 12; x++)
                {
                    float w = wy * (min(hi.x, float(x + 1)) - max(lo.x, float(x)));
                    sum += texelFetch(texture0, clamp(ivec2(x, y), ivec2(0), top), 0) * w;
                    total += w;
                }
            }
            finalColor = sum / max(total, 1e-6);
        }
        """;

    private Shader _shader;
    private int _sourceSizeAt, _footprintAt;
    private RenderTexture2D _target;
    private TextureFilter _canvasFilter = TextureFilter.Point;
    private int _width, _height;

    /// <summary>True while the window shows the canvas itself, with no layer between (a whole scale, or half to full size).</summary>
    public bool Direct { get; private set; } = true;

    /// <summary>
    /// Fits the layer to the letterbox; true when it was made anew and must be filled whole. The
    /// canvas's filter is set for how the window reads it.
    /// </summary>
    public bool Fit(in Letterbox box, RenderTexture2D canvas)
    {
        int w = (int)box.Width, h = (int)box.Height;
        // From half size up to the canvas's own, one bilinear read per window pixel spans the
        // canvas pixels it covers (exactly their average at half size): the window shows the
        // canvas directly, which software GL does far cheaper than a pass through a layer.
        bool bilinear = w * 2 >= Letterbox.CanvasWidth && w <= Letterbox.CanvasWidth
            && h * 2 >= Letterbox.CanvasHeight && h <= Letterbox.CanvasHeight && !IsWholeScale(w, h);
        var filter = bilinear ? TextureFilter.Bilinear : TextureFilter.Point;
        if (filter != _canvasFilter)
        {
            Raylib.SetTextureFilter(canvas.Texture, filter);
            _canvasFilter = filter;
        }
        if (IsWholeScale(w, h) || bilinear)
        {
            bool changed = !Direct;
            Release();
            Direct = true;
            return changed;
        }
        if (!Direct && w == _width && h == _height) return false;
        Release();
        if (w <= 0 || h <= 0) return false;
        if (_shader.Id == 0)
        {
            _shader = Raylib.LoadShaderFromMemory(null, AreaFilter);
            _sourceSizeAt = Raylib.GetShaderLocation(_shader, "sourceSize");
            _footprintAt = Raylib.GetShaderLocation(_shader, "footprint");
        }
        _target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Point);
        (_width, _height) = (w, h);
        Direct = false;
        return true;
    }

    /// <summary>A scale of 1, 2, … in both directions: point filtering shows every canvas pixel as a whole block.</summary>
    public static bool IsWholeScale(int width, int height) =>
        width > 0 && width % (int)Letterbox.CanvasWidth == 0 && height == width / (int)Letterbox.CanvasWidth * (int)Letterbox.CanvasHeight;

    /// <summary>Filters the given canvas regions (canvas pixels, y down) into the layer.</summary>
    public void Update(RenderTexture2D canvas, ReadOnlySpan<PixelRect> regions)
    {
        if (Direct || regions.Length == 0) return;
        float sx = _width / Letterbox.CanvasWidth, sy = _height / Letterbox.CanvasHeight;
        var sourceSize = new Vector2(Letterbox.CanvasWidth, Letterbox.CanvasHeight);
        var footprint = new Vector2(1 / sx, 1 / sy);
        Raylib.BeginTextureMode(_target);
        Raylib.BeginShaderMode(_shader);
        Raylib.SetShaderValue(_shader, _sourceSizeAt, &sourceSize, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _footprintAt, &footprint, ShaderUniformDataType.Vec2);
        // The filtered picture replaces what was there.
        Rlgl.SetBlendFactors(1, 0, 0x8006);
        Raylib.BeginBlendMode(BlendMode.Custom);
        var whole = new PixelRect(0, 0, _width, _height);
        foreach (var r in regions)
        {
            // Every window pixel that covers any changed canvas pixel.
            var w = PixelRect.Covering(r.X0 * sx - 1, r.Y0 * sy - 1, r.X1 * sx + 1, r.Y1 * sy + 1).Intersect(whole);
            if (w.IsEmpty) continue;
            Raylib.BeginScissorMode(w.X0, w.Y0, w.Width, w.Height);
            Raylib.DrawTexturePro(canvas.Texture, new Rectangle(0, 0, Letterbox.CanvasWidth, -Letterbox.CanvasHeight),
                new Rectangle(0, 0, _width, _height), Vector2.Zero, 0, RColor.White);
            Raylib.EndScissorMode();
        }
        Raylib.EndBlendMode();
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    /// <summary>Draws the canvas into the window (between BeginDrawing and EndDrawing).</summary>
    public void Draw(RenderTexture2D canvas, in Letterbox box)
    {
        if (Direct)
        {
            // The target is stored bottom row first: a negative source height shows it upright.
            Raylib.DrawTexturePro(canvas.Texture, new Rectangle(0, 0, Letterbox.CanvasWidth, -Letterbox.CanvasHeight),
                new Rectangle(box.OffsetX, box.OffsetY, box.Width, box.Height), Vector2.Zero, 0, RColor.White);
            return;
        }
        Raylib.DrawTextureRec(_target.Texture, new Rectangle(0, 0, _width, -_height), new Vector2(box.OffsetX, box.OffsetY), RColor.White);
    }

    private void Release()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
        _width = _height = 0;
    }

    public void Dispose()
    {
        Release();
        if (_shader.Id != 0) Raylib.UnloadShader(_shader);
        _shader = default;
    }
}
