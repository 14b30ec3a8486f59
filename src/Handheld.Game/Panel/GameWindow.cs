using System.Numerics;
using Handheld.Game.PixelArt;
using Handheld.Game.Shell.Layouts;

namespace Handheld.Game.Panel;

/// <summary>What a game window is for; the stack shows the most important open one.</summary>
public enum GameWindowKind
{
    Level = 0,
    Win = 1,
    Lose = 2,
    /// <summary>A round's result that is a win or a loss (the title says which).</summary>
    Result = 3,
    Paused = 4,
    Tutorial = 5,
}

/// <summary>
/// The one window every game uses for its tutorial, paused, level, win and lose windows: a
/// dimmed backdrop over the whole display, a framed panel with a drop shadow, a title, lines of
/// dark ink and a hint line in mid ink at the bottom. Titles are in title case; panel controls
/// are named as the panel engraves them (START, RESET, JOYSTICK).
/// Build one with <see cref="Create"/>, add its lines, then <see cref="Build"/>.
/// </summary>
public sealed class GameWindow
{
    public const float Frame = 10, Shadow = 10, Padding = 14;
    public const float Width = 700;
    /// <summary>Text keeps this far from the panel's frame (and so from the display's edge).</summary>
    public const float TextInset = GameScreens.Margin;

    private const float TitleRow = 76, LineRow = 54, NoteRow = 42, HintRow = 44, GapRow = 22;
    // A compact window (a banner over a header) packs its rows tight.
    private const float CompactTitleRow = 60, CompactLineRow = 44, CompactHintRow = 36;

    /// <summary>
    /// The backdrop's dim: dark ink over a fifth, so dark-ink text under it still reads at 4.5 : 1
    /// even where the display's glass lightens it too.
    /// </summary>
    public static readonly Color Backdrop = DisplayPalette.DarkInk.ToColor() with { A = 0.2f };
    private static readonly Color Ground = DisplayPalette.Ground.ToColor();
    private static readonly Color Mid = DisplayPalette.MidInk.ToColor();
    private static readonly Color Dark = DisplayPalette.DarkInk.ToColor();

    private readonly GameObject _root;
    private readonly GameObject _panel;
    private readonly GameObject _shadow;
    private readonly UIGameWindow _window;
    private readonly List<(RectTransform? Item, float Row)> _rows = new();
    private Text? _hint;
    private readonly float _width;

    private GameWindow(Transform parent, string name, GameWindowKind kind, string title, float width, string titleName)
    {
        _width = width;
        // The root fills its parent (the display or a game screen on it), so the backdrop dims it all.
        _root = UiBuild.Fill(parent, name);
        var body = UiBuild.Fill(_root.Transform, "Body");
        UiBuild.AddImage(body, Backdrop, 0, raycastTarget: true);
        _panel = UiBuild.Box(body.Transform, "Panel", 0, 0, width, 100);
        // The shadow falls down and to the right and runs under the whole lower edge, so no
        // square of what lies beneath shows in the corner where it starts.
        _shadow = UiBuild.Box(_panel.Transform, "Shadow", 0, -Shadow, width + Shadow, 100);
        UiBuild.AddImage(_shadow, Mid);
        UiBuild.AddImage(UiBuild.Fill(_panel.Transform, "Frame"), Dark);
        UiBuild.AddImage(UiBuild.Fill(_panel.Transform, "Face", Frame, Frame, Frame, Frame), Ground);
        _window = _root.AddComponent<UIGameWindow>();
        _window.Kind = kind;
        _window.Body = body;
        _window.Panel = _panel;
        _window.Title = Row(titleName, title, PixelFont.Title, Dark, TitleRow);
        var canvas = parent.GameObject.GetComponentInParent<Canvas>();
        if (canvas is not null)
            (canvas.GameObject.GetComponent<UIGameWindowStack>() ?? canvas.GameObject.AddComponent<UIGameWindowStack>()).Add(_window);
    }

    /// <summary>A new window of that kind and title on <paramref name="parent"/>, which it fills.</summary>
    public static GameWindow Create(Transform parent, string name, GameWindowKind kind, string title, float width = Width, string titleName = "Title") =>
        new(parent, name, kind, title, width, titleName);

    public Text TitleText => _window.Title!;

    /// <summary>A line in label size, dark ink.</summary>
    public Text Line(string value, string? name = null) => Row(name ?? "Line" + _rows.Count, value, PixelFont.Label, Dark, LineRow);

