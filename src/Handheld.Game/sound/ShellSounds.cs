namespace Handheld.Game;

/// <summary>The shell's sounds: the menu tune and the click of every panel control.</summary>
public static class ShellSounds
{
    public const string MenuMusic = "03 Groovy Menues LOOP";
    public const string Click = "UI_Click_Tap_Hybrid_Muffled_click";

    public static void Register(ClipLibrary library)
    {
        library.Register(MenuMusic, rate => MenuTheme.Build().RenderLoop(rate));
        library.Register(Click, RenderClick);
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
}
