/*
 * Plays rounds through the panel's keys and checks both what the screen shows and what the
 * controller holds, from the start screen to the end of the game. Each test builds its own
 * WolfFixture, which stops at the start screen, so Started has to come before anything that waits
 * for eggs. Waiting is done by stepping frames up to a limit, which makes a game that gets stuck
 * fail its assertion and not hang. The last two tests open the scene more than once, because the
 * record is read when the game is opened.
 */
using Handheld.Game.Games.WolfHooligan;

namespace Handheld.Game.Tests.Games.WolfHooligan;

public class WolfPlayTests
{
    [Fact]
    public void The_scene_comes_up_on_its_start_screen_and_Start_begins_a_round_of_three_lives()
    {
        var f = new WolfFixture();
        var game = f.Game;
        Assert.True(game._startScreen!.ActiveSelf);
        Assert.False(game._gameScreen!.ActiveSelf);
        Assert.Equal(WolfPoint.RightUp, game.CurrentDir);
        Assert.Equal(WolfPoint.RightUp, game.CurrentRoad!.Dir);
        Assert.Equal(0, game.Record);
        Assert.All(f.Shell.Panel.GetComponentsInChildren<OnPointerEnterSound>(),
            s => Assert.Equal(WolfHooliganSounds.JoystickClick, s.ClipName));
        Assert.Equal(4, game.ChickenRoads.Count);
        Assert.Equal(4, game.ChickenRoads.Select(r => r.Dir).Distinct().Count());

        f.Started();
        Assert.False(game._startScreen!.ActiveSelf);
        Assert.True(game._gameScreen!.ActiveInHierarchy);
        Assert.Equal("0", f.ScoreLabel);
        Assert.Equal("0", f.RecordLabel);
        Assert.Equal("x3", f.HealthLabel);
        f.Shell.Step(70); // the tune starts over once the fade-out is done
        Assert.Equal(WolfHooliganSounds.Music, AudioManager.Instance!.CurrentMusicClip);

        // Leaving puts the arms' own sound back.
        f.Shell.Tap("Reset");
        f.Shell.Step(3);
        Assert.All(f.Shell.Panel.GetComponentsInChildren<OnPointerEnterSound>(),
            s => Assert.Equal(f.ArmClipOutside, s.ClipName));
        // Gives the check above its meaning: were the outside clip the click itself, the arms
        // would match even if leaving had restored nothing.
        Assert.NotEqual(WolfHooliganSounds.JoystickClick, f.ArmClipOutside);
    }

    [Theory]
    [InlineData("Down", 1, -1)]
    [InlineData("Down Left", -1, -1)]   // left keeps the basket low
    [InlineData("Left", -1, 1)]
    [InlineData("Left Down Up", -1, 1)]
    [InlineData("Left Right", 1, 1)]
    [InlineData("Up Up", 1, 1)]
    public void A_move_changes_one_part_of_the_place_and_the_wolf_and_catching_chute_follow(string presses, int x, int y)
    {
        // Every case starts from right up, (1, 1), and each tap sets one part. "Left Down Up" goes
        // (-1, 1), (-1, -1), (-1, 1), and the first tap of "Up Up" already asks for the part the
        // wolf has, so nothing changes.
        var f = new WolfFixture().Started();
        foreach (var control in presses.Split(' ')) f.Shell.Tap(control);
        var at = new WolfPoint(x, y);
        Assert.Equal(at, f.Game.CurrentDir);
        Assert.Equal(at, f.Game.CurrentRoad!.Dir);
        var wolf = f.Game._wolf!;
        Assert.Equal(at, wolf.Direction);
        // The picture is mirrored through the sign of its horizontal scale, so the scale equals
        // the direction's X: 1 on the right, -1 on the left.
        Assert.Equal(x, (int)wolf.RectTransform!.LocalScale.X);
        Assert.Same(SpriteLibrary.Shared.TryGet(y < 0 ? WolfHooliganArt.WolfLookDown : WolfHooliganArt.WolfLookUp), wolf._wolfImage!.Sprite);
    }

