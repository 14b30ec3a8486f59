namespace Handheld.Engine.UI;

/// <summary>The look a control takes as the pointer and the focus move over it.</summary>
public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

/// <summary>How a control shows its state on its target graphic.</summary>
public enum Transition { None, ColorTint, SpriteSwap }

public enum NavigationMode
{
    /// <summary>Navigation moves neither leave nor reach the control; clicking it does not focus it.</summary>
    None,
    /// <summary>A move goes to the nearest control in that direction.</summary>
    Automatic,
    /// <summary>A move goes to the control named for that direction, if any.</summary>
    Explicit,
}

/// <summary>Tints per state for <see cref="Transition.ColorTint"/>, multiplied by <see cref="ColorMultiplier"/>.</summary>
public sealed class ColorBlock
{
    public Color Normal { get; set; } = Color.White;
    public Color Highlighted { get; set; } = new(0.96f, 0.96f, 0.96f, 1f);
    public Color Pressed { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);
    public Color Selected { get; set; } = new(0.96f, 0.96f, 0.96f, 1f);
    public Color Disabled { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);
    public float ColorMultiplier { get; set; } = 1f;

    internal Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Selected => Selected,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    } * ColorMultiplier;
}

/// <summary>
/// Pictures per state for <see cref="Transition.SpriteSwap"/>; the image's own sprite is the
/// normal picture, and a state without a picture shows it too.
/// </summary>
public sealed class SpriteState
{
    public Sprite? Highlighted { get; set; }
    public Sprite? Pressed { get; set; }
    public Sprite? Selected { get; set; }
    public Sprite? Disabled { get; set; }

    internal Sprite? For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Selected => Selected,
        SelectionState.Disabled => Disabled,
        _ => null,
    };
}
