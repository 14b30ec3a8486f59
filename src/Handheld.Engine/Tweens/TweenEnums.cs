namespace Handheld.Engine.Tweens;

/// <summary>Easing curves: how a tween's progress is shaped over its duration.</summary>
public enum Ease
{
    Linear,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InSine, OutSine, InOutSine,
    InBack, OutBack, InOutBack,
}

/// <summary>How a looping tween starts its next loop.</summary>
public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,
    /// <summary>Loops go forward and back in turn.</summary>
    Yoyo,
}

/// <summary>The clock a tween runs on.</summary>
public enum UpdateClock
{
    /// <summary>Scaled game time: stands still while the time scale is 0.</summary>
    Game,
    /// <summary>Real time: goes on while the game is paused.</summary>
    Real,
    /// <summary>Advanced in the fixed (physics) steps.</summary>
    Fixed,
}

/// <summary>How a rotation tween reaches its end angle.</summary>
public enum RotateMode
{
    /// <summary>The shorter way round (at most 180 degrees).</summary>
    Fast,
    /// <summary>Straight to the given angle, turning past 360 if asked to.</summary>
    FastBeyond360,
}
