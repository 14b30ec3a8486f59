/*
 * Builds the loading screen as a filled ground with labels and a progress bar made of three nested
 * boxes: frame, track and fill. Build wires the track and the fill into the bar component and
 * returns what a caller updates later in Parts. The screen is left active, and its ground takes
 * touches over the whole display.
 */
using Handheld.Game.PixelArt;

namespace Handheld.Game.Shell.Layouts;

/// <summary>The loading screen over the whole display: the wordmark, a bar that fills, the version.</summary>
public static class LoadingLayout
{
    public const float BarWidth = 600, BarHeight = 44, BarMinWidth = 12;

    private static readonly Color Ground = Color.FromHex("#C4CFA1");
    private static readonly Color LightInk = Color.FromHex("#8A9A6B");
    private static readonly Color MidInk = DisplayPalette.MidInk.ToColor();
    private static readonly Color DarkInk = Color.FromHex("#1F2A1F");

    public sealed class Parts
    {
        public required GameObject Screen { get; init; }
        public required UIProgressBarSimple Bar { get; init; }
        public required Text Version { get; init; }
    }

    public static Parts Build(Transform display)
    {
        var screen = UiBuild.Fill(display, "LoadingScreen");
        UiBuild.AddImage(screen, Ground, 6, raycastTarget: true);
        var size = display.GameObject.RectTransform!.Size;

        UiBuild.Label(screen.Transform, "Wordmark", "HANDHELD", 24, size.Y * 0.55f, size.X - 48, 90, 72, DarkInk);
        UiBuild.Label(screen.Transform, "Loading", "LOADING", 24, size.Y * 0.55f - 150, size.X - 48, 50, 40, MidInk);

        // The rows hang from one height, 0.55 of the display: on a 920 by 930 display that is
        // 511.5, so the bar's corner is at 160, 271.5 and the version's foot at 171.5.
        float barX = (size.X - BarWidth) / 2, barY = size.Y * 0.55f - 240;
        var frame = UiBuild.Box(screen.Transform, "LoadingBar", barX - 8, barY - 8, BarWidth + 16, BarHeight + 16);
        UiBuild.AddImage(frame, DarkInk, 6);
        var track = UiBuild.Box(frame.Transform, "Track", 8, 8, BarWidth, BarHeight);
        UiBuild.AddImage(track, LightInk, 2);
        // The fill starts at the same minimum width the bar component is given below, so the two
        // must stay equal.
        var fill = UiBuild.Box(track.Transform, "Fill", 0, 0, BarMinWidth, BarHeight);
        UiBuild.AddImage(fill, MidInk, 2);

        var bar = frame.AddComponent<UIProgressBarSimple>();
        bar._parent = track.RectTransform;
        bar._fill = fill.RectTransform;
        bar._minWidth = BarMinWidth;

        // Under the bar, well inside the display: the first start's welcome page covers it whole.
        var version = UiBuild.Label(screen.Transform, "Version", ProductInfo.VersionLabel, (size.X - 240) / 2, barY - 100, 240, 40, 30, MidInk);
        return new Parts { Screen = screen, Bar = bar, Version = version };
    }
}
