using System.Numerics;

namespace Handheld.Engine.UI;

public sealed partial class EventSystem
{
    private enum VirtualAction { Press, Release, Cancel }

    private readonly struct VirtualRequest
    {
        public VirtualRequest(VirtualAction action, int pointerId, GameObject? target)
        {
            Action = action;
            PointerId = pointerId;
            Target = target;
        }

        public readonly VirtualAction Action;
        public readonly int PointerId;
        public readonly GameObject? Target;
    }

    private readonly List<VirtualRequest> _virtualQueue = new();
    private readonly List<VirtualRequest> _virtualBatch = new();
    private readonly Dictionary<int, PointerEventData> _virtualPointers = new();
    private readonly Dictionary<int, GameObject> _virtualTargets = new();
    private int _nextVirtualId = 1000;

    /// <summary>A fresh id for a virtual finger (a key binding keeps one).</summary>
    public int NewVirtualPointerId() => _nextVirtualId++;

    /// <summary>
    /// Puts a virtual finger down on a control, as a touch at its centre would: it enters the
    /// control (and its parents) and presses it. Delivered with this frame's pointer events.
    /// </summary>
    public void PressVirtual(GameObject target, int pointerId)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (pointerId == MousePointerId) throw new ArgumentException("The mouse pointer id cannot be used for a virtual finger.", nameof(pointerId));
        _virtualQueue.Add(new VirtualRequest(VirtualAction.Press, pointerId, target));
    }

    /// <summary>Lifts a virtual finger: the control hears up, then click (still there and not cancelled), then exit.</summary>
    public void ReleaseVirtual(int pointerId) => _virtualQueue.Add(new VirtualRequest(VirtualAction.Release, pointerId, null));

    /// <summary>Lifts a virtual finger without a click.</summary>
    public void CancelVirtual(int pointerId) => _virtualQueue.Add(new VirtualRequest(VirtualAction.Cancel, pointerId, null));

    /// <summary>Whether the virtual finger is down (as of the last processed frame).</summary>
    public bool IsVirtualPressed(int pointerId) => _virtualPointers.TryGetValue(pointerId, out var p) && p.IsPressed;

    private void ProcessVirtualQueue()
    {
        if (_virtualQueue.Count == 0) return;
        _virtualBatch.Clear();
        _virtualBatch.AddRange(_virtualQueue);
        _virtualQueue.Clear();
        for (int i = 0; i < _virtualBatch.Count; i++)
        {
            var r = _virtualBatch[i];
            if (r.Action == VirtualAction.Press) VirtualPress(r.PointerId, r.Target!);
            else VirtualRelease(r.PointerId, r.Action == VirtualAction.Cancel);
        }
        _virtualBatch.Clear();
    }

    private void VirtualPress(int id, GameObject target)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        if (!_virtualPointers.TryGetValue(id, out var ptr))
        {
            ptr = new PointerEventData(this, id) { IsVirtual = true };
            _virtualPointers[id] = ptr;
        }
        if (ptr.IsPressed) return;
        var pos = target.RectTransform is { } rt ? rt.WorldRect.Center : target.Transform.Position;
        ptr.Delta = pos - ptr.Position;
        ptr.Position = pos;
        ptr.Button = PointerButton.Left;
        ptr.PointerCurrentRaycast = target;
        _virtualTargets[id] = target;
        HandleHover(ptr, target);
        Press(ptr, target);
    }

    private void VirtualRelease(int id, bool cancel)
    {
        if (!_virtualPointers.TryGetValue(id, out var ptr) || !ptr.IsPressed) return;
        _virtualTargets.Remove(id, out var target);
        bool stillThere = target is { IsDestroyed: false, ActiveInHierarchy: true };
        if (cancel) ptr.EligibleForClick = false;
        ptr.PointerCurrentRaycast = stillThere ? target : null;
        Release(ptr, stillThere ? target : null);
        // A lifted finger leaves what it was on.
        ptr.PointerCurrentRaycast = null;
        HandleHover(ptr, null);
    }
}
