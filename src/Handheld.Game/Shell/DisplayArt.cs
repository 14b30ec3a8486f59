using Handheld.Game.PixelArt;

namespace Handheld.Game.Shell;

/// <summary>Pictures for the display, in its palette, at 6 canvas units per pixel.</summary>
public static class DisplayArt
{
    public const int Scale = 6;
    public const string Logo = "Display/Logo";

    /// <summary>A little hand-held console, the placeholder menu's picture.</summary>
    public static readonly string[] LogoRows =
    [
        "..dddddddddddddd..",
        ".dmmmmmmmmmmmmmmd.",
        ".dmddddddddddddmd.",
        ".dmdggggggggggdmd.",
        ".dmdgllgggggggdmd.",
        ".dmdglggggggggdmd.",
        ".dmdggggggggggdmd.",
        ".dmddddddddddddmd.",
        ".dmmmmmmmmmmmmmmd.",
        ".dmmdmmmmmmmmmmmd.",
        ".dmdddmmmmmmmrmmd.",
        ".dmmdmmmmmmmrmmmd.",
        ".dmmmmmmmmmmmmmmd.",
        ".dmmmmmddmddmmmmd.",
        ".dmmmmmmmmmmmmmmd.",
        "..dddddddddddddd..",
    ];

    public static void RegisterAll(SpriteLibrary library)
    {
        library.Register(Logo, () => CharGrid.ToDisplaySprite(Logo, LogoRows, Scale));
    }
}
