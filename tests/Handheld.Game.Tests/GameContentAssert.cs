
namespace Handheld.Game.Tests;

/// <summary>
/// What every game ships and is checked alike: its effects and its catalogue entry (its tune: Synth/TuneTests).
/// Each game's own names, lengths and places stay at the call site.
/// </summary>
public static class GameContentAssert
{
    private const int Rate = 22050;

    /// <summary>
    /// The effect exists, lasts between the bounds in seconds and peaks audibly but below full
    /// scale; when asked, it is also listed among the sounds rather than the music.
    /// </summary>
    public static void EffectIsShortAndAudible(string name, double shortest, double longest,
        float quietestPeak = 0.2f, bool listedAsSound = false)
    {
        if (listedAsSound) Assert.Contains(name, ClipLibrary.Shared.SoundNames);
        var clip = ClipLibrary.Shared.Get(name);
        Assert.NotNull(clip);
        Assert.InRange((double)clip.ToSamples().Length / clip.SampleRate, shortest, longest);
        Assert.InRange(Loudness.Peak(clip.ToSamples()), quietestPeak, 0.95f);
    }

    /// <summary>
    /// The game is in the catalogue once, by this title, with its own icon and this tune;
    /// returns the catalogue and the game's place in it.
    /// </summary>
    public static (GameData[] games, int at) ListedOnce(GameId id, string title, string musicName)
    {
        var games = GameCatalogue.Installed();
        var entry = Assert.Single(games, g => g.Id == id);
        Assert.Equal(title, entry.Title);
        Assert.NotNull(entry.Icon);
        Assert.NotSame(MenuPicture.Blank, entry.Icon);
        Assert.Equal(musicName, entry.MusicClipName);
        return (games, Array.IndexOf(games, entry));
    }

    /// <summary>Exactly these games come before the game at this place; every other one comes after it.</summary>
    public static void ComesAfterExactly(GameData[] games, int at, params GameId[] before)
    {
        for (int i = 0; i < games.Length; i++)
            if (i != at) Assert.True(Array.IndexOf(before, games[i].Id) >= 0 == i < at, $"{games[i].Id} is out of order");
    }
}
