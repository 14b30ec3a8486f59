using System.Numerics;
using Handheld.Bench.Processes;
using Handheld.Desktop;

namespace Handheld.Bench;

/// <summary>
/// Textures made and dropped as scenes come and go, through the window's own drawing
/// (`texture-churn CYCLES [untuned]`): each cycle draws a dozen new pictures of odd sizes (a
/// quarter to one megabyte each, as the console's and the games' pictures are) for a few frames,
/// beside one kept from the cycle before, then leaves them undrawn until the renderer has
/// released them. After each cycle it prints what the C heap holds resident (its main heap and
/// its blocks mapped on their own): with a software GL driver the textures live there, and what
/// their release leaves behind is what a long run's resident memory gains. `untuned` leaves the C
/// library's allocator as it starts.
/// </summary>
public static class TextureChurnBench
{
    public const int PicturesPerCycle = 12;
    /// <summary>Frames a cycle leaves its pictures undrawn: past two of the renderer's sweeps, so each is released.</summary>
    public const int FramesUndrawn = 1300;
    private const double MB = 1048576.0;

    public static int Run(string[] args)
    {
        if (args.Length == 0 || !int.TryParse(args[0], out int cycles) || cycles < 2)
        {
            Console.Error.WriteLine("texture-churn CYCLES [untuned]   (CYCLES at least 2)");
            return 2;
        }
        if (!args.Contains("untuned")) NativeHeap.Configure();
        using var host = new WindowHost();
        if (!host.Open(audioFor: null, throttle: false))
        {
            Console.Error.WriteLine("texture-churn: no window could be opened (run it under xvfb-run)");
            return 1;
        }
        var list = new DrawList();
        Sprite? kept = null;
        Console.WriteLine("cycle   C heap held (main heap + mapped blocks)   textures made  dropped");
        for (int c = 0; c < cycles; c++)
        {
            var pictures = new Sprite[PicturesPerCycle];
            for (int i = 0; i < pictures.Length; i++) pictures[i] = Picture(c, i);
            for (int f = 0; f < 3; f++) Show(host, list, f, kept, pictures);
            kept = pictures[c % pictures.Length];
            for (int f = 0; f < FramesUndrawn; f++) Show(host, list, f, kept, []);
            Print(c.ToString(System.Globalization.CultureInfo.InvariantCulture), host);
        }
        return 0;
    }

    private static void Print(string row, WindowHost host)
    {
        var textures = host.Renderer.Textures;
        long main = ProcessMemory.MainHeap(Environment.ProcessId), mapped = NativeHeap.Stats()?.Mapped ?? 0;
        Console.WriteLine($"{row,5}   {(main + mapped) / MB,8:0.00} MB ({main / MB:0.00} + {mapped / MB:0.00})   {textures.Uploads,14}  {textures.Releases,7}");
    }

    /// <summary>A picture of its own size: the sizes differ from cycle to cycle, so no freed block fits the next exactly.</summary>
    private static Sprite Picture(int cycle, int index)
    {
        int w = 256 + (cycle * 37 + index * 53) % 256, h = 256 + (cycle * 71 + index * 29) % 256;
        var texture = new Texture2D($"churn {cycle}.{index}", w, h);
        Array.Fill(texture.Pixels, new Color32((byte)(cycle * 40), (byte)(index * 20), 128, 255));
        return new Sprite(texture.Name, texture);
    }

    /// <summary>One frame: a small mark that changes every frame (so the frame is drawn), the kept picture and the cycle's.</summary>
    private static void Show(WindowHost host, DrawList list, int frame, Sprite? kept, Sprite[] pictures)
    {
        list.Clear();
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Rectangle,
            Position = new Vector2(20 + frame % 2, 20),
            Size = new Vector2(8, 8),
            Pivot = Vector2.Zero,
            Color = Color.White,
        });
        if (kept is not null) Add(list, kept, 100);
        for (int i = 0; i < pictures.Length; i++) Add(list, pictures[i], 200 + i * 60);
        host.PollDevices();
        host.Present(list);
    }

    private static void Add(DrawList list, Sprite sprite, float x) => list.Add(new DrawCommand
    {
        Kind = DrawKind.Sprite,
        Sprite = sprite,
        Position = new Vector2(x, 600),
        Size = new Vector2(sprite.Texture.Width / 4f, sprite.Texture.Height / 4f),
        Pivot = Vector2.Zero,
        Color = Color.White,
    });
}
