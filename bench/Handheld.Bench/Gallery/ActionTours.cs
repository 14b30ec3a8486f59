/*
 * Drives five action games to the screens the gallery saves, by tapping keys and by setting
 * scores, health or bodies directly. GameTour.Walk calls Play, Lose and Win in that order on one
 * run, so each method starts from the state the one before it left. Win either plays on from there
 * or calls Restart for a fresh game. Waits go through run.Until, which throws when a screen does
 * not come in time, so a shot is not taken of the wrong moment.
 */
using System.Numerics;
using Handheld.Game.Games.FatalBattle;
using Handheld.Game.Games.MartianAssault;
using Handheld.Game.Games.PingPong;
using Handheld.Game.Games.WolfHooligan;
using Handheld.Game.Games.ZedavUdiruda;

namespace Handheld.Bench.Gallery;

public sealed class PingPongTour : GameTour<PingPong_LevelController>
{
    public override GameId Id => GameId.PingPong;

    public override void Play(GalleryRun run)
    {
        run.Tap(KeyCode.J); // serve
        run.Down(KeyCode.UpArrow);
        run.Seconds(0.6f);
        run.Up(KeyCode.UpArrow);
        run.Seconds(0.6f);
    }

    // A long match already played: one point from the end, then the ball into a goal.
    public override void Lose(GalleryRun run)
    {
        // The second score is the opponent's: one point short, so the single goal below ends the
        // match as a loss.
        G(run).SetScores(37, PingPong_LevelController.WIN_POINTS - 1);
        Goal(run, -1);
        run.Until(() => G(run)._loseScreen!.ActiveSelf, 3, "Ping-pong's lose screen");
        run.Step(10);
        run.Shot("PingPong-lose");
        run.Tap(KeyCode.J); // a new match
        run.Step(10);
    }

    /// <summary>
    /// Needs no Restart: the last tap in Lose has already begun the match whose scores are set
    /// here.
    /// </summary>
    public override void Win(GalleryRun run)
    {
        G(run).SetScores(PingPong_LevelController.WIN_POINTS - 1, 42);
        Goal(run, 1);
        run.Until(() => G(run)._winScreen!.ActiveSelf, 3, "Ping-pong's win screen");
        run.Step(10);
        run.Shot("PingPong-win");
    }

    // As the game's tests do: the ball high up, clear of both paddles, flying into a goal.
    private static void Goal(GalleryRun run, int side)
    {
        var ball = G(run)._ball!;
        // A sleeping body is not simulated, so the ball is woken before it is placed and thrown.
        ball.WakeUp();
        // The side is the sign of both x values: -1 puts the ball at x = -3.5 flying left at 12
        // units a second, 1 mirrors it to the right.
        ball.Position = new Vector2(side * 3.5f, 4.8f);
        ball.Velocity = new Vector2(side * 12f, 0);
        run.Seconds(1f);
    }
}

/// <summary>
/// Has no Win of its own, so the base's empty one runs and this game gets no win shot.
/// </summary>
public sealed class WolfTour : GameTour<WolfHooligan_LevelController>
{
    public override GameId Id => GameId.WolfHooligan;

    public override void Play(GalleryRun run)
    {
        run.Seconds(3f);
        run.Tap(KeyCode.LeftArrow);
        run.Seconds(1f);
    }

    // The wolf stays put: he catches what comes down his own chute and misses the rest.
    public override void Lose(GalleryRun run)
    {
        run.Until(() => G(run)._gameOverWindow!.ActiveSelf, 90, "Vize Divaravi's game over");
        run.Step(10);
        run.Shot("WolfHooligan-lose");
    }
}

public sealed class MartianTour : GameTour<MartianAssault_LevelController>
{
    public override GameId Id => GameId.MartianAssault;

    public override void Play(GalleryRun run)
    {
        // The shot comes before the wait, because the level window closes by itself and play goes
        // on only after that.
        run.Step(20);
        run.Shot("MartianAssault-level");
        run.Until(() => !G(run)._levelWindow!.ActiveSelf, 5, "Ruruvid Azuvara's first level window to close");
        run.Seconds(4f);
        run.Down(KeyCode.LeftArrow);
        run.Seconds(0.4f);
        run.Up(KeyCode.LeftArrow);
        run.Tap(KeyCode.J);
        run.Seconds(0.3f);
    }

