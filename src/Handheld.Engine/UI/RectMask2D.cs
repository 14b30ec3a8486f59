namespace Handheld.Engine.UI;

/// <summary>Clips everything below its object to its rectangle (a scroll view's viewport).</summary>
public sealed class RectMask2D : Behaviour
{
}
