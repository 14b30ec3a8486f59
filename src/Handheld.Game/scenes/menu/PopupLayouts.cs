using Handheld.Engine;

namespace Handheld.Game;

/// <summary>
/// PLACEHOLDER (shell core): the welcome page, the about page and the credits roll as plain
/// framed pages. The screens work replaces this file wholesale (one file per page is fine);
/// the scene calls these with the display area.
/// </summary>
public static class PopupLayouts
{
    public static GameObject BuildWelcomePage(Transform display) =>
        Page(display, "WelcomePage", "WELCOME", "Keys: arrows or WASD, J/Z = A, K/X = B\nEnter = Start, Backspace = Reset, Esc = Settings");

    public static GameObject BuildAboutPage(Transform display) => Page(display, "AboutPage", "ABOUT", "Handheld");

    public static GameObject BuildCredits(Transform display) => Page(display, "Credits", "CREDITS", "");

    private static GameObject Page(Transform display, string name, string title, string body)
    {
        var go = UiBuild.Fill(display, name, 40, 40, 40, 40);
        UiBuild.AddImage(go, Color.FromHex("#1F2A1F"), 12, raycastTarget: true);
        var inner = UiBuild.Fill(go.Transform, "Inner", 8, 8, 8, 8);
        UiBuild.AddImage(inner, Color.FromHex("#C4CFA1"), 8);
        UiBuild.AddText(UiBuild.Fill(inner.Transform, "Title", 24, 24, 24, 24), title, 56, Color.FromHex("#1F2A1F"), TextAlignment.UpperCenter);
        UiBuild.AddText(UiBuild.Fill(inner.Transform, "Body", 24, 24, 24, 120), body, 30, Color.FromHex("#4D5B3C"), TextAlignment.UpperLeft);
        go.SetActive(false);
        return go;
    }
}
