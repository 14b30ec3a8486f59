using Handheld.Engine;
using Handheld.Game.Panel;

namespace Handheld.Game.Services;

/// <summary>
/// A page the services open on the display. The front panel closes it like any popup; where
/// there is no panel (a bare scene) the page closes itself on the next key, click or touch.
/// </summary>
public sealed class UIServicePage : Behaviour
{
    internal Text? _body, _scores, _dates, _subtitle;
    private int _openedFrame;

    /// <summary>The first column: rank and name of each line (or the page's only text).</summary>
    public string Body => _body?.Value ?? "";
    public string Scores => _scores?.Value ?? "";
    public string Dates => _dates?.Value ?? "";
    public string Subtitle => _subtitle?.Value ?? "";

    public void SetBody(string text) => SetColumns(text, "", "");

    public void SetColumns(string first, string second, string third)
    {
        if (_body is not null) _body.Value = first ?? "";
        if (_scores is not null) _scores.Value = second ?? "";
        if (_dates is not null) _dates.Value = third ?? "";
    }

    public void SetSubtitle(string text)
    {
        if (_subtitle is not null) _subtitle.Value = text ?? "";
    }

    protected override void OnEnable() => _openedFrame = Engine.Clock.FrameCount;

    protected override void Update()
    {
        if (InputController.Instance is not null || Engine.Clock.FrameCount == _openedFrame) return;
        var input = Engine.Input;
        if (input.AnyKeyDown || input.GetMouseButtonDown(0) || input.GetMouseButtonDown(1)) GameObject.SetActive(false);
    }
}
