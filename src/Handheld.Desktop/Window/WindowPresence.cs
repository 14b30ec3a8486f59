namespace Handheld.Desktop;

/// <summary>Whether the window can be seen (not minimized or hidden) and whether it has the keyboard focus.</summary>
public readonly record struct WindowPresence(bool Shown, bool Focused);