    [Fact]
    public void Moves_are_taken_on_the_start_screen_and_a_new_round_puts_the_wolf_back_right_up()
    {
        var f = new WolfFixture();
        f.Shell.Tap("Left");
        f.Shell.Tap("Down");
        // Left down differs from the starting place in both parts, so a reset that missed either
        // one would show in the checks after the start.
        Assert.Equal(WolfPoint.LeftDown, f.Game._wolf!.Direction);
        f.Started();
        Assert.Equal(WolfPoint.RightUp, f.Game.CurrentDir);
        Assert.Equal(WolfPoint.RightUp, f.Game._wolf!.Direction);
        Assert.Equal(WolfPoint.RightUp, f.Game.CurrentRoad!.Dir);
        f.Shell.Tap("Left"); // the vertical part is the reset one
        Assert.Equal(WolfPoint.LeftUp, f.Game.CurrentDir);
    }

    [Fact]
    public void The_wolf_facing_a_chute_catches_its_egg_at_the_last_step_for_a_point()
    {
        var f = new WolfFixture().Started();
        var road = f.WaitForFirstEgg();
        // The wolf faces the chute from early in the egg's descent, so the zero score at step 2
        // shows that facing alone is not enough.
        f.Steer(road.Dir);
        Assert.True(f.Shell.Host.StepUntil(() => WolfFixture.OldestStep(road) == 2, 200));
        Assert.Equal("0", f.ScoreLabel); // not taken before the last step
        Assert.True(f.Shell.Host.StepUntil(() => f.Game.Score == 1, 60));
        Assert.Equal("1", f.ScoreLabel);
        Assert.Equal(3, f.Game.Health);
        Assert.False(road._eggs[3]!.ActiveSelf);
        Assert.True(f.Heard(WolfHooliganSounds.EggCatch));
    }

    [Fact]
    public void An_egg_waiting_on_the_last_step_is_caught_when_the_wolf_turns_to_it_in_time()
    {
        var f = new WolfFixture().Started();
        var road = f.WaitForFirstEgg();
        // Negating both parts gives the diagonally opposite chute, for example (1, -1) becomes
        // (-1, 1). The wolf shares neither side nor height with the egg, and coming back takes two
        // taps.
        var away = new WolfPoint(-road.Dir.X, -road.Dir.Y);
        f.Steer(away);
        Assert.True(f.Shell.Host.StepUntil(() => WolfFixture.OldestStep(road) == 3, 200));
        f.Shell.Step(20); // well inside the step's 0.7 s
        Assert.Equal(0, f.Game.Score);
        f.Steer(road.Dir);
        // No frames are stepped between steering and this check, so the catch has to happen within
        // the taps and not at the egg's next step.
        Assert.Equal(1, f.Game.Score);
        Assert.Equal(3, f.Game.Health);
    }

    [Fact]
    public void A_missed_egg_breaks_on_the_ground_and_costs_a_life()
    {
        var f = new WolfFixture().Started();
        var road = f.WaitForFirstEgg();
        f.Steer(new WolfPoint(-road.Dir.X, -road.Dir.Y));
        // An empty chute alone does not prove a miss, since a catch empties it too. The health and
        // score checks that follow tell the two apart.
        Assert.True(f.Shell.Host.StepUntil(() => road.RunningEggs.Count == 0 || f.Game.Health < 3, 240));
        Assert.Equal(2, f.Game.Health);
        Assert.Equal("x2", f.HealthLabel);
        Assert.Equal(0, f.Game.Score);
        Assert.True(road._destroying[0]!.ActiveSelf);
        Assert.True(f.Heard(WolfHooliganSounds.EggDestroy));
    }

