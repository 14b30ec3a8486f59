using Handheld.Game.PixelArt;

namespace Handheld.Game.Tests.PixelArt;

/// <summary>Pictures are made on other threads while frames run: a frame asking for one picture never waits for another.</summary>
public sealed class SpriteLibraryThreadTests
{
    private static Sprite Picture(string name) => new(name, new Texture2D(name, 2, 2));

    [Fact]
    public async Task A_picture_is_had_at_once_while_another_thread_is_still_making_a_different_one_and_each_is_made_once()
    {
        var library = new SpriteLibrary();
        using var slowStarted = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        int slowBuilds = 0, quickBuilds = 0;
        library.Register("slow", () =>
        {
            Interlocked.Increment(ref slowBuilds);
            slowStarted.Set();
            release.Wait(TimeSpan.FromSeconds(20));
            return Picture("slow");
        });
        library.Register("quick", () => { Interlocked.Increment(ref quickBuilds); return Picture("quick"); });

        var background = Task.Run(library.BuildAll);
        Assert.True(slowStarted.Wait(TimeSpan.FromSeconds(10)));
        var waiter = Task.Run(() => library.TryGet("slow"));

        // The slow picture is still being made: the quick one comes without waiting for it.
        var quick = await Task.Run(() => library.TryGet("quick")).WaitAsync(TimeSpan.FromSeconds(5));
        Assert.Equal("quick", quick!.Name);
        Assert.False(waiter.IsCompleted);

        release.Set();
        await background.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Same(library.TryGet("slow"), await waiter);
        Assert.Equal((1, 1), (slowBuilds, quickBuilds));
    }
}
