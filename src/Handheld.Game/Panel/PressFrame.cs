
namespace Handheld.Game.Panel;

/// <summary>
/// Remembers the frame in which its control's latest press began (by key, mouse or finger), so
/// the front panel can tell, on the click that ends a press, whether that press was already
/// spent on closing a popup.
/// </summary>
public sealed class PressFrame : Behaviour, IPointerDownHandler
{
    /// <summary>The frame of the latest press; -1 before the first.</summary>
    public int LastPressFrame { get; private set; } = -1;

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => LastPressFrame = Engine.Clock.FrameCount;
}
