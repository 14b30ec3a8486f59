using System.Numerics;

namespace Handheld.Desktop;

/// <summary>Where on the canvas target a draw command can put pixels (see <see cref="DrawListRenderer.Bounds"/>).</summary>
public interface ICommandBounds
{
    PixelRect Bounds(in DrawCommand c);

    /// <summary>Where the command lands, compared from frame to frame (see <see cref="DrawListRenderer.Placement"/>).</summary>
    Vector2 Placement(in DrawCommand c) => c.Position;
}

/// <summary>
/// What part of the canvas a frame's draw list changes compared with the last one. The canvas
/// target keeps its pixels from frame to frame, so only these regions are drawn again: the
/// console's body, bezel and panel stay as they are until a control is pressed or the theme
/// switches, and the display redraws only where its picture moved. A pixel outside every region
/// is covered by the same commands, in the same order, as last frame, so it would come out the
/// same; a region is redrawn whole, so it comes out as a full redraw would draw it.
/// </summary>
public sealed class CanvasDamage
{
    public const int MaxRegions = 12;
    /// <summary>Two regions closer than this (in wasted pixels of their union) are drawn as one: fewer passes over the list.</summary>
    private const long MergeSlack = 64 * 64;
    /// <summary>Past this share of the canvas one full redraw is cheaper than the pieces.</summary>
    private const double FullShare = 0.6;

    private readonly PixelRect[] _regions = new PixelRect[MaxRegions];
    private int _regionCount;
    private DrawCommand[] _last = new DrawCommand[256];
    private int[] _lastVersions = new int[256];
    private PixelRect[] _lastBounds = new PixelRect[256];
    private PixelRect[] _bounds = new PixelRect[256];
    private Vector2[] _lastPlaces = new Vector2[256];
    private Vector2[] _places = new Vector2[256];
    private int _lastCount;
    private bool _all = true;

    /// <summary>Each command's bounds in the list last given to <see cref="Compute"/>, in list order.</summary>
    public ReadOnlySpan<PixelRect> Bounds => new(_bounds, 0, _lastCount);

    /// <summary>The next frame redraws the whole canvas (its pixels are not known to be good).</summary>
    public void Invalidate() => _all = true;

    /// <summary>The regions this list changes, at most <see cref="MaxRegions"/>; empty when the picture is the same as last frame's.</summary>
    public ReadOnlySpan<PixelRect> Compute(DrawList list, ICommandBounds renderer)
    {
        var items = list.Items;
        int n = items.Length;
        Grow(n);
        for (int i = 0; i < n; i++)
        {
            _bounds[i] = renderer.Bounds(items[i]);
            _places[i] = renderer.Placement(items[i]);
        }

        _regionCount = 0;
        if (_all) Add(DrawListRenderer.WholeCanvas);
        else Diff(items);

        // This frame is the next one's reference.
        items.CopyTo(_last);
        for (int i = 0; i < n; i++) _lastVersions[i] = items[i].Sprite?.Texture.Version ?? 0;
        Array.Copy(_bounds, _lastBounds, n);
        Array.Copy(_places, _lastPlaces, n);
        _lastCount = n;
        _all = false;

        long area = 0;
        for (int k = 0; k < _regionCount; k++) area += _regions[k].Area;
        if (area > FullShare * DrawListRenderer.WholeCanvas.Area)
        {
            _regions[0] = DrawListRenderer.WholeCanvas;
            _regionCount = 1;
        }
        return new ReadOnlySpan<PixelRect>(_regions, 0, _regionCount);
    }

    private void Diff(ReadOnlySpan<DrawCommand> items)
    {
        int n = items.Length, m = _lastCount, common = Math.Min(n, m);
        int head = 0;
        while (head < common && Same(head, head, items[head])) head++;
        int tail = 0;
        while (tail < common - head && Same(m - 1 - tail, n - 1 - tail, items[n - 1 - tail])) tail++;
        int lastEnd = m - tail, end = n - tail;
        if (lastEnd == end)
        {
            // Same length in between: only the commands that differ, each where it was and where it is.
            for (int i = head; i < end; i++)
            {
                if (Same(i, i, items[i])) continue;
                Add(_lastBounds[i]);
                Add(_bounds[i]);
            }
            return;
        }
        // Commands came or went: everything between the common head and tail.
        for (int i = head; i < lastEnd; i++) Add(_lastBounds[i]);
        for (int i = head; i < end; i++) Add(_bounds[i]);
    }

    /// <summary>Whether last frame's command <paramref name="last"/> draws what this frame's command <paramref name="now"/> (<paramref name="b"/>) does.</summary>
    private bool Same(int last, int now, in DrawCommand b) =>
        Same(_last[last], _lastVersions[last], _lastPlaces[last], b, _places[now]);

    private static bool Same(in DrawCommand a, int aVersion, Vector2 aPlace, in DrawCommand b, Vector2 bPlace) =>
        a.Kind == b.Kind && ReferenceEquals(a.Sprite, b.Sprite) && a.ScrollingLayer == b.ScrollingLayer && aPlace == bPlace && a.Size == b.Size
        && a.Pivot == b.Pivot && a.Rotation == b.Rotation && a.Color == b.Color && a.FlipX == b.FlipX && a.FlipY == b.FlipY
        && a.CornerRadius == b.CornerRadius && string.Equals(a.Text, b.Text, StringComparison.Ordinal) && a.FontSize == b.FontSize
        && a.Alignment == b.Alignment && a.HasGradient == b.HasGradient && (!a.HasGradient || a.GradientBottom == b.GradientBottom)
        && a.HasClip == b.HasClip && (!a.HasClip || a.Clip == b.Clip)
        && (b.Sprite is null || b.Sprite.Texture.Version == aVersion);

    private void Add(PixelRect r)
    {
        if (r.IsEmpty) return;
        while (true)
        {
            int into = -1;
            for (int k = 0; k < _regionCount; k++)
                if (Near(_regions[k], r)) { into = k; break; }
            if (into < 0 && _regionCount == MaxRegions) into = LeastGrowth(r);
            if (into < 0) break;
            // Merged: the union may now reach others, so look again.
            r = r.Union(_regions[into]);
            _regions[into] = _regions[--_regionCount];
        }
        _regions[_regionCount++] = r;
    }

    private static bool Near(in PixelRect a, in PixelRect b) => a.Overlaps(b) || a.Union(b).Area <= a.Area + b.Area + MergeSlack;

    private int LeastGrowth(in PixelRect r)
    {
        int best = 0;
        long bestGrowth = long.MaxValue;
        for (int k = 0; k < _regionCount; k++)
        {
            long growth = _regions[k].Union(r).Area - _regions[k].Area;
            if (growth < bestGrowth) (best, bestGrowth) = (k, growth);
        }
        return best;
    }

    private void Grow(int n)
    {
        if (n <= _bounds.Length) return;
        int size = Math.Max(n, _bounds.Length * 2);
        Array.Resize(ref _last, size);
        Array.Resize(ref _lastVersions, size);
        Array.Resize(ref _lastBounds, size);
        Array.Resize(ref _bounds, size);
        Array.Resize(ref _lastPlaces, size);
        Array.Resize(ref _places, size);
    }
}
