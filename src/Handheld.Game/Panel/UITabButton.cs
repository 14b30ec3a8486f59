
namespace Handheld.Game.Panel;

/// <summary>A menu button that also takes pointer-down notifications, and ignores them.</summary>
public sealed class UITabButton : UIMenuButton, IPointerDownHandler
{
    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) { }
}
