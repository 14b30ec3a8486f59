
namespace Handheld.Game.Panel;

/// <summary>Reports a click (press and release) on its object.</summary>
public sealed class UIClickHandler : Behaviour, IPointerClickHandler
{
    public Action? OnClick;

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData) => OnClick?.Invoke();
}
