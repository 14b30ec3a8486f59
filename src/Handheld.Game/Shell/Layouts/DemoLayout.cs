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

        // Small, so that little of the game's own header goes under it.
        var title = UiBuild.Centered(notice.Transform, "Title", size.X / 2, size.Y - 14 - 28, 160, 56);
        UiBuild.AddImage(title, DisplayLook.DarkInk, 8);
        UiBuild.AddText(UiBuild.Fill(title.Transform, "Text"), TITLE, PixelFont.Label, DisplayLook.Ground);

        var prompt = UiBuild.Centered(notice.Transform, "Prompt", size.X / 2, 14 + 26, 330, 52);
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
