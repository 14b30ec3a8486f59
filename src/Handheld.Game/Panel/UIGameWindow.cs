
namespace Handheld.Game.Panel;

/// <summary>
/// Marks a game window built by <see cref="GameWindow"/>. The window's root is what a game shows
/// and hides; its body (backdrop and panel) is drawn only while no more important window of the
/// same canvas is open, so two windows never stack.
/// </summary>
public sealed class UIGameWindow : Behaviour
{
    public GameWindowKind Kind;
    /// <summary>The backdrop and the panel: what the stack hides under a more important window.</summary>
    public GameObject? Body;
    public GameObject? Panel;
    public Text? Title;

    internal UIGameWindowStack? Stack;

    /// <summary>Shown by the game and not covered by another window.</summary>
    public bool IsVisible => GameObject.ActiveInHierarchy && Body is not null && Body.ActiveSelf;

    // A window built before its canvas had a Canvas joins the stack when it first comes up.
    protected override void Awake()
    {
        var canvas = GameObject.GetComponentInParent<Canvas>();
        if (canvas is null) return;
        var stack = canvas.GameObject.GetComponent<UIGameWindowStack>() ?? canvas.GameObject.AddComponent<UIGameWindowStack>();
        stack.Add(this);
    }

    // Windows open and close at any step of a frame (a panel button's click comes after the late
    // step): the stack is arranged at once, so no frame shows two windows or none.
    protected override void OnEnable() => Stack?.Arrange();

    protected override void OnDisable() => Stack?.Arrange(closing: this);
}

/// <summary>
/// Keeps one window on a game's canvas visible: of the windows the game has open, the most
/// important kind (the tutorial, then paused, then the game's own), the newest of equals.
/// </summary>
public sealed class UIGameWindowStack : Behaviour
{
    private readonly List<UIGameWindow> _windows = new();

    /// <summary>Whether a window is open on this canvas (its dim lies over the game).</summary>
    public bool AnyOpen { get; private set; }

    /// <summary>Raised when the first window opens or the last one closes, in the step it happens.</summary>
    public event Action? OpenChanged;

    internal void Add(UIGameWindow window)
    {
        window.Stack = this;
        if (!_windows.Contains(window)) _windows.Add(window);
    }

    protected override void LateUpdate() => Arrange();

    /// <summary>Shows the top open window's body and hides the others' (<paramref name="closing"/> counts as closed).</summary>
    public void Arrange(UIGameWindow? closing = null)
    {
        UIGameWindow? top = null;
        for (int i = 0; i < _windows.Count; i++)
        {
            var w = _windows[i];
            if (!w || ReferenceEquals(w, closing) || !w.GameObject.ActiveInHierarchy) continue;
            if (top is null || w.Kind >= top.Kind) top = w;
        }
        for (int i = 0; i < _windows.Count; i++)
        {
            var w = _windows[i];
            if (!w || w.Body is null) continue;
            bool show = ReferenceEquals(w, top) || ReferenceEquals(w, closing);
            if (w.Body.ActiveSelf != show) w.Body.SetActive(show);
        }
        bool any = top is not null;
        if (any == AnyOpen) return;
        AnyOpen = any;
        OpenChanged?.Invoke();
    }
}
