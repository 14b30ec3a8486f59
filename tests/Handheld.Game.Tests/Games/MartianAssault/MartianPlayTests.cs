/*
 * Plays battles through the panel's keys and checks what comes of them: enemy timing, shots,
 * bombs, score, health, level changes, pause and game over. Each test builds its own
 * MartianFixture, whose Playing() presses Start and waits out the first level window, so the first
 * enemy is in play when it returns. Tests that need other levels change Game.Levels before Start
 * is pressed, because the first level is taken from that list. Time moves as the test steps
 * frames, 60 to a second, so waits and frame counts below are exact game times unless the clock is
 * stopped.
 */
using System.Numerics;
using Handheld.Game.Games.MartianAssault;

namespace Handheld.Game.Tests.Games.MartianAssault;

public class MartianPlayTests
{
    [Fact]
    public void Enemies_wait_for_start_then_the_first_level_window_and_a_saucer_in_the_middle()
    {
        var f = new MartianFixture();
        Assert.True(f.TutorialShownOnArrival);
        Assert.False(f.Game._tutorialWindow!.ActiveSelf); // a key closed it
        Assert.True(f.Game._startScreen!.ActiveSelf);
        // Three seconds is longer than the level window stays up, so an enemy sent without waiting
        // for Start would be in play by now.
        f.RunFor(3f);
        Assert.Empty(f.EnemiesInPlay());
        Assert.Equal("3", f.HealthLabel);
        Assert.Equal("0", f.ScoreLabel);

        f.Shell.Tap("Start");
        f.Step();
        Assert.True(f.LevelWindowShown);
        Assert.Equal("Level: 1", f.LevelLabel);
        // The two waits bracket the window's two seconds: still up after 1.9, gone after 2.1.
        f.RunFor(1.9f);
        Assert.True(f.LevelWindowShown);
        f.RunFor(0.2f);
        Assert.False(f.LevelWindowShown);
        var saucer = Assert.Single(f.EnemiesInPlay());
        // IsType accepts the exact class alone, so a purple saucer or a rocket, which derive from
        // it, would fail here.
        Assert.IsType<MartianAssault_Enemy>(saucer);
        Assert.InRange(saucer.Transform.Position.X, -1f, -0.01f); // just left the middle, going left
        Assert.Equal(MartianAssaultScene.SWEEP_Y, saucer.Transform.Position.Y, 3);
        // The second saucer follows two seconds after the first.
        f.RunFor(2f);
        Assert.Equal(2, f.EnemiesInPlay().Count);
    }

    [Fact]
    public void A_fires_one_shot_along_the_gun_at_most_twice_a_second_and_never_while_rolling()
    {
        var f = new MartianFixture().Playing();
        f.Shell.Tap("A");
        var shot = Assert.Single(f.BulletsInPlay());
        var v = shot.GetComponent<Rigidbody2D>()!.Velocity;
        Assert.Equal(MartianAssault_Player.SHOT_SPEED, v.Length(), 2);
        Assert.True(v.X > 0 && v.Y > 0, "facing right, the gun aims up and right");
        // This tap comes a few frames after the first, inside the half-second reload, so the
        // number of shots must stay at one.
        f.Shell.Tap("A");
        Assert.Single(f.BulletsInPlay());

        // The reload is waited out first, so that rolling is the one thing left that can hold back
        // the next shot.
        f.RunFor(0.5f);
        f.Shell.Host.Input.SetKey(ShellFixture.KeyOf("Left"), true);
        f.Step(5);
        int flying = f.BulletsInPlay().Count(b => b.GameObject.ActiveSelf);
        f.Shell.Tap("A");
        Assert.Equal(flying, f.BulletsInPlay().Count(b => b.GameObject.ActiveSelf)); // no new one while rolling
        f.Shell.Host.Input.SetKey(ShellFixture.KeyOf("Left"), false);
        f.Step(2);
        Assert.False(f.Player.IsFacingRight);
        f.RunFor(0.5f);
        f.Shell.Tap("A");
        // The first shot flew right, so the sign of X picks out the new one; Single also fails if
        // two were fired to the left.
        var left = f.BulletsInPlay().Single(b => b.GetComponent<Rigidbody2D>()!.Velocity.X < 0);
        var lv = left.GetComponent<Rigidbody2D>()!.Velocity;
        Assert.Equal(-v.X, lv.X, 2); // the mirrored gun
        Assert.Equal(v.Y, lv.Y, 2);

        // Up stays down until after the tap, since the straight-up aim goes with the held key. The
        // steps let the aim change and the half second lets the gun reload.
        f.Shell.Host.Input.SetKey(ShellFixture.KeyOf("Up"), true);
        f.Step(2);
        f.RunFor(0.5f);
        f.Shell.Tap("A");
        f.Shell.Host.Input.SetKey(ShellFixture.KeyOf("Up"), false);
        Assert.Contains(f.BulletsInPlay(), b => MathF.Abs(b.GetComponent<Rigidbody2D>()!.Velocity.X) < 0.01f);
    }

