/*
 * Boots a shell headless, steps it one frame at a time and mixes that frame's samples after each
 * step, so the checks read the samples themselves and not the state of the sources. The first test
 * mixes through a game's demo and watches the limiter's count and the loudest sample. The second
 * takes the focus away and gives it back, and looks for short fades at both edges. Step and Mix go
 * in pairs, which keeps the sound and the game at the same moment.
 */
using Handheld.Game.Games;
using Handheld.Game.Games.FatalBattle;
using Handheld.Game.Games.ZedavUdiruda;
using Handheld.Game.Tests.Games.Snake;

namespace Handheld.Game.Tests.AudioPlayback;

/// <summary>The engine's mix as the player hears it while a game plays: no clipping, no clicks.</summary>
public class MixInPlayTests
{
    private const int Rate = ClipLibrary.DefaultSampleRate;
    /// <summary>
    /// Samples per channel in a sixtieth of a second, rounded down. Left and right are interleaved,
    /// so a frame's buffer holds twice as many floats.
    /// </summary>
    private const int FrameSamples = Rate / 60;

    [Theory]
    [InlineData(GameId.FatalBattle)]
    [InlineData(GameId.ZedavUdiruda)]
    public void A_minute_of_a_games_demo_never_clips_the_master(GameId id)
    {
        SpriteLibrary.Shared.BuildAll();
        var shell = new ShellFixture(GameCatalogue.Installed(), registerGames: scenes =>
        {
            scenes.Register(FatalBattleScene.NAME, FatalBattleScene.Build);
            ZedavUdirudaScene.Register(scenes);
        }).Loaded();
        int place = Array.FindIndex(shell.Catalogue, g => g.Id == id);
        for (int i = 0; i < place; i++) shell.Tap("Down");
        var audio = shell.Engine.Audio;
        audio.OutputSampleRate = Rate;
        var frame = new float[2 * FrameSamples];
        var attract = shell.Engine.Objects.FindObjectOfType<AttractMode>()!;
        while (!attract.IsRunning)
        {
            shell.Step();
            audio.Mix(frame);
        }
        // Drops what was counted in the menu, so that the count asserted below belongs to the demo
        // alone.
        audio.Limiter.ResetCounts();
        float loudest = 0f;
        for (int f = 0; f < 60 * 60 && attract.IsRunning; f++)
        {
            shell.Step();
            audio.Mix(frame);
            foreach (float x in frame) loudest = MathF.Max(loudest, MathF.Abs(x));
        }
        // Silence would never clip either, so the demo must first prove that it was heard.
        Assert.True(loudest > 0.25f, $"the demo played almost nothing: peak {loudest}");
        Assert.Equal(0, audio.Limiter.ClippedSamples);
        Assert.True(loudest <= audio.Limiter.Ceiling + 1e-6f, $"peak {loudest}");
    }

    [Fact]
    public void The_tune_paused_by_a_focus_loss_fades_out_and_comes_back_fading_in()
    {
        var snake = new SnakeFixture().Started();
        var shell = snake.Shell;
        var audio = shell.Engine.Audio;
        audio.OutputSampleRate = Rate;
        var frame = new float[2 * FrameSamples];
        for (int i = 0; i < 150; i++) // past the menu tune's fade: the game's own plays at its level
        {
            shell.Step();
            audio.Mix(frame);
        }
        Assert.True(Loudness.Peak(frame) > 0.01f, "the tune should be playing");

        shell.Engine.Platform.SetFocus(false);
        shell.Step();
        audio.Mix(frame);
        int lastHeard = -1;
        for (int i = 0; i < FrameSamples; i++)
            if (frame[2 * i] != 0f || frame[2 * i + 1] != 0f) lastHeard = i;
        // The last non-zero sample must fall 5 to 10 ms into a frame of about 16.7 ms: longer than
        // a click, yet over well before the buffer ends.
        Assert.InRange(lastHeard, (int)(0.005 * Rate), (int)(0.010 * Rate));
        Assert.True(MathF.Abs(frame[2 * lastHeard]) < 0.005f, $"the fade ends on {frame[2 * lastHeard]}, a step");
        shell.Step();
        audio.Mix(frame);
        Assert.All(frame, x => Assert.Equal(0f, x));

        shell.Engine.Platform.SetFocus(true);
        shell.Step();
        audio.Mix(frame);
        Assert.True(MathF.Abs(frame[0]) < 0.005f && MathF.Abs(frame[1]) < 0.005f, $"the tune comes back at {frame[0]}, a step");
        // Skips the first 10 ms, two floats to a sample, and expects sound in what is left.
        Assert.True(Loudness.Peak(frame.AsSpan(2 * (int)(0.010 * Rate))) > 0.005f, "the tune is back within 10 ms");
    }
}
