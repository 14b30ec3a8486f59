namespace Handheld.Game.Shell;

/// <summary>Scene names that are not a game's id.</summary>
public static class SceneNames
{
    /// <summary>The shell's scene; games load on top of it and it is never unloaded.</summary>
    public const string MAIN_MENU = "Menu";
}
