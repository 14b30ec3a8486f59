namespace Handheld.Engine.Tweens;

/// <summary>Anything with a colour that fades and colour tweens can drive (sprites, images, texts).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
