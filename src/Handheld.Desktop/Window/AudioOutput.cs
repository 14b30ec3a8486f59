using Raylib_cs;

namespace Handheld.Desktop;

/// <summary>
/// Plays the engine's mix through a raylib audio stream: each frame, every stream buffer the
/// device has finished with is refilled from the mixer. Exists only when a device is ready;
/// without one the program runs silent.
/// </summary>
public sealed unsafe class AudioOutput : IDisposable
{
    /// <summary>Frames per stream buffer (two are queued): about 46 ms at 44.1 kHz, enough to ride out a slow frame.</summary>
    public const int FramesPerBuffer = 2048;

    private readonly AudioSystem _audio;
    private readonly AudioStream _stream;
    private readonly float[] _buffer = new float[FramesPerBuffer * 2];

    private AudioOutput(AudioSystem audio, AudioStream stream)
    {
        _audio = audio;
        _stream = stream;
    }

    /// <summary>Opens the default device; without one, says so once in the log and returns null.</summary>
    public static AudioOutput? TryOpen(AudioSystem audio, Log log)
    {
        SoundLibraryQuiet.Apply();
        // The window library's own warning would be a second, rawer line for the same fact.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Warning("No sound device could be opened: the game runs silent.");
            return null;
        }
        Raylib.SetAudioStreamBufferSizeDefault(FramesPerBuffer);
        var stream = Raylib.LoadAudioStream((uint)audio.OutputSampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Raylib.CloseAudioDevice();
            return null;
        }
        Raylib.PlayAudioStream(stream);
        return new AudioOutput(audio, stream);
    }

    public void Pump()
    {
        // At most the two queued buffers can be waiting.
        for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            _audio.Mix(_buffer);
            fixed (float* p = _buffer) Raylib.UpdateAudioStream(_stream, p, FramesPerBuffer);
        }
    }

    public void Dispose()
    {
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
