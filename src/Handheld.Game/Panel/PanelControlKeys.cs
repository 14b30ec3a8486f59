namespace Handheld.Game.Panel;

/// <summary>Keeps a drawn control's key binding on the keys the panel's table gives its control, whenever they change.</summary>
public sealed class PanelControlKeys : Behaviour
{
    internal PanelControl _control;
    private PanelKeys? _keys;
    private Action? _refresh;

    protected override void Awake()
    {
        _keys = PanelKeys.Of(Engine);
        _refresh = Refresh;
        _keys.Changed += _refresh;
        _keys.CapturingChanged += _refresh;
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (_keys is null || _refresh is null) return;
        _keys.Changed -= _refresh;
        _keys.CapturingChanged -= _refresh;
    }

    private void Refresh()
    {
        var binding = GetComponent<KeyBinding>();
        if (binding is null || _keys is null) return;
        binding.Keys.Clear();
        if (!_keys.Capturing) binding.Keys.AddRange(_keys.KeysOf(_control));
    }
}

/// <summary>The keyboard's lines of a page (welcome, about), written for the keys in force each time it is shown.</summary>
public sealed class PanelKeysText : Behaviour
{
    internal string _defaultsText = "";

    protected override void OnEnable()
    {
        if (GetComponent<Text>() is { } text) text.Value = PanelKeys.Of(Engine).KeyboardText(_defaultsText);
    }
}