    // Hits as the saucers' bombs give them, until the last health point goes.
    public override void Lose(GalleryRun run)
    {
        var stats = G(run).Player!.Stats!;
        // Ten hits at most, 0.2 s apart, so the loop ends even if a hit takes no health; the wait
        // below then reports the missing window.
        for (int i = 0; i < 10 && stats.Health > 0; i++)
        {
            stats.Damage(1, true);
            run.Seconds(0.2f);
        }
        run.Until(() => G(run)._gameOverWindow!.ActiveSelf, 5, "Ruruvid Azuvara's game over");
        run.Step(10);
        run.Shot("MartianAssault-lose");
    }
}

public sealed class ZedavTour : GameTour<Platformer_LevelController>
{
    public override GameId Id => GameId.ZedavUdiruda;

    public override void Play(GalleryRun run)
    {
        run.Step(20);
        run.Shot("ZedavUdiruda-level");
        // The pattern also fails while there is no player yet, so this waits for the hero to exist
        // and to accept input.
        run.Until(() => G(run).Player is { InputIsLocked: false }, 6, "the hero to be free");
        run.Down(KeyCode.RightArrow);
        run.Seconds(0.8f);
        run.Up(KeyCode.RightArrow);
    }

    public override void Lose(GalleryRun run)
    {
        var stats = G(run).Player!.Stats!;
        for (int i = 0; i < 10 && stats.Health > 0; i++)
        {
            stats.Damage(1, true);
            run.Seconds(0.2f);
        }
        run.Until(() => G(run)._gameOverWindow!.ActiveSelf, 5, "Zedav Udiruda's game over");
        run.Step(10);
        run.Shot("ZedavUdiruda-lose");
    }

    /// <summary>
    /// Plays through the levels in a new game, since Lose has left the hero dead. The pilot only
    /// handles jumps; running right comes from the arrow key held from here to the victory window.
    /// </summary>
    public override void Win(GalleryRun run)
    {
        Restart(run, () => G(run)._startScreen!.ActiveSelf);
        var pilot = new ZedavPilot(run);
        run.Host.Input.SetKey(KeyCode.RightArrow, true);
        // The tests' pilot wins each level from full health; over three levels in a row it is
        // kept at full health, so the walk reaches the victory window every time.
        run.Until(() =>
        {
            // The condition does work as well as testing: on each check the pilot acts and health
            // is topped up before the windows are read.
            pilot.Frame();
            // Adds a point at health 1 or 2 only. At 0 nothing is added, so a death still leads to
            // the game-over window.
            if (G(run).Player?.Stats is { Health: > 0 and < 3 } stats) stats.AddHealth(1);
            return G(run)._victoryWindow!.ActiveSelf || G(run)._gameOverWindow!.ActiveSelf;
        }, 300, "Zedav Udiruda's last goal");
        // The wait ends on either window, so a loss has to be told from a win here.
        if (!G(run)._victoryWindow!.ActiveSelf) throw new InvalidOperationException("gallery: Zedav Udiruda's pilot lost");
        run.Host.Input.SetKey(KeyCode.RightArrow, false);
        run.Step(10);
        run.Shot("ZedavUdiruda-win");
    }

    /// <summary>The levels' pilot of the game's tests: runs right, jumps at gaps, walls and foes ahead.</summary>
    private sealed class ZedavPilot(GalleryRun run)
    {
        /// <summary>
        /// Calls of Frame still to sit out after a jump. With 10 set on the press, the next call
        /// releases the key, ten more count down, and the twelfth after the press may decide again.
        /// </summary>
        private int _cooldown;
        private bool _jumping;

