/*
 * Checks what losing and regaining window focus does to a Snake round in play, to a game that is
 * not in play, and to the music. Both tests bring a SnakeFixture's shell to a state, set the
 * platform's focus, step some frames so the change takes hold, then compare pause state and sound.
 * A round in play has to come back paused with its music on, until Start resumes it. The other
 * states have to come back as they were.
 */
using Handheld.Game.AudioPlayback;
using Handheld.Game.Tests.Games.Snake;

namespace Handheld.Game.Tests.Shell;

/// <summary>The window's focus, as the host reports it, against the running game and the music.</summary>
public class FocusPauseTests
{
    private static AudioSource Music => AudioManager.Instance!.MusicSource!;

    [Fact]
    public void Focus_lost_pauses_a_running_game_and_the_music_and_focus_regained_brings_the_music_back_but_leaves_the_game_paused()
    {
        var snake = new SnakeFixture().Started();
        var shell = snake.Shell;
        shell.Step(30);
        snake.Steer("Right");
        shell.Step(30);     // past the menu tune's fade: the game's own is on
        Assert.True(Music.IsPlaying);
        Assert.True(snake.Game.IsRoundRunning);
        var head = snake.Game.CurrentPos;

        shell.Engine.Platform.SetFocus(false);
        shell.Step();
        Assert.True(shell.Manager.IsPaused);
        Assert.Equal(0f, shell.Engine.Clock.TimeScale);
        Assert.True(snake.PausedWindow.ActiveInHierarchy);
        Assert.True(Music.IsPaused);
        Assert.True(shell.Engine.Audio.Paused);
        // A round still running would have moved the snake within 120 frames, so an unchanged head
        // shows that the round really stands still and is not merely flagged as paused.
        shell.Step(120);
        Assert.Equal(head, snake.Game.CurrentPos);

        shell.Engine.Platform.SetFocus(true);
        shell.Step(120);
        Assert.True(Music.IsPlaying);
        Assert.False(shell.Engine.Audio.Paused);
        Assert.True(shell.Manager.IsPaused);
        Assert.True(snake.PausedWindow.ActiveInHierarchy);
        Assert.Equal(head, snake.Game.CurrentPos);
        Assert.Contains(snake.PausedWindow.GetComponentsInChildren<Text>(), t => t.Value.Contains("START", StringComparison.OrdinalIgnoreCase));

        shell.Tap("Start");
        Assert.False(shell.Manager.IsPaused);
        Assert.False(snake.PausedWindow.ActiveSelf);
        Assert.True(snake.NextStep());
    }

    [Theory]
    [InlineData("start screen")]
    [InlineData("paused")]
    [InlineData("settings")]
    [InlineData("menu")]
    public void A_game_not_in_play_stays_as_it_was_through_a_focus_loss_and_only_the_sound_is_held(string where)
    {
        var snake = new SnakeFixture();
        var shell = snake.Shell;
        // A closes a popup that is open from the start, so each case begins without one.
        if (shell.Panel.CurrentPopups.Count > 0) shell.Tap("A");
        // "start screen" has no case here: the fixture already stands there.
        switch (where)
        {
            case "paused": snake.Started(); shell.Tap("Start"); break;
            case "settings": snake.Started(); shell.Tap("Settings"); break;
            case "menu": shell.Tap("Reset"); shell.Step(3); break;
        }
        shell.Step(70);
        // The expected values are read from the run itself, because pause, settings and music
        // differ between the four cases.
        bool paused = shell.Manager.IsPaused, settings = shell.SettingsScreen.ActiveSelf, music = Music.IsPlaying;

        shell.Engine.Platform.SetFocus(false);
        shell.Step(5);
        Assert.Equal(paused, shell.Manager.IsPaused);
        Assert.False(Music.IsPlaying);
        shell.Engine.Platform.SetFocus(true);
        shell.Step(5);
        Assert.Equal(paused, shell.Manager.IsPaused);
        Assert.Equal(settings, shell.SettingsScreen.ActiveSelf);
        Assert.Equal(music, Music.IsPlaying);
        if (where == "start screen") Assert.True(snake.Game._startScreen!.ActiveSelf);
    }
}
