using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Handheld.Desktop;

/// <summary>How a frame reaches a window of a given size.</summary>
public enum WindowDrawing
{
    /// <summary>A whole scale (1, 2, …): the canvas is drawn and shown point filtered as it is.</summary>
    Canvas,
    /// <summary>Any other scale from half size up: the list is drawn straight into a picture of the window's size, shown as it is.</summary>
    Picture,
    /// <summary>Below half size: the canvas is drawn, then filtered by area into a layer of the window's size.</summary>
    Filtered,
}

/// <summary>
/// What the window shows, kept at the window's own size where that is not the canvas's, so that
/// each shown frame is one window-sized copy. At a whole scale the canvas is shown point
/// filtered and no layer is kept. From half size up the frame is drawn at the window's scale
/// into a window-sized picture: the fill follows the window's pixels, and every pixel of the
/// console's pictures (2 canvas units) and of the display's art (5 or 6) still covers at least
/// one window pixel, so nothing thin drops out. Below half size the canvas is drawn whole and
/// filtered into the layer through an area filter: each window pixel is the average of the
/// canvas pixels it covers, so strokes thinner than a window pixel fade instead of dropping
/// out, and only the canvas regions that changed are filtered again.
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
    private int _width, _height;

    public WindowDrawing Drawing { get; private set; } = WindowDrawing.Canvas;

    /// <summary>The window-sized picture the frame is drawn into (while <see cref="Drawing"/> is <see cref="WindowDrawing.Picture"/>).</summary>
    public RenderTexture2D Picture => _target;

    /// <summary>How a window showing the canvas this size draws its frames.</summary>
    public static WindowDrawing DrawingFor(int width, int height) =>
        IsWholeScale(width, height) ? WindowDrawing.Canvas
        : width * 2 >= Letterbox.CanvasWidth && height * 2 >= Letterbox.CanvasHeight ? WindowDrawing.Picture
        : WindowDrawing.Filtered;

    /// <summary>
    /// Fits the layer to the letterbox; true when how frames are drawn changed or the layer was
    /// made anew, so that it must be filled whole.
    /// </summary>
    public bool Fit(in Letterbox box)
    {
        int w = (int)box.Width, h = (int)box.Height;
        var drawing = DrawingFor(w, h);
        if (drawing == Drawing && (drawing == WindowDrawing.Canvas || (w == _width && h == _height))) return false;
        Release();
        Drawing = drawing;
        if (drawing == WindowDrawing.Canvas || w <= 0 || h <= 0) return true;
        if (drawing == WindowDrawing.Filtered && _shader.Id == 0)
        {
            _shader = Raylib.LoadShaderFromMemory(null, AreaFilter);
            _sourceSizeAt = Raylib.GetShaderLocation(_shader, "sourceSize");
            _footprintAt = Raylib.GetShaderLocation(_shader, "footprint");
        }
        _target = ColorTarget.Load(w, h);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Point);
        (_width, _height) = (w, h);
        return true;
    }

    /// <summary>A scale of 1, 2, … in both directions: point filtering shows every canvas pixel as a whole block.</summary>
    public static bool IsWholeScale(int width, int height) =>
        width > 0 && width % (int)Letterbox.CanvasWidth == 0 && height == width / (int)Letterbox.CanvasWidth * (int)Letterbox.CanvasHeight;

    /// <summary>Filters the given canvas regions (canvas pixels, y down) into the layer; only below half size.</summary>
    public void Update(RenderTexture2D canvas, ReadOnlySpan<PixelRect> regions)
    {
        if (Drawing != WindowDrawing.Filtered || _target.Id == 0 || regions.Length == 0) return;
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

    /// <summary>Draws what the window shows (between BeginDrawing and EndDrawing).</summary>
    public void Draw(RenderTexture2D canvas, in Letterbox box)
    {
        if (Drawing == WindowDrawing.Canvas || _target.Id == 0)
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
