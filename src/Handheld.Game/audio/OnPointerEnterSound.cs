using Handheld.Engine;

namespace Handheld.Game;

/// <summary>
/// PLACEHOLDER (shell core): plays a named sound when a pointer enters its object.
/// The audio work replaces this file wholesale.
/// </summary>
public sealed class OnPointerEnterSound : Behaviour, IPointerEnterHandler
{
    internal string _clipName = "";

    public string ClipName => _clipName;

    public void SetClipName(string clipName) => _clipName = clipName ?? "";

    void IPointerEnterHandler.OnPointerEnter(PointerEventData eventData) =>
        AudioManager.Instance?.PlaySound(_clipName, false, 0f, 1f, true);
}
