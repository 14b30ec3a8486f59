
namespace Handheld.Game.Shell;

/// <summary>One option line of the settings screen: a pulsing highlight, and for a switch its on/off picture.</summary>
public sealed class UISettingsSlot : Behaviour
{
    internal GameObject? _activeImage;
    internal Image? _targetImage;
    internal Sprite? _OnToogleImage;
    internal Sprite? _OffToogleImage;
    private Tween? _selectionTween;

    public bool IsHighlighted => _activeImage is not null && _activeImage.ActiveSelf;

    /// <summary>The picture the line shows for its switch (none for a line without one).</summary>
    public Sprite? ShownStatePicture => _targetImage?.Sprite;

    protected override void Awake()
    {
        var picture = _activeImage?.GetComponent<Image>();
        if (picture is null) return;
        // Real time: the settings open over a paused game, and the highlight must still pulse.
        _selectionTween = picture.DOFade(0.1f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetUpdate(true).SetAutoKill(false);
    }

    public void Hinglight()
    {
        _activeImage?.SetActive(true);
        _selectionTween?.Restart();
    }

    public void UnHinglight() => _activeImage?.SetActive(false);

    public void Sellect()
    {
        var toggle = GetComponent<Toggle>();
        if (toggle is null || _targetImage is null) return;
        _targetImage.Sprite = toggle.IsOn ? _OnToogleImage : _OffToogleImage;
    }
}
