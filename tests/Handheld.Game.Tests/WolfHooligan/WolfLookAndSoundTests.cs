/*
 * Checks the look and sound of one game: its menu entry, its sprites, its looping tune and its
 * sound effects. Each test reads from a shared registry or calls the art and music builders
 * directly, without starting an engine. Sprites are judged by scale and by pixel differences,
 * audio by length, peak and sample comparison, so artwork and sounds can be changed within those
 * limits.
 */
using Handheld.Engine;

namespace Handheld.Game.Tests.WolfHooligan;

public class WolfLookAndSoundTests
{
    [Fact]
    public void The_catalogue_lists_the_game_after_the_five_before_it_with_its_picture_and_tune()
    {
        var games = GameCatalogue.Installed();
        int at = Array.FindIndex(games, g => g.Id == GameId.WolfHooligan);
        // FindIndex gives -1 for a missing game, so this must come before the entry is read.
        Assert.True(at >= 0);
        var entry = games[at];
        Assert.Equal("Vize Divaravi", entry.Title);
        Assert.Same(GameIcons.For(GameId.WolfHooligan), entry.Icon);
        Assert.Equal("song07254", entry.MusicClipName);
        // Sixth in the menu: the five games before it come first, the three after it later.
        GameId[] before = { GameId.Snake, GameId.Minesweeper, GameId.Checkers, GameId.Dominoes, GameId.PingPong };
        // Each other game must stand before this one exactly when it is in the list above; the
        // order among those five is left free.
        for (int i = 0; i < games.Length; i++)
            if (i != at) Assert.Equal(i < at, before.Contains(games[i].Id));
    }

    [Fact]
    public void Every_picture_of_the_field_is_registered_and_drawn_at_a_whole_pixel_scale()
    {
        var names = new List<string>
        {
            WolfHooliganArt.WolfLookUp, WolfHooliganArt.WolfLookDown, WolfHooliganArt.Chute,
            WolfHooliganArt.Hen, WolfHooliganArt.Ground, WolfHooliganArt.LifeEgg,
        };
        names.AddRange(WolfHooliganArt.EggSteps);
        names.AddRange(WolfHooliganArt.Broken);
        foreach (var name in names)
        {
            var sprite = SpriteLibrary.Shared.TryGet(name);
            Assert.NotNull(sprite);
            // The scale is the number of units one picture pixel covers, so 0.2 pixels per unit
            // gives 5. The match is exact, with no tolerance for a scale such as 5.01.
            float scale = 1f / sprite!.PixelsPerUnit;
            Assert.Contains(scale, new[] { 5f, 6f });
        }
        // The looking-up and looking-down pictures differ, and the egg turns from step to step.
        Assert.NotEqual(WolfHooliganArt.DrawWolf(true).Pixels, WolfHooliganArt.DrawWolf(false).Pixels);
        // Compares neighbouring steps only: 0 with -40 degrees, -40 with -80, and -80 with -120.
        for (int i = 1; i < 4; i++)
            Assert.NotEqual(WolfHooliganArt.DrawEgg(-40f * (i - 1)).Pixels, WolfHooliganArt.DrawEgg(-40f * i).Pixels);
    }

    [Fact]
    public void The_tune_is_a_seamless_loop_of_20_to_40_seconds_registered_as_music()
    {
        const int rate = 22050;
        var song = WolfHooliganTheme.Build();
        Assert.Equal(256, song.LengthInSteps);
        foreach (var track in song.Tracks) Assert.Equal(256, track.Length);
        // Left without peak limiting so its samples can be compared directly with the two-pass
        // render.
        var loop = song.RenderLoop(rate, limitPeak: false);
        Assert.InRange((double)loop.Length / rate, 20, 40);
        var endless = song.RenderPasses(rate, 2);
        // The loop must match the second pass, not the first, because by then anything ringing
        // over from the end of a pass is present at the start of the next. Testing every seventh
        // sample keeps the check quick.
        for (int i = 0; i < loop.Length; i += 7)
            Assert.True(MathF.Abs(loop[i] - endless[loop.Length + i]) < 1e-4f, $"sample {i}");
        Assert.Contains(WolfHooliganSounds.Music, ClipLibrary.Shared.MusicNames);
    }

    [Theory]
    [InlineData(WolfHooliganSounds.JoystickClick, 0.03, 0.12)]
    [InlineData(WolfHooliganSounds.EggCatch, 0.06, 0.25)]
    [InlineData(WolfHooliganSounds.EggDestroy, 0.3, 0.7)]
    [InlineData(WolfHooliganSounds.Lose, 1.2, 2.2)]
    public void The_effects_are_short_audible_and_inside_full_scale(string name, double shortest, double longest)
    {
        var clip = ClipLibrary.Shared.Get(name);
        Assert.NotNull(clip);
        Assert.Contains(name, ClipLibrary.Shared.SoundNames);
        // The cast prevents integer division, which would turn a 0.1 s clip into 0.
        double seconds = (double)clip!.Samples.Length / clip.SampleRate;
        Assert.InRange(seconds, shortest, longest);
        // The lower bound catches a silent or very faint clip; the upper one keeps headroom below
        // full scale at 1.
        Assert.InRange(Loudness.Peak(clip.Samples), 0.2f, 0.95f);
    }
}
