using Handheld.Game.PixelArt;

namespace Handheld.Game.Games.PingPong;

/// <summary>
/// Ping-pong's pictures. The field is drawn by a camera whose world unit is 16 sprite pixels
/// (80 canvas units, so one sprite pixel is 5 canvas units as on every display picture): the
/// ball, the paddles, the field's top and bottom edges and the dashed net. The title is a
/// display picture at 6 canvas units a pixel.
/// </summary>
public static class PingPongArt
{
    /// <summary>Sprite pixels per world unit.</summary>
    public const int PixelsPerUnit = 16;

    /// <summary>Sizes in sprite pixels.</summary>
    public const int BallPixels = 5, PaddleWidth = 5, PaddleHeight = 22, EdgeHeight = 4, EdgeWidth = 184;
    public const int NetWidth = 2, NetHeight = 178, NetDash = 6;

    public const string Ball = "PingPong/Ball";
    public const string Paddle = "PingPong/Paddle";
    public const string ComputerPaddle = "PingPong/ComputerPaddle";
    public const string Edge = "PingPong/Edge";
    public const string Net = "PingPong/Net";
    public const string Title = "PingPong/Title";

    private static readonly Color32 L = DisplayPalette.LightInk,
        M = DisplayPalette.MidInk, D = DisplayPalette.DarkInk;

    public static void RegisterAll(SpriteLibrary library)
    {
        library.Register(Ball, () => World(Ball, BallCanvas()));
        library.Register(Paddle, () => World(Paddle, PaddleCanvas(D, M)));
        library.Register(ComputerPaddle, () => World(ComputerPaddle, PaddleCanvas(M, L)));
        library.Register(Edge, () => World(Edge, EdgeCanvas()));
        library.Register(Net, () => World(Net, NetCanvas()));
        library.Register(Title, () => TitleCanvas().ToSprite(Title, 6));
    }

    private static Sprite World(string name, PixelCanvas c) => new(name, c.ToTexture(name), PixelsPerUnit);

    private static readonly string[] BallRows =
    {
        ".ddd.",
        "dgddd",
        "ddddd",
        "ddddd",
        ".ddd.",
    };

    public static PixelCanvas BallCanvas() => CharGrid.ToCanvas(BallRows, DisplayPalette.CharMap);

    /// <summary>A paddle with rounded ends and a lighter groove down its middle.</summary>
    public static PixelCanvas PaddleCanvas(Color32 body, Color32 groove)
    {
        var c = new PixelCanvas(PaddleWidth, PaddleHeight);
        c.FillRect(0, 1, PaddleWidth, PaddleHeight - 2, body);
        c.FillRect(1, 0, PaddleWidth - 2, 1, body);
        c.FillRect(1, PaddleHeight - 1, PaddleWidth - 2, 1, body);
        c.FillRect(PaddleWidth / 2, 3, 1, PaddleHeight - 6, groove);
        return c;
    }

    /// <summary>The field's edge: a dark band with a mid-ink seam on its inner side.</summary>
    public static PixelCanvas EdgeCanvas()
    {
        var c = new PixelCanvas(EdgeWidth, EdgeHeight).Fill(D);
        for (int x = 1; x < EdgeWidth; x += 4) c.Set(x, 1, M);
        return c;
    }

    public static PixelCanvas NetCanvas()
    {
        var c = new PixelCanvas(NetWidth, NetHeight);
        // Dashes from the middle outwards, so the net is the same above and below the centre line.
        int mid = NetHeight / 2;
        for (int y = NetDash / 2 + NetDash; y + NetDash <= mid; y += 2 * NetDash)
        {
            c.FillRect(0, mid + y, NetWidth, NetDash, L);
            c.FillRect(0, mid - y - NetDash, NetWidth, NetDash, L);
        }
        c.FillRect(0, mid - NetDash / 2, NetWidth, NetDash, L);
        return c;
    }

    /// <summary>"PING-PONG" in strokes two pixels wide over a light shadow down and to the right.</summary>
    public static PixelCanvas TitleCanvas()
    {
        const string word = "PING-PONG";
        const int dot = 2;
        var small = new PixelCanvas(PixelGlyphs.Measure(word), PixelGlyphs.GlyphHeight);
        PixelGlyphs.Draw(small, word, 0, 0, D);
        var c = new PixelCanvas(small.Width * dot + 1, small.Height * dot + 1);
        void Paint(int dx, int dy, Color32 ink)
        {
            for (int y = 0; y < small.Height; y++)
                for (int x = 0; x < small.Width; x++)
                    if (small.Get(x, y).A > 0) c.FillRect(dx + x * dot, dy + y * dot, dot, dot, ink);
        }
        Paint(1, 0, L);
        Paint(0, 1, D);
        return c;
    }
}
