namespace Handheld.Engine.UI;

public sealed partial class EventSystem
{
    private readonly Dictionary<int, PointerEventData> _touchPointers = new();

    /// <summary>
    /// Real fingers, for a host that reports touches itself (the mouse no longer stands in for
    /// the first touch). A finger enters what it lands on and presses it; sliding moves the
    /// hover; lifting releases (click when still over the pressed control) and leaves.
    /// </summary>
    private void ProcessTouches()
    {
        var touches = _engine.Input.Touches;
        for (int i = 0; i < touches.Length; i++)
        {
            var touch = touches[i];
            if (!_touchPointers.TryGetValue(touch.FingerId, out var ptr))
            {
                ptr = new PointerEventData(this, touch.FingerId);
                _touchPointers[touch.FingerId] = ptr;
            }
            ptr.Position = touch.Position;
            ptr.Delta = touch.DeltaPosition;
            ptr.Button = PointerButton.Left;
            var hit = RaycastAt(touch.Position);
            ptr.PointerCurrentRaycast = hit;
            HandleHover(ptr, hit);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    Press(ptr, hit);
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    if (touch.Phase == TouchPhase.Canceled) ptr.EligibleForClick = false;
                    Release(ptr, hit);
                    ptr.PointerCurrentRaycast = null;
                    HandleHover(ptr, null);
                    break;
            }
        }
    }
}
