
/*
 * Switches a display element and its optional highlight on and off; without a highlight object,
 * selecting and unselecting do nothing.
 */
namespace Handheld.Game.Panel;

/// <summary>An interactive element on the display, with an optional highlight object.</summary>
public class UIInteractiveElement : InteractiveElement
{
    internal GameObject? _activeImage;
    private RectTransform? _rectTransform;

    /// <summary>
    /// Looked up on first read and then kept; a null result is looked up again next time.
    /// </summary>
    public RectTransform? RectTransform => _rectTransform ??= GameObject.RectTransform;

    public void Show() => GameObject.SetActive(true);

    public void Hide()
    {
        GameObject.SetActive(false);
        // Show leaves the highlight alone, so clearing it here keeps an element hidden while
        // selected from coming back highlighted.
        if (_activeImage is not null) _activeImage.SetActive(false);
    }

    public void Select()
    {
        if (_activeImage is not null) _activeImage.SetActive(true);
    }

    public void Unselect()
    {
        if (_activeImage is not null) _activeImage.SetActive(false);
    }
}
