namespace Handheld.Engine.Platform;

/// <summary>Pictures of what the window shows, for screenshots the game takes itself.</summary>
public interface IScreenCapture
{
    /// <summary>The last drawn frame of the canvas, upright (row 0 at the bottom), or null when there is none.</summary>
    Texture2D? Capture();
}
