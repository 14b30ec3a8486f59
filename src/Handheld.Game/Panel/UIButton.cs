
namespace Handheld.Game.Panel;

/// <summary>A button that acts the moment it is pressed down (A and B), not on release.</summary>
public sealed class UIButton : Behaviour, IPointerDownHandler
{
    /// <summary>What the press does; one target, replaced by whoever sets it.</summary>
    public Action? onPointerDown;

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => onPointerDown?.Invoke();
}
