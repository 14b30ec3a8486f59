/*
 * Plays four board games to their gallery screens, mixing key taps with positions laid out in
 * advance and with the bench's own players. GameTour.Walk runs Play, Lose and Win on one run, and
 * several methods depend on what the previous one left: a cursor on a mine, a board waiting for
 * the player, a tally of rounds. Snake and Minesweeper restart before Win, while Checkers and
 * Dominoes carry on in the same game. Loops driven by a bench player have an iteration cap, so a
 * stuck game ends in an exception and not in an endless walk.
 */
using Handheld.Bench.Games;
using Handheld.Game.Games.Checkers;
using Handheld.Game.Games.Dominoes;
using Handheld.Game.Games.Minesweeper;
using Handheld.Game.Games.Snake;
using Handheld.Testing;

namespace Handheld.Bench.Gallery;

public sealed class SnakeTour : GameTour<Snake_LevelController>
{
    public override GameId Id => GameId.Snake;

    public override void Play(GalleryRun run)
    {
        // The bench's pilot: laps of a rectangle, eating what it lays in its path.
        var pilot = new SnakeLapPlayer(run.Host, G(run));
        for (int i = 0; i < 240; i++) pilot.Frame();
        // The pilot may stop with a direction held. Releasing all four keeps it from steering on
        // after the pause, which Lose relies on to reach the wall.
        run.Host.Input.SetKey(KeyCode.UpArrow, false);
        run.Host.Input.SetKey(KeyCode.DownArrow, false);
        run.Host.Input.SetKey(KeyCode.LeftArrow, false);
        run.Host.Input.SetKey(KeyCode.RightArrow, false);
    }

    public override void Lose(GalleryRun run)
    {
        // Let go of the joystick: the snake runs into the wall.
        run.Until(() => G(run)._loseScreen!.ActiveSelf, 30, "Snake's lose screen");
        run.Step(10);
        run.Shot("Snake-lose");
    }

    public override void Win(GalleryRun run)
    {
        Restart(run, () => G(run)._startScreen!.ActiveSelf);
        // Fetched after Restart, because reopening the game replaces the controller.
        var game = G(run);
        // A long game played already: one bonus short of the winning score.
        game.AddScore(Snake_LevelController.VICTORY_SCORE - Snake_LevelController.BONUS_SCORE);
        var pilot = new SnakeLapPlayer(run.Host, game);
        for (int i = 0; i < 3000 && !game._victoryScreen!.ActiveSelf; i++)
        {
            pilot.Frame();
            // Lays the bonus on the cell straight ahead after each pilot frame, so the snake's
            // next move eats it. One is enough: VICTORY_SCORE - BONUS_SCORE + BONUS_SCORE reaches
            // the goal.
            game.PutBonusAt(game.CurrentPos + game.CurrentDir);
        }
        run.Until(() => game._victoryScreen!.ActiveSelf, 5, "Snake's victory screen");
        run.Step(10);
        run.Shot("Snake-win");
    }
}

public sealed class MinesweeperTour : GameTour<Minesweeper_LevelController>
{
    public override GameId Id => GameId.Minesweeper;

    public override void Play(GalleryRun run)
    {
        var game = G(run);
        run.Step(5);
        // A wall of mines down the middle: the first cell's flood opens the left half only.
        game.LayMinesAt(Column(6));
        run.Tap(KeyCode.J); // the empty region opens
        // Five steps from column 1 bring the cursor to column 6, where the mines stand.
        run.Tap(KeyCode.RightArrow, 5);
        run.Tap(KeyCode.K); // a flag on a mine
        run.Step(10);
    }

    public override void Lose(GalleryRun run)
    {
        // The cursor is still on the mine flagged in Play. One step down stays in the mined column
        // but reaches a cell without a flag, so the press sets the mine off.
        run.Tap(KeyCode.DownArrow);
        run.Tap(KeyCode.J); // on a mine
        run.Seconds(0.5f);
        run.Shot("Minesweeper-mines");
        run.Until(() => G(run)._defeatScreen!.ActiveSelf, 5, "Minesweeper's defeat screen");
        run.Step(10);
        run.Shot("Minesweeper-lose");
    }

