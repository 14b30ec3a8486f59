
/*
 * Checks the audio manager that comes up with a booted shell, reached through
 * AudioManager.Instance once the shell is built. The tests read the mixer's two group levels, the
 * menu tune's source and the result of PlaySound. Two of them also require a log without warnings,
 * which catches trouble that the returned values do not show.
 */
namespace Handheld.Game.Tests.AudioPlayback;

/// <summary>The audio manager as the Menu scene builds and starts it.</summary>
public class ShellAudioTests
{
    [Fact]
    public void At_start_up_the_stored_switches_set_the_levels_and_the_menu_tune_plays_under_the_effects()
    {
        var shell = new ShellFixture().Loaded();
        var audio = AudioManager.Instance!;
        Assert.True(audio.Mixer!.GetFloat("musicVolume", out float music));
        Assert.True(audio.Mixer.GetFloat("soundVolume", out float sound));
        Assert.Equal(-23.43f, music, 2);
        Assert.Equal(0f, sound);
        shell.Step(70);
        Assert.Equal(AudioClipNames.MUSIC_MENU_THEME, audio.CurrentMusicClip);
        Assert.True(audio.MusicSource!.IsPlaying && audio.MusicSource.Loop && audio.MusicSource.IgnoreListenerPause);
        Assert.Equal(0, shell.Engine.Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void Stored_switches_that_are_off_silence_both_groups_at_start_up()
    {
        // Both shells use this directory: the first saves its switches there and the second reads
        // them when it boots.
        var dir = TestEngines.NewDataDirectory();
        var first = new ShellFixture(dataDirectory: dir).Loaded();
        first.Manager.ApplicationState.MusicIsOn = false;
        first.Manager.ApplicationState.SoundIsOn = false;
        first.Manager.SaveData();

        // One step without Loaded, so the levels must already be set by the first frame. The mixer
        // is fetched after this shell is built, not taken from the first one.
        new ShellFixture(dataDirectory: dir).Step();
        var mixer = AudioManager.Instance!.Mixer!;
        Assert.True(mixer.GetFloat("musicVolume", out float music));
        Assert.True(mixer.GetFloat("soundVolume", out float sound));
        Assert.Equal(-80f, music);
        Assert.Equal(-80f, sound);
    }

    [Fact]
    public void Every_shell_clip_name_is_in_the_lists_the_scene_gives_the_manager()
    {
        var shell = new ShellFixture();
        var audio = AudioManager.Instance!;
        Assert.NotNull(audio.PlaySound(AudioClipNames.SOUND_MUSIC_ON, false, 0f, 1f, true));
        Assert.NotNull(audio.PlaySound(ShellSounds.ArmClick, false, 0f, 1f, true));
        var arms = shell.Panel.GetComponentsInChildren<OnPointerEnterSound>();
        // Assert.All passes on an empty list, so this makes sure that there are arms to check.
        Assert.NotEmpty(arms);
        Assert.All(arms, a => Assert.NotNull(audio.PlaySound(a.ClipName, false, 0f, 1f, true)));
        Assert.Equal(0, shell.Engine.Log.Count(LogLevel.Warning));
    }
}
