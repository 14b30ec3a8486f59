using System.Numerics;
using Handheld.Game.PixelArt;
using Handheld.Game.Shell.Layouts;

namespace Handheld.Game.Panel;

/// <summary>
/// A plate of the display's ground behind a small text that moves over busy pictures (a score
/// pop-up over a snake's body): it follows the text where it goes, shows while the text shows and
/// fades with it, so the text reads on its plate whatever lies under it.
/// </summary>
public sealed class TextPlate : Behaviour
{
    internal Text? _text;
    internal Image[] _images = [];
    private float[] _alphas = [];

    protected override void Awake()
    {
        _alphas = new float[_images.Length];
        for (int i = 0; i < _images.Length; i++) _alphas[i] = _images[i].Color.A;
    }

    protected override void LateUpdate()
    {
        if (_text is null) return;
        bool shown = _text.GameObject.ActiveInHierarchy && _text.Color.A > 0;
        for (int i = 0; i < _images.Length; i++)
        {
            var image = _images[i];
            if (image.GameObject.ActiveSelf != shown) image.GameObject.SetActive(shown);
            if (!shown) continue;
            var c = image.Color;
            c.A = _alphas[i] * _text.Color.A;
            image.Color = c;
        }
        if (shown) Transform.Position = _text.Transform.Position;
    }

    /// <summary>
    /// A plate of <paramref name="size"/> (in <paramref name="parent"/>'s units) behind
    /// <paramref name="text"/>, which must be its later sibling: a dark rim of
    /// <paramref name="rim"/> and a ground face.
    /// </summary>
    public static TextPlate Behind(Transform parent, Text text, Vector2 size, float rim)
    {
        var holder = UiBuild.Centered(parent, text.GameObject.Name + "Plate", 0, 0, 0, 0);
        var outer = UiBuild.AddImage(UiBuild.Centered(holder.Transform, "Rim", 0, 0, size.X, size.Y), DisplayPalette.DarkInk.ToColor());
        var face = UiBuild.AddImage(UiBuild.Centered(holder.Transform, "Face", 0, 0, size.X - 2 * rim, size.Y - 2 * rim), DisplayPalette.Ground.ToColor());
        var plate = holder.AddComponent<TextPlate>();
        plate._text = text;
        plate._images = [outer, face];
        holder.Transform.SetSiblingIndex(text.Transform.GetSiblingIndex());
        return plate;
    }
}
