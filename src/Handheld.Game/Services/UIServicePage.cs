using Handheld.Engine;
using Handheld.Game.Panel;

namespace Handheld.Game.Services;

/// <summary>
/// A page the services open on the display. The front panel closes it like any popup; where
/// there is no panel (a bare scene) the page closes itself on the next key, click or touch.
/// </summary>
public sealed class UIServicePage : Behaviour
{
    internal Text? _body;
    private int _openedFrame;

    public string Body => _body?.Value ?? "";

    public void SetBody(string text)
    {
        if (_body is not null) _body.Value = text;
    }

    protected override void OnEnable() => _openedFrame = Engine.Clock.FrameCount;

    protected override void Update()
    {
        if (InputController.Instance is not null || Engine.Clock.FrameCount == _openedFrame) return;
        var input = Engine.Input;
        if (input.AnyKeyDown || input.GetMouseButtonDown(0) || input.GetMouseButtonDown(1)) GameObject.SetActive(false);
    }
}
