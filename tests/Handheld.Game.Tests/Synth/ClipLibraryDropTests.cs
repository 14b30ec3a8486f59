/*
 * Follows a clip through a ClipLibrary: registered as a builder, built on request, dropped, and
 * built again or in the background. Each test owns a library at 8000 Hz and registers a builder
 * that counts its runs, waits on a gate or allocates scratch, so its side effects show when and
 * where a build took place.
 */
namespace Handheld.Game.Tests.Synth;

/// <summary>Clips the library lets go of and makes again, and clips made on another thread.</summary>
public class ClipLibraryDropTests
{
    /// <summary>
    /// A tenth of a second, rising from -0.5: at 8000 Hz that is 800 samples, the last 0.49875. The
    /// result depends on the rate alone, so two builds can be compared sample for sample.
    /// </summary>
    private static float[] Ramp(int rate)
    {
        var x = new float[rate / 10];
        for (int i = 0; i < x.Length; i++) x[i] = (float)i / x.Length - 0.5f;
        return x;
    }

    [Fact]
    public void A_dropped_clip_is_made_again_when_asked_for_and_the_one_still_held_is_untouched()
    {
        var library = new ClipLibrary(8000);
        int builds = 0;
        library.Register("tune", rate => { Interlocked.Increment(ref builds); return Ramp(rate); });

        Assert.False(library.IsBuilt("tune"));
        Assert.Null(library.GetIfBuilt("tune")); // asking whether it is there never makes it
        Assert.Equal(0, builds);

        var held = library.Get("tune")!;
        Assert.True(library.IsBuilt("tune"));
        Assert.Same(held, library.GetIfBuilt("tune"));

        library.Drop("tune");
        library.Drop("no such clip");
        Assert.False(library.IsBuilt("tune"));
        Assert.Null(library.GetIfBuilt("tune"));
        // Copied before the second build, so a rebuild that wrote into the held clip's samples
        // would show up as a difference below.
        var copy = held.Pcm.ToArray();
        var again = library.Get("tune")!;
        Assert.Equal(2, builds);
        Assert.NotSame(held, again);
        Assert.Equal(copy, held.Pcm);
        Assert.Equal(held.Pcm, again.Pcm);
        Assert.False(library.IsBuilt("no such clip"));
    }

    [Fact]
    public async Task A_clip_made_in_the_background_comes_from_another_thread_and_a_drop_meanwhile_leaves_it_to_its_task_alone()
    {
        var library = new ClipLibrary(8000);
        // Holds the builder back until the drop has been made, so the drop cannot come after the
        // build has finished.
        var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        int builderThread = 0;
        library.Register("tune", rate =>
        {
            builderThread = Environment.CurrentManagedThreadId;
            // The time limit frees the builder's thread even when an assertion fails before the
            // gate is opened.
            gate.Task.Wait(TimeSpan.FromSeconds(30));
            return Ramp(rate);
        });

        var making = library.BuildInBackground("tune");
        Assert.False(making.IsCompleted);
        library.Drop("tune");
        gate.SetResult();
        var clip = await making;

        Assert.NotNull(clip);
        Assert.NotEqual(Environment.CurrentManagedThreadId, builderThread);
        Assert.False(library.IsBuilt("tune"), "the library keeps a clip it was told to drop");
        var built = library.Get("tune");
        var handed = library.BuildInBackground("tune");
        Assert.True(handed.IsCompleted); // built: handed over at once
        Assert.Same(built, await handed);
        Assert.Null(await library.BuildInBackground("no such clip"));
    }

    [Fact]
    public async Task A_clip_made_in_the_background_gives_its_scratch_back_with_a_compacting_collection()
    {
        var library = new ClipLibrary(8000);
        // Megabytes of scratch, as a tune's voices leave behind.
        library.Register("tune", rate =>
        {
            // Each array takes 4 MiB, 32 MiB in all, and arrays this big go on the large object
            // heap, which is collected only with generation 2.
            for (int i = 0; i < 8; i++) GC.KeepAlive(new float[1 << 20]);
            return Ramp(rate);
        });
        long before = GC.GetGCMemoryInfo(GCKind.FullBlocking).Index;

        Assert.NotNull(await library.BuildInBackground("tune"));

        var after = GC.GetGCMemoryInfo(GCKind.FullBlocking);
        Assert.True(after.Index > before, "no full collection followed the build");
        Assert.True(after.Compacted, "the collection after the build did not compact");
    }
}
