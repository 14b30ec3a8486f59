namespace Handheld.Game;

/// <summary>The front panel's two themes: "Classic" first (the record's default), "Midnight" second.</summary>
public static class ThemesLayout
{
    public static void Fill(Themes themes)
    {
        themes.Theme.Clear();
        themes.Theme.AddRange(ThemeArt.Both());
    }
}
