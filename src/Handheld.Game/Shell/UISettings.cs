using System.Collections;
using Handheld.Game.AudioPlayback;
using Handheld.Game.Panel;
using Handheld.Game.Services;
using Handheld.Game.Shell.Resume;

namespace Handheld.Game.Shell;

/// <summary>
/// The settings screen over the display: sound, music, theme and resume switches, the about
/// page and sharing. The joystick moves a pulsing highlight; Start carries out the highlighted line.
/// </summary>
public sealed class UISettings : Behaviour
{
    public const string SHARE_TEXT_TERM = "Settings/ShareText";

    internal Toggle? _musicToggle;
    internal Toggle? _soundToggle;
    internal Toggle? _themeToggle;
    internal Toggle? _resumeToggle;
    internal Transform? _slotsParent;
    internal AutoScrollTitles? _credits;
    internal GameObject? _about;
    internal UIControlsPage? _controls;
    private InputController? _inputController;
    private readonly List<UISettingsSlot> _slots = new();
    /// <summary>
    /// Index into _slots of the highlighted line. The joystick handler keeps it between 0 and the
    /// last line, without wrapping round.
    /// </summary>
    private int _slotIndex;
    private ApplicationManager? _applicationManager;
    private UIJoystick? _subscribedJoystick;
    private readonly WaitForEndOfFrame _endOfFrame = new();

    public UISettingsSlot? SelectedSlotSettings { get; private set; }

    public IReadOnlyList<UISettingsSlot> Slots => _slots;
    public int SlotIndex => _slotIndex;
    public AutoScrollTitles? Credits => _credits;

    public void Init()
    {
        _applicationManager = ApplicationManager.Instance;
        _inputController = InputController.Instance;
        var state = _applicationManager?.ApplicationState ?? new ApplicationState();

        _musicToggle?.SetIsOnWithoutNotify(state.MusicIsOn);
        _soundToggle?.SetIsOnWithoutNotify(state.SoundIsOn);
        _themeToggle?.SetIsOnWithoutNotify(state.ChoosenTheme);
        _resumeToggle?.SetIsOnWithoutNotify(ResumeSetting.IsOn(Engine.Storage));

        _slots.Clear();
        var parent = _slotsParent ?? Transform;
        // The screen is hidden while it is set up, so "active" is each line's own switch.
        foreach (var slot in parent.GameObject.GetComponentsInChildren<UISettingsSlot>(true))
        {
            if (!slot.GameObject.ActiveSelf) continue;
            slot.UnHinglight();
            _slots.Add(slot);
        }
        foreach (var slot in _slots) slot.Sellect();

        _musicToggle?.OnValueChanged.AddListener(MusicToggle_Changed);
        _soundToggle?.OnValueChanged.AddListener(SoundToggle_Changed);
        _themeToggle?.OnValueChanged.AddListener(ThemeToggle_Changed);
        _resumeToggle?.OnValueChanged.AddListener(ResumeToggle_Changed);

        SelectedSlotSettings = _slots.Count > 0 ? _slots[0] : null;
        SelectedSlotSettings?.Hinglight();
    }

    protected override void OnEnable()
    {
        var joystick = (_inputController ?? InputController.Instance)?.Joystick;
        if (joystick is not null)
        {
            joystick.OnMoved += OnJoystickMoved_Received;
            // OnDisable detaches from this reference, not from whichever joystick the controller
            // holds at that time.
            _subscribedJoystick = joystick;
        }
        // Runs the handler once so that a line is highlighted and its pulse restarted on opening.
        // It is a real step up: index 2 becomes 1, while 0 stays 0. Before Init has filled the
        // list it does nothing.
        OnJoystickMoved_Received(JoystickDirection.Up);
    }

    protected override void OnDisable()
    {
        // Closing the settings closes the page opened from them.
        if (_controls is not null) _controls.GameObject.SetActive(false);
        if (_subscribedJoystick is not null) _subscribedJoystick.OnMoved -= OnJoystickMoved_Received;
        _subscribedJoystick = null;
    }

    public void OnJoystickMoved_Received(JoystickDirection dir)
    {
        if (dir != JoystickDirection.Up && dir != JoystickDirection.Down) return;
        if (ControlsOpen) return; // the controls page moves its own highlight
        if (_slots.Count == 0) return;
        SelectedSlotSettings?.UnHinglight();
        if (dir == JoystickDirection.Up) { if (_slotIndex > 0) _slotIndex--; }
        else if (_slotIndex < _slots.Count - 1) _slotIndex++;
        SelectedSlotSettings = _slots[_slotIndex];
        SelectedSlotSettings.Hinglight();
    }

