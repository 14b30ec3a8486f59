using Handheld.Engine;
using Handheld.Game.Panel;

namespace Handheld.Game.Games.Checkers;

/// <summary>One square of the board: the piece standing on it and the highlight of the player's selected piece.</summary>
public sealed class UICheckerSlot : Behaviour
{
    internal GameObject? _highlightImage;
    /// <summary>Where the square is on the board; set when the board is built.</summary>
    public BoardPosition Position { get; internal set; }

    /// <summary>The piece standing on the square, or null.</summary>
    public UIChecker? Checker { get; set; }

    /// <summary>The cursor's handle on this square.</summary>
    public UIInteractiveElement? Element => GameObject.GetComponent<UIInteractiveElement>();

    public bool IsSelected => _highlightImage is not null && _highlightImage.ActiveSelf;

    public void Select()
    {
        if (_highlightImage is not null) _highlightImage.SetActive(true);
    }

    public void Unselect()
    {
        if (_highlightImage is not null) _highlightImage.SetActive(false);
    }
}
