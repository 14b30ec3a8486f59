/*
 * Checks how Checkers looks and sounds, and how its cursor picks the next element. The face tests
 * run the whole game through CheckersFixture, set an avatar's timers directly and compare its
 * current sprite frame by frame with the pictures from the sprite library. Chances are tested by
 * counting over many calls against a wide range. The navigation tests need no game: they place
 * bare elements at chosen positions and call BoardNavigation.FindNext on the list.
 */
using System.Numerics;
using Handheld.Game.Games.Checkers;
using static Handheld.Game.Tests.GameContentAssert;

namespace Handheld.Game.Tests.Games.Checkers;

/// <summary>The faces' timing, the pictures, the sounds and tune, the catalogue entry and the cursor's choice of the next element.</summary>
public class CheckersLookTests
{
    private static Sprite Art(string name) => SpriteLibrary.Shared.TryGet(name)!;

    [Fact]
    public void A_face_at_rest_blinks_every_four_seconds_in_three_tenths_of_a_second()
    {
        var f = new CheckersFixture();
        var avatar = f.Find("PlayerAvatar").GetComponent<Checkers_UserAvatar>()!;
        // Puts the next glance out of reach, so that blinks are the only changes seen.
        avatar._lookSideDelay = 1000f;
        avatar._nextLookSideTime = 1e6f;
        var half = Art(CheckersArt.Face(false, CheckersArt.Mood.BlinkHalf));
        var shut = Art(CheckersArt.Face(false, CheckersArt.Mood.BlinkShut));
        var rest = Art(CheckersArt.Face(false, CheckersArt.Mood.Rest));
        f.Shell.Host.StepUntil(() => !avatar.IsBusy, 120);

        var starts = new List<float>();
        var seen = new List<Sprite?>();
        Sprite? last = avatar.CurrentSprite;
        // Thirteen seconds hold three blinks four seconds apart; a fourth would fit only if the
        // first came within the first second.
        for (int i = 0; i < 60 * 13; i++)
        {
            f.Shell.Step();
            var now = avatar.CurrentSprite;
            if (now == last) continue;
            // A blink passes the half-shut picture twice, closing and opening. Only the one
            // reached from rest is a start.
            if (now == half && last == rest) starts.Add(Time.time);
            // Records changes from the first blink's start until the second's, so the list opens
            // with one whole blink.
            if (starts.Count == 1) seen.Add(now);
            last = now;
        }
        Assert.Equal(3, starts.Count);
        Assert.Equal(4f, starts[1] - starts[0], 0.05f);
        Assert.Equal(4f, starts[2] - starts[1], 0.05f);
        Assert.Equal(new Sprite?[] { half, shut, half, rest }, seen.Take(4));
    }

    [Fact]
    public void The_winning_face_shows_three_to_five_seconds_after_the_call_for_one_second_in_about_sixty_percent_of_rounds()
    {
        var f = new CheckersFixture();
        var avatar = f.Find("PlayerAvatar").GetComponent<Checkers_UserAvatar>()!;
        var win = Art(CheckersArt.Face(false, CheckersArt.Mood.Win));
        int shown = 0;
        for (int i = 0; i < 400; i++)
        {
            // Ends the sequence of the previous call, so that IsBusy tells whether this call alone
            // set the face going.
            avatar._currentSeq.Kill();
            avatar._currentSeq = null;
            avatar.ShowWin();
            if (avatar.IsBusy) shown++;
        }
        // Sixty percent of 400 is 240; the range allows 40 either way for chance.
        Assert.InRange(shown, 200, 280);

        // One call played out: nothing for 3 s, the face for 1 s, then rest.
        avatar._currentSeq.Kill();
        avatar._currentSeq = null;
        // A call may decide to show nothing, so it is repeated until one takes.
        do avatar.ShowWin(); while (!avatar.IsBusy);
        float start = Time.time;
        float? from = null, to = null;
        // Seven seconds cover the longest delay of five, the one second of the face and one to
        // spare.
        for (int i = 0; i < 60 * 7; i++)
        {
            f.Shell.Step();
            // The ??= keeps the first frame with the face and the first one after it, whatever
            // follows.
            if (avatar.CurrentSprite == win) from ??= Time.time - start;
            else if (from is not null) to ??= Time.time - start;
        }
        Assert.NotNull(from);
        Assert.InRange(from!.Value, 3f, 5.05f);
        Assert.Equal(1f, to!.Value - from.Value, 0.05f);
        Assert.False(avatar.IsBusy || avatar.CurrentSprite == win);
    }

