using Handheld.Engine;
using Handheld.Game.PixelArt;

namespace Handheld.Game.Shell.Layouts;

/// <summary>
/// The demo's notice over the game on the display: "DEMO" in a dark tag at the top and a
/// blinking "Press any key" at the foot. It takes no touches, so the game shows through.
/// </summary>
public static class DemoLayout
{
    public const string NOTICE = "DemoNotice", TITLE = "DEMO", PROMPT = "Press any key";

    public static GameObject Build(Transform display)
    {
        var size = DisplayLook.SizeOf(display);
        var notice = UiBuild.Fill(display, NOTICE);

        var title = UiBuild.Centered(notice.Transform, "Title", size.X / 2, size.Y - DisplayLook.Margin - 36, 220, 72);
        UiBuild.AddImage(title, DisplayLook.DarkInk, 10);
        UiBuild.AddText(UiBuild.Fill(title.Transform, "Text"), TITLE, PixelFont.Title, DisplayLook.Ground);

        var prompt = UiBuild.Centered(notice.Transform, "Prompt", size.X / 2, DisplayLook.Margin + 30, 360, 60);
        UiBuild.AddImage(prompt, DisplayLook.DarkInk, 10);
        var text = UiBuild.AddText(UiBuild.Fill(prompt.Transform, "Text"), PROMPT, PixelFont.FinePrint, DisplayLook.Ground);
        // Real time: the game under it may hold its own clock.
        Tween.To(() => text.Color.A, a => { var c = text.Color; c.A = a; text.Color = c; }, 0.3f, 0.7f)
            .SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine).SetUpdate(true).SetTarget(text);

        notice.AddComponent<UIDemoNotice>();
        notice.SetActive(false);
        return notice;
    }
}
