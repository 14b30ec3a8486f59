using System.Diagnostics;

namespace Handheld.Game.Tests.AudioPlayback;

/// <summary>
/// A game's tune is made when the game is opened from the menu, while the menu's tune fades out,
/// and let go when the player goes back: opened by the panel's keys, with a tune whose making
/// the test holds back until it lets it go.
/// </summary>
public class GameTuneOnDemandTests
{
    private const string GameTune = "Snake music"; // the first game's tune in the test catalogue
    private const float GameTuneLength = 1.5f;

    /// <summary>
    /// The menu's tune and a game tune that is not made until <see cref="Gate"/> opens; disposing
    /// opens it, so a test that fails holds no pool thread back.
    /// </summary>
    private sealed class HeldTunes : IDisposable
    {
        public readonly ClipLibrary Library = new(8000);
        public readonly TaskCompletionSource Gate = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public int Builds;
        public int BuilderThread;

        /// <summary>A tune whose making fails once <see cref="Gate"/> opens, when <paramref name="broken"/>.</summary>
        public HeldTunes(bool broken = false)
        {
            Library.RegisterMusic(AudioClipNames.MUSIC_MENU_THEME, rate => Tone(rate, 2f, 330f));
            Library.RegisterMusic(GameTune, rate =>
            {
                BuilderThread = Environment.CurrentManagedThreadId;
                Interlocked.Increment(ref Builds);
                Gate.Task.Wait(TimeSpan.FromSeconds(30));
                return broken ? throw new InvalidOperationException("the synthesiser broke") : Tone(rate, GameTuneLength, 440f);
            });
        }

        public void Dispose() => Gate.TrySetResult();

        private static float[] Tone(int rate, float seconds, float hz)
        {
            var x = new float[(int)(rate * seconds)];
            for (int i = 0; i < x.Length; i++) x[i] = 0.3f * MathF.Sin(2f * MathF.PI * hz * i / rate);
            return x;
        }
    }

    /// <summary>The menu up with its tune playing; the menu's tune is made first, as start-up makes it.</summary>
    private static (ShellFixture Shell, AudioManager Audio) MenuPlaying(HeldTunes tunes, bool realTime)
    {
        tunes.Library.Get(AudioClipNames.MUSIC_MENU_THEME);
        var shell = new ShellFixture(clips: tunes.Library);
        shell.Engine.WaitsForContent = !realTime;
        shell.Loaded();
        shell.Step(70);
        var audio = AudioManager.Instance!;
        Assert.Equal(AudioClipNames.MUSIC_MENU_THEME, audio.CurrentMusicClip);
        return (shell, audio);
    }