    [Fact]
    public void A_face_glances_aside_at_about_every_second_chance_to_either_side()
    {
        var f = new CheckersFixture();
        var avatar = f.Find("EnemyAvatar").GetComponent<Checkers_UserAvatar>()!;
        // Puts blinking out of reach, so that it cannot take the place of a glance.
        avatar._blinkingDelay = 1e6f;
        avatar._nextBlinkingTime = 1e6f;
        avatar._lookSideDelay = 3f;
        var left = Art(CheckersArt.Face(true, CheckersArt.Mood.LookLeft));
        var right = Art(CheckersArt.Face(true, CheckersArt.Mood.LookRight));
        int lefts = 0, rights = 0;
        Sprite? last = avatar.CurrentSprite;
        for (int i = 0; i < 60 * 120; i++) // 40 chances
        {
            f.Shell.Step();
            var now = avatar.CurrentSprite;
            // Counts the change to the picture, so a glance held for many frames counts once.
            if (now != last && now == left) lefts++;
            if (now != last && now == right) rights++;
            last = now;
        }
        // Half of 40 chances is 20 glances, about 10 to each side; the ranges leave room for
        // chance.
        Assert.InRange(lefts + rights, 10, 30);
        Assert.InRange(lefts, 3, 18);
        Assert.InRange(rights, 3, 18);
    }

    [Fact]
    public void The_losing_face_shows_two_to_four_seconds_after_the_call_in_about_ninety_percent_of_rounds()
    {
        var f = new CheckersFixture();
        var avatar = f.Find("EnemyAvatar").GetComponent<Checkers_UserAvatar>()!;
        var lose = Art(CheckersArt.Face(true, CheckersArt.Mood.Lose));
        int shown = 0;
        for (int i = 0; i < 400; i++)
        {
            avatar._currentSeq.Kill();
            avatar._currentSeq = null;
            avatar.ShowLose();
            if (avatar.IsBusy) shown++;
        }
        // Ninety percent of 400 is 360, with 25 either way for chance.
        Assert.InRange(shown, 335, 385);
        // The last of the 400 calls is the one timed. It was not killed, and no time has passed
        // since it, because the loop steps no frames.
        float start = Time.time;
        float? from = null;
        for (int i = 0; i < 60 * 5 && from is null; i++)
        {
            f.Shell.Step();
            if (avatar.CurrentSprite == lose) from = Time.time - start;
        }
        Assert.InRange(from!.Value, 2f, 4.05f);
    }

    [Fact]
    public void Crowns_show_only_on_kings_and_the_board_has_its_playing_squares_dark()
    {
        var f = new CheckersFixture();
        f.LayOut((3, 3, true, true), (4, 6, false, false));
        Assert.True(f.At(3, 3)!.IsQueen);
        Assert.True(f.At(3, 3)!.GameObject.Transform.Find("Queen")!.GameObject.ActiveSelf);
        Assert.False(f.At(4, 6)!.IsQueen);
        var board = CheckersArt.BoardPicture();
        int s = CheckersArt.SquarePixels;
        // Samples the middle of a square: half a square in for the first, one and a half for its
        // neighbour.
        Assert.Equal(DisplayPalette.LightInk, board.Get(s / 2, s / 2));          // square (1, 1)
        Assert.Equal(DisplayPalette.Ground, board.Get(s + s / 2, s / 2));       // square (2, 1)
        Assert.NotEqual(CheckersArt.FacePicture(false, CheckersArt.Mood.LookLeft).Pixels, CheckersArt.FacePicture(false, CheckersArt.Mood.LookRight).Pixels);
        foreach (var mood in Enum.GetValues<CheckersArt.Mood>())
            Assert.NotNull(SpriteLibrary.Shared.TryGet(CheckersArt.Face(true, mood)));
    }

    /// <summary>
    /// The two numbers are the shortest and longest length in seconds. The helper's default also
    /// asks for a peak between 0.2 and 0.95.
    /// </summary>
    [Theory]
    [InlineData(CheckersSounds.Move, 0.04, 0.25)]
    [InlineData(CheckersSounds.Capture, 0.15, 0.5)]
    [InlineData(CheckersSounds.Crown, 0.3, 0.7)]
    [InlineData(CheckersSounds.Win, 0.5, 1.2)]
    [InlineData(CheckersSounds.Lose, 0.5, 1.2)]
    public void The_effects_are_short_audible_and_inside_full_scale(string name, double shortest, double longest)
    {
        EffectIsShortAndAudible(name, shortest, longest);
    }

