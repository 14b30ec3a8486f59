using Handheld.Game.Games;
using Handheld.Game.PixelArt;
using Handheld.Game.Synth;

namespace Handheld.Bench;

/// <summary>
/// What the made content holds (`content`): the samples of the clips start-up keeps (the
/// effects and the menu's tune; a game's tune is made when the game starts), every picture's
/// pixels, and the managed heap once all is made and compacted, as the program does after start-up.
/// </summary>
public static class ContentMemoryBench
{
    public static int Run()
    {
        ContentBuild.BuildAll();
        long clipBytes = 0, musicBytes = 0;
        int kept = 0;
        var clips = ClipLibrary.Shared;
        foreach (var name in clips.Names)
        {
            if (clips.GetIfBuilt(name) is not { } clip) continue;
            kept++;
            long bytes = clip.Pcm.LongLength * sizeof(short);
            clipBytes += bytes;
            if (clips.KindOf(name) == SoundKind.Music) musicBytes += bytes;
        }
        var textures = new HashSet<Texture2D>(ReferenceEqualityComparer.Instance);
        foreach (var name in SpriteLibrary.Shared.Names)
            if (SpriteLibrary.Shared.TryGet(name) is { } sprite) textures.Add(sprite.Texture);
        long pixelBytes = 0;
        foreach (var t in textures) pixelBytes += t.Pixels.LongLength * 4;

        var largest = textures.OrderByDescending(t => t.Pixels.LongLength).Take(8).ToArray();

        var info = GC.GetGCMemoryInfo(GCKind.Any);
        const double MB = 1024.0 * 1024.0;
        Console.WriteLine($"content: {kept} of {clips.Names.Count} clips kept, {clipBytes / MB:0.0} MB (music {musicBytes / MB:0.0} MB), " +
            $"{textures.Count} pictures {pixelBytes / MB:0.0} MB; heap after compaction {info.HeapSizeBytes / MB:0.0} MB " +
            $"({GC.GetTotalMemory(false) / MB:0.0} MB live, {info.FragmentedBytes / MB:0.0} MB free in it), committed {info.TotalCommittedBytes / MB:0.0} MB");
        Console.WriteLine("largest pictures: " + string.Join(", ", largest.Select(t => $"{t.Name} {t.Width} x {t.Height} {t.Pixels.LongLength * 4 / MB:0.0} MB")));
        return 0;
    }
}
