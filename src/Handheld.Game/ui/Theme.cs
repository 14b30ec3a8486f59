using Handheld.Engine;

namespace Handheld.Game;

/// <summary>
/// PLACEHOLDER (shell core): one console theme's pictures, fields as the themes work names them.
/// The themes work replaces this file wholesale.
/// </summary>
public sealed class Theme
{
    public string name = "";
    public Sprite? Background;
    public Sprite? LeftBackground;
    public Sprite? RightBackground;
    public Sprite? TopAndBottomBackground;
    public Sprite? AButton;
    public Sprite? AButtonPressed;
    public Sprite? BButton;
    public Sprite? BButtonPressed;
    public Sprite? StartText;
    public Sprite? ResetText;
    public Sprite? SettingsText;
    public Sprite? FunctionalButtonsBackground;
    public Sprite? FunctionalButtonsButton;
    public Sprite? FunctionalButtonsButtonPressed;
    public Sprite? JoysticIdle;
    public Sprite? JoysticPressUp;
    public Sprite? JoysticPressDown;
    public Sprite? JoysticPressLeft;
    public Sprite? JoysticPressRight;
}
