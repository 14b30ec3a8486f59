using Handheld.Game.Panel;

namespace Handheld.Game.Games.Checkers;

/// <summary>One square of the board: the piece standing on it, the highlight of the player's selected piece and the mark of the last move.</summary>
public sealed class UICheckerSlot : Behaviour
{
    internal GameObject? _highlightImage;
    internal GameObject? _lastMoveImage;
    /// <summary>Where the square is on the board; set when the board is built.</summary>
    public BoardPosition Position { get; internal set; }

    /// <summary>The piece standing on the square, or null.</summary>
    public UIChecker? Checker { get; set; }

    /// <summary>The cursor's handle on this square.</summary>
    public UIInteractiveElement? Element => GameObject.GetComponent<UIInteractiveElement>();

    public bool IsSelected => _highlightImage is not null && _highlightImage.ActiveSelf;

    /// <summary>The square is one end of the last move made, by either side.</summary>
    public bool IsLastMove => _lastMoveImage is not null && _lastMoveImage.ActiveSelf;

    public void MarkLastMove(bool marked)
    {
        if (_lastMoveImage is not null) _lastMoveImage.SetActive(marked);
    }

    public void Select()
    {
        if (_highlightImage is not null) _highlightImage.SetActive(true);
    }

    public void Unselect()
    {
        if (_highlightImage is not null) _highlightImage.SetActive(false);
    }
}
