using System.Numerics;

namespace Handheld.Engine.UI;

/// <summary>Navigation directions; the values match the joystick's directions.</summary>
public enum MoveDirection { Left = 0, Up = 1, Right = 2, Down = 3, None = 4 }

public enum PointerButton { Left, Right, Middle }

/// <summary>What every UI event carries: the event system and a flag a handler may set.</summary>
public class BaseEventData
{
    internal BaseEventData(EventSystem eventSystem) => EventSystem = eventSystem;

    public EventSystem EventSystem { get; }
    public GameObject? SelectedObject => EventSystem.CurrentSelected;

    public bool Used { get; private set; }
    public void Use() => Used = true;
    internal void Reset() => Used = false;
}

/// <summary>
/// One pointer (the mouse or first touch, or a virtual finger pressed by a key). One instance
/// lives per pointer and is reused for every event it sends.
/// </summary>
public sealed class PointerEventData : BaseEventData
{
    internal PointerEventData(EventSystem eventSystem, int pointerId) : base(eventSystem) => PointerId = pointerId;

    /// <summary>-1 for the mouse / first touch; virtual fingers have their own ids.</summary>
    public int PointerId { get; }

    /// <summary>True for a virtual finger driven by <see cref="EventSystem.PressVirtual"/>.</summary>
    public bool IsVirtual { get; internal set; }

    /// <summary>Canvas units.</summary>
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public PointerButton Button { get; internal set; }

    /// <summary>The object the pointer is over (the top-most raycast target), if any.</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }

    /// <summary>The deepest object the pointer has entered.</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>The object that received the press (the down handler, else the click handler).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object hit when the press began, whether or not it handles anything.</summary>
    public GameObject? RawPointerPress { get; internal set; }

    /// <summary>Cleared to cancel the click the release would give.</summary>
    public bool EligibleForClick { get; set; }

    public bool IsPressed { get; internal set; }
    public int ClickCount { get; internal set; }
    public float ClickTime { get; internal set; }

    /// <summary>Wheel turn this frame (scroll events).</summary>
    public float ScrollDelta { get; internal set; }

    internal GameObject? LastPress;

    /// <summary>The objects the pointer is inside, deepest first.</summary>
    internal readonly List<GameObject> Hovered = new(EventSystem.HoverDepth);

    public override string ToString() => $"Pointer {PointerId} at {Position} over {PointerCurrentRaycast?.Name ?? "nothing"}";
}

/// <summary>A navigation move sent to the focused element.</summary>
public sealed class AxisEventData : BaseEventData
{
    internal AxisEventData(EventSystem eventSystem) : base(eventSystem) { }

    public MoveDirection MoveDir { get; internal set; }

    public Vector2 MoveVector => MoveDir switch
    {
        MoveDirection.Left => -Vector2.UnitX,
        MoveDirection.Right => Vector2.UnitX,
        MoveDirection.Up => Vector2.UnitY,
        MoveDirection.Down => -Vector2.UnitY,
        _ => Vector2.Zero,
    };
}
