namespace Handheld.Game;

/// <summary>
/// PLACEHOLDER (shell core): the two console themes, still without pictures. The themes work
/// replaces this file wholesale; the scene calls <see cref="Fill"/> with the panel's Themes.
/// </summary>
public static class ThemesLayout
{
    public static void Fill(Themes themes)
    {
        themes.Theme.Add(new Theme { name = "Classic" });
        themes.Theme.Add(new Theme { name = "Midnight" });
    }
}
