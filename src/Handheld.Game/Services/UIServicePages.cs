using System.Globalization;
using System.Text;
using Handheld.Engine;
using Handheld.Game.Panel;
using Handheld.Game.PixelArt;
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
    public const string EMPTY_BOARD = "No scores yet.\nPlay a game and come back!";
    public const float TOAST_SECONDS = 2.5f;
    private const float RowHeight = 36f; // the host's line step at fine print
    private const float ToastHeight = 110f, ToastPadding = 16f;

    /// <summary>Opens the page of one board: its title, then rank and name, score and date of each line.</summary>
    public static GameObject ShowLeaderboard(Handheld.Engine.Engine engine, string boardTitle, IReadOnlyList<LeaderboardEntry> entries)
    {
        var display = Display(engine);
        var page = display.Find(LEADERBOARD_PAGE)?.GameObject ?? BuildLeaderboardPage(display);
        var view = page.GetComponentInChildren<UIServicePage>(includeInactive: true)!;
        view.SetSubtitle(boardTitle ?? "");
        view.SetColumns(LeaderboardText(entries), Column(entries, e => e.Score.ToString(CultureInfo.InvariantCulture)),
            Column(entries, e => e.DateUtc.ToLocalTime().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)));
        page.Transform.SetAsLastSibling();
        page.SetActive(true);
        var panel = InputController.Instance;
        if (panel is not null && !panel.CurrentPopups.Contains(page)) panel.CurrentPopups.Add(page);
        return page;
    }

    /// <summary>The board's first column: rank and name a line each; a line of its own when it is empty.</summary>
    public static string LeaderboardText(IReadOnlyList<LeaderboardEntry> entries) =>
        entries.Count == 0 ? EMPTY_BOARD : Column(entries, e => e.Name.Length > 12 ? e.Name[..12] : e.Name, ranked: true);

    private static string Column(IReadOnlyList<LeaderboardEntry> entries, Func<LeaderboardEntry, string> cell, bool ranked = false)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < entries.Count; i++)
        {
            if (i > 0) sb.Append('\n');
            if (ranked) sb.Append((i + 1).ToString(CultureInfo.InvariantCulture)).Append(i + 1 < 10 ? ".  " : ". ");
            sb.Append(cell(entries[i]));
        }
        return sb.ToString();
    }

    /// <summary>Shows a short line at the foot of the display for a few seconds of real time.</summary>
    public static GameObject ShowToast(Handheld.Engine.Engine engine, string text, float seconds = TOAST_SECONDS)
    {
        var display = Display(engine);
        var toast = display.Find(TOAST)?.GameObject ?? BuildToast(display);
        // The host does not wrap text: the lines are broken here and the toast grows to hold them.
        var rt = toast.RectTransform!;
        // The width is only estimated from the font: a little is kept in hand.
        string wrapped = Wrap(text ?? "", (rt.SizeDelta.X - 2 * ToastPadding) * 0.9f, DisplayLook.FinePrint, out int lines);
        rt.SizeDelta = new System.Numerics.Vector2(rt.SizeDelta.X, Math.Max(ToastHeight, lines * RowHeight + 2 * ToastPadding));
        toast.Transform.SetAsLastSibling();
        toast.SetActive(true);
        toast.GetComponent<UIServiceToast>()!.Show(wrapped, seconds);
        return toast;
    }

    /// <summary>Breaks each line of the text between words so that no line is wider than the width.</summary>
    public static string Wrap(string text, float width, float fontSize, out int lines)
    {
        var sb = new StringBuilder();
        lines = 0;
        foreach (var paragraph in text.Split('\n'))
        {
            var line = new StringBuilder();
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                string tried = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && PixelFont.EstimateWidth(tried, fontSize) > width)
                {
                    if (lines++ > 0) sb.Append('\n');
                    sb.Append(line);
                    line.Clear().Append(word);
                }
                else line.Clear().Append(tried);
            }
            if (lines++ > 0) sb.Append('\n');
            sb.Append(line);
        }
        return sb.ToString();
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
        float w = size.X - 2 * DisplayLook.Margin, top = size.Y - 100;
        var view = page.AddComponent<UIServicePage>();
        view._subtitle = UiBuild.Label(face, "Board", "", DisplayLook.Margin, top - 70, w, 56,
            DisplayLook.LabelSize, DisplayLook.DarkInk);
        // Ten lines of fine print under the subtitle: rank and name, score, date.
        float rowsTop = top - 100, rowsHeight = 10 * RowHeight + 12, rowsBottom = rowsTop - rowsHeight;
        view._body = Rows(face, "Scores", DisplayLook.Margin, rowsBottom, w * 0.5f, rowsHeight, TextAlignment.UpperLeft);
        view._scores = Rows(face, "Points", DisplayLook.Margin + w * 0.5f, rowsBottom, w * 0.2f, rowsHeight, TextAlignment.UpperRight);
        view._dates = Rows(face, "Dates", DisplayLook.Margin + w * 0.7f, rowsBottom, w * 0.3f, rowsHeight, TextAlignment.UpperRight);
        UiBuild.Label(face, "Close", ShellTexts.Get(ShellTexts.PopupClose), DisplayLook.Margin, 20, w, 50,
            DisplayLook.FinePrint, DisplayLook.MidInk);
        return page;
    }

    private static Text Rows(Transform face, string name, float x, float y, float width, float height, TextAlignment alignment) =>
        UiBuild.Label(face, name, "", x, y, width, height, DisplayLook.FinePrint, DisplayLook.DarkInk, alignment);

    private static GameObject BuildToast(Transform display)
    {
        var width = DisplayLook.SizeOf(display).X;
        var toast = UiBuild.Box(display, TOAST, 40, 40, width - 80, ToastHeight);
        var face = UiBuild.AddImage(toast, DisplayLook.DarkInk, 14);
        var text = UiBuild.AddText(UiBuild.Fill(toast.Transform, "Text", ToastPadding, 8, ToastPadding, 8), "", DisplayLook.FinePrint, DisplayLook.Ground);
        var component = toast.AddComponent<UIServiceToast>();
        component._text = text;
        component._face = face;
        toast.SetActive(false);
        return toast;
    }
}
