/*
 * Shows one game as a numbered menu line and switches its highlight on and off. Show stores the
 * number and game before it refreshes the text and activates the object, because UpdateVisual
 * reads those stored values.
 */
using Handheld.Engine;

namespace Handheld.Game;

/// <summary>
/// PLACEHOLDER (shell core): one menu line showing "{number} {title}".
/// The menu work replaces this file wholesale.
/// </summary>
public sealed class UIGameSlot : Behaviour
{
    internal Text? _titleText;
    internal GameObject? _activeImage;
    private int _num;

    public GameData? GameData { get; private set; }

    public void Show(int num, GameData gameData)
    {
        _num = num;
        GameData = gameData;
        UpdateVisual();
        GameObject.SetActive(true);
    }

    public void UpdateVisual()
    {
        if (_titleText is not null && GameData is not null) _titleText.Value = string.Format("{0} {1}", _num, GameData.Title);
    }

    public void Hide()
    {
        GameObject.SetActive(false);
        // Show leaves the highlight alone, so it is cleared here; a slot hidden while selected
        // would otherwise come back highlighted.
        Unselect();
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
