using System.Numerics;

namespace Handheld.Desktop;

/// <summary>The state of the real devices this frame, in engine terms (filled by the window, empty headless).</summary>
public sealed class DeviceSnapshot
{
    public static readonly int KeyCount = Enum.GetValues<KeyCode>().Max(k => (int)k) + 1;

    /// <summary>Engine keys held, indexed by KeyCode (keyboard keys, and pad buttons as the control keys they stand for).</summary>
    public bool[] Keys { get; } = new bool[KeyCount];

    /// <summary>Canvas units, y up.</summary>
    public Vector2 Pointer { get; set; }
    public bool PointerDown { get; set; }
    public float Wheel { get; set; }

    /// <summary>The pads' buttons and axes, as the engine names them (all pads together).</summary>
    public bool[] PadButtons { get; } = new bool[Enum.GetValues<GamepadButton>().Length];
    public float[] PadAxes { get; } = new float[Enum.GetValues<GamepadAxis>().Length];

    public void Clear()
    {
        Array.Clear(Keys);
        PointerDown = false;
        Wheel = 0;
        Array.Clear(PadButtons);
        Array.Clear(PadAxes);
    }
}
