using Handheld.Game.Panel;

namespace Handheld.Game.Services;

/// <summary>
/// A page the services open on the display. The front panel closes it like any popup; where
/// there is no panel (a bare scene) the page closes itself on the next key, click or touch.
/// </summary>
public sealed class UIServicePage : Behaviour
{
    internal Text[] _ranks = Array.Empty<Text>(), _names = Array.Empty<Text>(), _points = Array.Empty<Text>(), _days = Array.Empty<Text>();
    internal Text? _subtitle;
    internal Text? _watch;
    internal Text? _close;
    internal GameObject? _highlight;
    internal float _firstRowY, _rowStep;
    private int _openedFrame;

    // Each score line's kept run (or none) and what the watch line says of it when it has none.
    private string?[] _runs = Array.Empty<string?>();
    private string[] _withouts = Array.Empty<string>();

    /// <summary>The kept run of the selected score, which A plays back; null when it has none.</summary>
    public string? Run { get; private set; }

    /// <summary>The score line the joystick has selected (0 is the best).</summary>
    public int Selected { get; private set; }

    /// <summary>How many score lines can be selected.</summary>
    public int Rows => _runs.Length;

    /// <summary>What the page's watch line says ("A: watch" when the selected score has a run to play).</summary>
    public string WatchLine => _watch?.Value ?? "";

    /// <summary>The run of a page with one line (or none), and what the line says when there is none.</summary>
    public void SetRun(string? run, string without = "") => SetRuns([run], [without ?? ""]);

    /// <summary>Each score line's run, and what the watch line says of a line without one; the best is selected.</summary>
    public void SetRuns(string?[] runs, string[] withouts)
    {
        _runs = runs;
        _withouts = withouts;
        Select(0);
    }

    /// <summary>Moves the selection by whole lines, stopping at the first and the last.</summary>
    public void MoveSelection(int by)
    {
        if (_runs.Length == 0) return;
        Select(Math.Clamp(Selected + by, 0, _runs.Length - 1));
    }

    private void Select(int row)
    {
        Selected = row;
        Run = row < _runs.Length ? _runs[row] : null;
        if (_watch is not null) _watch.Value = Run is not null ? WATCH_HINT : row < _withouts.Length ? _withouts[row] : "";
        if (_close is not null) _close.Value = _runs.Length > 1 ? CHOOSE_HINT : Shell.ShellTexts.Get(Shell.ShellTexts.PopupClose);
        if (_highlight is null) return;
        // A single line needs no highlight: there is nothing to choose between.
        _highlight.SetActive(_runs.Length > 1);
        var rt = _highlight.RectTransform!;
        rt.AnchoredPosition = new System.Numerics.Vector2(rt.AnchoredPosition.X, _firstRowY - row * _rowStep);
    }

    public const string WATCH_HINT = "A: watch";

    /// <summary>The page's foot when there are lines to choose between: the joystick no longer closes it.</summary>
    public const string CHOOSE_HINT = "JOYSTICK: choose   other keys close";

    /// <summary>What the page's foot says of closing it.</summary>
    public string CloseLine => _close?.Value ?? "";

    /// <summary>Rank and name, a line per row (or the page's message).</summary>
    public string Body
    {
        get
        {
            var names = Column(_names).Split('\n');
            for (int i = 0; i < names.Length && i < _ranks.Length; i++)
                if (_ranks[i].Value.Length > 0) names[i] = _ranks[i].Value + "  " + names[i];
            return string.Join('\n', names);
        }
    }
    public string Scores => Column(_points);
    public string Dates => Column(_days);
    public string Subtitle => _subtitle?.Value ?? "";

    /// <summary>Fills the rows from columns of lines; rows past the last line are left empty.</summary>
    public void SetColumns(string ranks, string names, string scores, string dates)
    {
        Fill(_ranks, ranks);
        Fill(_names, names);
        Fill(_points, scores);
        Fill(_days, dates);
    }

    private static void Fill(Text[] rows, string? column)
    {
        var lines = string.IsNullOrEmpty(column) ? Array.Empty<string>() : column.Split('\n');
        for (int i = 0; i < rows.Length; i++) rows[i].Value = i < lines.Length ? lines[i] : "";
    }

    private static string Column(Text[] rows)
    {
        int last = rows.Length - 1;
        while (last >= 0 && rows[last].Value.Length == 0) last--;
        var lines = new string[last + 1];
        for (int i = 0; i <= last; i++) lines[i] = rows[i].Value;
        return string.Join('\n', lines);
    }

    public void SetSubtitle(string text)
    {
        if (_subtitle is not null) _subtitle.Value = text ?? "";
    }

    protected override void OnEnable() => _openedFrame = Engine.Clock.FrameCount;

    protected override void Update()
    {
        if (InputController.Instance is not null || Engine.Clock.FrameCount == _openedFrame) return;
        var input = Engine.Input;
        if (input.AnyKeyDown || input.GetMouseButtonDown(0) || input.GetMouseButtonDown(1)) GameObject.SetActive(false);
    }
}