    /// <summary>Carries out the highlighted line, chosen by its object's name.</summary>
    public void SellectSettingsOption()
    {
        if (ControlsOpen)
        {
            _controls!.Choose();
            return;
        }
        var slot = SelectedSlotSettings;
        if (slot is null) return;
        switch (slot.GameObject.Name)
        {
            case "controls": StartCoroutine(ShowControls()); break;
            case "volume": Flip(_soundToggle); break;
            case "music": Flip(_musicToggle); break;
            case "theme": Flip(_themeToggle); break;
            case "resume": Flip(_resumeToggle); break;
            case "about": StartCoroutine(ShowAbout()); break;
            case "share": Share(); break;
        }
    }

    private static void Flip(Toggle? toggle)
    {
        // Assigning IsOn, unlike SetIsOnWithoutNotify, raises the change event, and that is how
        // the matching handler gets to apply and save the choice.
        if (toggle is not null) toggle.IsOn = !toggle.IsOn;
    }

    /// <summary>Waits out the frame, so the press that chose the line does not close the page at once.</summary>
    public IEnumerator ShowAbout()
    {
        yield return _endOfFrame;
        if (_about is null) yield break;
        (_inputController ?? InputController.Instance)?.CurrentPopups.Add(_about);
        _about.SetActive(true);
    }

    private bool ControlsOpen => _controls is not null && _controls.GameObject.ActiveSelf;

    /// <summary>After the frame, as for the about page: the press that chose the line is not the page's.</summary>
    public IEnumerator ShowControls()
    {
        yield return _endOfFrame;
        if (_controls is not null) _controls.GameObject.SetActive(true);
    }

    /// <summary>Puts the credits on the popup stack, hidden; the roll shows itself when it opens.</summary>
    public void ShowCredits()
    {
        if (_credits is null) return;
        (_inputController ?? InputController.Instance)?.CurrentPopups.Add(_credits.GameObject);
        _credits.GameObject.SetActive(false);
    }

    public void Share() => ServicePlatform.For(Engine).Sharing.ShareText(ShellTexts.Get(SHARE_TEXT_TERM), "");

    private void MusicToggle_Changed(bool isOn)
    {
        var audio = AudioManager.Instance;
        audio?.SetMusicVolume(isOn);
        if (isOn) audio?.PlaySound(AudioClipNames.SOUND_MUSIC_ON, false, 0f, 1f, true);
        // Without a manager the change still reaches the audio, but it is not saved and the line's
        // picture is not redrawn.
        if (_applicationManager is null) return;
        _applicationManager.ApplicationState.MusicIsOn = isOn;
        _applicationManager.SaveData();
        // Redraws the highlighted line, which is the switch's own line when the change came
        // through SellectSettingsOption.
        SelectedSlotSettings?.Sellect();
    }

    private void SoundToggle_Changed(bool isOn)
    {
        var audio = AudioManager.Instance;
        // The volume is set before the confirming sound is requested, so switching on is not
        // answered at the muted level. Switching off requests no sound.
        audio?.SetSoundVolume(isOn);
        if (isOn) audio?.PlaySound(AudioClipNames.SOUND_SOUND_ON, false, 0f, 1f, true);
        if (_applicationManager is null) return;
        _applicationManager.ApplicationState.SoundIsOn = isOn;
        _applicationManager.SaveData();
        SelectedSlotSettings?.Sellect();
    }

    // Off, the game in play is no longer kept and none is brought back at the next start.
    private void ResumeToggle_Changed(bool isOn)
    {
        ResumeSetting.Set(Engine.Storage, isOn);
        SelectedSlotSettings?.Sellect();
    }

    private void ThemeToggle_Changed(bool isOn)
    {
        if (_applicationManager is not null)
        {
            // Stored before LoadCurrentTheme is called below, so the new choice is already in the
            // state when the theme loads.
            _applicationManager.ApplicationState.ChoosenTheme = isOn;
            _applicationManager.SaveData();
        }
        SelectedSlotSettings?.Sellect();
        (_inputController ?? InputController.Instance)?.LoadCurrentTheme();
    }
}