    [Fact]
    public void The_barrel_is_drawn_at_its_aim_as_a_picture_of_its_own_never_turned_on_screen()
    {
        var f = new MartianFixture().Playing();
        var barrel = f.Player.Transform.Children.Single(c => c.GameObject.Name == "Barrel");
        var picture = barrel.GameObject.GetComponent<SpriteRenderer>()!;
        // Checks an aim in three ways: the right picture, a transform that is not turned, and a
        // barrel whose pixels really point at the angle. The last has to be measured in the
        // picture, because the transform says nothing about the aim.
        void Aims(string sprite, float degrees)
        {
            Assert.Equal(sprite, picture.Sprite!.Name);
            // The remainder lets a full turn of 360 degrees count as no turn.
            Assert.Equal(0f, barrel.Rotation % 360f);
            Assert.InRange(MuzzleAngle(picture.Sprite), degrees - 6, degrees + 6);
        }

        Aims(MartianAssaultArt.BarrelForward, MartianAssaultGunnerView.AIM_FORWARD);
        f.Shell.Host.Input.SetKey(ShellFixture.KeyOf("Up"), true);
        f.Step(3);
        Aims(MartianAssaultArt.BarrelUp, MartianAssaultGunnerView.AIM_UP);
        f.Shell.Host.Input.SetKey(ShellFixture.KeyOf("Up"), false);
        f.Step(2);
        f.Hold("Left", 5);
        f.Step(2);
        Assert.False(f.Player.IsFacingRight);
        // The expected angle is the same as when facing right, because MuzzleAngle reads the
        // texture, which mirroring on screen leaves as it is.
        Aims(MartianAssaultArt.BarrelForward, MartianAssaultGunnerView.AIM_FORWARD); // mirrored with the gunner
    }

