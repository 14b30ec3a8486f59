using Handheld.Game.Synth;




namespace Handheld.Game.Shell;

/// <summary>The shell's sounds: the menu tune, the click of every panel control and the tick of the joystick's arms.</summary>
public static class ShellSounds
{
    public const string MenuMusic = "03 Groovy Menues LOOP";
    public const string Click = "UI_Click_Tap_Hybrid_Muffled_click";
    /// <summary>The joystick arms' default sound, played when a finger comes onto an arm.</summary>
    public const string ArmClick = "UI_Click_Joystick_Arm";

    public static void Register(ClipLibrary library)
    {
        library.RegisterMusic(MenuMusic, MenuTheme.Tune);
        library.Register(Click, RenderClick, SoundKind.Interface);
        library.Register(ArmClick, RenderArmClick, SoundKind.Interface);
    }

    /// <summary>A soft tap: a low thump under a filtered tick, about 40 ms.</summary>
    internal static float[] RenderClick(int rate) => SoundEffect.Render(rate,
        new Tone
        {
            Wave = Waveform.Sine, Frequency = 190f, Slide = -12f, SlideTime = 0.03f,
            Duration = 0.02f, Envelope = new Envelope(0.001f, 0.03f, 0f, 0.02f), Volume = 0.4f,
        },
        new Tone
        {
            Wave = Waveform.Noise, Frequency = 9000f, Duration = 0.004f,
            Envelope = new Envelope(0.0005f, 0.012f, 0f, 0.006f), Volume = 0.3f, LowPass = 1800f,
        },
        new Tone
        {
            Wave = Waveform.Square, Frequency = 1400f, Duration = 0.003f,
            Envelope = new Envelope(0.0005f, 0.006f, 0f, 0.004f), Volume = 0.1f, LowPass = 2500f,
        });

    /// <summary>A dry plastic tick, shorter and higher than the click: about 30 ms.</summary>
    internal static float[] RenderArmClick(int rate) => SoundEffect.Render(rate,
        new Tone
        {
            Wave = Waveform.Square, Duty = 0.25f, Frequency = 2200f, Slide = -5f, SlideTime = 0.012f,
            Duration = 0.008f, Envelope = new Envelope(0.0005f, 0.01f, 0f, 0.008f), Volume = 0.35f, LowPass = 4000f,
        },
        new Tone
        {
            Wave = Waveform.Triangle, Frequency = 330f, Slide = -7f, SlideTime = 0.02f,
            Duration = 0.012f, Envelope = new Envelope(0.001f, 0.015f, 0f, 0.01f), Volume = 0.45f,
        });
}
