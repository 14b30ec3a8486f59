using Handheld.Engine;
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

    public static AudioOutput? TryOpen(AudioSystem audio)
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady()) return null;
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
