
/*
 * Builds a real engine and a three-group mixer for the audio tests, and drives them by hand. Time
 * moves only through Steps and sound is rendered only through Mix, so a test decides how the two
 * interleave. Constant and Ramp make signals whose level or position can be read straight from the
 * output.
 */
namespace Handheld.Engine.Tests.Audio;

/// <summary>An engine with a small mixer (Master → Music, Sound) and helpers to make sources and clips.</summary>
internal sealed class AudioFixture : IDisposable
{
    /// <summary>
    /// A fresh GUID for each fixture keeps tests that run in parallel out of each other's data
    /// directory.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "hh-audio-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// At the default 1000 Hz one output frame is one millisecond, and clips made at the default
    /// rate need no resampling.
    /// </summary>
    public AudioFixture(int outputRate = 1000)
    {
        Engine = new GameEngine(new EngineOptions { Seed = 1, LogToStandardError = false, RethrowExceptions = true, DataDirectory = _dir });
        Engine.Audio.OutputSampleRate = outputRate;
        Mixer = new AudioMixer("Main");
        Music = Mixer.AddGroup("Music");
        Sound = Mixer.AddGroup("Sound");
        Mixer.ExposeParameter("musicVolume", Music);
        Mixer.ExposeParameter("soundVolume", Sound);
    }

    public GameEngine Engine { get; }
    public AudioMixer Mixer { get; }
    public AudioMixerGroup Music { get; }
    public AudioMixerGroup Sound { get; }

    public AudioSource Source(AudioClip clip, AudioMixerGroup? group = null, string name = "Speaker")
    {
        var go = new GameObject(Engine, name);
        var s = go.AddComponent<AudioSource>();
        s.Clip = clip;
        s.OutputAudioMixerGroup = group;
        return s;
    }

    /// <summary>A constant signal: easy to read back through the mix.</summary>
    public static AudioClip Constant(string name, float value, float seconds, int rate = 1000)
    {
        // Rounded because the float product can land just under a whole number, and a plain cast
        // would then lose a sample.
        var samples = new float[(int)MathF.Round(seconds * rate)];
        Array.Fill(samples, value);
        return new AudioClip(name, samples, rate);
    }

    /// <summary>Sample i holds i / count: the position can be read back from the output.</summary>
    public static AudioClip Ramp(string name, int count, int rate = 1000)
    {
        var samples = new float[count];
        for (int i = 0; i < count; i++) samples[i] = (float)i / count;
        return new AudioClip(name, samples, rate);
    }

    public void Steps(int count, float dt = 0.1f)
    {
        for (int i = 0; i < count; i++) Engine.Step(dt);
    }

    public float[] Mix(int frames)
    {
        // Two floats a frame, left then right: frame n is at 2n and 2n + 1.
        var buffer = new float[frames * 2];
        Engine.Audio.Mix(buffer);
        return buffer;
    }

    public void Dispose()
    {
        try { if (Directory.Exists(_dir)) Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
