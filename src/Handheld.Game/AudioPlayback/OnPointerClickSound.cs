
namespace Handheld.Game.AudioPlayback;

/// <summary>Plays a named sound once when its object is clicked.</summary>
public sealed class OnPointerClickSound : Behaviour, IPointerClickHandler
{
    internal string _clipName = "";

    public string ClipName => _clipName;

    public void SetClipName(string clipName) => _clipName = clipName ?? "";

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData) =>
        AudioManager.Instance?.PlaySound(_clipName, false, 0f, 1f, true);
}
