
namespace Handheld.Bench;

/// <summary>
/// Every clip the console ships, measured (and written as WAV files when a folder is given) so a
/// person can listen to them and see their levels side by side, with the time each takes to make
/// on one thread (a game's tune is made while the menu's fades out, in 1 s).
/// </summary>
public static class SoundsBench
{
    public static int Run(string? folder)
    {
        var library = ClipLibrary.Shared;
        if (folder is not null) Directory.CreateDirectory(folder);
        Console.WriteLine($"{"clip",-40} {"kind",-10} {"length s",8} {"peak dBFS",9} {"RMS dB",7} {"LUFS",6} {"DC",8} {"made ms",8}");
        foreach (var name in library.Names)
        {
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            var clip = library.Get(name)!;
            double madeMs = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var samples = clip.ToSamples();
            var m = ClipMeasure.Of(samples);
            Console.WriteLine($"{clip.Name,-40} {library.KindOf(clip.Name),-10} {(double)samples.Length / clip.SampleRate,8:0.000} {m.PeakDb,9:0.0} {m.RmsDb,7:0.0} {LoudnessMeter.MomentaryMax(samples, clip.SampleRate),6:0.0} {m.DcOffset,8:0.0000} {madeMs,8:0}");
            if (folder is not null) WavFile.Write(Path.Combine(folder, ServiceFiles.SanitizeFileName(clip.Name) + ".wav"), clip);
        }
        if (folder is not null) Console.WriteLine($"WAV files written to {Path.GetFullPath(folder)}");
        return 0;
    }
}