    /// <summary>A line in fine print, dark ink: the longer explanations of a tutorial.</summary>
    public Text Note(string value, string? name = null) => Row(name ?? "Note" + _rows.Count, value, PixelFont.FinePrint, Dark, NoteRow);

    /// <summary>
    /// A scene of the game's own under the window, filling its parent with the ground: for an end
    /// window that shows once the playing field is gone, so the player sees more than a bare
    /// screen. Add pictures to it; the dim lies over them.
    /// </summary>
    public Transform Scenery()
    {
        var scenery = UiBuild.Fill(_root.Transform, "Scenery");
        UiBuild.AddImage(scenery, Ground, 0, raycastTarget: true);
        scenery.Transform.SetAsFirstSibling();
        return scenery.Transform;
    }

    /// <summary>
    /// A row of the game's own, <paramref name="height"/> high and as wide as the lines: the game
    /// puts its pictures or a small table in it, and it takes its place among the lines.
    /// </summary>
    public Transform Block(string name, float height)
    {
        var block = UiBuild.Box(_panel.Transform, name, TextInset, 0, _width - 2 * TextInset, height);
        _rows.Add((block.RectTransform, height));
        return block.Transform;
    }

    public const float ChoiceHeight = 70;
    private const float ChoiceRow = ChoiceHeight + 24;

    /// <summary>The row of the window's choices (add them with <see cref="Choice"/>), in the order the cursor walks them.</summary>
    public Transform Choices(string name = "Choices") => Block(name, ChoiceRow);

