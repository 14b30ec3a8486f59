using System.Collections;

namespace Handheld.Game.Services;

/// <summary>A short confirmation on the display: shown for a few seconds of real time, then hidden.</summary>
public sealed class UIServiceToast : Behaviour
{
    internal Text? _text;
    internal Image? _face;
    private Coroutine? _routine;

    public string Message => _text?.Value ?? "";

    public void Show(string message, float seconds)
    {
        if (_text is not null) _text.Value = message ?? "";
        if (_routine is not null) StopCoroutine(_routine);
        _routine = StartCoroutine(Hide_Coroutine(seconds));
    }

    private IEnumerator Hide_Coroutine(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        _routine = null;
        GameObject.SetActive(false);
    }
}