    [Fact]
    public void A_pause_holds_the_eggs_and_the_dispenser_and_ignores_the_joystick()
    {
        var f = new WolfFixture().Started();
        var road = f.WaitForFirstEgg();
        f.Shell.Tap("Start");
        Assert.True(f.Game._pausedWindow!.ActiveSelf);
        // Read after the pause has begun, so a step or a new egg during the tap that paused the
        // game does not count as a change.
        int step = WolfFixture.OldestStep(road), eggs = f.Game.EggsCount;
        var at = f.Game.CurrentDir;
        f.Shell.Step(180);
        f.Shell.Tap("Left");
        f.Shell.Tap("Down");
        Assert.Equal(step, WolfFixture.OldestStep(road));
        Assert.Equal(eggs, f.Game.EggsCount);
        Assert.Equal(at, f.Game.CurrentDir);

        f.Shell.Tap("Start");
        Assert.False(f.Game._pausedWindow!.ActiveSelf);
        // Any change proves the eggs run again, including the -1 that OldestStep gives once the
        // chute is empty.
        Assert.True(f.Shell.Host.StepUntil(() => WolfFixture.OldestStep(road) != step, 60));
    }

    [Fact]
    public void Each_multiple_of_ten_eggs_reached_or_passed_shortens_the_waits_and_the_chutes_steps_by_a_tenth()
    {
        var f = new WolfFixture().Started();
        // (eggs started, wait between eggs, wait between passes, chute step) at each speed-up.
        var speedUps = new List<(int Eggs, float Pushing, float Loop, float Step)>();
        // Taking the starting wait as the baseline keeps it out of the list, so the first entry is
        // the first real speed-up.
        float last = f.Game.PushingDelay;
        // PlayWell calls this before each move or frame, so a speed-up is recorded with the egg
        // count of that moment. It stops play at the third speed-up, or when the round ends early,
        // which the assertion below then reports.
        f.PlayWell(6000, () =>
        {
            if (f.Game.PushingDelay != last)
            {
                last = f.Game.PushingDelay;
                speedUps.Add((f.Game.EggsCount, f.Game.PushingDelay, f.Game.LoopDelay, f.Game.ChickenRoads[0].Delay));
            }
            return speedUps.Count == 3 || !f.Game.IsRoundRunning;
        });
        Assert.True(speedUps.Count == 3, $"the wolf lost at {f.Game.EggsCount} eggs after {speedUps.Count} speed-ups");

        // The tenth is taken from the current wait and not from the first one, so the cuts
        // compound: 0.63 × 0.9 = 0.567 and 0.567 × 0.9 = 0.5103, while 0.45 goes to 0.405 and then
        // 0.3645.
        var expected = new[] { (10, 0.63f, 0.45f), (20, 0.567f, 0.405f), (30, 0.5103f, 0.3645f) };
        for (int i = 0; i < expected.Length; i++)
        {
            var (eggs, pushing, loop) = expected[i];
            var got = speedUps[i];
            // A pass starts at most four eggs: the speed-up comes at the end of the pass that
            // reached or passed the multiple, whether or not it stopped on it.
            Assert.InRange(got.Eggs, eggs, eggs + 3);
            Assert.Equal(pushing, got.Pushing, 4);
            Assert.Equal(loop, got.Loop, 4);
            Assert.Equal(pushing, got.Step, 4);
        }
        // The list above sampled the first chute only; this shows that the third speed-up reached
        // the others as well.
        Assert.All(f.Game.ChickenRoads, r => Assert.Equal(0.5103f, r.Delay, 4));
        Assert.True(f.Game.Score > 0);
    }