    public override void Win(GalleryRun run)
    {
        Restart(run, () => G(run)._startScreen!.ActiveSelf);
        var game = G(run);
        bool levelShot = false;
        // The cap counts passes, not frames: a pass is a single step while the game is busy, or a
        // tap of two frames.
        for (int i = 0; i < 40000 && !game._victoryScreen!.ActiveSelf; i++)
        {
            // With input locked or no cell selected there is no key to choose, so time just runs
            // on; the first level window met on the way is shot once.
            if (game.InputIsLocked || game.CurrentSlot is null)
            {
                if (!levelShot && game._levelWindow is { ActiveSelf: true })
                {
                    run.Step(10);
                    run.Shot("Minesweeper-level");
                    levelShot = true;
                }
                run.Step();
                continue;
            }
            run.Tap(MinesweeperBench.NextKey(game));
        }
        run.Until(() => game._victoryScreen!.ActiveSelf, 5, "Minesweeper's victory screen");
        run.Step(10);
        run.Shot("Minesweeper-win");
    }

    /// <summary>
    /// Coordinates start at 1 and the array at 0, hence y - 1: Column(6) gives (6, 1) up to (6,
    /// 10).
    /// </summary>
    private static (int X, int Y)[] Column(int x)
    {
        var cells = new (int, int)[10];
        for (int y = 1; y <= 10; y++) cells[y - 1] = (x, y);
        return cells;
    }
}

public sealed class CheckersTour : GameTour<Checkers_LevelController>
{
    /// <summary>
    /// Owner flags for the layouts below, true for the player's pieces, to keep each board readable
    /// on one line.
    /// </summary>
    private const bool P = true, E = false;
    public override GameId Id => GameId.Checkers;

    public override void Play(GalleryRun run)
    {
        UntilPlayerToMove(run);
        Move(run, (3, 3), (4, 4));
        // The computer's turn: its name in dark ink, the arrow pointing at it.
        var game = G(run);
        // Move waits only for the piece to arrive, so the change of turn needs its own wait before
        // the shot.
        run.Until(() => game.CurrentUser == CurrentUser.Enemy, 3, "the computer's turn");
        run.Step(2);
        run.Shot("Checkers-computers-turn");
        UntilPlayerToMove(run);
    }

    public override void Lose(GalleryRun run)
    {
        var game = G(run);
        // The player's only piece steps to (4, 4), next to the one on (5, 5) and with (3, 3) now
        // empty behind it. The computer can jump it there, which leaves the player with nothing.
        game.LayOut((3, 3, P, false), (5, 5, E, false), (8, 8, E, false));
        run.Step(2);
        Move(run, (3, 3), (4, 4));
        run.Until(() => game._gameOverWindow!.ActiveSelf, 8, "Checkers' result after a loss");
        run.Step(10);
        run.Shot("Checkers-lose");
    }

    public override void Win(GalleryRun run)
    {
        var game = G(run);
        // A new round follows the result by itself.
        run.Until(() => !game._gameOverWindow!.ActiveSelf && game.RoundRunning, 8, "Checkers' next round");
        // The new round must have reached the player's move before its board is replaced, or the
        // move below would not be the player's to make.
        UntilPlayerToMove(run);
        // The jump from (3, 3) to (5, 5) takes the piece on (4, 4), the only one the computer has.
        game.LayOut((3, 3, P, false), (4, 4, E, false), (6, 6, P, true));
        run.Step(2);
        Move(run, (3, 3), (5, 5));
        run.Until(() => game._gameOverWindow!.ActiveSelf, 8, "Checkers' result after a win");
        run.Step(10);
        run.Shot("Checkers-win");
    }

    /// <summary>
    /// The turn alone is not enough: pieces may still be moving, and the cursor must be showing
    /// before taps can steer it.
    /// </summary>
    private static void UntilPlayerToMove(GalleryRun run)
    {
        var game = G(run);
        run.Until(() => game.CurrentUser == CurrentUser.Player && game.AnimationCompleted && game._cursor!.ActiveSelf, 10, "the player's move");
    }

