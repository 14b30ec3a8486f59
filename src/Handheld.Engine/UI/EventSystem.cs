using System.Numerics;

namespace Handheld.Engine.UI;

/// <summary>
/// Delivers the pointer to the UI: each frame it raycasts the pointer (the mouse, which is also
/// the first touch; or the real fingers when the host reports touches itself) over the canvases,
/// top-most first, and sends enter, exit, down, up, click and scroll to handlers on the hit
/// object and its parents. Every pointer is a finger: it enters what it lands on, so the mouse
/// enters controls only while its button is held. Virtual fingers pressed by keys
/// (<see cref="PressVirtual"/>) follow exactly the same rules. It also keeps the object with the
/// input focus and sends it navigation moves.
/// </summary>
public sealed partial class EventSystem
{
    /// <summary>The pointer id of the mouse / first touch.</summary>
    public const int MousePointerId = -1;

    private readonly GameEngine _engine;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Selectable> _selectables = new();
    private readonly PointerEventData _mouse;
    private readonly AxisEventData _axis;
    private readonly BaseEventData _base;
    // Room for an object's whole line of parents, so that hovering a deeper one than ever before
    // (a screen opening under a resting pointer) does not grow the lists in play.
    internal const int HoverDepth = 32;
    private readonly List<GameObject> _newChain = new(HoverDepth);
    private readonly List<GameObject> _oldChain = new(HoverDepth);
    private GameObject? _selected;
    private bool _selecting;
    private Vector2 _lastMouse;
    private bool _mouseSeen;
    private long _nextCanvasOrder;

    internal EventSystem(GameEngine engine)
    {
        _engine = engine;
        _mouse = new PointerEventData(this, MousePointerId);
        _axis = new AxisEventData(this);
        _base = new BaseEventData(this);
        _dispatch = DispatchPending;
    }

    internal GameEngine Engine => _engine;

    /// <summary>The event system of the current engine.</summary>
    public static EventSystem Current => GameEngine.Current.EventSystem;

    /// <summary>Whether the pointer of the current engine is over a UI element that takes the pointer.</summary>
    public static bool IsPointerOverGameObject() => Current.IsPointerOverUI();

    /// <summary>The mouse / first-touch pointer as of the last processed frame.</summary>
    public PointerEventData MousePointer => _mouse;

    /// <summary>Enabled canvases, in draw order (bottom first) as of the last sort.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    internal List<Selectable> Selectables => _selectables;

    // ---- focus ------------------------------------------------------------------------------

    /// <summary>The object with the input focus (null when none, or when it was destroyed).</summary>
    public GameObject? CurrentSelected => _selected is { IsDestroyed: false } s ? s : null;

    /// <summary>Moves the focus: the old object hears its deselection, the new one its selection.</summary>
    public void SetSelectedGameObject(GameObject? target)
    {
        if (_selecting)
        {
            _engine.Log.Warning($"Focus change to '{target?.Name ?? "nothing"}' ignored: the focus is already changing.");
            return;
        }
        if (target is { IsDestroyed: true }) target = null;
        if (ReferenceEquals(target, CurrentSelected)) return;
        _selecting = true;
        try
        {
            var old = CurrentSelected;
            _selected = target;
            if (old is not null) { _base.Reset(); Execute(old, EventKind.Deselect, _base); }
            if (target is not null) { _base.Reset(); Execute(target, EventKind.Select, _base); }
        }
        finally
        {
            _selecting = false;
        }
    }

    /// <summary>Delivers a navigation move to the focused object. Returns whether anything handled it.</summary>
    public bool SendMove(MoveDirection direction)
    {
        var target = CurrentSelected;
        if (target is null || direction == MoveDirection.None) return false;
        _axis.Reset();
        _axis.MoveDir = direction;
        return Execute(target, EventKind.Move, _axis);
    }

    // ---- raycasts ---------------------------------------------------------------------------

    /// <summary>The object of the top-most raycast-target graphic at a canvas point, or null.</summary>
    public GameObject? RaycastAt(Vector2 canvasPoint)
    {
        SortCanvases();
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            var c = _canvases[i];
            if (c.IsDestroyed || !c.IsRootCanvas) continue;
            var hit = c.Raycast(canvasPoint);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>Whether the pointer is over a UI element that takes the pointer, as of now.</summary>
    public bool IsPointerOverUI() => _canvases.Count > 0 && RaycastAt(_engine.Input.PointerPosition) is not null;

    // ---- registration -----------------------------------------------------------------------

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.Order = _nextCanvasOrder++;
        _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void Register(Selectable selectable)
    {
        if (!_selectables.Contains(selectable)) _selectables.Add(selectable);
    }

    internal void Unregister(Selectable selectable) => _selectables.Remove(selectable);

    private void SortCanvases()
    {
        // Insertion sort: stable, allocation-free, and the list is nearly always sorted already.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.Order < b.Order;

    // ---- the frame step ---------------------------------------------------------------------

    internal void Process()
    {
        SortCanvases();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.IsDestroyed && c.IsRootCanvas) c.UpdateLayout();
        }

        if (_engine.Input.MouseActsAsTouch) ProcessMouse();
        else ProcessTouches();
        ProcessVirtualQueue();

        for (int i = 0; i < _selectables.Count; i++) _selectables[i].RefreshState();
    }