    // The direction from the sprite's pivot to its farthest opaque pixel, in degrees.
    private static float MuzzleAngle(Sprite sprite)
    {
        var tex = sprite.Texture;
        // The pivot is stored as a fraction of the picture and is scaled to pixels here, to be
        // comparable with the pixel centres below.
        var pivot = new Vector2(sprite.Pivot.X * tex.Width, sprite.Pivot.Y * tex.Height);
        // Starting at the pivot makes the first distance zero, so an opaque pixel off the pivot
        // replaces it. A picture with no opaque pixel would leave it there and give an angle of 0.
        Vector2 far = pivot;
        for (int y = 0; y < tex.Height; y++)
            for (int x = 0; x < tex.Width; x++)
                if (tex.GetPixel(x, y).A > 0 && Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), pivot) > Vector2.Distance(far, pivot))
                    far = new Vector2(x + 0.5f, y + 0.5f);
        // Atan2 gives radians, turned into degrees here: a farthest pixel 3 right of the pivot and
        // 3 along Y gives 45.
        return MathF.Atan2(far.Y - pivot.Y, far.X - pivot.X) * 180f / MathF.PI;
    }

    /// <summary>A tapped every half second, for a minute: every tap fires.</summary>
    [Fact]
    public void A_tapped_every_half_second_fires_at_every_tap()
    {
        var f = new MartianFixture().Playing();
        var gun = f.Player._gunPoint!;
        int missed = 0;
        // A tap of 2 frames and a wait of 28 make 30, so 120 rounds are 3600 frames, or one
        // minute.
        for (int tap = 0; tap < 120; tap++)
        {
            f.Shell.Tap("A"); // two frames
            // A shot just fired is still close to the gun, while the one from the tap before has
            // had half a second to fly away. The distance therefore tells a new shot from an old
            // one still in the air.
            bool fired = f.BulletsInPlay().Any(b => b.GameObject.ActiveSelf && Vector2.Distance(b.Transform.Position, gun.Position) < 1f);
            if (!fired) missed++;
            f.Step(28); // the next tap half a second after this one
            // A dead gunner cannot fire, so the count ends with him instead of adding misses that
            // are not the gun's.
            if (!f.Player.IsAlive) break;
        }
        Assert.Equal(0, missed);
    }

    [Fact]
    public void The_gunner_rolls_sideways_and_stops_at_the_wall()
    {
        var f = new MartianFixture().Playing();
        float y = f.Player.Transform.Position.Y;
        // 30 frames are half a second, which at 10 units a second is about 5 units; the range is
        // on the absolute X, so it also relies on a start near the middle.
        f.Hold("Right", 30);
        float x = f.Player.Transform.Position.X;
        Assert.InRange(x, 4f, 5.5f); // about 10 units a second
        // Two more seconds would carry him some 20 units at that speed, so a place below 9.2 shows
        // that the wall held him.
        f.Hold("Right", 120);
        Assert.InRange(f.Player.Transform.Position.X, 7.5f, 9.2f);
        Assert.Equal(y, f.Player.Transform.Position.Y, 2);
        // The gunner has stopped by now, so the running flag is looked up in the animator's log of
        // changes, not in its present value.
        Assert.Contains(f.Player.GetComponent<Animator>()!.ChangeLog, c => c.Name == "isRun" && c.BoolValue);
    }

    [Fact]
    public void A_shot_destroys_a_saucer_scores_it_and_the_saucer_goes_back_to_its_pool()
    {
        var f = new MartianFixture().Playing();
        var saucer = Assert.Single(f.EnemiesInPlay());
        var gun = f.Player._gunPoint!;
        // The gun's rotation turned into a unit vector; six units along it lies on the path of the
        // shot, so the hit needs no luck with the saucer's sweep.
        var dir = Mathf.Rotate(Vector2.UnitX, gun.LocalRotation);
        MartianFixture.Park(saucer, gun.Position + dir * 6f);
        f.Shell.Tap("A");
        // StepUntil gives up after 60 frames and returns false, so a shot that misses fails the
        // test instead of hanging it.
        Assert.True(f.Shell.Host.StepUntil(() => !saucer.GameObject.ActiveSelf, 60));
        var blasts = f.Engine.Objects.FindObjectOfType<MartianAssaultBlasts>()!;
        Assert.Equal(1, blasts.Playing); // a burst where the saucer was
        f.RunFor(0.4f);
        Assert.Equal(0, blasts.Playing);
        Assert.Equal("10", f.ScoreLabel);
        Assert.Equal(10, f.Game.Score);
        Assert.Empty(f.BulletsInPlay());
        // One parked saucer and one parked shot show that both were returned to their pools. The
        // steps so far add up to less than two seconds, so the next saucer has not yet come to
        // draw on the pool.
        Assert.Equal(1, f.Pools.CountParked(PoolType.Enemy1));
        Assert.Equal(1, f.Pools.CountParked(PoolType.Bullet1));
    }

    [Theory]
    [InlineData(0.5f, 2)]   // on the gunner: hurt once
    [InlineData(3f, 3)]     // farther than the blast: nothing
    public void A_bomb_explodes_on_the_ground_and_hurts_only_a_near_gunner(float dx, int health)
    {
        var f = new MartianFixture().Playing();
        var at = f.Player.Transform.Position + new Vector2(dx, 4f);
        var bomb = f.DropBomb(at);
        Assert.True(f.Shell.Host.StepUntil(() => bomb.IsExploding, 120));
        Assert.NotNull(bomb._explosionRend!.Sprite);
        // The wait gives a second hit from the same blast time to show: a gunner hurt twice would
        // be down to 1, not 2.
        f.RunFor(0.2f);
        Assert.Equal(health, f.PlayerStats.Health);
        Assert.Equal(health.ToString(), f.HealthLabel);
        f.RunFor(1f);
        Assert.False(bomb.GameObject.ActiveSelf); // the blast's pictures played, and it went back
        Assert.Equal(1, f.Pools.CountParked(PoolType.Bomb));
    }

    [Fact]
    public void A_saucer_that_reaches_the_line_dies_there_and_costs_one_health()
    {
        var f = new MartianFixture().Playing();
        var saucer = Assert.Single(f.EnemiesInPlay());
        // Just above the line nothing may happen yet. Park has also killed the sweep, so the
        // saucer stays where the test puts it.
        MartianFixture.Park(saucer, new Vector2(2f, MartianAssaultScene.DEATH_LINE_Y + 0.6f));
        f.Step(5);
        Assert.True(saucer.GameObject.ActiveSelf);
        saucer.Transform.Position = new Vector2(2f, MartianAssaultScene.DEATH_LINE_Y);
        f.Step(5);
        Assert.False(saucer.GameObject.ActiveSelf);
        Assert.Equal(2, f.PlayerStats.Health);
        Assert.Equal("2", f.HealthLabel);
        Assert.False(f.GameOverShown);
    }

    /// <summary>A rocket has two health points; one that crosses the line is spent there all the same, costing one hit, not two.</summary>
    [Fact]
    public void A_rocket_that_reaches_the_line_is_spent_there_and_costs_one_health()
    {
        var f = new MartianFixture();
        // The scripted levels are replaced before Start, so the first level consists of a single
        // rocket.
        f.Game.Levels.Clear();
        f.Game.Levels.Add(new LevelState(new EnemiesState(EnemyType.Rocket, 1)));
        f.Playing();
        var rocket = f.EnemiesInPlay().OfType<MartianAssault_Enemy3>().Single();
        Assert.Equal(2, rocket.Stats!.Health);
        // Half a unit from the gunner, the rocket is near enough for a blast to hurt him as well,
        // so a health of 2 shows that the crossing alone was charged.
        MartianFixture.Park(rocket, new Vector2(f.Player.Transform.Position.X + 0.5f, MartianAssaultScene.DEATH_LINE_Y));
        f.Step(3);
        Assert.False(rocket.GameObject.ActiveSelf, "the rocket lives on below the line");
        Assert.Equal(1, f.Pools.CountParked(PoolType.Enemy3));
        Assert.Equal(2, f.PlayerStats.Health);
        f.RunFor(2.5f); // nothing of it hurts afterwards
        Assert.Equal(2, f.PlayerStats.Health);
    }

    [Fact]
    public void A_level_ends_when_its_last_enemy_is_gone_and_the_next_window_follows()
    {
        var f = new MartianFixture().Playing();
        // The first saucer is already in play and the other five follow by the tenth second, so
        // twelve seconds leave time to spare.
        f.RunFor(6 * 2f);
        var sent = f.EnemiesInPlay();
        Assert.Equal(6, sent.Count);
        // Six active enemies less one give 5, the number that the loop below destroys.
        Assert.Equal(5, f.Game.EnemiesOnLevel.Count(e => e.ActiveSelf) - 1);
        // A green saucer has one health point, so a damage of 1 kills it without a shot having to
        // be aimed.
        for (int i = 0; i < 5; i++) sent[i].Stats!.Damage(1, false);
        f.RunFor(1f);
        Assert.False(f.LevelWindowShown); // one saucer is still in play
        sent[5].Stats!.Damage(1, false);
        f.Step(3);
        Assert.True(f.LevelWindowShown);
        Assert.Equal("Level: 2", f.LevelLabel);
        Assert.Equal(8, f.Game.LevelsLeft);
    }

    [Fact]
    public void Level_three_sends_six_green_then_two_purple_saucers_two_seconds_apart()
    {
        var f = new MartianFixture();
        // With the first two levels taken out, the third is the one that Start begins.
        f.Game.Levels.RemoveRange(0, 2);
        f.Playing();
        var times = new List<(float, Type)>();
        int known = 0;
        // The limit of 1200 frames, or 20 seconds, turns a missing enemy into a failed count
        // instead of an endless loop.
        for (int i = 0; i < 60 * 20 && times.Count < 8; i++)
        {
            f.Step();
            // Enemies are appended in the order they are sent, so whatever lies beyond the known
            // count is new in this frame and gets this frame's time.
            var list = f.Game.EnemiesOnLevel;
            while (known < list.Count) times.Add((f.Engine.Clock.Time, list[known++].GetComponent<MartianAssault_Enemy>()!.GetType()));
        }
        Assert.Equal(8, times.Count);
        Assert.All(times.Take(6), t => Assert.Equal(typeof(MartianAssault_Enemy), t.Item2));
        Assert.All(times.Skip(6), t => Assert.Equal(typeof(MartianAssault_Enemy2), t.Item2));
        // Rounding to one decimal absorbs the frame or so by which a sighting may lag behind the
        // sending.
        for (int i = 1; i < 6; i++) Assert.Equal(2f, times[i].Item1 - times[i - 1].Item1, 1);
        Assert.InRange(times[6].Item1 - times[5].Item1, 2f, 2.1f); // one more wait and a frame
        Assert.Equal(2f, times[7].Item1 - times[6].Item1, 1);
    }

    [Fact]
    public void After_the_scripted_levels_waves_of_fifteen_come_faster()
    {
        var f = new MartianFixture();
        f.Game.Levels.Clear();
        // No scripted level is left and the number stands at 9, so Start moves on to level 10 and
        // has to make up a wave.
        f.Game.SetLevelNumber(9);
        f.PlayerStats.AddHealth(100); // the bombs of the purple saucers must not end it early
        f.Shell.Tap("Start");
        f.Step();
        Assert.Equal("Level: 10", f.LevelLabel);
        // The usual two seconds are divided by 1.5, giving about 1.333 seconds between enemies.
        Assert.Equal(2f / 1.5f, f.Game.SpawnDelay, 3);
        // 2.1 seconds cover the level window and the first enemy; 14 more gaps of 1.3333 bring the
        // fifteenth.
        f.RunFor(2.1f + 14 * 1.3333f);
        Assert.Equal(15, f.Game.EnemiesOnLevel.Count);
        Assert.Contains(f.Game.EnemiesOnLevel, e => e.GetComponent<MartianAssault_Enemy2>() is not null);
    }

    [Fact]
    public void A_purple_saucer_drops_bombs_and_a_rocket_explodes_on_the_ground()
    {
        var f = new MartianFixture();
        f.Game.Levels.Clear();
        f.Game.Levels.Add(new LevelState(new EnemiesState(EnemyType.PurpleUfo, 1), new EnemiesState(EnemyType.Rocket, 1)));
        f.Playing();
        // Long enough for the saucer to drop a bomb and for the rocket, sent about two seconds
        // after it, to be in play.
        f.RunFor(5.1f);
        Assert.Contains(f.Engine.Objects.FindObjectsOfType<MartianAssault_Bomb>(), b => b.GameObject.ActiveSelf || b.IsExploding);

        var rocket = f.EnemiesInPlay().OfType<MartianAssault_Enemy3>().Single();
        var ground = new Vector2(f.Player.Transform.Position.X + 0.8f, MartianAssaultScene.GROUND_TOP + 0.2f);
        // The rocket's own movement has to end first, or it would carry the rocket away from the
        // spot chosen for it.
        rocket.MovingSequence.Kill();
        rocket.Stats!.AddHealth(5); // survives the line on its way down
        // Read just before the explosion, since the saucer's bombs may already have cost some
        // health.
        int before = f.PlayerStats.Health;
        rocket.Transform.Position = ground;
        f.Step(3);
        Assert.True(rocket.IsExploding);
        Assert.NotNull(rocket._explosionRend!.Sprite);
        Assert.False(rocket.GetComponent<SpriteRenderer>()!.Enabled); // the blast replaces the rocket
        Assert.Equal(before - 1, f.PlayerStats.Health);
        // The next step down is put more than nine seconds off, far beyond the end of the blast,
        // so the exploding rocket keeps its height.
        float nextDown = rocket.NextMovingDownTime;
        Assert.True(nextDown > f.Engine.Clock.Time + 9f);
        f.RunFor(0.3f);
        Assert.Equal(ground.Y, rocket.Transform.Position.Y, 2); // no step down while exploding
        f.RunFor(0.2f);
        Assert.False(rocket.GameObject.ActiveSelf);
        Assert.Equal(1, f.Pools.CountParked(PoolType.Enemy3));
    }

    /// <summary>
    /// The killing hit: the craft is gone at once, a big blast plays out where it stood, and
    /// the game-over window follows a second later; Start then plays again. Killed while game
    /// time stands still, the blast and the second run on real time.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_last_health_point_blows_the_gunner_up_then_ends_the_game_and_start_plays_again(bool gameTimeStopped)
    {
        var f = new MartianFixture().Playing();
        // A hit within the invulnerability after the last one would not count, so each is waited
        // out; two hits take the health from 3 to 1.
        for (int hit = 0; hit < 2; hit++)
        {
            f.PlayerStats.Damage(1, false);
            f.RunFor(MartianAssaultScene.GUNNER_INVULNERABILITY + 0.1f);
        }
        Assert.Equal("1", f.HealthLabel);
        Assert.False(f.GameOverShown);
        var view = f.Player.GetComponent<MartianAssaultGunnerView>()!;
        var body = f.Player.GetComponent<SpriteRenderer>()!;
        var blast = view._deathBlast!;
        // A bomb needs running game time to fall, so with the clock stopped the killing hit is
        // dealt directly.
        if (gameTimeStopped)
        {
            f.Engine.Clock.TimeScale = 0;
            f.PlayerStats.Damage(1, true);
        }
        else
        {
            f.DropBomb(f.Player.Transform.Position + new Vector2(0, 3f));
            Assert.True(f.Shell.Host.StepUntil(() => !f.Player.IsAlive, 200), "the bomb never hit");
        }
        int died = f.Shell.Host.Frame;
        f.Step();
        Assert.Equal("0", f.HealthLabel);
        Assert.False(f.GameOverShown, "the window waits for the blast");
        Assert.False(body.Enabled, "the craft is gone");
        // Apart from the blast, every renderer of the gunner must show nothing, whether switched
        // off or left without a picture.
        Assert.All(f.Player.GetComponentsInChildren<SpriteRenderer>(), r => Assert.True(r == blast || !r.Enabled || r.Sprite is null, r.Name));
        // The blast runs through its pictures, bigger than a saucer's burst, and is over before the window.
        var pictures = new List<Sprite?>();
        while (!f.GameOverShown && f.Shell.Host.Frame < died + 120)
        {
            // A picture stays up for several frames and is noted when it differs from the last
            // one, so the list holds the sequence without repeats. The cleared sprite at the end
            // is skipped.
            if (blast.Sprite is not null && (pictures.Count == 0 || pictures[^1] != blast.Sprite)) pictures.Add(blast.Sprite);
            f.Step();
        }
        // Equal lists mean that the whole sequence was shown, in order, before the window came up.
        Assert.Equal(view._deathFrames, pictures);
        Assert.True(blast.Transform.LossyScale.Y >= 2f);
        Assert.Null(blast.Sprite);
        Assert.InRange(f.Shell.Host.Frame - died, 59, 63); // a second after the killing hit
        Assert.True(f.Shell.Manager.IsGameOver);
        Assert.Equal(0f, f.Engine.Clock.TimeScale);
        f.Step(10);
        Assert.False(body.Enabled);
        Assert.False(f.Player.IsAlive);
        f.Shell.Tap("A");
        Assert.Empty(f.BulletsInPlay());

        // The old controller is kept for comparison: a different one afterwards proves that the
        // game was built anew and not just reset.
        var old = f.Game;
        f.Shell.Tap("Start");
        f.Step(3);
        Assert.NotSame(old, f.Game);
        Assert.False(f.Shell.Manager.IsGameOver);
        Assert.Equal(1f, f.Engine.Clock.TimeScale);
        Assert.Equal("3", f.HealthLabel);
        Assert.False(f.Game._startScreen!.ActiveSelf); // "play again": the new game is under way
        Assert.True(f.Game._gameScreen!.ActiveSelf);
        // Player is read through the current game, so this is the new gunner's renderer; the body
        // variable still belongs to the old one.
        Assert.True(f.Player.GetComponent<SpriteRenderer>()!.Enabled);
    }

    [Fact]
    public void Reset_after_a_game_over_leaves_for_the_menu_with_the_clock_running()
    {
        var f = new MartianFixture().Playing();
        // Five is more than the three health points, so a single hit is fatal and no
        // invulnerability has to be waited out.
        f.PlayerStats.Damage(5, false);
        Assert.True(f.Shell.Host.StepUntil(() => f.GameOverShown, 90));
        f.Shell.Tap("Reset");
        f.Step(3);
        // With the controller and the pools both gone, the scene has really been left, not merely
        // hidden.
        Assert.Null(f.Engine.Objects.FindObjectOfType<MartianAssault_LevelController>());
        Assert.Null(PoolsManager.Instance);
        // The game over had stopped the clock at 0; left so, the menu would stand still too.
        Assert.Equal(1f, f.Engine.Clock.TimeScale);
    }

    [Fact]
    public void Start_pauses_the_battle_and_holds_its_clock()
    {
        var f = new MartianFixture().Playing();
        var saucer = Assert.Single(f.EnemiesInPlay());
        f.Shell.Tap("Start");
        Assert.True(f.Game._pausedWindow!.ActiveSelf);
        var at = saucer.Transform.Position;
        f.RunFor(1f);
        // The position must match exactly, since even one frame of the sweep during the pause
        // would change it.
        Assert.Equal(at, saucer.Transform.Position);
        f.Shell.Tap("A");
        Assert.Empty(f.BulletsInPlay());
        f.Shell.Tap("Start");
        Assert.False(f.Game._pausedWindow!.ActiveSelf);
        f.RunFor(0.3f);
        Assert.NotEqual(at, saucer.Transform.Position);
    }
}
