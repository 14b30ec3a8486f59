using Handheld.Engine;

namespace Handheld.Game;

/// <summary>
/// One dress of the front panel: a complete set of pictures. The joystick's pictures each
/// show the whole pad (dish and cross) at one size: at rest, and pressed in one direction. The
/// arms are invisible hit areas over the joystick's one image, which they share as the picture
/// they swap, so the pad always reads as one object.
/// </summary>
public sealed class Theme
{
    public string name = "";

    /// <summary>The whole body at once; a preview, not placed on the panel.</summary>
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

    /// <summary>The well a function button sits in; drawn over the face, clear in its middle.</summary>
    public Sprite? FunctionalButtonsBackground;
    public Sprite? FunctionalButtonsButton;

    /// <summary>The well with the face pressed into it: it covers the idle face while held.</summary>
    public Sprite? FunctionalButtonsButtonPressed;
    public Sprite? JoysticIdle;
    public Sprite? JoysticPressUp;
    public Sprite? JoysticPressDown;
    public Sprite? JoysticPressLeft;
    public Sprite? JoysticPressRight;

    public override string ToString() => $"Theme({name})";
}
