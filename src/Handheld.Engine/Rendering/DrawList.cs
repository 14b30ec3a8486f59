using System.Numerics;

namespace Handheld.Engine.Rendering;

public enum DrawKind { Sprite, Rectangle, Text }

public enum TextAlignment { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>
/// One thing the host draws. Everything is in canvas units (1080 × 1920, origin lower left,
/// y up); the host scales the canvas to the window and flips y.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;

    /// <summary>Sprite: the picture. Its Region is the source rectangle.</summary>
    public Sprite? Sprite;

    /// <summary>Canvas position of the pivot point.</summary>
    public Vector2 Position;

    /// <summary>Size in canvas units (before flipping).</summary>
    public Vector2 Size;

    /// <summary>Fraction of the size that sits at Position (0,0 lower left; 0.5,0.5 centre).</summary>
    public Vector2 Pivot;

    /// <summary>Degrees, counter-clockwise, about the pivot.</summary>
    public float Rotation;

    public Color Color;

    /// <summary>Sprite: mirror the picture inside its box. Pivot already describes the mirrored box.</summary>
    public bool FlipX, FlipY;

    /// <summary>Sprite: a sliding layer (<see cref="SpriteRenderer.ScrollingLayer"/>), drawn with its box on the target's pixel grid.</summary>
    public bool ScrollingLayer;

    /// <summary>Rectangle: corner radius in canvas units (0 for square corners).</summary>
    public float CornerRadius;

    /// <summary>Text: the string, laid out inside the box Position/Size/Pivot describe.</summary>
    public string? Text;
    public float FontSize;
    public TextAlignment Alignment;

    /// <summary>Text: when set, the colour runs from Color at the top to GradientBottom at the bottom.</summary>
    public bool HasGradient;
    public Color GradientBottom;

    /// <summary>When set, nothing is drawn outside this canvas rectangle (a camera's viewport, a scroll view).</summary>
    public bool HasClip;
    public Rect Clip;

    /// <summary>The lower-left corner of the unrotated box.</summary>
    public readonly Vector2 BoxMin => Position - Size * Pivot;
}

/// <summary>The ordered list of one frame's draw commands: first is drawn first (bottom-most).</summary>
public sealed class DrawList
{
    private DrawCommand[] _items = new DrawCommand[256];

    public int Count { get; private set; }

    public ref DrawCommand this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref _items[index];
        }
    }

    public ReadOnlySpan<DrawCommand> Items => new(_items, 0, Count);

    public void Clear() => Count = 0;

    public void Add(in DrawCommand command)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = command;
    }
}
