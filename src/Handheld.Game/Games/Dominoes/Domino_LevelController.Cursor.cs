using System.Numerics;
using Handheld.Game.Panel;

namespace Handheld.Game.Games.Dominoes;

/// <summary>The player's controls: the cursor over the reachable elements, A to act, B to put a chosen tile back.</summary>
public sealed partial class Domino_LevelController
{
    protected override void OnFirstButtonClicked()
    {
        base.OnFirstButtonClicked();
        if (Paused || _currentUser != CurrentUser.Player || !_animationCompleted) return;
        _selectedElement?.Interact();
    }

    protected override void OnSecondButtonClicked()
    {
        base.OnSecondButtonClicked();
        if (Paused || _currentUser != CurrentUser.Player || _selectedPip is null || !_animationCompleted) return;
        _selectedPip.SetChosen(false);
        _selectedPip = null;
        SetStatus("Your move");
        UpdateInteractiveElements(_playerPipesParent, true);
    }

    protected override void OnJoystickMoved_Received(JoystickDirection dir)
    {
        base.OnJoystickMoved_Received(dir);
        if (dir == JoystickDirection.None || Paused || _selectedElement is null) return;
        SelectInteractiveElement(BoardNavigation.FindNext(_interactiveElements, _selectedElement, dir));
    }

    /// <summary>The cursor's elements become every element under the parent, hidden ones too, in container order.</summary>
    private void UpdateInteractiveElements(GameObject? parent, bool selectFirst)
    {
        // Filled in place: a turn makes no new list.
        if (parent is null) _interactiveElements.Clear();
        else parent.GetComponentsInChildren(_interactiveElements, includeInactive: true);
        if (selectFirst) SelectInteractiveElement(_interactiveElements.Count > 0 ? _interactiveElements[0] : null);
    }

    /// <summary>Unselects the last element, selects this one and puts the cursor on it (turned with it), shown as it asks.</summary>
    private void SelectInteractiveElement(UIInteractiveElement? element)
    {
        if (_selectedElement is not null) _selectedElement.Unselect();
        _selectedElement = element;
        if (element is null) return;
        element.Select();
        if (_cursor is null) return;
        _cursor.SetActive(element.ShowCursor);
        var at = element.Position + element.CursorOffset;
        _cursor.Transform.Position = new Vector2(at.X, at.Y);
        _cursor.Transform.Rotation = element.Transform.Rotation;
    }
}
