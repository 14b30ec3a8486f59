using Raylib_cs;

namespace Handheld.Desktop;

/// <summary>
/// Tells the engine whether the window has the focus and is shown: a window left for another,
/// or minimized, pauses a running game and its music (the game's shell decides what that means).
/// </summary>
public static class WindowFocus
{
    public static bool IsFocused => Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();

    public static void Report(Handheld.Engine.Engine engine) => engine.Platform.SetFocus(IsFocused);
}
