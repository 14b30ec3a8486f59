using System.Numerics;

namespace Handheld.Game.Shell;

/// <summary>Where the console's parts sit on the canvas (units, origin lower left, y up).</summary>
public static class ConsoleLayout
{
    public static readonly Vector2 BodyCenter = new(540, 960);
    public static readonly Vector2 BezelCenter = new(540, 1370);
    public static readonly Vector2 ScreenCenter = new(540, 1365);
    public static readonly Vector2 WordmarkCenter = new(540, 880);

    public static readonly Vector2 PadCenter = new(270, 540);
    public static readonly Vector2 ButtonA = new(880, 610);
    public static readonly Vector2 ButtonB = new(710, 500);
    /// <summary>Where captions sit relative to their button's centre.</summary>
    public static readonly Vector2 ButtonCaptionOffset = new(0, -122);

    public const float PillY = 190, PillTilt = -20f;
    public static readonly float[] PillX = [300, 540, 780];
    /// <summary>Caption offset under a pill, before the tilt.</summary>
    public static readonly Vector2 PillCaptionOffset = new(0, -64);

    public static readonly Vector2 GrilleCenter = new(935, 330);
}
