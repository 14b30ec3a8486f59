using Handheld.Game.PixelArt;

namespace Handheld.Game.Shell.Layouts;

/// <summary>
/// The display's glass: the LCD's cell grid and the highlight across its upper left corner, on
/// a canvas of its own above every screen the display shows (the shell's and the games'), so
/// all of them sit under the same surface. It never takes a touch.
/// </summary>
public static class DisplaySurfaceLayout
{
    /// <summary>Above the shell's screens and every game canvas; below the service pages.</summary>
    public const int SORT_ORDER = 50;

    public static GameObject Build()
    {
        var canvas = new GameObject("DisplaySurfaceCanvas", null, isUI: true);
        canvas.AddComponent<Canvas>().SortOrder = SORT_ORDER;
        var surface = UiBuild.Box(canvas.Transform, "DisplaySurface",
            PanelLayout.DisplayX, PanelLayout.DisplayY, PanelLayout.DisplayWidth, PanelLayout.DisplayHeight);
        var picture = SpriteLibrary.Shared.TryGet(ConsoleArt.DisplaySurface);
        if (picture is not null) UiBuild.AddImage(UiBuild.Fill(surface.Transform, "CellsAndGlass"), Color.White).Sprite = picture;
        return surface;
    }
}