    /// <summary>
    /// One choice on the row: a framed plate with its caption in dark ink, ringed in the accent
    /// while the cursor stands on it. The choices sit centred on their row, side by side.
    /// </summary>
    public static UIInteractiveElement Choice(Transform choices, string name, string caption, float width = 220)
    {
        const float gap = 40;
        var row = choices.GameObject.RectTransform!.Size;
        int index = choices.ChildCount;
        var go = UiBuild.Box(choices, name, 0, (row.Y - ChoiceHeight) / 2, width, ChoiceHeight);
        var ring = UiBuild.Fill(go.Transform, "Highlight", -8, -8, -8, -8);
        UiBuild.AddImage(ring, DisplayPalette.Accent.ToColor(), 14);
        ring.SetActive(false);
        UiBuild.AddImage(UiBuild.Fill(go.Transform, "Frame"), Dark, 8);
        UiBuild.AddImage(UiBuild.Fill(go.Transform, "Face", 5, 5, 5, 5), Ground, 4);
        UiBuild.AddText(UiBuild.Fill(go.Transform, "Caption"), caption, PixelFont.Label, Dark);
        // Centre the row again with the new choice in it.
        float total = (index + 1) * width + index * gap, x = (row.X - total) / 2;
        for (int i = 0; i <= index; i++)
        {
            var rect = choices.GetChild(i).GameObject.RectTransform!;
            rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);
            x += rect.Size.X + gap;
        }
        var element = go.AddComponent<UIInteractiveElement>();
        element._activeImage = ring;
        return element;
    }

    /// <summary>An empty stretch between groups of lines.</summary>
    public GameWindow Gap()
    {
        _rows.Add((null!, GapRow));
        return this;
    }

    /// <summary>The one hint line at the bottom, in mid ink: how to go on.</summary>
    public Text Hint(string value, string name = "Hint")
    {
        _hint = UiBuild.Label(_panel.Transform, name, value, TextInset, 0, _width - 2 * TextInset, HintRow, PixelFont.FinePrint, Mid);
        return _hint;
    }

    /// <summary>
    /// Lays the rows out top to bottom, the hint at the bottom, sizes the panel to fit (or to
    /// <paramref name="height"/>), centres it at <paramref name="centreY"/> (default the parent's
    /// middle) and hides the window. A compact window packs its rows for a banner over a header.
    /// </summary>
    public UIGameWindow Build(float? centreY = null, float? height = null, bool compact = false)
    {
        if (compact)
            for (int i = 0; i < _rows.Count; i++)
            {
                var (text, row) = _rows[i];
                _rows[i] = (text, row == TitleRow ? CompactTitleRow : row == LineRow ? CompactLineRow : row);
            }
        float padding = compact ? 0 : Padding, hintRow = compact ? CompactHintRow : HintRow;
        if (_hint is not null) _hint.RectTransform!.SizeDelta = new Vector2(_width - 2 * TextInset, hintRow);
        float content = 0;
        foreach (var (_, row) in _rows) content += row;
        float natural = 2 * (Frame + padding) + content + (_hint is null ? 0 : hintRow);
        float h = Math.Max(height ?? natural, natural);

        var parentSize = _root.Transform.Parent!.GameObject.RectTransform!.Size;
        float cy = centreY ?? parentSize.Y / 2;
        var rect = _panel.RectTransform!;
        rect.AnchoredPosition = new Vector2((parentSize.X - _width) / 2, cy - h / 2);
        rect.SizeDelta = new Vector2(_width, h);
        _shadow.RectTransform!.SizeDelta = new Vector2(_width + Shadow, h);

        // The title stays at the top; in a window taller than its lines, they sit in the middle
        // of the room between the title and the hint.
        float top = h - Frame - padding;
        for (int i = 0; i < _rows.Count; i++)
        {
            var (item, row) = _rows[i];
            top -= row;
            if (i == 1) top -= (h - natural) / 2; // row 0 is the title
            if (item is null) continue;
            item.AnchoredPosition = new Vector2(TextInset, top);
            item.SizeDelta = new Vector2(_width - 2 * TextInset, row);
        }
        if (_hint is not null) _hint.RectTransform!.AnchoredPosition = new Vector2(TextInset, Frame + padding);

        _root.SetActive(false);
        return _window;
    }

    private Text Row(string name, string value, float size, Color color, float row)
    {
        var text = UiBuild.Label(_panel.Transform, name, value, TextInset, 0, _width - 2 * TextInset, row, size, color);
        _rows.Add((text.RectTransform, row));
        return text;
    }

    // ---- the windows every game has ------------------------------------------------------------

    /// <summary>Closes the tutorial: any key or tap closes the top popup.</summary>
    public const string TutorialHint = "Any key closes this window";
    public const string PausedHint = "START: play on";

    /// <summary>
    /// The "How to Play" window, hidden, as big as the display allows: the controls in label
    /// size ("" is a gap), then the explanations in fine print.
    /// </summary>
    public static UIGameWindow Tutorial(Transform display, IReadOnlyList<string> controls, IReadOnlyList<string>? notes = null)
    {
        var size = display.GameObject.RectTransform!.Size;
        var window = Create(display, "TutorialWindow", GameWindowKind.Tutorial, "How to Play", size.X - 2 * TextInset);
        window.Gap();
        foreach (var line in controls)
            if (line.Length == 0) window.Gap(); else window.Line(line);
        if (notes is { Count: > 0 })
        {
            window.Gap();
            foreach (var note in notes)
                if (note.Length == 0) window.Gap(); else window.Note(note);
        }
        window.Hint(TutorialHint);
        return window.Build(height: size.Y - 2 * TextInset);
    }

    public const string LevelHint = "Get ready!";

    /// <summary>A level window, hidden: the level's text is its title (the game writes it).</summary>
    public const string PlayAgainHint = "START: play again   RESET: leave";

    /// <summary>
    /// A round's end window, hidden: its title, the score line ("Score") and the hint that Start
    /// plays again and Reset leaves.
    /// </summary>
    public static (GameObject Window, Text Score) RoundEnd(Transform parent, string name, GameWindowKind kind, string title,
        float? centreY = null, string hintName = "HowToGoOn") =>
        Create(parent, name, kind, title).EndOfRound(centreY, hintName);

    /// <summary>Finishes this window as a round's end window (see <see cref="RoundEnd"/>), for one that has more under it first.</summary>
    public (GameObject Window, Text Score) EndOfRound(float? centreY = null, string hintName = "HowToGoOn")
    {
        var score = Line("score: 0", "Score");
        Hint(PlayAgainHint, hintName);
        return (Build(centreY).GameObject, score);
    }

    public static UIGameWindow Level(Transform parent, string levelText)
    {
        var window = Create(parent, "LevelWindow", GameWindowKind.Level, levelText, 560, titleName: "LevelText");
        window.Hint(LevelHint, "GetReady");
        return window.Build();
    }

    /// <summary>The "Paused" window, hidden.</summary>
    public static UIGameWindow Paused(Transform display)
    {
        var window = Create(display, "PausedWindow", GameWindowKind.Paused, "Paused", 560);
        window.Hint(PausedHint);
        return window.Build();
    }
}
