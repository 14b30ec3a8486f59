using Handheld.Game.AudioPlayback;
using Handheld.Game.Synth;

namespace Handheld.Game.Shell.Layouts;

/// <summary>
/// The audio manager's object: the mixer with its music and sound groups and their two exposed
/// levels (the music's under a fixed make-up bus), and the music and sound lists made from the clip library (the music in its
/// registration order, which is also the playlist).
/// </summary>
public static class AudioLayout
{
    public const string MIXER_NAME = "Handheld";
    public const string MUSIC_GROUP = "Music";
    public const string SOUND_GROUP = "Sounds";
    public const string MUSIC_BUS = "MusicBus";

    /// <summary>
    /// The music's make-up gain, behind the exposed "musicVolume" (about −23.4 dB with music on):
    /// the tunes are mastered a little under the effects' peaks, and this brings them up to sit
    /// 6–10 LU under the effects in play.
    /// </summary>
    public const float MUSIC_MAKE_UP_DB = 14f;

    /// <summary>
    /// Builds the manager. Leave <paramref name="parent"/> null: the manager keeps itself across
    /// scene changes, which takes its root object along.
    /// </summary>
    public static AudioManager Build(Transform? parent = null, ClipLibrary? library = null)
    {
        library ??= ClipLibrary.Shared;
        var mixer = new AudioMixer(MIXER_NAME);
        var musicBus = mixer.AddGroup(MUSIC_BUS);
        musicBus.VolumeDb = MUSIC_MAKE_UP_DB;
        var music = mixer.AddGroup(MUSIC_GROUP, musicBus);
        var sounds = mixer.AddGroup(SOUND_GROUP);
        mixer.ExposeParameter(AudioManager.MUSIC_VOLUME_PARAMETER, music);
        mixer.ExposeParameter(AudioManager.SOUND_VOLUME_PARAMETER, sounds);

        var go = new GameObject("AudioManager", parent);
        var manager = go.AddComponent<AudioManager>();
        manager._musicMixerGroup = music;
        manager._soundMixerGroup = sounds;
        manager._musicClipsData = ClipList(library, library.MusicNames);
        manager._soundClipsData = ClipList(library, library.SoundNames);
        manager._residentMusic = ShellSounds.MenuMusic;
        return manager;
    }

    private static AudioClipsData ClipList(ClipLibrary library, IReadOnlyList<string> names)
    {
        var clips = new AudioClipData[names.Count];
        for (int i = 0; i < clips.Length; i++) clips[i] = AudioClipData.FromLibrary(library, names[i]);
        return new AudioClipsData(clips);
    }
}
