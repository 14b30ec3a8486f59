using System.Numerics;

namespace Handheld.Engine.UI;

/// <summary>
/// A control the pointer and the focus act on. It tracks the pointers over it and pressing it,
/// shows its state on a target graphic (colour tint or picture swap), takes the focus when
/// pressed, and passes navigation moves to its neighbour.
/// </summary>
public class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    ISelectHandler, IDeselectHandler, IMoveHandler
{
    private bool _interactable = true;
    private Graphic? _targetGraphic;
    private bool _targetChosen;
    private int _hoverCount, _pressCount;

    // What the last transition wrote, so it can be undone when the target or the kind changes.
    private Graphic? _appliedTarget;
    private Transition _appliedTransition;

    public bool Interactable
    {
        get => _interactable;
        set { _interactable = value; RefreshState(); }
    }

    /// <summary>The graphic that shows the state; defaults to the first graphic on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            // Until one is chosen, the object's own graphic, whenever it is added.
            if (_targetGraphic is null && !_targetChosen && !IsDestroyed) _targetGraphic = GetComponent<Graphic>();
            return _targetGraphic is { IsDestroyed: false } g ? g : null;
        }
        set { _targetGraphic = value; _targetChosen = true; RefreshState(); }
    }

    /// <summary>The target graphic when it is an image (the one whose pictures are swapped).</summary>
    public Image? Image
    {
        get => TargetGraphic as Image;
        set => TargetGraphic = value;
    }

    public Transition Transition { get; set; } = Transition.ColorTint;
    public ColorBlock Colors { get; set; } = new();
    public SpriteState SpriteState { get; set; } = new();

    public NavigationMode Navigation { get; set; } = NavigationMode.Automatic;
    public Selectable? SelectOnUp { get; set; }
    public Selectable? SelectOnDown { get; set; }
    public Selectable? SelectOnLeft { get; set; }
    public Selectable? SelectOnRight { get; set; }

    /// <summary>Interactable itself and not switched off by an enclosing canvas group.</summary>
    public bool IsInteractable() => _interactable && CanvasGroup.AllowsInteraction(GameObject);

    public bool IsPointerInside => _hoverCount > 0;
    public bool IsPointerDown => _pressCount > 0;
    public bool IsSelected => !IsDestroyed && ReferenceEquals(Engine.EventSystem.CurrentSelected, GameObject);

    public SelectionState CurrentState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (_pressCount > 0 && _hoverCount > 0) return SelectionState.Pressed;
            if (_hoverCount > 0) return SelectionState.Highlighted;
            if (IsSelected) return SelectionState.Selected;
            return SelectionState.Normal;
        }
    }

    /// <summary>Gives this control the input focus.</summary>
    public void Select()
    {
        if (IsActiveAndEnabled) Engine.EventSystem.SetSelectedGameObject(GameObject);
    }

    protected internal override void OnEnable()
    {
        Engine.EventSystem.Register(this);
        RefreshState();
    }

    protected internal override void OnDisable()
    {
        Engine.EventSystem.Unregister(this);
        _hoverCount = _pressCount = 0;
        ClearTransition();
    }

    // ---- pointer and focus ------------------------------------------------------------------

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _hoverCount++;
        RefreshState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        if (_hoverCount > 0) _hoverCount--;
        RefreshState();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        _pressCount++;
        if (IsInteractable() && Navigation != NavigationMode.None) Select();
        RefreshState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        if (_pressCount > 0) _pressCount--;
        RefreshState();
    }

    public virtual void OnSelect(BaseEventData eventData) => RefreshState();
    public virtual void OnDeselect(BaseEventData eventData) => RefreshState();

    public virtual void OnMove(AxisEventData eventData)
    {
        var next = FindSelectable(eventData.MoveDir);
        if (next is not null)
        {
            next.Select();
            eventData.Use();
        }
    }

    // ---- navigation ------------------------------------------------------------------------

    /// <summary>The control a move in that direction goes to, or null.</summary>
    public Selectable? FindSelectable(MoveDirection direction)
    {
        switch (Navigation)
        {
            case NavigationMode.None:
                return null;
            case NavigationMode.Explicit:
                var explicitTarget = direction switch
                {
                    MoveDirection.Up => SelectOnUp,
                    MoveDirection.Down => SelectOnDown,
                    MoveDirection.Left => SelectOnLeft,
                    MoveDirection.Right => SelectOnRight,
                    _ => null,
                };
                return explicitTarget is { IsActiveAndEnabled: true } e && e.IsInteractable() ? e : null;
        }

        var dir = direction switch
        {
            MoveDirection.Up => Vector2.UnitY,
            MoveDirection.Down => -Vector2.UnitY,
            MoveDirection.Left => -Vector2.UnitX,
            MoveDirection.Right => Vector2.UnitX,
            _ => Vector2.Zero,
        };
        if (dir == Vector2.Zero) return null;
        var from = CenterOf(this);
        Selectable? best = null;
        float bestScore = 0f;
        var all = Engine.EventSystem.Selectables;
        for (int i = 0; i < all.Count; i++)
        {
            var s = all[i];
            if (ReferenceEquals(s, this) || s.IsDestroyed || !s.IsActiveAndEnabled || s.Navigation == NavigationMode.None || !s.IsInteractable()) continue;
            var v = CenterOf(s) - from;
            float along = Vector2.Dot(dir, v);
            if (along <= 0f) continue;
            // Favour near and straight ahead: the projection over the squared distance.
            float score = along / v.LengthSquared();
            if (score > bestScore) { bestScore = score; best = s; }
        }
        return best;
    }

    private static Vector2 CenterOf(Selectable s) =>
        s.GameObject.RectTransform is { } rt ? rt.WorldRect.Center : s.Transform.Position;

    // ---- state transitions -----------------------------------------------------------------

    /// <summary>Shows the current state on the target graphic.</summary>
    protected internal void RefreshState()
    {
        if (IsDestroyed || !IsActiveAndEnabled) return;
        var target = TargetGraphic;
        if (!ReferenceEquals(target, _appliedTarget) || Transition != _appliedTransition) ClearTransition();
        if (target is null) return;
        _appliedTarget = target;
        _appliedTransition = Transition;
        var state = CurrentState;
        switch (Transition)
        {
            case Transition.ColorTint:
                target.StateTint = Colors.For(state);
                break;
            case Transition.SpriteSwap when target is Image image:
                image.OverrideSprite = SpriteState.For(state);
                break;
        }
        OnStateShown(state);
    }

    /// <summary>Called after the state was shown, for controls that show more than the target graphic.</summary>
    protected virtual void OnStateShown(SelectionState state) { }

    private void ClearTransition()
    {
        var old = _appliedTarget;
        if (old is not null)
        {
            if (_appliedTransition == Transition.ColorTint) old.StateTint = Color.White;
            else if (_appliedTransition == Transition.SpriteSwap && old is Image image) image.OverrideSprite = null;
        }
        _appliedTarget = null;
        _appliedTransition = Transition.None;
    }
}
