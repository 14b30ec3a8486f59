namespace Handheld.Game.Synth;

/// <summary>The chip voices the synthesiser offers.</summary>
public enum Waveform
{
    /// <summary>Pulse wave; its duty (0..1, 0.5 = square) sets the timbre.</summary>
    Square,
    Triangle,
    Sine,
    Saw,
    /// <summary>Pseudo-random bits clocked at the tone's frequency: low clocks rumble, high clocks hiss.</summary>
    Noise,
}
