
namespace Handheld.Game.Shell;

/// <summary>
/// One dress of the front panel: a complete set of pictures. The joystick's pictures each
/// show the whole pad (dish and cross) at one size: at rest, and pressed in one direction. The
/// arms are invisible hit areas over the joystick's one image, which they share as the picture
/// they swap, so the pad always reads as one object.
/// </summary>
public sealed class Theme
{
    public string name = "";

    /// <summary>Ink of the engraved A and B captions, readable on this theme's body; none leaves them as they are.</summary>
    public Color? CaptionInk;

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

    /// <summary>A function button's pill in its well; its element carries the button, so the pressed picture replaces it.</summary>
    public Sprite? FunctionalButtonsBackground;

    /// <summary>The rim of the well, drawn over the pill; clear in its middle.</summary>
    public Sprite? FunctionalButtonsButton;

    /// <summary>The pill pressed into its well: darker, lower, without its shadow.</summary>
    public Sprite? FunctionalButtonsButtonPressed;
    public Sprite? JoysticIdle;
    public Sprite? JoysticPressUp;
    public Sprite? JoysticPressDown;
    public Sprite? JoysticPressLeft;
    public Sprite? JoysticPressRight;

    public override string ToString() => $"Theme({name})";
}
