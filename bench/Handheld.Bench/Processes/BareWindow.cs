using System.Numerics;
using Handheld.Desktop;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Handheld.Bench.Processes;

/// <summary>
/// The references the program's start and memory are held against, run as programs of their
/// own: a raylib window that shows one frame and exits, one that shows a window-sized texture
/// at 60 frames a second for a while, and a .NET program that starts and exits.
/// </summary>
public static class BareWindow
{
    public const string WindowMode = "bare-window", LoopMode = "bare-loop", StartMode = "bare-start";

    /// <summary>Runs a reference mode; null when the name is none of them.</summary>
    public static int? RunMode(string name, string[] rest)
    {
        switch (name)
        {
            case WindowMode: return OneFrame();
            case LoopMode: return Loop(rest.Length > 0 && int.TryParse(rest[0], out int frames) ? frames : 600);
            case StartMode: return 0;
            default: return null;
        }
    }

    private static int OneFrame()
    {
        if (!Open()) return 1;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>The one-texture loop of the window bench, throttled as a player runs the program, for its resident memory.</summary>
    private static int Loop(int frames)
    {
        if (!Open()) return 1;
        int w = WindowHost.DefaultWidth, h = WindowHost.DefaultHeight;
        var texture = Raylib.LoadRenderTexture(w, h);
        Raylib.BeginTextureMode(texture);
        Raylib.ClearBackground(new Color(196, 207, 161, 255));
        Raylib.EndTextureMode();
        var pacer = new FramePacer();
        for (int i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.DrawTextureRec(texture.Texture, new Rectangle(0, 0, w, -h), Vector2.Zero, Color.White);
            Raylib.EndDrawing();
            pacer.Wait(WindowHost.ShownRate);
        }
        Raylib.UnloadRenderTexture(texture);
        Raylib.CloseWindow();
        return 0;
    }

    private static bool Open()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(WindowHost.DefaultWidth, WindowHost.DefaultHeight, WindowHost.Title);
        return Raylib.IsWindowReady();
    }
}
