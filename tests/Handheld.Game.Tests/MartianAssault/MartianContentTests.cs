/*
 * Checks the Martian Assault content where the program looks it up: the tune and effects in the
 * clip library, the entry in the catalogue, and the sprites. Nothing is played or run as a game.
 * Each test fetches or builds the finished asset and measures it, so lengths, peaks and pixel
 * sizes come from the data itself.
 */
using Handheld.Engine;

namespace Handheld.Game.Tests.MartianAssault;

public class MartianContentTests
{
    private const int Rate = 22050;

    [Fact]
    public void The_tune_is_a_seamless_loop_registered_as_music()
    {
        var song = MartianAssaultTheme.Build();
        Assert.Equal(256, song.LengthInSteps);
        foreach (var track in song.Tracks) Assert.Equal(256, track.Length);
        // Peak limiting is off so that the loop's samples stay comparable with those of
        // RenderPasses below.
        var loop = song.RenderLoop(Rate, limitPeak: false);
        Assert.InRange((double)loop.Length / Rate, 20, 40);
        var endless = song.RenderPasses(Rate, 2);
        // The loop must match the second of two passes, where whatever rings over from the first
        // is already present. Stepping by 7 samples the buffer instead of comparing all of it.
        for (int i = 0; i < loop.Length; i += 7)
            Assert.True(MathF.Abs(loop[i] - endless[loop.Length + i]) < 1e-4f, $"sample {i}");
        Assert.Contains(MartianAssaultSounds.Music, ClipLibrary.Shared.MusicNames);
    }

    [Theory]
    [InlineData(MartianAssaultSounds.Shot, 0.05, 0.3)]
    [InlineData(MartianAssaultSounds.EnemyDown, 0.1, 0.5)]
    [InlineData(MartianAssaultSounds.GunnerHit, 0.2, 0.7)]
    [InlineData(MartianAssaultSounds.BombExplosion, 0.3, 1.2)]
    public void The_effects_are_short_audible_and_inside_full_scale(string name, double shortest, double longest)
    {
        var clip = ClipLibrary.Shared.Get(name);
        Assert.NotNull(clip);
        double seconds = (double)clip!.Samples.Length / clip.SampleRate;
        Assert.InRange(seconds, shortest, longest);
        // The lower bound fails a silent or faint effect; the upper one keeps headroom below full
        // scale at 1.
        Assert.InRange(Loudness.Peak(clip.Samples), 0.2f, 0.95f);
    }

    [Fact]
    public void The_catalogue_offers_the_game_with_its_picture_and_tune_after_the_earlier_games()
    {
        var games = GameCatalogue.Installed();
        int index = Array.FindIndex(games, g => g.Id == GameId.MartianAssault);
        Assert.True(index >= 0);
        var entry = games[index];
        Assert.Equal("Ruruvid Azuvara", entry.Title);
        Assert.NotNull(entry.Icon);
        Assert.Equal(MartianAssaultSounds.Music, entry.MusicClipName);
        GameId[] before = { GameId.Snake, GameId.Minesweeper, GameId.Checkers, GameId.Dominoes, GameId.PingPong, GameId.WolfHooligan };
        // Only the entries after this one are scanned, so a listed game may stand before it or be
        // absent.
        for (int i = index + 1; i < games.Length; i++) Assert.DoesNotContain(games[i].Id, before);
    }

    [Fact]
    public void World_pictures_are_drawn_at_the_displays_grain()
    {
        var art = SpriteLibrary.Shared;
        foreach (var name in new[] { MartianAssaultArt.Gunner, MartianAssaultArt.GreenUfo, MartianAssaultArt.PurpleUfo, MartianAssaultArt.Rocket, MartianAssaultArt.Bomb, MartianAssaultArt.Explosion[3] })
        {
            var sprite = art.Get(name);
            Assert.NotNull(sprite);
            // 50 canvas units a world unit: one picture pixel covers 5 canvas units.
            Assert.Equal(5f, 50f / sprite!.PixelsPerUnit, 3);
        }
        Assert.Equal(MartianAssaultArt.GroundWidth * MartianAssaultArt.PixelsPerUnit, art.Get(MartianAssaultArt.Ground)!.Region.Width);
    }
}
