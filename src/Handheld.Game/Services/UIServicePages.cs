using System.Globalization;
using System.Text;
using Handheld.Game.Panel;
using Handheld.Game.PixelArt;
using Handheld.Game.Shell;
using Handheld.Game.Shell.Layouts;
using Handheld.Game.Shell.Resume;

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
    private const float LeaderboardRowHeight = 56f;
    // A line's toast is as low as it can be while clearing the hint lines that screens keep at
    // the display's foot (they end 74 units up).
    private const float ToastHeight = 66f, ToastPadding = 16f, ToastY = 84f;

    /// <summary>Opens the page of one board: its title, then rank and name, score and date of each line.</summary>
    public static GameObject ShowLeaderboard(GameEngine engine, string boardTitle, IReadOnlyList<LeaderboardEntry> entries, string? board = null)
    {
        var display = Display(engine);
        var page = display.Find(LEADERBOARD_PAGE)?.GameObject ?? BuildLeaderboardPage(display);
        var view = page.GetComponentInChildren<UIServicePage>(includeInactive: true)!;
        view.SetSubtitle(boardTitle ?? "");
        if (entries.Count == 0) view.SetColumns("", EMPTY_BOARD, "", "");
        else
            view.SetColumns(Column(entries, (e, i) => (i + 1).ToString(CultureInfo.InvariantCulture) + "."),
                Column(entries, (e, i) => e.Name.Length > 12 ? e.Name[..12] : e.Name),
                Column(entries, (e, i) => e.Score.ToString(CultureInfo.InvariantCulture)),
                Column(entries, (e, i) => e.DateUtc.ToLocalTime().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)));
        SetRuns(engine, view, entries, board);
        page.Transform.SetAsLastSibling();
        page.SetActive(true);
        var panel = InputController.Instance;
        if (panel is not null && !panel.CurrentPopups.Contains(page)) panel.CurrentPopups.Add(page);
        return page;
    }

    // Every score line's kept run, and why a line has none; the best is selected first.
    private static void SetRuns(GameEngine engine, UIServicePage view, IReadOnlyList<LeaderboardEntry> entries, string? board)
    {
        if (entries.Count == 0 || !Enum.TryParse<GameId>(board, out var game))
        {
            view.SetRun(null);
            return;
        }
        var runs = new string?[entries.Count];
        var withouts = new string[entries.Count];
        for (int i = 0; i < entries.Count; i++)
        {
            runs[i] = BestRuns.Find(engine, game, entries[i].Score, out bool older);
            withouts[i] = older ? BestRuns.OLDER_VERSION
                : BestRuns.WasTooLong(engine, game, entries[i].Score) ? BestRuns.TOO_LONG
                : entries.Count > 1 ? BestRuns.NO_RUN : "";
        }
        view.SetRuns(runs, withouts);
    }

    private static string Column(IReadOnlyList<LeaderboardEntry> entries, Func<LeaderboardEntry, int, string> cell)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < entries.Count; i++)
        {
            if (i > 0) sb.Append('\n');
            sb.Append(cell(entries[i], i));
        }
        return sb.ToString();
    }

    /// <summary>Shows a short line at the foot of the display for a few seconds of real time.</summary>
    public static GameObject ShowToast(GameEngine engine, string text, float seconds = TOAST_SECONDS)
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

    private static Transform Display(GameEngine engine)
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
        // Ten lines under the subtitle, each its own row: rank and name, score, and the date smaller.
        int rows = LocalLeaderboard.Capacity;
        // The selected line's band, behind the rows (built first, so it is drawn under them).
        view._rowStep = LeaderboardRowHeight;
        view._firstRowY = top - 90 - LeaderboardRowHeight;
        view._highlight = UiBuild.Box(face, "Selection", DisplayLook.Margin - 8, view._firstRowY, w + 16, LeaderboardRowHeight);
        UiBuild.AddImage(view._highlight, DisplayLook.LightInk, 8);
        view._highlight.SetActive(false);
        view._ranks = new Text[rows];
        view._names = new Text[rows];
        view._points = new Text[rows];
        view._days = new Text[rows];
        for (int i = 0; i < rows; i++)
        {
            float y = top - 90 - (i + 1) * LeaderboardRowHeight;
            // The rank right-aligned in a column of its own, so the names line up.
            view._ranks[i] = UiBuild.Label(face, "Rank" + i, "", DisplayLook.Margin, y, 76, LeaderboardRowHeight,
                DisplayLook.LabelSize, DisplayLook.DarkInk, TextAlignment.MiddleRight);
            view._names[i] = UiBuild.Label(face, "Name" + i, "", DisplayLook.Margin + 100, y, w * 0.52f - 100, LeaderboardRowHeight,
                DisplayLook.LabelSize, DisplayLook.DarkInk, TextAlignment.MiddleLeft);
            view._points[i] = UiBuild.Label(face, "Score" + i, "", DisplayLook.Margin + w * 0.52f, y, w * 0.2f, LeaderboardRowHeight,
                DisplayLook.LabelSize, DisplayLook.DarkInk, TextAlignment.MiddleRight);
            view._days[i] = UiBuild.Label(face, "Date" + i, "", DisplayLook.Margin + w * 0.72f, y, w * 0.28f, LeaderboardRowHeight,
                DisplayLook.FinePrint, DisplayLook.MidInk, TextAlignment.MiddleRight);
        }
        view._watch = UiBuild.Label(face, "Watch", "", DisplayLook.Margin, 70, w, 50, DisplayLook.FinePrint, DisplayLook.DarkInk);
        view._close = UiBuild.Label(face, "Close", ShellTexts.Get(ShellTexts.PopupClose), DisplayLook.Margin, 20, w, 50,
            DisplayLook.FinePrint, DisplayLook.MidInk);
        return page;
    }


    private static GameObject BuildToast(Transform display)
    {
        var width = DisplayLook.SizeOf(display).X;
        var toast = UiBuild.Box(display, TOAST, 40, ToastY, width - 80, ToastHeight);
        var face = UiBuild.AddImage(toast, DisplayLook.DarkInk, 14);
        var text = UiBuild.AddText(UiBuild.Fill(toast.Transform, "Text", ToastPadding, 8, ToastPadding, 8), "", DisplayLook.FinePrint, DisplayLook.Ground);
        var component = toast.AddComponent<UIServiceToast>();
        component._text = text;
        component._face = face;
        toast.SetActive(false);
        return toast;
    }
}