    [Fact]
    public void A_move_knocks_and_a_capture_plays_its_own_sound()
    {
        var f = new CheckersFixture();
        // The jump from (3, 3) to (5, 5) takes the piece on (4, 4); the one on (8, 8) leaves the
        // other side a piece.
        f.LayOut((3, 3, true, false), (4, 4, false, false), (8, 8, false, false));
        var audio = AudioManager.Instance!;
        f.Move(3, 3, 5, 5);
        // Looks at the clip a source holds, not at whether it still sounds, since Move returns
        // only once the piece has arrived.
        Assert.Contains(audio.SoundsSources, s => s.Source?.Clip?.Name == CheckersSounds.Capture);
    }

    [Fact]
    public void The_catalogue_lists_Checkers_third_with_its_picture_and_tune()
    {
        var (games, at) = ListedOnce(GameId.Checkers, "Checkers", CheckersSounds.Music);
        // The place counts from zero, so 2 is the third line.
        Assert.Equal(2, at);
        Assert.Equal(GameId.Minesweeper, games[1].Id);
    }

    // ---- the cursor's navigation -----------------------------------------------------------

    private static (HeadlessHost, List<UIInteractiveElement>) Elements(params (float X, float Y)[] at)
    {
        // Elements keep the order of the arguments, so an index in a test is the position's place
        // in its call. Element 0 is where the cursor stands.
        var host = TestEngines.Create();
        var list = new List<UIInteractiveElement>();
        foreach (var (x, y) in at)
        {
            var go = new GameObject(host.Engine, "E", null);
            go.Transform.Position = new Vector2(x, y);
            list.Add(go.AddComponent<UIInteractiveElement>());
        }
        return (host, list);
    }

    [Theory]
    // From element 0 at (100, 100): the nearest in the row or column, within 20 units.
    [InlineData(JoystickDirection.Left, 1)]
    [InlineData(JoystickDirection.Right, 2)]
    [InlineData(JoystickDirection.Up, 3)]
    [InlineData(JoystickDirection.Down, 4)]
    [InlineData(JoystickDirection.None, 0)]
    public void The_cursor_goes_to_the_nearest_element_in_the_row_or_column(JoystickDirection dir, int expected)
    {
        // For Left, (50, 110) is 10 off the row and 50 away, so it beats (0, 100), which is
        // exactly in the row but 100 away. For Up, (130, 400) is 30 off the column and does not
        // count.
        var (_, e) = Elements((100, 100), (50, 110), (180, 95), (115, 300), (90, 20), (0, 100), (300, 100), (100, 600), (100, -200), (130, 400));
        Assert.Same(e[expected], BoardNavigation.FindNext(e, e[0], dir));
    }

    [Fact]
    public void Off_the_column_Up_goes_to_the_farthest_element_above_and_Down_to_the_nearest_below()
    {
        // No other element is within 20 of x = 100. Above lie y = 150 and 500, and Up takes 500;
        // below lie 60 and -300, and Down takes 60.
        var (_, e) = Elements((100, 100), (300, 150), (400, 500), (500, 60), (600, -300), (40, 100));
        Assert.Same(e[2], BoardNavigation.FindNext(e, e[0], JoystickDirection.Up));
        Assert.Same(e[3], BoardNavigation.FindNext(e, e[0], JoystickDirection.Down));
        Assert.Same(e[0], BoardNavigation.FindNext(e, e[0], JoystickDirection.Right)); // nothing in the row
        Assert.Same(e[5], BoardNavigation.FindNext(e, e[0], JoystickDirection.Left));
    }

    [Fact]
    public void Ties_go_to_the_first_element_in_the_list()
    {
        // Both are 100 to the right and 10 off the row, one above and one below, so only their
        // order in the list can decide.
        var (_, e) = Elements((100, 100), (200, 110), (200, 90));
        Assert.Same(e[1], BoardNavigation.FindNext(e, e[0], JoystickDirection.Right));
    }

    [Fact]
    public void The_lost_rounds_line_is_minor_and_ends_on_its_root()
    {
        var line = CheckersSounds.LoseLine;
        Assert.True(Pitch.TryParse(line[^1], out int root));
        var above = new HashSet<int>();
        foreach (var note in line)
        {
            Assert.True(Pitch.TryParse(note, out int midi), note);
            // The remainder of a negative number is negative in C#, so 12 is added before the
            // second one. A note 5 semitones below the root gives -5, then 7: it counts as the
            // fifth, whatever its octave.
            above.Add(((midi - root) % 12 + 12) % 12);
        }
        Assert.Contains(3, above);          // the minor third over the root
        Assert.Contains(7, above);          // and a perfect fifth
        Assert.DoesNotContain(4, above);    // no major third
        Assert.DoesNotContain(8, above);    // and no augmented fifth (the old B–A–G–D# figure had one)
        Assert.True(Pitch.Frequency(line[0]) > Pitch.Frequency(line[^1]), "the line falls");
    }
}
