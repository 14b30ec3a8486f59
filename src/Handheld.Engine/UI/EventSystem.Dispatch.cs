/*
 * Carries one event from the pointer and focus code to the components that implement the matching
 * handler interface. GetEventHandler climbs the parents to find the receiving object, Execute
 * walks that object's components, and IsLiveHandler decides for both which components count. Call
 * then parks target, kind and data in the pending fields, and DispatchPending reads them back to
 * make the typed interface call.
 */
namespace Handheld.Engine.UI;

public sealed partial class EventSystem
{
    private enum EventKind { Enter, Exit, Down, Up, Click, Scroll, Move, Select, Deselect }

    // The pending call, read by one cached delegate so that running a handler as a behaviour
    // step (errors logged, new objects join the handler's scene) allocates nothing.
    private readonly Action _dispatch;
    private Component? _pendingTarget;
    private EventKind _pendingKind;
    private BaseEventData? _pendingData;

    /// <summary>Sends an event to every live handler on one object. Returns whether any took it.</summary>
    private bool Execute(GameObject go, EventKind kind, BaseEventData data)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return false;
        bool handled = false;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!IsLiveHandler(c, kind)) continue;
            handled = true;
            Call(c, kind, data);
            // A handler may destroy its own object; the remaining components then hear nothing,
            // but the event still counts as handled.
            if (go.IsDestroyed) break;
        }
        return handled;
    }

    /// <summary>Sends an event to the first object up the parent chain that handles it; returns that object.</summary>
    private GameObject? ExecuteHierarchy(GameObject start, EventKind kind, BaseEventData data)
    {
        var handler = GetEventHandler(start, kind);
        if (handler is not null) Execute(handler, kind, data);
        return handler;
    }

    /// <summary>
    /// Finds the receiver without sending anything. For a click on a label inside a button, where
    /// only the button has a click handler, the climb passes the label and returns the button.
    /// Release compares this result with the pressed object, so a press taken by a child and a
    /// click handler on its parent give no click.
    /// </summary>
    private static GameObject? GetEventHandler(GameObject start, EventKind kind)
    {
        for (var t = start.Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (go.IsDestroyed || !go.ActiveInHierarchy) continue;
            var comps = go.Components;
            for (int i = 0; i < comps.Count; i++)
                if (IsLiveHandler(comps[i], kind)) return go;
        }
        return null;
    }

    private static bool IsLiveHandler(Component c, EventKind kind)
    {
        if (c.IsDestroyed) return false;
        // Only behaviours can be switched off; another component counts as long as it is not
        // destroyed.
        if (c is Behaviour b && !b.IsActiveAndEnabled) return false;
        return kind switch
        {
            EventKind.Enter => c is IPointerEnterHandler,
            EventKind.Exit => c is IPointerExitHandler,
            EventKind.Down => c is IPointerDownHandler,
            EventKind.Up => c is IPointerUpHandler,
            EventKind.Click => c is IPointerClickHandler,
            EventKind.Scroll => c is IScrollHandler,
            EventKind.Move => c is IMoveHandler,
            EventKind.Select => c is ISelectHandler,
            _ => c is IDeselectHandler,
        };
    }

    private void Call(Component c, EventKind kind, BaseEventData data)
    {
        _pendingTarget = c;
        _pendingKind = kind;
        _pendingData = data;
        if (c is Behaviour b) _engine.Objects.Invoke(b, _dispatch);
        else
        {
            try { _dispatch(); }
            catch (Exception e) when (!_engine.Options.RethrowExceptions)
            {
                _engine.Log.Error($"{c.GetType().Name} on '{c.Name}': {e}");
            }
        }
    }

    private void DispatchPending()
    {
        // Copied and cleared before the handler runs, because a handler may send another event (a
        // down handler moving the focus, say), which refills these same fields.
        var c = _pendingTarget!;
        var kind = _pendingKind;
        var data = _pendingData!;
        _pendingTarget = null;
        _pendingData = null;
        // The casts hold because IsLiveHandler matched the same kind first. A new kind needs a
        // case in both switches, or it falls through to deselection.
        switch (kind)
        {
            case EventKind.Enter: ((IPointerEnterHandler)c).OnPointerEnter((PointerEventData)data); break;
            case EventKind.Exit: ((IPointerExitHandler)c).OnPointerExit((PointerEventData)data); break;
            case EventKind.Down: ((IPointerDownHandler)c).OnPointerDown((PointerEventData)data); break;
            case EventKind.Up: ((IPointerUpHandler)c).OnPointerUp((PointerEventData)data); break;
            case EventKind.Click: ((IPointerClickHandler)c).OnPointerClick((PointerEventData)data); break;
            case EventKind.Scroll: ((IScrollHandler)c).OnScroll((PointerEventData)data); break;
            case EventKind.Move: ((IMoveHandler)c).OnMove((AxisEventData)data); break;
            case EventKind.Select: ((ISelectHandler)c).OnSelect(data); break;
            default: ((IDeselectHandler)c).OnDeselect(data); break;
        }
    }
}
