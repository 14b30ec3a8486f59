using Handheld.Game.PixelArt;
using Handheld.Game.Shell;
using Handheld.Game.Synth;

namespace Handheld.Game.Games;

/// <summary>
/// Every picture and sound set the system ships, shell first, then the catalogue's games in
/// menu order. The shared sprite and clip libraries are filled from here.
/// </summary>
public static class GameContent
{
    public static void RegisterPictures(SpriteLibrary library)
    {
        RegisterShellPictures(library);
        foreach (var game in GameCatalogue.Games) game.RegisterPictures(library);
    }

    /// <summary>The console's own pictures: its panel and display, which the first frame shows.</summary>
    public static void RegisterShellPictures(SpriteLibrary library)
    {
        ConsoleArt.RegisterAll(library);
        DisplayArt.RegisterAll(library);
    }

    public static void RegisterSounds(ClipLibrary library)
    {
        ShellSounds.Register(library);
        foreach (var game in GameCatalogue.Games) game.RegisterSounds(library);
    }
}
