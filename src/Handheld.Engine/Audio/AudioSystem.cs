namespace Handheld.Engine;

/// <summary>
/// Sources, mixer and global pause. The engine mixes; a device backend only pulls samples
/// with <see cref="Mix"/>. (Placeholder surface: filled in by the audio work.)
/// </summary>
public sealed class AudioSystem
{
    private readonly Engine _engine;
    internal AudioSystem(Engine engine) => _engine = engine;
    internal Engine Engine => _engine;

    /// <summary>Output sample rate the mix is produced at.</summary>
    public int OutputSampleRate { get; set; } = 44100;

    /// <summary>Fills an interleaved stereo buffer with the next samples of everything playing.</summary>
    public void Mix(Span<float> stereo) => stereo.Clear();

    internal void Update(float realDelta) { }
}
