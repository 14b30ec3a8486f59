using Handheld.Game.Panel;

namespace Handheld.Game.Shell;

/// <summary>
/// The front panel's two dresses and the picture elements they dress. Index 0 of
/// <see cref="Theme"/> is the first theme (the record's ChoosenTheme true), index 1 the second.
/// </summary>
public sealed class Themes : Behaviour
{
    public List<Theme> Theme = new();

    public Image? LeftBackgroundImage;
    public Image? RightBackgroundImage;
    public Image? TopBackgroundImage;
    public Image? BottomBackgroundImage;
    public Image? AButtonImage;
    public Image? BButtonImage;
    public Image? StartTextImage;
    public Image? ResetTextImage;
    public Image? SettingsTextImage;
    public Image? StartBackgroundImage;
    public Image? StartButtonImage;
    public Image? ResetBackgroundImage;
    public Image? ResetButtonImage;
    public Image? SettingsBackgroundImage;
    public Image? SettingsButtonImage;
    public Image? JoysticIdleImage;
    public Text? AButtonCaption;
    public Text? BButtonCaption;

    /// <summary>The theme the record chooses, or null when the list lacks it.</summary>
    public Theme? CurrentTheme() => PanelTheme.Current(this);
}