    /// <summary>
    /// Steps frames until the condition holds, for at most 30 s of wall time: a tune is made on a
    /// pool thread, which a busy test run may start late.
    /// </summary>
    private static TimeSpan StepUntil(ShellFixture shell, Func<bool> condition, string failure)
    {
        var longest = TimeSpan.Zero;
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(30), failure);
            long start = Stopwatch.GetTimestamp();
            shell.Step();
            var took = Stopwatch.GetElapsedTime(start);
            if (took > longest) longest = took;
            Thread.Sleep(1);
        }
        return longest;
    }

    private static void OpenFirstGame(ShellFixture shell)
    {
        shell.Tap("A");
        shell.Step();
        shell.ClosePopups(); // the game's tutorial
    }

    /// <summary>Steps frames and returns the longest one.</summary>
    private static TimeSpan LongestOf(ShellFixture shell, int frames)
    {
        var longest = TimeSpan.Zero;
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            shell.Step();
            var took = Stopwatch.GetElapsedTime(start);
            if (took > longest) longest = took;
        }
        return longest;
    }

    [Fact]
    public void In_real_time_the_game_tune_is_made_off_the_frame_and_starts_once_made_then_is_let_go_on_back_and_made_again()
    {
        using var tunes = new HeldTunes();
        var (shell, audio) = MenuPlaying(tunes, realTime: true);
        Assert.False(tunes.Library.IsBuilt(GameTune));

        OpenFirstGame(shell);
        // Three seconds of frames, the menu tune's fade-out included, while the tune is held back:
        // a frame that waited for it would take the builder's whole 30 s.
        var longest = LongestOf(shell, 180);
        var untilMaking = StepUntil(shell, () => Volatile.Read(ref tunes.Builds) > 0, "the tune was never being made");
        if (untilMaking > longest) longest = untilMaking;
        Assert.True(longest < TimeSpan.FromSeconds(5), $"a frame took {longest.TotalMilliseconds:0} ms");
        Assert.Equal(1, tunes.Builds);
        Assert.NotEqual(Environment.CurrentManagedThreadId, tunes.BuilderThread);
        Assert.Equal(AudioClipNames.MUSIC_MENU_THEME, audio.CurrentMusicClip);
        Assert.Equal(0f, audio.MusicSource!.Volume); // faded out, waiting

        tunes.Gate.TrySetResult();
        StepUntil(shell, () => audio.CurrentMusicClip == GameTune, "the tune never started");
        var first = audio.MusicSource.Clip!;
        Assert.Same(first, tunes.Library.GetIfBuilt(GameTune));
        Assert.True(audio.MusicSource.IsPlaying && audio.MusicSource.Loop);

        shell.Tap("Reset");
        shell.Step(90);
        Assert.Equal(AudioClipNames.MUSIC_MENU_THEME, audio.CurrentMusicClip);
        Assert.False(tunes.Library.IsBuilt(GameTune), "the game's tune is still kept in the menu");
        Assert.True(tunes.Library.IsBuilt(AudioClipNames.MUSIC_MENU_THEME));

        OpenFirstGame(shell);
        StepUntil(shell, () => audio.CurrentMusicClip == GameTune, "the tune never started again");
        var again = audio.MusicSource.Clip!;
        Assert.Equal(2, tunes.Builds);
        Assert.NotSame(first, again);
        Assert.Equal(first.Pcm, again.Pcm);

        // Past the clip's end the piece goes on from its beginning.
        shell.Step((int)(GameTuneLength * 60) + 20);
        Assert.True(audio.MusicSource.IsPlaying);
        Assert.Same(again, audio.MusicSource.Clip);
        Assert.InRange(audio.MusicSource.Time, 0f, 0.5f);
    }

    [Theory]
    [InlineData(30)] // back during the menu tune's fade-out
    [InlineData(120)] // back while the faded-out music waits for the tune
    public void Going_back_before_the_tune_is_made_keeps_the_menu_tune_and_the_late_tune_never_starts(int framesInGame)
    {
        using var tunes = new HeldTunes();
        var (shell, audio) = MenuPlaying(tunes, realTime: true);
        OpenFirstGame(shell);
        shell.Step(framesInGame);

        shell.Tap("Reset");
        shell.Step(30);
        tunes.Gate.TrySetResult();
        shell.Step(180);
        Assert.Equal(AudioClipNames.MUSIC_MENU_THEME, audio.CurrentMusicClip);
        Assert.Equal(AudioClipNames.MUSIC_MENU_THEME, audio.MusicSource!.Clip!.Name);
        Assert.Equal(1f, audio.MusicSource.Volume);
        Assert.False(tunes.Library.IsBuilt(GameTune), "the tune made for nothing is kept");
    }

    [Fact]
    public void In_fixed_steps_the_tune_starts_on_the_same_frame_however_long_it_takes_to_make()
    {
        int StartFrame(bool slow)
        {
            using var tunes = new HeldTunes();
            if (!slow) tunes.Gate.TrySetResult();
            var (shell, audio) = MenuPlaying(tunes, realTime: false);
            // Held back past the menu tune's fade-out, so the frame that starts the tune waits for it.
            if (slow) _ = Task.Delay(1500).ContinueWith(_ => tunes.Gate.TrySetResult(), TaskScheduler.Default);
            OpenFirstGame(shell);
            Assert.True(shell.Host.StepUntil(() => audio.CurrentMusicClip == GameTune, 300), "the tune never started");
            Assert.Equal(1, tunes.Builds);
            return shell.Engine.Clock.FrameCount;
        }

        Assert.Equal(StartFrame(slow: false), StartFrame(slow: true));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tune_whose_making_fails_is_a_warning_and_the_menu_tune_plays_again_on_back(bool realTime)
    {
        using var tunes = new HeldTunes(broken: true);
        var (shell, audio) = MenuPlaying(tunes, realTime);
        tunes.Gate.TrySetResult();
        OpenFirstGame(shell);
        const string warning = "Music could not be made: the synthesiser broke";
        int Warned() => shell.Engine.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message == warning);
        StepUntil(shell, () => Warned() > 0, "no warning");
        shell.Step(60);
        Assert.Equal(1, Warned());
        Assert.Equal(AudioClipNames.MUSIC_MENU_THEME, audio.CurrentMusicClip);
        Assert.Equal(0f, audio.MusicSource!.Volume);
        Assert.True(shell.Manager.InGame);

        shell.Tap("Reset");
        shell.Step(90);
        Assert.Equal(AudioClipNames.MUSIC_MENU_THEME, audio.CurrentMusicClip);
        Assert.Equal(1f, audio.MusicSource.Volume);
    }
}
