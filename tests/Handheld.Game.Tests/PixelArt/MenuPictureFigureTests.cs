using Handheld.Game.Games.WolfHooligan;
using Handheld.Game.Games.ZedavUdiruda;
using Handheld.Game.PixelArt;
using Handheld.Game.Shell;

namespace Handheld.Game.Tests.PixelArt;

/// <summary>
/// A menu picture's figures are the ones the player meets in the game: the very pictures the
/// game registers for play, found pixel for pixel in the menu's picture.
/// </summary>
public sealed class MenuPictureFigureTests
{
    public static TheoryData<string, string, bool> Figures => new()
    {
        // game, the picture it plays with, drawn at half size in the menu
        { "WolfHooligan", WolfHooliganArt.WolfLookUp, true },
        { "ZedavUdiruda", ZedavUdirudaArt.HeroJump, false },
        { "ZedavUdiruda", ZedavUdirudaArt.Slime1, false },
        { "ZedavUdiruda", ZedavUdirudaArt.Platform, false },
    };

    [Theory]
    [MemberData(nameof(Figures))]
    public void The_menu_picture_shows_the_figure_the_game_plays_with(string game, string playPicture, bool halved)
    {
        var descriptor = game == "WolfHooligan" ? WolfHooliganGame.Descriptor : ZedavUdirudaGame.Descriptor;
        var library = new SpriteLibrary();
        descriptor.RegisterPictures!(library);
        var figure = ToCanvas(library.Get(playPicture)!.Texture);
        if (halved) figure = figure.Halved();
        var menu = ToCanvas(descriptor.Icon!()!.Texture);

        Assert.True(FindsFigure(menu, figure), $"{game}'s menu picture does not show {playPicture} as the game draws it");
    }

    [Fact]
    public void Halving_keeps_a_one_pixel_outline_and_drops_lone_specks()
    {
        // A 6 × 6 dark ring one pixel wide round a light inside, and a lone speck outside it.
        var D = DisplayPalette.DarkInk;
        var L = DisplayPalette.LightInk;
        var c = new PixelCanvas(8, 8);
        c.FillRect(0, 0, 6, 6, D).FillRect(1, 1, 4, 4, L);
        c.Set(7, 7, D);

        var half = c.Halved();

        Assert.Equal((4, 4), (half.Width, half.Height));
        // Corner blocks are three-quarters ring: dark. The speck's block has one opaque pixel: clear.
        Assert.Equal(D, half.Get(0, 0));
        Assert.Equal(D, half.Get(2, 2));
        Assert.Equal(0, half.Get(3, 3).A);
        // A block of two ring and two inside pixels is a tie: the darker wins, so the outline holds.
        Assert.Equal(D, half.Get(1, 0));
    }

    private static PixelCanvas ToCanvas(Texture2D texture)
    {
        var c = new PixelCanvas(texture.Width, texture.Height);
        Array.Copy(texture.Pixels, c.Pixels, c.Pixels.Length);
        return c;
    }

    // The figure's opaque pixels all match the picture somewhere; its clear ones may show anything.
    private static bool FindsFigure(PixelCanvas picture, PixelCanvas figure)
    {
        for (int oy = -figure.Height + 1; oy < picture.Height; oy++)
            for (int ox = -figure.Width + 1; ox < picture.Width; ox++)
                if (MatchesAt(picture, figure, ox, oy)) return true;
        return false;
    }

    private static bool MatchesAt(PixelCanvas picture, PixelCanvas figure, int ox, int oy)
    {
        int shown = 0, opaque = 0;
        for (int y = 0; y < figure.Height; y++)
            for (int x = 0; x < figure.Width; x++)
            {
                var f = figure.Get(x, y);
                if (f.A == 0) continue;
                opaque++;
                if (!picture.InBounds(ox + x, oy + y)) continue;
                if (!picture.Get(ox + x, oy + y).Equals(f)) return false;
                shown++;
            }
        // Mostly inside the picture (the ground may run off its edge), and every shown pixel exact.
        return opaque > 0 && shown * 10 >= opaque * 9;
    }
}