    private static (int X, int Y) Cursor(Checkers_LevelController game)
    {
        var slot = game.SelectedElement!.GameObject.GetComponent<UICheckerSlot>()!;
        return (slot.Position.X, slot.Position.Y);
    }

    /// <summary>
    /// Walks the cursor by reading its place again after each tap, first along X and then along Y:
    /// from (3, 3) to (4, 4) it taps right, then up. The limit of 32 taps stops a cursor that never
    /// arrives from looping forever.
    /// </summary>
    private static void PressAt(GalleryRun run, (int X, int Y) at)
    {
        var game = G(run);
        for (int guard = 0; guard < 32 && Cursor(game) != at; guard++)
        {
            var c = Cursor(game);
            run.Tap(c.X < at.X ? KeyCode.RightArrow : c.X > at.X ? KeyCode.LeftArrow : c.Y < at.Y ? KeyCode.UpArrow : KeyCode.DownArrow);
        }
        run.Tap(KeyCode.J);
    }

    /// <summary>
    /// The first press picks the piece up, the second names its target; both squares are reached
    /// from wherever the cursor stands.
    /// </summary>
    private static void Move(GalleryRun run, (int X, int Y) from, (int X, int Y) to)
    {
        PressAt(run, from);
        PressAt(run, to);
        run.Until(() => G(run).AnimationCompleted, 3, "the piece to arrive");
    }
}

public sealed class DominoesTour : GameTour<Domino_LevelController>
{
    public override GameId Id => GameId.Dominoes;

    public override void Play(GalleryRun run)
    {
        var game = G(run);
        // The bench's player: go, the picks, the first fitting tiles.
        // Through the picks to a full hand, then until the player has laid a tile; on the way,
        // the spread of face-down tiles with a few picked from it.
        bool spreadShot = false;
        for (int i = 0; i < 20000 && game._playerPips.Count < Domino_LevelController.HAND_SIZE; i++)
        {
            DominoesBench.Advance(game, run.Host);
            // Three tiles picked and nothing moving gives a spread with visible gaps; the flag
            // keeps it to one shot.
            if (!spreadShot && game._playerPips.Count == 3 && game.AnimationCompleted)
            {
                run.Step(10);
                run.Shot("Dominoes-spread");
                spreadShot = true;
            }
        }
        // Runs while the hand is exactly full, so the first change in its size ends the loop.
        for (int i = 0; i < 20000 && game._playerPips.Count == Domino_LevelController.HAND_SIZE; i++)
            DominoesBench.Advance(game, run.Host);
        run.Until(() => game.CurrentUser == CurrentUser.Player && game.AnimationCompleted, 10, "the player's turn");
        run.Step(10);
    }

    // Rounds are played out until one ends the way each shot wants.
    public override void Lose(GalleryRun run) => PlayUntilResult(run, won: false, "Dominoes-lose");
    /// <summary>
    /// Continues the game that Lose left, with no Restart, since only the change in the tally
    /// matters.
    /// </summary>
    public override void Win(GalleryRun run) => PlayUntilResult(run, won: true, "Dominoes-win");

    private static void PlayUntilResult(GalleryRun run, bool won, string shot)
    {
        var game = G(run);
        for (int round = 0; round < 12; round++)
        {
            // Tallies from before the round. Comparing with them later ignores rounds won or lost
            // earlier.
            int wins = game._playerHandsWon, losses = game._enemyHandsWon;
            // The first loop gets a round going and does nothing if one already is, as after Play;
            // the second plays it to its end.
            for (int i = 0; i < 60000 && !game.RoundRunning; i++) DominoesBench.Advance(game, run.Host);
            for (int i = 0; i < 60000 && game.RoundRunning; i++) DominoesBench.Advance(game, run.Host);
            run.Step(30);
            // Looks only at the wanted side's tally, so a round that ends otherwise, or with no
            // winner, leads to another, up to twelve.
            bool wanted = won ? game._playerHandsWon > wins : game._enemyHandsWon > losses;
            if (!wanted) continue;
            run.Shot(shot);
            return;
        }
        throw new InvalidOperationException($"gallery: no Dominoes round ended for {shot}");
    }
}
