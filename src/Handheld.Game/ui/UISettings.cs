using Handheld.Engine;

namespace Handheld.Game;

/// <summary>
/// PLACEHOLDER (shell core): the settings screen reduced to being shown and hidden by the panel.
/// The settings work replaces this file wholesale.
/// </summary>
public sealed class UISettings : Behaviour
{
    public void Init() { }

    /// <summary>Carries out the highlighted option; nothing here yet.</summary>
    public void SellectSettingsOption() { }
}
