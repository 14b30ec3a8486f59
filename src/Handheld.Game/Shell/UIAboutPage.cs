using System.Collections;
using Handheld.Game.Panel;

namespace Handheld.Game.Shell;

/// <summary>
/// The about page offers the credits: closed with B (its key, a pad's B or a touch on B), the
/// credits roll follows. Any other close just closes it.
/// </summary>
public sealed class UIAboutPage : Behaviour
{
    internal UISettings? _settings;
    internal AutoScrollTitles? _credits;
    private readonly WaitForEndOfFrame _endOfFrame = new();

    protected override void OnDisable()
    {
        if (_credits is null || !ClosedWithB()) return;
        // The roll is started by the settings screen, which stays up behind the page.
        if (_settings is not null && _settings.IsActiveAndEnabled) _settings.StartCoroutine(OpenCredits(_settings, _credits));
    }

    private bool ClosedWithB()
    {
        var input = Engine.Input;
        var keys = PanelKeys.Of(Engine).KeysOf(PanelControl.B);
        for (int i = 0; i < keys.Count; i++)
            if (input.GetKeyDown(keys[i])) return true;
        if (input.GetGamepadButtonDown(GamepadButton.East)) return true;
        if (!input.GetMouseButtonDown(0) && input.TouchCount == 0) return false;
        var b = InputController.Instance?._secondButton;
        var hit = Engine.EventSystem.RaycastAt(input.PointerPosition);
        if (b is null) return false;
        for (var t = hit?.Transform; t is not null; t = t.Parent)
            if (t == b.Transform) return true;
        return false;
    }

    /// <summary>After the frame, and once the press is over, so the press that closed the page does not close the roll.</summary>
    private IEnumerator OpenCredits(UISettings settings, AutoScrollTitles credits)
    {
        yield return _endOfFrame;
        var input = Engine.Input;
        while (input.AnyKey || input.TouchCount > 0) yield return null;
        settings.ShowCredits();
        credits.OpenCredits();
    }
}
