using System.Runtime;
using Handheld.Game.PixelArt;
using Handheld.Game.Shell;
using Handheld.Game.Synth;

namespace Handheld.Game.Games;

/// <summary>
/// Makes every picture and sound the console ships while the first frames run, on other
/// threads: the loading screen does not wait for a game's art or a tune it does not show.
/// Whatever a frame asks for before it is made is made then (or waited for, when another thread
/// is making it), so nothing is ever missing; by the time the loading screen has gone,
/// everything is made. Making it leaves a good deal of scratch memory behind, so the heap is
/// compacted once when all is made.
/// </summary>
public static class ContentBuild
{
    /// <summary>Starts making everything; the game asked for on the command line (if any) has its tune made first.</summary>
    public static Task StartInBackground(GameId? first = null) => Task.Run(() =>
    {
        var clips = ClipLibrary.Shared;
        Task.WaitAll(
            Task.Run(() =>
            {
                // The console's body and its menu first: the first frames show them.
                ThemeArt.Both();
                GameCatalogue.Installed();
            }),
            Task.Run(SpriteLibrary.Shared.BuildAll),
            Task.Run(() =>
            {
                if (first is GameId game && MusicOf(game) is string music) clips.Get(music);
                clips.Get(ShellSounds.MenuMusic);
                clips.BuildAll();
            }));
        CompactHeap();
    });

    /// <summary>Makes everything now, on this thread and the pool, and returns when all is made.</summary>
    public static void BuildAll() => StartInBackground().GetAwaiter().GetResult();

    /// <summary>Gives back what making the content left behind: one full, compacting collection, the large objects too.</summary>
    public static void CompactHeap()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    private static string? MusicOf(GameId game)
    {
        foreach (var entry in GameCatalogue.Installed())
            if (entry.Id == game) return entry.MusicClipName;
        return null;
    }
}
