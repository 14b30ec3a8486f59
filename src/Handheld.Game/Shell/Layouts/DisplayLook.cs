using System.Numerics;
using Handheld.Game.PixelArt;

namespace Handheld.Game.Shell.Layouts;

/// <summary>The shell screens' shared look on the display: the palette as colours, text sizes, the framed page.</summary>
public static class DisplayLook
{
    public static readonly Color Ground = DisplayPalette.Ground.ToColor();
    public static readonly Color LightInk = DisplayPalette.LightInk.ToColor();
    public static readonly Color MidInk = DisplayPalette.MidInk.ToColor();
    public static readonly Color DarkInk = DisplayPalette.DarkInk.ToColor();

    /// <summary>Behind a framed page: the ground as a dark film over it would leave it.</summary>
    public static readonly Color Backdrop = Color.FromHex("#69735A");

    /// <summary>Text never comes closer than this to the display's edge.</summary>
    public const float Margin = 24;
    public const float TitleSize = 60, LabelSize = 40, FinePrint = 30;

    /// <summary>
    /// A page framed over the display: a dark frame, a ground face, a title bar in dark ink with
    /// the title in ground colour. Returns the page (hidden) and its face, where the content goes.
    /// </summary>
    public static GameObject FramedPage(Transform display, string name, string title, out Transform face, float inset = 28)
    {
        var page = UiBuild.Fill(display, name);
        // The page takes every touch on the display, so nothing behind it reacts. Its backdrop is
        // the dimmed ground, opaque: a page opened over another screen (about over the settings)
        // shows none of it, no title bar or highlight running into its own.
        UiBuild.AddImage(page, Backdrop, 0, raycastTarget: true);
        var frame = UiBuild.Fill(page.Transform, "Frame", inset, inset, inset, inset);
        UiBuild.AddImage(frame, DarkInk, 14);
        var inner = UiBuild.Fill(frame.Transform, "Face", 8, 8, 8, 8);
        UiBuild.AddImage(inner, Ground, 8);
        var size = inner.RectTransform!.Size;
        var bar = UiBuild.Box(inner.Transform, "TitleBar", 0, size.Y - 100, size.X, 100);
        UiBuild.AddImage(bar, DarkInk, 0);
        UiBuild.AddText(UiBuild.Fill(bar.Transform, "Title", Margin, 0, Margin, 0), title, TitleSize, Ground);
        face = inner.Transform;
        page.SetActive(false);
        return page;
    }

    /// <summary>Size of a UI object's rectangle.</summary>
    public static Vector2 SizeOf(Transform t) => t.GameObject.RectTransform!.Size;
}
