/*
 * Checks what the player sees and hears in Minesweeper: sprites and explosion clips read from the
 * shared libraries, the catalogue entry, and the turning bombs and the loss sound in a running
 * game. The picture and clip tests work on raw pixels and samples and need no shell. The tests
 * that need the game running build their own MinesweeperFixture. Pictures and BombAngles feed the
 * theories and both walk the circle by MinesweeperArt.BombTurnStep, so a changed step changes the
 * cases with it.
 */
using Handheld.Game.Games.Minesweeper;

namespace Handheld.Game.Tests.Games.Minesweeper;

/// <summary>The game's pictures, sounds, tune, catalogue entry and the start screen's turning bombs.</summary>
public class MinesweeperLookTests
{
    /// <summary>
    /// Pairs a sprite name with the side of its square in display units. The turned bombs get one
    /// row per angle below 360, so they follow the step without rows written by hand.
    /// </summary>
    public static TheoryData<string, int> Pictures()
    {
        var data = new TheoryData<string, int>
        {
            { MinesweeperArt.Cell, 70 }, { MinesweeperArt.Flag, 70 }, { MinesweeperArt.Empty, 70 },
            { MinesweeperArt.Mine, 70 }, { MinesweeperArt.RedMine, 70 },
            { MinesweeperArt.FaceIdle, 110 }, { MinesweeperArt.FaceWow, 110 }, { MinesweeperArt.FaceDead, 110 },
            { MinesweeperArt.Cursor, 80 }, { MinesweeperArt.Bomb, 120 },
        };
        for (int angle = 0; angle < 360; angle += MinesweeperArt.BombTurnStep) data.Add(MinesweeperArt.BombTurn(angle), 170);
        for (int n = 1; n <= 8; n++) data.Add(MinesweeperArt.Number(n), 70);
        return data;
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Every_picture_is_pixel_art_of_its_size_in_the_display_palette(string name, int units)
    {
        var sprite = SpriteLibrary.Shared.TryGet(name);
        Assert.NotNull(sprite);
        Assert.Equal(new System.Numerics.Vector2(units, units), sprite!.Size);
        // A pixel spans Scale units, so a sprite's side in units is its side in pixels times
        // Scale.
        Assert.Equal(1f / MinesweeperArt.Scale, sprite.PixelsPerUnit);
        var palette = new HashSet<Color32>(DisplayPalette.CharMap.Values);
        // Fully transparent pixels pass whatever their colour channels hold.
        Assert.All(sprite.Texture.Pixels, p => Assert.True(p.A == 0 || palette.Contains(p), $"{name}: colour {p.R},{p.G},{p.B},{p.A}"));
    }

    [Fact]
    public void The_cell_pictures_all_differ_and_only_the_red_mine_has_a_red_ground()
    {
        var names = new List<string> { MinesweeperArt.Cell, MinesweeperArt.Flag, MinesweeperArt.Empty, MinesweeperArt.Mine, MinesweeperArt.RedMine };
        for (int n = 1; n <= 8; n++) names.Add(MinesweeperArt.Number(n));
        var pixels = names.Select(n => SpriteLibrary.Shared.TryGet(n)!.Texture.Pixels).ToList();
        // j starts just after i, so each pair is compared once: 13 pictures give 78 pairs.
        for (int i = 0; i < pixels.Count; i++)
            for (int j = i + 1; j < pixels.Count; j++)
                Assert.False(pixels[i].SequenceEqual(pixels[j]), $"{names[i]} looks like {names[j]}");
        // Counts pixels equal to the accent colour. The mine that was hit needs more than 60 of
        // them and a plain mine none, so the two can't be confused on a lost field.
        int Red(Color32[] p) => p.Count(c => c == DisplayPalette.Accent);
        Assert.True(Red(pixels[names.IndexOf(MinesweeperArt.RedMine)]) > 60);
        Assert.Equal(0, Red(pixels[names.IndexOf(MinesweeperArt.Mine)]));
        var faces = new[] { MinesweeperArt.FaceIdle, MinesweeperArt.FaceWow, MinesweeperArt.FaceDead }.Select(n => SpriteLibrary.Shared.TryGet(n)!.Texture.Pixels).ToList();
        Assert.False(faces[0].SequenceEqual(faces[1]) || faces[1].SequenceEqual(faces[2]) || faces[0].SequenceEqual(faces[2]));
    }

    [Theory]
    [InlineData(MinesweeperSounds.ExplosionDistorted)]
    [InlineData(MinesweeperSounds.ExplosionDrop)]
    [InlineData(MinesweeperSounds.ExplosionFoof)]
    public void The_explosions_are_short_loud_noise_bursts_that_fade_out(string name)
    {
        var clip = ClipLibrary.Shared.Get(name)!;
        Assert.Contains(name, ClipLibrary.Shared.SoundNames);
        Assert.InRange(clip.Length, 0.4f, 1.5f);
        var s = clip.ToSamples();
        Assert.All(s, x => Assert.True(float.IsFinite(x) && MathF.Abs(x) <= 1f));
        // As loud as an explosion's place in the plan of kinds, with the effects' headroom above it.
        Assert.Equal(ClipMastering.TargetLufs(SoundKind.Explosion), LoudnessMeter.MomentaryMax(s, clip.SampleRate), ClipMastering.ToleranceDb);
        float peak = Loudness.Peak(s);
        // The tiny factor leaves room for float rounding in a clip mastered right up to the
        // ceiling.
        Assert.InRange(peak, 0.15f, ClipMastering.EffectPeakCeiling * 1.0001f);
        // Loud at the start, silent at the end, no click left hanging.
        Assert.True(Loudness.Peak(s.AsSpan(0, s.Length / 5)) > 0.8f * peak);
        // The limit on the last 200 samples is absolute, not a share of the peak, so a louder clip
        // must fade further in proportion.
        Assert.True(Loudness.Peak(s.AsSpan(s.Length - 200)) < 0.02f);
        // Noise: the signal changes sign far more often than a low tone would.
        int crossings = 0;
        // A pure tone changes sign twice per cycle, so more than 400 changes a second means busier
        // than a 200 Hz tone. Only the first quarter is counted, because the faded tail says
        // little about the noise.
        for (int i = 1; i < s.Length / 4; i++) if ((s[i - 1] < 0) != (s[i] < 0)) crossings++;
        Assert.True(crossings / (clip.Length / 4) > 400, $"{crossings} sign changes in the first quarter");
    }

    [Fact]
    public void The_three_explosions_sound_different()
    {
        var clips = MinesweeperSounds.Explosions.Select(n => ClipLibrary.Shared.Get(n)!).ToArray();
        // Length stands in for sound here: each explosion must keep a frame count of its own.
        Assert.Equal(3, clips.Select(c => c.FrameCount).Distinct().Count());
    }

    [Fact]
    public void The_catalogue_lists_Minesweeper_second_with_its_picture_and_tune()
    {
        var games = GameCatalogue.Installed();
        Assert.True(games.Length >= 2);
        Assert.Equal(GameId.Snake, games[0].Id);
        var entry = games[1];
        Assert.Equal(GameId.Minesweeper, entry.Id);
        Assert.Equal("Minesweeper", entry.Title);
        // Same instance, not just an equal picture: the entry has to hand out the library's own
        // sprite.
        Assert.Same(SpriteLibrary.Shared.TryGet(MinesweeperArt.Icon), entry.Icon);
        Assert.Equal(new System.Numerics.Vector2(480, 360), entry.Icon!.Size);
        Assert.Equal(MinesweeperSounds.Music, entry.MusicClipName);
    }

    [Fact]
    public void The_bombs_turn_twenty_degrees_every_three_tenths_of_a_second_while_the_start_screen_is_up()
    {
        var f = new MinesweeperFixture(started: false);
        var turning = f.Shell.Engine.Objects.FindObjectOfType<MinesweeperStartScreenAnimationController>()!;
        var bombs = turning._bombs;
        Assert.Equal(3, bombs.Count);
        // The turn is in the picture: each step shows the bomb drawn at that angle, the image itself upright.
        void Shows(float angle) => Assert.All(bombs, b =>
        {
            Assert.Equal(MinesweeperArt.BombTurn(angle), b.Sprite!.Name);
            Assert.Equal(0f, b.Transform.Rotation);
        });
        // The angle is read rather than taken as zero, because opening the game may already have
        // used up some turns.
        float first = turning.Angle;
        Shows(first);
        // The two waits end 0.31 s and 0.61 s after the reading, just past one and two periods of
        // 0.3 s, so a small timing error doesn't change the number of turns.
        f.Wait(0.31f);
        Shows(first + 20f);
        f.Wait(0.3f);
        Shows(first + 40f);

        f.Tap("Start"); // closes the tutorial
        f.Tap("Start"); // begins
        Assert.False(f.Find("StartScreen").ActiveSelf);
        // One second would hold three more turns, so an unchanged picture proves the turning
        // stopped with the start screen.
        float stopped = turning.Angle;
        f.Wait(1f);
        Shows(stopped);
    }

    public static TheoryData<int> BombAngles()
    {
        var data = new TheoryData<int>();
        for (int angle = 0; angle < 360; angle += MinesweeperArt.BombTurnStep) data.Add(angle);
        return data;
    }

    /// <summary>
    /// Judges the drawing by its pixels in stages: colours, a solid round body, no loose parts, the
    /// direction of the fuse, and for quarter turns an exact match with the upright picture. The
    /// texture is taken as square, its width n serving for both axes.
    /// </summary>
    [Theory]
    [MemberData(nameof(BombAngles))]
    public void A_turned_bomb_is_drawn_whole_at_its_angle_turning_in_place_with_its_fuse_on_the_cap(int angle)
    {
        var plain = SpriteLibrary.Shared.TryGet(MinesweeperArt.Bomb)!.Texture;
        var turned = SpriteLibrary.Shared.TryGet(MinesweeperArt.BombTurn(angle))!.Texture;
        int n = turned.Width;
        float mid = n / 2f;
        // The bomb's own colours and nothing else.
        var colours = new HashSet<Color32>(plain.Pixels);
        Assert.All(turned.Pixels, p => Assert.Contains(p, colours));

        // It turns in place: the body is the same round patch at every angle.
        bool Opaque(int x, int y) => (uint)x < (uint)n && (uint)y < (uint)n && turned.GetPixel(x, y).A > 0;
        // Distance from the picture's middle to the centre of a pixel, hence the added half. The
        // checks below leave half a pixel either side of the body's radius, where rounding may
        // fall either way.
        float R(int x, int y) => MathF.Sqrt(MathF.Pow(x + 0.5f - mid, 2) + MathF.Pow(y + 0.5f - mid, 2));
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
                if (R(x, y) <= MinesweeperArt.TurnedBombRadius - 0.5f) Assert.True(Opaque(x, y), $"{angle}°: a hole in the body at ({x}, {y})");

        // Nothing but sparks stands apart: every other pixel joins the body, corner to corner at least.
        var reached = new bool[n * n];
        // Flood fill from the middle through all eight neighbours. Accent pixels stop it, so a
        // part joined to the body only through a spark counts as apart.
        var todo = new Stack<(int X, int Y)>();
        todo.Push(((int)mid, (int)mid));
        while (todo.Count > 0)
        {
            var (x, y) = todo.Pop();
            // Opaque must come first: it turns away coordinates outside the picture (a negative
            // one becomes huge as uint) before they can index reached.
            if (!Opaque(x, y) || reached[y * n + x] || turned.GetPixel(x, y) == DisplayPalette.Accent) continue;
            reached[y * n + x] = true;
            for (int dy = -1; dy <= 1; dy++)
                for (int dx = -1; dx <= 1; dx++) todo.Push((x + dx, y + dy));
        }
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
                if (Opaque(x, y) && turned.GetPixel(x, y) != DisplayPalette.Accent)
                    Assert.True(reached[y * n + x], $"{angle}°: pixel ({x}, {y}) stands apart from the bomb");

        // The cap and fuse (all that lies beyond the body) point the way the bomb is turned.
        var beyond = System.Numerics.Vector2.Zero;
        // Adding up the offsets of the outer pixels gives a vector along their common direction,
        // with far pixels weighing more. Sparks count here too.
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
                if (Opaque(x, y) && R(x, y) > MinesweeperArt.TurnedBombRadius + 0.5f) beyond += new System.Numerics.Vector2(x + 0.5f - mid, y + 0.5f - mid);
        float pointing = MathF.Atan2(beyond.Y, beyond.X) * 180f / MathF.PI;
        // For example 75 degrees for the upright bomb and 165 after a quarter turn, anticlockwise
        // with y pointing up.
        float expected = 90 + angle - 15; // upright, the fuse leans a little to the right of the cap
        // Wraps the difference into -180..180 before comparing, since Atan2 jumps at half a
        // circle. For a turn of 120 the expected direction is 195; a fuse at 190 is reported as
        // -170, the raw difference is -365, and the wrap makes it -5.
        Assert.InRange(((pointing - expected) % 360 + 540) % 360 - 180, -25f, 25f);

        // Quarter and half turns are the upright picture turned pixel for pixel.
        if (angle % 90 != 0) return;
        var upright = SpriteLibrary.Shared.TryGet(MinesweeperArt.BombTurn(0))!.Texture;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // Finds the upright pixel that lands on (x, y). For 90, the turned corner (n - 1,
                // n - 1) takes its colour from the upright corner (n - 1, 0).
                var (sx, sy) = angle switch { 90 => (y, n - 1 - x), 180 => (n - 1 - x, n - 1 - y), 270 => (n - 1 - y, x), _ => (x, y) };
                Assert.Equal(upright.GetPixel(sx, sy), turned.GetPixel(x, y));
            }
    }

    [Fact]
    public void A_loss_plays_one_of_the_three_explosions()
    {
        var f = new MinesweeperFixture();
        f.Game.LayMinesAt(MinesweeperFixture.RightColumn);
        // (9, 1) borders the mines, so it opens alone without flooding and uses up the spared
        // opening; the mine next to it then really explodes.
        f.OpenAt(9, 1); // the first opening of a field is spared
        f.OpenAt(10, 1);
        var log = f.Shell.Engine.Log;
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Sound "));
        // Exactly one explosion may be playing. It is checked right after the opening, as the
        // clips last at most 1.5 s.
        Assert.Single(f.Shell.Engine.Audio.Voices, v => MinesweeperSounds.Explosions.Contains(v.ClipName));
    }
}
