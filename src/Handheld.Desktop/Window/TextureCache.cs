using Raylib_cs;
using EngineTexture = Handheld.Engine.Rendering.Texture2D;
using GpuTexture = Raylib_cs.Texture2D;
using Image = Raylib_cs.Image;

namespace Handheld.Desktop;

/// <summary>
/// The GPU copy of each engine texture: uploaded the first time it is drawn, uploaded again when
/// its Version changes, and released when it has not been drawn for a while (so that textures
/// made and dropped by scenes do not pile up on the GPU). Pixels go up as they are, bottom row
/// first; the renderer flips the source rectangle to match.
/// </summary>
public sealed unsafe class TextureCache : IDisposable
{
    private const int EvictAfterFrames = 600;

    private sealed class Entry
    {
        public GpuTexture Gpu;
        public int Version;
        public int LastUsed;
    }

    // Whether a picture has no pixel that is not fully opaque, per texture, as of the version it was checked at.
    private readonly Dictionary<EngineTexture, (int Version, bool Opaque)> _opaque = new(ReferenceEqualityComparer.Instance);

    private readonly Dictionary<EngineTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    // Sized ahead so that a sweep does not grow it mid-game.
    private readonly List<EngineTexture> _stale = new(64);
    private int _frame;

    public int Count => _entries.Count;

    /// <summary>Textures uploaded anew, uploaded again in place (a changed version) and released, so far.</summary>
    public long Uploads { get; private set; }
    public long Updates { get; private set; }
    public long Releases { get; private set; }

    public GpuTexture Get(EngineTexture texture)
    {
        if (_entries.TryGetValue(texture, out var e))
        {
            if (e.Version != texture.Version)
            {
                fixed (Handheld.Engine.Numerics.Color32* p = texture.Pixels) Raylib.UpdateTexture(e.Gpu, p);
                Updates++;
                e.Version = texture.Version;
            }
            e.LastUsed = _frame;
            return e.Gpu;
        }
        var gpu = Upload(texture);
        Uploads++;
        _entries[texture] = new Entry { Gpu = gpu, Version = texture.Version, LastUsed = _frame };
        return gpu;
    }

    /// <summary>True when every pixel of the sprite's region is fully opaque (checked once per texture version).</summary>
    public bool IsOpaque(Handheld.Engine.Rendering.Sprite sprite)
    {
        var texture = sprite.Texture;
        if (!_opaque.TryGetValue(texture, out var known) || known.Version != texture.Version)
        {
            bool opaque = true;
            foreach (var p in texture.Pixels)
                if (p.A != 255) { opaque = false; break; }
            known = (texture.Version, opaque);
            _opaque[texture] = known;
        }
        return known.Opaque;
    }

    /// <summary>Keeps an uploaded texture alive while it stays on the canvas without being drawn again.</summary>
    public void Touch(EngineTexture texture)
    {
        if (_entries.TryGetValue(texture, out var e)) e.LastUsed = _frame;
    }

    private static GpuTexture Upload(EngineTexture texture)
    {
        fixed (Handheld.Engine.Numerics.Color32* p = texture.Pixels)
        {
            var image = new Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var gpu = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(gpu, TextureFilter.Point);
            Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
            return gpu;
        }
    }

    /// <summary>Call once per frame, after drawing.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % EvictAfterFrames != 0) return;
        _stale.Clear();
        foreach (var (tex, e) in _entries)
            if (_frame - e.LastUsed > EvictAfterFrames) _stale.Add(tex);
        foreach (var tex in _stale)
        {
            Raylib.UnloadTexture(_entries[tex].Gpu);
            Releases++;
            _entries.Remove(tex);
            _opaque.Remove(tex);
        }
        // A software GL driver keeps textures on the C heap, whose arenas hold on to the pages
        // freed there: hand them back, or resident memory keeps what the textures left.
        if (_stale.Count > 0) NativeHeap.Trim();
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Raylib.UnloadTexture(e.Gpu);
        _entries.Clear();
    }
}
