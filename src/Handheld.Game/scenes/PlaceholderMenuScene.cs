namespace Handheld.Game;

/// <summary>The console drawn until the shell's menu replaces it.</summary>
public static class PlaceholderMenuScene
{
    public static void Build(Handheld.Engine.Scene scene) { }
}
