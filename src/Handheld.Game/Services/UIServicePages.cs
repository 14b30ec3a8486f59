using System.Text;
using Handheld.Engine;
using Handheld.Game.Panel;
using Handheld.Game.Shell.Layouts;
using Handheld.Game.Shell;

namespace Handheld.Game.Services;

/// <summary>
/// What the desktop services show on the console's display: the leaderboard as a framed page
/// (a popup, closed like the others) and a short confirmation line that fades away by itself.
/// Without the shell's display (a bare test scene) they go on a canvas of their own.
/// </summary>
public static class UIServicePages
{
    public const string DISPLAY_NAME = "DisplayArea";
    public const string LEADERBOARD_PAGE = "LeaderboardPage";
    public const string TOAST = "ServiceToast";
    public const string LEADERBOARD_TITLE = "BEST SCORES";
    public const float TOAST_SECONDS = 2.5f;

    public static GameObject ShowLeaderboard(Handheld.Engine.Engine engine, IReadOnlyList<LeaderboardEntry> entries)
    {
        var display = Display(engine);
        var page = display.Find(LEADERBOARD_PAGE)?.GameObject ?? BuildLeaderboardPage(display);
        page.GetComponentInChildren<UIServicePage>(includeInactive: true)!.SetBody(LeaderboardText(entries));
        page.Transform.SetAsLastSibling();
        page.SetActive(true);
        var panel = InputController.Instance;
        if (panel is not null && !panel.CurrentPopups.Contains(page)) panel.CurrentPopups.Add(page);
        return page;
    }

    /// <summary>The board as lines: rank, name, score; a line of its own when it is empty.</summary>
    public static string LeaderboardText(IReadOnlyList<LeaderboardEntry> entries)
    {
        if (entries.Count == 0) return "No scores yet.\nPlay a game and come back!";
        var sb = new StringBuilder();
        for (int i = 0; i < entries.Count; i++)
        {
            string name = entries[i].Name.Length > 12 ? entries[i].Name[..12] : entries[i].Name;
            if (i > 0) sb.Append('\n');
            sb.Append((i + 1).ToString().PadLeft(2)).Append("  ").Append(name.PadRight(12)).Append(' ').Append(entries[i].Score.ToString().PadLeft(8));
        }
        return sb.ToString();
    }

    /// <summary>Shows a short line at the foot of the display for a few seconds of real time.</summary>
    public static GameObject ShowToast(Handheld.Engine.Engine engine, string text)
    {
        var display = Display(engine);
        var toast = display.Find(TOAST)?.GameObject ?? BuildToast(display);
        toast.Transform.SetAsLastSibling();
        toast.SetActive(true);
        toast.GetComponent<UIServiceToast>()!.Show(text, TOAST_SECONDS);
        return toast;
    }

    private static Transform Display(Handheld.Engine.Engine engine)
    {
        var display = engine.Objects.FindByName(DISPLAY_NAME);
        if (display is not null) return display.Transform;
        var canvas = engine.Objects.FindByName("ServicesCanvas") ?? new GameObject(engine, "ServicesCanvas", null, isUI: true);
        if (canvas.GetComponent<Canvas>() is null) canvas.AddComponent<Canvas>().SortOrder = 100;
        var area = canvas.Transform.Find(DISPLAY_NAME)?.GameObject
            ?? UiBuild.Centered(canvas.Transform, DISPLAY_NAME, Canvas.ReferenceSize.X / 2, Canvas.ReferenceSize.Y * 0.7f, 900, 930);
        return area.Transform;
    }

    private static GameObject BuildLeaderboardPage(Transform display)
    {
        var page = DisplayLook.FramedPage(display, LEADERBOARD_PAGE, LEADERBOARD_TITLE, out var face);
        var size = DisplayLook.SizeOf(face);
        float w = size.X - 2 * DisplayLook.Margin;
        var body = UiBuild.Label(face, "Scores", "", DisplayLook.Margin, 100, w, size.Y - 230,
            DisplayLook.FinePrint, DisplayLook.DarkInk, TextAlignment.UpperLeft);
        UiBuild.Label(face, "Close", ShellTexts.Get(ShellTexts.PopupClose), DisplayLook.Margin, 20, w, 50,
            DisplayLook.FinePrint, DisplayLook.MidInk);
        page.AddComponent<UIServicePage>()._body = body;
        return page;
    }

    private static GameObject BuildToast(Transform display)
    {
        var width = DisplayLook.SizeOf(display).X;
        var toast = UiBuild.Box(display, TOAST, 40, 40, width - 80, 110);
        var face = UiBuild.AddImage(toast, DisplayLook.DarkInk, 14);
        var text = UiBuild.AddText(UiBuild.Fill(toast.Transform, "Text", 16, 8, 16, 8), "", DisplayLook.FinePrint, DisplayLook.Ground);
        var component = toast.AddComponent<UIServiceToast>();
        component._text = text;
        component._face = face;
        toast.SetActive(false);
        return toast;
    }
}
