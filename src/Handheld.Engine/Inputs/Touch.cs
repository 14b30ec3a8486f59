using System.Numerics;

namespace Handheld.Engine.Inputs;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger on the screen this frame. Positions are canvas units, y up.</summary>
public readonly struct Touch
{
    public Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase)
    {
        FingerId = fingerId;
        Position = position;
        DeltaPosition = deltaPosition;
        Phase = phase;
    }

    public int FingerId { get; }
    public Vector2 Position { get; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 DeltaPosition { get; }
    public TouchPhase Phase { get; }

    public override string ToString() => $"Touch({FingerId}, {Phase}, {Position})";
}

/// <summary>Raw device state for the engine's input; the window host implements it.</summary>
public interface IInputSource
{
    /// <summary>Called at the start of each frame's input step: report the devices through the Set… methods.</summary>
    void Poll(InputSystem input);
}
