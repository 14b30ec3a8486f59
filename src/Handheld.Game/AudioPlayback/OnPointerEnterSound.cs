
namespace Handheld.Game.AudioPlayback;

/// <summary>
/// Plays a named sound once when a pointer enters its object: a touch that begins on it or
/// slides onto it. Games change the name to give the joystick's arms their own sound.
/// </summary>
public sealed class OnPointerEnterSound : Behaviour, IPointerEnterHandler
{
    internal string _clipName = "";

    public string ClipName => _clipName;

    public void SetClipName(string clipName) => _clipName = clipName ?? "";

    void IPointerEnterHandler.OnPointerEnter(PointerEventData eventData) =>
        AudioManager.Instance?.PlaySound(_clipName, false, 0f, 1f, true);
}
