namespace Handheld.Game.Synth;

/// <summary>A sine kick: a short thump whose pitch slides down over its whole length.</summary>
internal sealed record KickDrum(float Frequency, float Slide, float Length, float Decay, float Volume)
{
    public Tone Tone() => new()
    {
        Wave = Waveform.Sine, Frequency = Frequency, Slide = Slide, SlideTime = Length, Duration = Length,
        Envelope = new Envelope(0.001f, Decay, 0f, 0.02f), Volume = Volume,
    };
}

/// <summary>A noise hit (snare, hat, open hat): the noise clock, how long it rings and how it fades.</summary>
internal sealed record NoiseDrum(float Frequency, float Length, float Decay, float Volume, ushort Seed,
    float LowPass = 0f, float Release = 0.03f, float Attack = 0.001f)
{
    public Tone Tone() => new()
    {
        Wave = Waveform.Noise, Frequency = Frequency, Duration = Length, NoiseSeed = Seed,
        Envelope = new Envelope(Attack, Decay, 0f, Release), Volume = Volume, LowPass = LowPass,
    };
}

/// <summary>
/// The tunes' drum kit: kick "K", snare "S", hat "H" and, when the tune has one, open hat "O".
/// Each tune tunes its own; a tune that layers more onto a hit redeclares that hit afterwards.
/// </summary>
internal sealed record DrumKit(KickDrum Kick, NoiseDrum Snare, NoiseDrum Hat, NoiseDrum? OpenHat = null)
{
    /// <summary>Hats are short and bright: no low-pass, a quick release.</summary>
    public static NoiseDrum ClosedHat(float frequency, float length, float decay, float volume, ushort seed) =>
        new(frequency, length, decay, volume, seed, Release: 0.01f);

    /// <summary>A kit track on the song with this kit's hits declared.</summary>
    public SongTrack AddTo(Song song, string name = "Drums")
    {
        var track = song.AddKit(name)
            .Hit("K", Kick.Tone())
            .Hit("S", Snare.Tone())
            .Hit("H", Hat.Tone());
        if (OpenHat is not null) track.Hit("O", OpenHat.Tone());
        return track;
    }
}
