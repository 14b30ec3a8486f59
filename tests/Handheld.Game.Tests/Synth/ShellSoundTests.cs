/*
 * Checks the shell's menu tune and clicks from registration to playback, and the building of the
 * clip library itself. The menu tune is compared at three stages: the Song that MenuTheme builds,
 * the clip in ClipLibrary.Shared and the output of the engine's mixer. Tests that count or time
 * builds make a library of their own, since clips in the shared one may have been built already.
 * The collection at the end keeps the timing test from running beside others.
 */
using System.Diagnostics;

namespace Handheld.Game.Tests.Synth;

// Alone, after the parallel tests: the library's build time is measured on the wall clock.
[Collection(nameof(SoundBuildTimingCollection))]
public class ShellSoundTests
{
    [Fact]
    public void The_shell_clips_are_registered_under_the_names_the_rules_use()
    {
        var names = ClipLibrary.Shared.Names;
        // The names are spelled out, so a clip registered under another name fails here even if
        // the constants were changed along with it.
        Assert.Contains("03 Groovy Menues LOOP", names);
        Assert.Contains("UI_Click_Tap_Hybrid_Muffled_click", names);
        Assert.Null(ClipLibrary.Shared.Get("No such sound"));
    }

    [Theory]
    [InlineData(ShellSounds.MenuMusic, 20f, 40f)]
    [InlineData(ShellSounds.Click, 0.02f, 0.1f)]
    [InlineData(ShellSounds.ArmClick, 0.02f, 0.1f)]
    public void Shell_clips_have_their_lengths_and_stay_inside_full_scale(string name, float minSeconds, float maxSeconds)
    {
        var clip = ClipLibrary.Shared.Get(name)!;
        Assert.Equal(name, clip.Name);
        Assert.Equal(1, clip.Channels);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        Assert.All(clip.ToSamples(), x => Assert.True(float.IsFinite(x) && x >= -1f && x <= 1f));
        Assert.InRange(Loudness.Peak(clip.ToSamples()), 0.3f, 0.95f);
    }

    [Fact]
    public void The_menu_tune_is_sixteen_bars_on_several_channels_and_its_loop_is_whole_steps()
    {
        var song = MenuTheme.Build();
        Assert.True(song.Tracks.Count >= 3);
        // Sixteen bars of sixteen steps make 256. A shorter or longer track would drift against
        // the others at each repeat.
        Assert.All(song.Tracks, t => Assert.Equal(256, t.Length));
        var clip = ClipLibrary.Shared.Get(ShellSounds.MenuMusic)!;
        // Has to match to the frame: extra or missing frames would shift the beat whenever the
        // loop wraps.
        Assert.Equal(song.LoopSamples(clip.SampleRate), clip.FrameCount);
        Assert.Equal(30f, clip.Length, 2);
    }

    [Fact]
    public void The_menu_loop_seam_is_smooth()
    {
        var s = ClipLibrary.Shared.Get(ShellSounds.MenuMusic)!.ToSamples();
        int l = s.Length;
        Assert.True(MathF.Abs(s[0] - s[l - 1]) < 0.01f, $"seam jump {s[0] - s[l - 1]}");
        // Around the seam the loop changes no faster than it does inside.
        float seamSlope = 0f;
        // Adding l before the remainder turns negative places into ones at the end of the loop: i
        // = -1 compares s[l - 1] with s[0], the seam itself.
        for (int i = -64; i < 64; i++) seamSlope = MathF.Max(seamSlope, MathF.Abs(s[(i + 1 + l) % l] - s[(i + l) % l]));
        Assert.True(seamSlope < 0.05f, $"steepest step near the seam {seamSlope}");

        var song = MenuTheme.Build();
        var loop = song.RenderLoop(ClipLibrary.DefaultSampleRate, limitPeak: false);
        // The second pass starts with the notes of the first still ringing. If the loop matches it
        // from its first sample, the tails that run over its end have been folded into its start.
        // The index l is the clip's length, so this holds only for a clip built at the default
        // rate.
        var endless = song.RenderPasses(ClipLibrary.DefaultSampleRate, 2);
        for (int i = 0; i < 4096; i++)
            Assert.True(MathF.Abs(loop[i] - endless[l + i]) < 1e-5f);
    }

    [Fact]
    public void The_menu_loop_played_through_the_mixer_wraps_without_a_gap()
    {
        var clip = ClipLibrary.Shared.Get(ShellSounds.MenuMusic)!;
        var dir = Path.Combine(Path.GetTempPath(), "hh-sound-" + Guid.NewGuid().ToString("N"));
        var engine = new GameEngine(new EngineOptions { Seed = 1, LogToStandardError = false, RethrowExceptions = true, DataDirectory = dir });
        var source = new GameObject(engine, "Music").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        // Starts 10 ms before the end so that the wrap falls early in the buffer; at 44100 Hz it
        // would come after 441 of the 2048 frames.
        source.Time = clip.Length - 0.01f;
        source.Play();
        var buffer = new float[2 * 2048];
        engine.Audio.Mix(buffer);
        int n = clip.FrameCount;
        // Read back after mixing, so the comparison depends on Mix leaving Time where playback
        // began.
        double start = (double)source.Time * clip.SampleRate;
        for (int f = 0; f < 2048; f++)
        {
            // Repeats the mixer's work by hand: the place wraps at n, and a fractional place is
            // interpolated linearly, with frame 0 as the neighbour of the last frame. Only the
            // left channel, at the even places, is compared.
            double pos = (start + f) % n;
            int a = (int)pos;
            float frac = (float)(pos - a);
            float expected = clip.Sample(a) + (clip.Sample((a + 1) % n) - clip.Sample(a)) * frac;
            Assert.Equal(expected, buffer[2 * f], 4);
        }
    }

    [Fact]
    public void Registered_builders_run_once_and_names_are_unique()
    {
        var library = new ClipLibrary(8000);
        int builds = 0;
        library.Register("beep", rate => { Interlocked.Increment(ref builds); return new float[rate / 10]; });
        // Eight requests may arrive at once and must share one build. The interlocked count stays
        // exact even if builders did overlap.
        Parallel.For(0, 8, _ => library.Get("beep"));
        library.BuildAll();
        Assert.Equal(1, builds);
        Assert.Equal(0.1f, library.Get("beep")!.Length, 3);
        Assert.Throws<ArgumentException>(() => library.Register("beep", rate => new float[1]));
    }

    [Fact]
    public void The_whole_library_builds_in_a_few_seconds_at_most()
    {
        // A fresh library, so that each clip is really built while the watch runs.
        var library = new ClipLibrary();
        GameContent.RegisterSounds(library);
        var watch = Stopwatch.StartNew();
        var clips = library.BuildAll();
        watch.Stop();
        Assert.Equal(library.Names.Count, clips.Length);
        // Every effect is made at start-up and a game's tune while the menu's fades out, so a slow
        // synthesiser is a slow start or a late tune. Typically
        // about a second; the bound only catches a real regression, not a busy machine.
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(15), $"built in {watch.Elapsed.TotalMilliseconds:0} ms");
    }
}

/// <summary>
/// Carries the attribute and nothing else. Without this definition the collection named on
/// ShellSoundTests would run in parallel with others, and their load would count in the measured
/// time.
/// </summary>
[CollectionDefinition(nameof(SoundBuildTimingCollection), DisableParallelization = true)]
public sealed class SoundBuildTimingCollection;
