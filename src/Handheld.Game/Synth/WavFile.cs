
/*
 * Writes a 44-byte header worked out from the clip's sample count, channels and rate, then the
 * samples; the path overload creates or overwrites the file and hands its stream to the other.
 */
namespace Handheld.Game.Synth;

/// <summary>Writes a clip as a 16-bit PCM WAV file, for listening to what the synthesiser made.</summary>
public static class WavFile
{
    public static void Write(string path, AudioClip clip)
    {
        using var stream = File.Create(path);
        Write(stream, clip);
    }

    public static void Write(Stream stream, AudioClip clip)
    {
        // Disposing the writer flushes it but leaves the stream open for its owner to close.
        using var w = new BinaryWriter(stream, System.Text.Encoding.ASCII, leaveOpen: true);
        int channels = clip.Channels;
        int dataBytes = clip.Pcm.Length * 2;
        // The u8 literals go out as bare bytes; a string would get a length prefix and break the
        // header.
        w.Write("RIFF"u8);
        // Counts what follows this field: 44 header bytes less the first 8, plus the samples.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(clip.SampleRate);
        w.Write(clip.SampleRate * channels * 2);
        w.Write((short)(channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (short x in clip.Pcm) w.Write(x);
    }
}
