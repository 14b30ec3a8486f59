
/*
 * Holds the shell screens' wording as a table from term to English text, with a constant for
 * nearly every key. Get is the way to read a text: it takes the current engine's localizer,
 * registers the whole table there if the term is missing, and returns the localizer's translation.
 * The class keeps no record of what was registered; it asks the localizer each time.
 */
namespace Handheld.Game.Shell;

/// <summary>The shell screens' English texts, under the terms the screens ask the localizer for.</summary>
public static class ShellTexts
{
    /// <summary>
    /// The constants are lookup keys, not wording. A key's value has to stay the same wherever
    /// texts are stored under it, while the English can be changed freely in the table below.
    /// </summary>
    public const string SettingsTitle = "Settings/Title";
    public const string SettingsSound = "Settings/Sound";
    public const string SettingsMusic = "Settings/Music";
    public const string SettingsTheme = "Settings/Theme";
    public const string SettingsAbout = "Settings/About";
    public const string SettingsShare = "Settings/Share";
    public const string SettingsResume = "Settings/Resume";
    public const string SettingsControls = "Settings/Controls";
    public const string ControlsTitle = "Controls/Title";
    public const string ControlsRestore = "Controls/Restore";
    public const string ControlsBack = "Controls/Back";
    public const string ControlsHint = "Controls/Hint";
    public const string ControlsPress = "Controls/Press";
    /// <summary>
    /// Its text has two slots, and ControlsMoved has three. Get passes no values on, so the caller
    /// fills them: with "K" and "A" this one reads "K presses A now".
    /// </summary>
    public const string ControlsBound = "Controls/Bound";
    public const string ControlsMoved = "Controls/Moved";
    public const string ControlsWindowKey = "Controls/WindowKey";
    public const string ControlsRestored = "Controls/Restored";
    public const string SettingsHint = "Settings/Hint";
    public const string WelcomeTitle = "Welcome/Title";
    public const string WelcomeBody = "Welcome/Body";
    /// <summary>
    /// This and the next two terms are columns read side by side, so they must keep the same six
    /// lines in the same order. The third line of each, for example, gives B, "K or X" and "east
    /// button"; a line added to one column alone would shift the pairs below it.
    /// </summary>
    public const string ControlsPanel = "Controls/Panel";
    public const string ControlsKeyboard = "Controls/Keyboard";
    public const string ControlsPad = "Controls/Pad";
    /// <summary>
    /// The headers are terms of their own, so the first line of each column is already a control.
    /// </summary>
    public const string ControlsPanelHeader = "Controls/PanelHeader";
    public const string ControlsKeyboardHeader = "Controls/KeyboardHeader";
    public const string ControlsPadHeader = "Controls/PadHeader";
    public const string AboutTitle = "About/Title";
    public const string AboutBody = "About/Body";
    public const string AboutCredits = "About/Credits";
    public const string CreditsTitle = "Credits/Title";
    /// <summary>
    /// One text with its line breaks set by hand: two blank lines part the sections and a single
    /// one parts the libraries.
    /// </summary>
    public const string CreditsBody = "Credits/Body";
    public const string PopupClose = "Popup/Close";

    /// <summary>
    /// Each constant above has an entry here, and a new one needs its own, or Get has no English to
    /// register for it. The share text is the exception, its key belonging to UISettings. Entries
    /// are set by index, so a key written twice would not throw: the later text would silently win.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> English = new Dictionary<string, string>
    {
        [UISettings.SHARE_TEXT_TERM] = "I'm playing the little games of Handheld, a pocket console with a joystick and two buttons. Pick it up and beat my score!",
        [SettingsTitle] = "SETTINGS",
        [SettingsSound] = "Sound",
        [SettingsMusic] = "Music",
        [SettingsTheme] = "Theme",
        [SettingsResume] = "Resume",
        [SettingsAbout] = "About",
        [SettingsShare] = "Share",
        [SettingsHint] = "JOYSTICK: choose   START: select",
        [WelcomeTitle] = "WELCOME",
        [WelcomeBody] = "A pocket console with\na shelf of little games.\nPick one and press START.",
        // One line a control, in the panel's order; the three columns of the controls table.
        [ControlsPanel] = "JOYSTICK\nA\nB\nSTART\nRESET\nSETTINGS",
        [ControlsKeyboard] = "arrows, W A S D\nJ or Z\nK or X\nEnter\nBackspace\nEscape",
        [ControlsPad] = "d-pad, left stick\nsouth button\neast button\nstart\nback\nguide or north",
        [ControlsPanelHeader] = "CONSOLE",
        [ControlsKeyboardHeader] = "KEYBOARD",
        [ControlsPadHeader] = "PAD",
        [SettingsControls] = "Controls",
        [ControlsTitle] = "CONTROLS",
        [ControlsRestore] = "Default keys",
        [ControlsBack] = "Back",
        [ControlsHint] = "Up/Down choose   START sets",
        [ControlsPress] = "Press a key for {0}",
        [ControlsBound] = "{0} presses {1} now",
        [ControlsMoved] = "{0} moved from {1} to {2}",
        [ControlsWindowKey] = "{0} is the window's own key",
        [ControlsRestored] = "The default keys are back",
        [AboutTitle] = "ABOUT",
        [AboutBody] = "HANDHELD, a pocket console\nof nine little games.",
        [AboutCredits] = "B: the credits",
        [CreditsTitle] = "CREDITS",
        [CreditsBody] = "HANDHELD\n\n\nMADE FOR IT\nEvery picture is drawn\nby its code, pixel by pixel.\nEvery sound and tune is\nsynthesised by its code:\nsquare, triangle, noise.\n\n\nBUILT WITH\n.NET\nMIT licence\n\nRaylib-cs\nzlib licence\n\nraylib\nzlib licence\nits built-in font\nfor the texts\n\nAether.Physics2D\nMs-PL licence\n\n\nTHANKS\nto everyone who\npressed START\n\n\nTHE END",
        [PopupClose] = "Any key closes",
    };

    /// <summary>Adds the texts to the engine's English table (again is harmless).</summary>
    public static void Register(Localizer localizer) => localizer.AddTerms(Localizer.DefaultLanguage, English);

    /// <summary>The term's text in the current language, the texts registered first.</summary>
    public static string Get(string term)
    {
        // Looked up at each call and not kept, because the current engine can change and the texts
        // must be in the localizer of the one now running.
        var localizer = GameEngine.Current.Localization;
        // One missing term brings in the whole table, so after the first Get the other terms are
        // found without registering again. A term that is not in the table gains nothing from
        // this, and its result is whatever the localizer gives for an unknown term.
        if (!localizer.HasTerm(term)) Register(localizer);
        return localizer.GetTranslation(term);
    }
}