    [Fact]
    public void The_last_life_ends_the_game_and_the_stored_record_survives_a_restart_and_a_new_start()
    {
        var f = new WolfFixture();
        // Kept so that the fixture built at the end can open the same stored data, as a restarted
        // program would.
        string data = f.Shell.DataDirectory;
        f.Started();
        // The wolf stays put: he catches what comes down his own chute and misses the rest.
        var lives = new List<string> { f.HealthLabel };
        // Each poll adds the label only when it has changed, so the list ends up as the order of
        // values shown. Two lives lost between polls would leave a gap and fail the comparison.
        Assert.True(f.Shell.Host.StepUntil(() =>
        {
            if (lives[^1] != f.HealthLabel) lives.Add(f.HealthLabel);
            return f.Shell.Manager.IsGameOver;
        }, 60 * 60));
        Assert.Equal(new[] { "x3", "x2", "x1", "x0" }, lives);
        var game = f.Game;
        int score = game.Score;
        Assert.True(score > 0, "nothing was caught");
        Assert.Equal(0, game.Health);
        Assert.Equal("x0", f.HealthLabel);
        Assert.False(game.IsRoundRunning);
        Assert.Equal(0f, f.Engine.Clock.TimeScale);
        Assert.True(game._gameOverWindow!.ActiveSelf);
        Assert.Equal($"score: {score}", game._gameOverScoreText!.Value);
        Assert.True(f.NewBestShown);
        Assert.True(f.Heard(WolfHooliganSounds.Lose));
        Assert.Equal(score, f.StoredRecord);
        Assert.Equal("0", f.RecordLabel); // until the game is started again

        // Over: eggs stay where they are, moves are ignored, even after the settings were opened and closed.
        var at = f.Game.CurrentDir;
        f.Shell.Tap("Settings");
        f.Shell.Tap("Settings");
        var steps = game.ChickenRoads.Select(WolfFixture.OldestStep).ToArray();
        f.Shell.Step(120);
        Assert.Equal(steps, game.ChickenRoads.Select(WolfFixture.OldestStep).ToArray());
        // The wolf was never steered and still stands right up, so Right would change nothing
        // anyway. Down is the tap that would give away a move being taken.
        f.Shell.Tap("Right");
        f.Shell.Tap("Down");
        Assert.Equal(at, f.Game.CurrentDir);
        Assert.Equal(score, game.Score);

        // Start plays again, as the window says: a fresh scene that has read the record, its
        // round running at once.
        f.Shell.Tap("Start");
        f.Shell.Step();
        // Read again because the variable game still holds the controller of the finished scene.
        var fresh = f.Game;
        Assert.NotSame(game, fresh);
        Assert.False(fresh._startScreen!.ActiveSelf);
        Assert.True(fresh.IsRoundRunning);
        Assert.False(f.Shell.Manager.IsGameOver);
        Assert.Equal(score, fresh.Record);
        Assert.Equal(score.ToString(), f.RecordLabel);
        Assert.Equal("0", f.ScoreLabel);
        Assert.Equal(1f, f.Engine.Clock.TimeScale);

        // And the program started anew keeps it.
        var again = new WolfFixture(data);
        Assert.Equal(score, again.Game.Record);
        Assert.Equal(score, again.StoredRecord);
    }

    [Theory]
    [InlineData(0)]     // equal to the record: not replaced
    [InlineData(1000)]  // far above
    public void A_score_that_does_not_beat_the_record_leaves_it_alone(int above)
    {
        // A round without any input is played first to learn its score, from which the record for
        // the second round is set.
        var probe = new WolfFixture().Started();
        Assert.True(probe.Shell.Host.StepUntil(() => probe.Shell.Manager.IsGameOver, 60 * 60));
        int score = probe.Game.Score; // the same seed plays the same game again

        var f = new WolfFixture();
        f.Engine.Storage.SetInt(WolfHooligan_LevelController.RECORD_KEY, score + above);
        // The record was written after the scene had been opened, so the game is left and opened
        // again to make it read the new value.
        f.Shell.Tap("Reset");
        f.Shell.Step(3);
        f.Shell.Tap("Start");
        f.Shell.Step();
        Assert.Equal(score + above, f.Game.Record);
        // This scene has been opened twice and the probe's once, so the seed is set again right
        // before the round to line its draws up with the probe's.
        f.Engine.Random.Reseed(probe.Engine.Random.Seed);
        f.Started();
        Assert.True(f.Shell.Host.StepUntil(() => f.Shell.Manager.IsGameOver, 60 * 60));
        // With a tie, a rewrite would store the same number, so the badge is what shows that an
        // equal score does not count as a new best.
        Assert.False(f.NewBestShown);
        Assert.Equal(score + above, f.StoredRecord);
    }
}
