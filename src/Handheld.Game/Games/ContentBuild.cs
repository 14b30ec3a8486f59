using System.Runtime;
using Handheld.Game.PixelArt;
using Handheld.Game.Shell;
using Handheld.Game.Synth;

namespace Handheld.Game.Games;

/// <summary>
/// Makes every picture and sound the console ships on other threads, in two parts. While the
/// window opens: the console's own pictures (its body in both themes, the panel, the display,
/// the menu's game pictures), which the first frame shows or lays out. Once the first frame has
/// been drawn: the games' pictures, every sound effect and the menu's tune (and the tune of the
/// game asked for on the command line), so that nothing competes with the first frame for the
/// processor. A game's tune is megabytes: it is made when the game starts playing it, while the
/// menu's tune fades out, and let go when another piece starts. Whatever a frame asks for
/// before it is made is made then (or waited for, when another thread is making it), so nothing
/// is ever missing; long before the loading screen has gone, all of it is made. Making it leaves
/// a good deal of scratch memory behind, so the heap is compacted once when all is made.
/// </summary>
public static class ContentBuild
{
    /// <summary>Sounds made at once, at most: each is megabytes of scratch while it renders.</summary>
    private const int SoundsAtOnce = 4;

    /// <summary>
    /// Starts making the content: the console's own pictures now, the rest once
    /// <paramref name="firstFrame"/> has completed (at once when none is given). The game asked
    /// for on the command line (if any) has its tune made first.
    /// </summary>
    public static Task StartInBackground(GameId? first = null, Task? firstFrame = null)
    {
        var shell = Task.WhenAll(
            // The two themes side by side: the first frame's menu lays out both.
            Task.Run(() => ThemeArt.Classic),
            Task.Run(() => ThemeArt.Midnight),
            Task.Run(() => GameCatalogue.Installed()),
            Task.Run(BuildShellPictures));
        return Task.WhenAll(shell, firstFrame ?? Task.CompletedTask).ContinueWith(_ =>
        {
            var clips = ClipLibrary.Shared;
            Task.WaitAll(
                Task.Run(SpriteLibrary.Shared.BuildAll),
                Task.Run(() =>
                {
                    if (first is GameId game && MusicOf(game) is string music) clips.Get(music);
                    clips.Get(ShellSounds.MenuMusic);
                    clips.Build(clips.SoundNames, SoundsAtOnce);
                }));
            CompactHeap();
        }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>Makes the start-up content now, on this thread and the pool, and returns when all is made.</summary>
    public static void BuildAll() => StartInBackground().GetAwaiter().GetResult();

    /// <summary>Gives back what making the content left behind: one full, compacting collection, the large objects too.</summary>
    public static void CompactHeap()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    // The pictures the console registers for itself (its panel and display), made in the shared library.
    private static void BuildShellPictures()
    {
        var names = new SpriteLibrary();
        GameContent.RegisterShellPictures(names);
        foreach (var name in names.Names) SpriteLibrary.Shared.TryGet(name);
    }

    private static string? MusicOf(GameId game)
    {
        foreach (var entry in GameCatalogue.Installed())
            if (entry.Id == game) return entry.MusicClipName;
        return null;
    }
}
