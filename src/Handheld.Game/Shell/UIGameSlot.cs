
namespace Handheld.Game.Shell;

/// <summary>One line of the main menu: "{number} {title}", with a pulsing highlight while selected.</summary>
public sealed class UIGameSlot : Behaviour
{
    internal Text? _titleText;
    internal GameObject? _activeImage;
    private int _num;
    private Tween? _selectionTween;

    public GameData? GameData { get; private set; }

    /// <summary>The line's 1-based catalogue position.</summary>
    public int Number => _num;

    public string TitleText => _titleText?.Value ?? "";

    public bool IsHighlighted => _activeImage is not null && _activeImage.ActiveSelf;

    protected override void Awake()
    {
        var picture = _activeImage?.GetComponent<Image>();
        if (picture is null) return;
        // Game time: the menu never shows while a game is paused, so it needs no real clock.
        _selectionTween = picture.DOFade(0.1f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetAutoKill(false);
    }

    public void Show(int num, GameData gameData)
    {
        _num = num;
        GameData = gameData;
        UpdateVisual();
        GameObject.SetActive(true);
    }

    public void UpdateVisual()
    {
        if (_titleText is not null) _titleText.Value = string.Format("{0} {1}", _num, GameData?.Title);
    }

    public void Hide()
    {
        GameObject.SetActive(false);
        _activeImage?.SetActive(false);
    }

    public void Select()
    {
        _activeImage?.SetActive(true);
        _selectionTween?.Restart();
    }

    public void Unselect() => _activeImage?.SetActive(false);
}