        public void Frame()
        {
            // Releases the key one call after pressing it, so each jump is a fresh press and not a
            // held key.
            if (_jumping)
            {
                run.Host.Input.SetKey(KeyCode.J, false);
                _jumping = false;
                return;
            }
            if (_cooldown > 0) { _cooldown--; return; }
            var p = run.Engine.Objects.FindObjectOfType<Platformer_Player>();
            // Decides only on the ground and with input free; a press at other times would spend
            // the cooldown for nothing.
            if (p is null || p.InputIsLocked || !p.IsGrounded) return;
            var at = p.Body!.Position;
            var ground = Platformer_Layers.GroundMask;
            // Both points, 1.0 and 1.6 units ahead and slightly below the body's position, must
            // miss the ground, so a crack under just one of them causes no jump.
            bool gapAhead = Physics2D.OverlapPoint(at + new Vector2(1.0f, -0.2f), ground) is null
                && Physics2D.OverlapPoint(at + new Vector2(1.6f, -0.2f), ground) is null;
            bool wallAhead = Physics2D.OverlapPoint(at + new Vector2(0.8f, 0.5f), ground) is not null;
            bool foeAhead = false;
            foreach (var e in run.Engine.Objects.FindObjectsOfType<Platformer_Enemy>())
            {
                if (e.IsDead || !e.GameObject.ActiveInHierarchy) continue;
                var d = e.Transform.Position - at;
                // A foe counts when it is ahead by less than 2.2 units and within 1.2 in height:
                // an offset of (1.5, 0.3) triggers a jump, (-0.5, 0) is already behind and does
                // not.
                if (d.X > 0 && d.X < 2.2f && MathF.Abs(d.Y) < 1.2f) foeAhead = true;
            }
            if (!gapAhead && !wallAhead && !foeAhead) return;
            run.Host.Input.SetKey(KeyCode.J, true);
            _jumping = true;
            _cooldown = 10;
        }
    }
}

public sealed class FatalBattleTour : GameTour<FatalBattle_LevelController>
{
    public override GameId Id => GameId.FatalBattle;

    public override void Play(GalleryRun run)
    {
        run.Step(20);
        run.Shot("FatalBattle-level");
        run.Until(() => !G(run)._levelWindow!.ActiveSelf, 5, "Dedor Idedev's level window to close");
        // Fire stays down for the whole 3 s while the left arrow is held for the first half only,
        // so the play shot follows both moving and standing fire.
        run.Down(KeyCode.J);
        run.Down(KeyCode.LeftArrow);
        run.Seconds(1.5f);
        run.Up(KeyCode.LeftArrow);
        run.Seconds(1.5f);
        run.Up(KeyCode.J);
    }

    public override void Lose(GalleryRun run)
    {
        var stats = G(run)._playerStats!;
        for (int i = 0; i < 10 && stats.Health > 0; i++)
        {
            stats.Damage(1, true);
            run.Seconds(0.1f);
        }
        run.Until(() => G(run)._gameOverWindow!.ActiveSelf, 5, "Dedor Idedev's game over");
        run.Step(10);
        run.Shot("FatalBattle-lose");
    }

    // Every level's scenery slides in a few seconds instead of half a minute, the craft firing.
    public override void Win(GalleryRun run)
    {
        Restart(run, () => G(run)._startScreen!.ActiveSelf);
        // Must follow Restart, which opens the game again: G then finds the new controller, whose
        // levels are the ones about to be played.
        foreach (var level in G(run)._levels) level.EnvironmentMovingDuration = 4f;
        var stats = G(run)._playerStats!;
        // Health read just after the start stands for the full value that the wait below refills
        // to.
        int full = stats.Health;
        run.Down(KeyCode.J);
        // The craft only fires; it is kept at full health so the walk always reaches the victory.
        run.Until(() =>
        {
            // Refills the whole difference at once: with full at 3 and 1 left, it adds 2. Zero is
            // left alone, so a shot-down craft ends the wait through the game-over window.
            if (stats.Health > 0 && stats.Health < full) stats.AddHealth(full - stats.Health);
            return G(run)._victoryWindow!.ActiveSelf || G(run)._gameOverWindow!.ActiveSelf;
        }, 120, "Dedor Idedev's victory");
        if (!G(run)._victoryWindow!.ActiveSelf) throw new InvalidOperationException("gallery: Dedor Idedev's craft was shot down");
        run.Up(KeyCode.J);
        run.Step(10);
        run.Shot("FatalBattle-win");
    }
}