    private void ProcessMouse()
    {
        var input = _engine.Input;
        var pos = input.PointerPosition;
        _mouse.Delta = _mouseSeen ? pos - _lastMouse : Vector2.Zero;
        _mouse.Position = pos;
        _lastMouse = pos;
        _mouseSeen = true;
        _mouse.Button = PointerButton.Left;

        var hit = RaycastAt(pos);
        _mouse.PointerCurrentRaycast = hit;
        // The mouse is a finger only while its button is down: it lands on what it presses,
        // slides from control to control while held, and leaves when lifted. A bare hover
        // enters nothing, so it can neither press nor move a control.
        bool wentDown = input.GetMouseButtonDown(0), wentUp = input.GetMouseButtonUp(0), held = input.GetMouseButton(0);
        if (_mouse.IsPressed)
        {
            HandleHover(_mouse, hit);
            if (wentUp) Lift(_mouse, hit);
        }
        if (wentDown)
        {
            HandleHover(_mouse, hit);
            Press(_mouse, hit);
            // Down and up between two frames: a whole click.
            if (!held) Lift(_mouse, hit);
        }

        float wheel = input.MouseWheel;
        if (wheel != 0f && hit is not null)
        {
            _mouse.Reset();
            _mouse.ScrollDelta = wheel;
            ExecuteHierarchy(hit, EventKind.Scroll, _mouse);
            _mouse.ScrollDelta = 0f;
        }
    }

    /// <summary>Ends a press where the pointer is (up, then click when still on the pressed control), then leaves.</summary>
    private void Lift(PointerEventData ptr, GameObject? hit)
    {
        Release(ptr, hit);
        ptr.PointerCurrentRaycast = null;
        HandleHover(ptr, null);
        ptr.PointerCurrentRaycast = hit;
    }

    /// <summary>Sends exits to the objects the pointer left and enters to those it came into, deepest first.</summary>
    private void HandleHover(PointerEventData ptr, GameObject? target)
    {
        _newChain.Clear();
        for (var t = target?.Transform; t is not null; t = t.Parent) _newChain.Add(t.GameObject);
        if (SameChain(_newChain, ptr.Hovered)) { ptr.PointerEnter = target; return; }

        _oldChain.Clear();
        _oldChain.AddRange(ptr.Hovered);
        ptr.Hovered.Clear();
        ptr.Hovered.AddRange(_newChain);
        ptr.PointerEnter = target;

        for (int i = 0; i < _oldChain.Count; i++)
        {
            var go = _oldChain[i];
            if (go.IsDestroyed || ContainsRef(_newChain, go)) continue;
            ptr.Reset();
            Execute(go, EventKind.Exit, ptr);
        }
        // Hover handlers never change the hover synchronously, so the new chain is still intact here.
        for (int i = 0; i < _newChain.Count; i++)
        {
            var go = _newChain[i];
            if (go.IsDestroyed || ContainsRef(_oldChain, go)) continue;
            ptr.Reset();
            Execute(go, EventKind.Enter, ptr);
        }
    }

    private void Press(PointerEventData ptr, GameObject? hit)
    {
        if (ptr.IsPressed)
        {
            // The release was never seen (focus lost mid-press): end that press without a click.
            ptr.EligibleForClick = false;
            Release(ptr, null);
        }
        ptr.Reset();
        ptr.IsPressed = true;
        ptr.EligibleForClick = true;
        ptr.PressPosition = ptr.Position;
        ptr.RawPointerPress = hit;

        // Pressing outside the focused control takes the focus away; a control pressed takes it.
        var selectHandler = hit is null ? null : GetEventHandler(hit, EventKind.Select);
        if (!ReferenceEquals(selectHandler, CurrentSelected)) SetSelectedGameObject(null);

        GameObject? pressed = null;
        if (hit is not null)
        {
            pressed = ExecuteHierarchy(hit, EventKind.Down, ptr);
            pressed ??= GetEventHandler(hit, EventKind.Click);
        }
        float now = _engine.Clock.UnscaledTime;
        ptr.ClickCount = pressed is not null && ReferenceEquals(pressed, ptr.LastPress) && now - ptr.ClickTime < 0.3f ? ptr.ClickCount + 1 : 1;
        ptr.ClickTime = now;
        ptr.PointerPress = pressed;
        ptr.LastPress = pressed;
    }

    private void Release(PointerEventData ptr, GameObject? hit)
    {
        if (!ptr.IsPressed) return;
        ptr.IsPressed = false;
        var pressed = ptr.PointerPress;
        if (pressed is { IsDestroyed: false })
        {
            ptr.Reset();
            Execute(pressed, EventKind.Up, ptr);
            var clickHandler = hit is { IsDestroyed: false } ? GetEventHandler(hit, EventKind.Click) : null;
            if (ptr.EligibleForClick && ReferenceEquals(pressed, clickHandler) && !pressed.IsDestroyed)
            {
                ptr.Reset();
                Execute(pressed, EventKind.Click, ptr);
            }
        }
        ptr.PointerPress = null;
        ptr.RawPointerPress = null;
        ptr.EligibleForClick = false;
    }

    private static bool SameChain(List<GameObject> a, List<GameObject> b)
    {
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++)
            if (!ReferenceEquals(a[i], b[i])) return false;
        return true;
    }

    private static bool ContainsRef(List<GameObject> list, GameObject go)
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], go)) return true;
        return false;
    }
}
