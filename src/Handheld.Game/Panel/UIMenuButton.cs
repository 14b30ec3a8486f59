using Handheld.Game.Shell;

namespace Handheld.Game.Panel;

/// <summary>
/// A panel button with a selected and a normal picture; the joystick's arms are such buttons.
/// Its pointer and click reactions are single-target callbacks that the owner replaces.
/// </summary>
public class UIMenuButton : Behaviour, IPointerEnterHandler, IPointerExitHandler
{
    internal Image? _image;
    internal Sprite? _activeSprite;
    internal Sprite? _inactiveSprite;
    internal Button? _button;
    internal Text? _text;
    internal ColorGradient? _colorGradient;
    internal Themes? _themes;
    private InputController? _inputController;

    public Action? OnPointerEnter;
    public Action? OnPointerExit;
    public Action? OnClick;

    public Sprite? ActiveSprite => _activeSprite;
    public Sprite? InactiveSprite => _inactiveSprite;

    protected override void Awake()
    {
        _inputController = InputController.Instance;
        _button ??= GetComponent<Button>();
        _button?.OnClick.AddListener(Clicked);
    }

    protected override void OnEnable()
    {
        if (_inputController is not null) _inputController.OnThemeChanged += ChangeTheme;
    }

    protected override void OnDisable()
    {
        if (_inputController is not null) _inputController.OnThemeChanged -= ChangeTheme;
    }

    private void Clicked() => OnClick?.Invoke();

    public void Select()
    {
        if (_image is not null) _image.Sprite = _activeSprite;
        if (_text is not null) _text.ColorGradient = _colorGradient;
    }

    public void Unselect()
    {
        if (_image is not null) _image.Sprite = _inactiveSprite;
        if (_text is not null) _text.ColorGradient = null;
    }

    /// <summary>Only the joystick's arms take the theme's pictures; they show from the next (un)select.</summary>
    public void ChangeTheme()
    {
        var parent = Transform.Parent;
        if (parent is null || parent.GameObject.Name != "Joystick") return;
        var themes = _themes ?? _inputController?.Themes;
        var theme = PanelTheme.Current(themes);
        if (theme is null) return;
        // A picture the theme lacks keeps the arm's current one.
        _inactiveSprite = theme.JoysticIdle ?? _inactiveSprite;
        var active = GameObject.Name switch
        {
            "TopButton" => theme.JoysticPressUp,
            "BottomButton" => theme.JoysticPressDown,
            "LeftButton" => theme.JoysticPressLeft,
            "RightButton" => theme.JoysticPressRight,
            _ => null,
        };
        _activeSprite = active ?? _activeSprite;
    }

    void IPointerEnterHandler.OnPointerEnter(PointerEventData eventData) => OnPointerEnter?.Invoke();
    void IPointerExitHandler.OnPointerExit(PointerEventData eventData) => OnPointerExit?.Invoke();
}
