using Handheld.Engine;

namespace Handheld.Game;

/// <summary>
/// PLACEHOLDER (shell core): the front panel's two themes and the picture elements they dress.
/// The themes work replaces this file wholesale.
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
}
