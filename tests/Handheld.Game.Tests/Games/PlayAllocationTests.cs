using Handheld.Game.Games.Checkers;
using Handheld.Game.Games.Dominoes;
using Handheld.Game.Games.FatalBattle;
using Handheld.Game.Games.MartianAssault;
using Handheld.Game.Games.Minesweeper;
using Handheld.Game.Games.PingPong;
using Handheld.Game.Games.Snake;
using Handheld.Game.Games.WolfHooligan;
using Handheld.Game.Games.ZedavUdiruda;
using Handheld.Game.Tests.Games.Checkers;
using Handheld.Game.Tests.Games.Dominoes;
using Handheld.Game.Tests.Games.FatalBattle;
using Handheld.Game.Tests.Games.MartianAssault;
using Handheld.Game.Tests.Games.Minesweeper;
using Handheld.Game.Tests.Games.PingPong;
using Handheld.Game.Tests.Games.Snake;
using Handheld.Game.Tests.Games.WolfHooligan;
using Handheld.Game.Tests.Games.ZedavUdiruda;
using Handheld.Testing;

namespace Handheld.Game.Tests.Games;

/// <summary>
/// Each game played through the panel's keys in steady state allocates nothing per frame: the
/// bytes allocated on this thread over many frames of play, less what the physics library
/// allocates inside its own steps, are zero. The players here are written to allocate nothing
/// themselves, and each checks that the game really was played (bites, catches, rallies).
/// </summary>
public class PlayAllocationTests
{
    private const int WarmUpFrames = 1200; // pools filled, every path of play taken once
    private const int MeasuredFrames = 1800;

    public static TheoryData<string> Games => new() { "snake", "wolf", "pingpong", "minesweeper", "martian", "checkers", "dominoes", "zedav", "fatal" };

    [Theory]
    [MemberData(nameof(Games))]
    public void A_game_in_steady_play_allocates_nothing_per_frame_but_the_physics_library(string game)
    {
        var play = SteadyPlay.Start(game);
        for (int i = 0; i < WarmUpFrames; i++) play.Frame();
        int events = play.Events;

        // The engine's audit tells the physics library's own allocation apart; the rest is ours,
        // the players' key presses included.
        var audit = play.Engine.AllocationAudit = new AllocationAudit();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++) play.Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        play.Engine.AllocationAudit = null;
        long ours = allocated - audit[FramePhase.PhysicsLibrary];

        Assert.True(play.InPlay, $"{game} was no longer in play after {WarmUpFrames + MeasuredFrames} frames");
        Assert.True(play.Events - events >= play.EventsExpected,
            $"{game}: only {play.Events - events} events of play in {MeasuredFrames} frames");
        Assert.True(ours == 0, $"{game}: {ours} bytes allocated by our code in {MeasuredFrames} frames of play "
            + $"({(double)ours / MeasuredFrames:0.00} per frame; {Phases(audit)})");
    }

    /// <summary>
    /// The physics library allocates inside its step only when a moving body really hits
    /// something (a landing, a bounce): standing, walking and gliding beside resting shapes, and
    /// a ball flying between the walls, cost it nothing.
    /// </summary>
    [Theory]
    [InlineData("pingpong")]
    [InlineData("martian")]
    [InlineData("zedav")]
    public void The_physics_library_allocates_only_in_frames_where_something_hits(string game)
    {
        var play = SteadyPlay.Start(game);
        for (int i = 0; i < WarmUpFrames; i++) play.Frame();

        var sweeps = play.Engine.Physics.Sweeps;
        var audit = play.Engine.AllocationAudit = new AllocationAudit();
        long inQuietFrames = 0;
        int quietFrames = 0, sweptPairs = 0;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long library = audit[FramePhase.PhysicsLibrary];
            int hits = sweeps.StepsWithHits;
            play.Frame();
            sweptPairs += sweeps.SkippedLastStep;
            if (sweeps.StepsWithHits != hits) continue;
            quietFrames++;
            inQuietFrames += audit[FramePhase.PhysicsLibrary] - library;
        }
        play.Engine.AllocationAudit = null;

        Assert.True(play.InPlay, $"{game} was no longer in play");
        Assert.True(quietFrames > MeasuredFrames / 2, $"{game}: only {quietFrames} of {MeasuredFrames} frames without a hit");
        Assert.True(sweptPairs > 0, $"{game}: no pair near a moving body was left out, so the play shows nothing");
        Assert.True(inQuietFrames == 0, $"{game}: the physics library allocated {inQuietFrames} bytes in {quietFrames} frames where nothing hit");
    }

    private static string Phases(AllocationAudit audit)
    {
        var parts = new List<string>();
        foreach (var phase in Enum.GetValues<FramePhase>())
            if (phase != FramePhase.PhysicsLibrary && audit[phase] > 0) parts.Add($"{phase} {audit[phase]}");
        return parts.Count == 0 ? "between frames" : string.Join(", ", parts);
    }

    /// <summary>A game opened through the menu and played frame by frame with the panel's keys.</summary>
    private abstract class SteadyPlay
    {
        public abstract GameEngine Engine { get; }
        public abstract HeadlessHost Host { get; }

        /// <summary>One frame: keys set as the player would, then the frame stepped.</summary>
        public abstract void Frame();

        /// <summary>Still playing: not lost, not won, not paused.</summary>
        public abstract bool InPlay { get; }

        /// <summary>A running count of things that happened in play (a bite, an egg, a hit).</summary>
        public abstract int Events { get; }

        /// <summary>At least this many events are expected in the measured frames.</summary>
        public abstract int EventsExpected { get; }

        public static SteadyPlay Start(string game) => game switch
        {
            "snake" => new SnakePlay(),
            "wolf" => new WolfPlay(),
            "pingpong" => new PingPongPlay(),
            "minesweeper" => new MinesweeperPlay(),
            "martian" => new MartianPlay(),
            "checkers" => new CheckersPlay(),
            "dominoes" => new DominoesPlay(),
            "zedav" => new ZedavPlay(),
            "fatal" => new FatalPlay(),
            _ => throw new ArgumentException(game),
        };

        protected void Key(KeyCode key, bool down) => Host.Input.SetKey(key, down);

        private KeyCode _held = KeyCode.None;

        /// <summary>The game's own pilot's next tap, for a play that lets the pilot play.</summary>
        protected virtual PilotTap Decide() => PilotTap.None;

        /// <summary>A frame of the pilot's play, one key a frame: the key held last frame let go, else the pilot's next tap pressed; then the frame stepped.</summary>
        protected void PilotFrame()
        {
            if (_held != KeyCode.None)
            {
                Key(_held, false);
                _held = KeyCode.None;
            }
            else if (ShellFixture.KeyOf(Decide()) is var key && key != KeyCode.None)
            {
                _held = key;
                Key(_held, true);
            }
            Host.Step();
        }
    }

    /// <summary>Laps of a rectangle, turning at its corners, with a bonus laid in the snake's path every 16th step.</summary>
    private sealed class SnakePlay : SteadyPlay
    {
        private readonly SnakeFixture _fixture = new SnakeFixture().Started();
        private readonly SnakeLapPlayer _player;

        public SnakePlay() => _player = new SnakeLapPlayer(Host, Game);

        private Snake_LevelController Game => _fixture.Game;
        public override GameEngine Engine => _fixture.Engine;
        public override HeadlessHost Host => _fixture.Shell.Host;
        public override bool InPlay => Game.IsRoundRunning;
        public override int Events => Game.Score;
        public override int EventsExpected => 10 * Snake_LevelController.BONUS_SCORE;

        public override void Frame() => _player.Frame();
    }

    /// <summary>The wolf turned, one tap at a time, to the chute whose oldest egg is furthest down.</summary>
    private sealed class WolfPlay : SteadyPlay
    {
        private readonly WolfFixture _fixture = new WolfFixture().Started();
        private readonly WolfHooliganPilot _pilot;

        public WolfPlay() => _pilot = new WolfHooliganPilot(_fixture.Game);

        private WolfHooligan_LevelController Game => _fixture.Game;
        public override GameEngine Engine => _fixture.Engine;
        public override HeadlessHost Host => _fixture.Shell.Host;
        public override bool InPlay => Game.IsRoundRunning && Game.Health > 0;
        public override int Events => Game.Score;
        public override int EventsExpected => 10;

        protected override PilotTap Decide() => _pilot.Decide();
        public override void Frame() => PilotFrame();
    }

    /// <summary>The paddle chasing the ball with Up and Down, A pressed now and then to serve.</summary>
    private sealed class PingPongPlay : SteadyPlay
    {
        private readonly PingPongFixture _fixture = new();
        private int _frame, _hits;
        private float _lastVx;

        private PingPong_LevelController Game => _fixture.Game;
        public override GameEngine Engine => _fixture.Engine;
        public override HeadlessHost Host => _fixture.Shell.Host;
        public override bool InPlay => Game.CanPlay;
        // Goals, and the ball sent back across the table.
        public override int Events => Game.PlayerScore + Game.ComputerScore + _hits;
        public override int EventsExpected => 4;

        public override void Frame()
        {
            _frame++;
            float ballY = Game._ball!.Transform.Position.Y, paddleY = Game._player!.Position.Y;
            bool up = ballY > paddleY + 0.3f, down = ballY < paddleY - 0.3f;
            Key(KeyCode.UpArrow, up);
            Key(KeyCode.DownArrow, down && !up);
            Key(KeyCode.J, _frame % 20 == 0); // a ball in play ignores A
            Host.Step();
            float vx = Game._ball.Velocity.X;
            if (vx * _lastVx < 0) _hits++;
            if (vx != 0) _lastVx = vx;
        }
    }

    /// <summary>
    /// Minesweeper's own pilot, which knows the mines, tapping as keys: it walks to the next safe
    /// cell, flags the mines it passes and opens, field after field through the level windows.
    /// </summary>
    private sealed class MinesweeperPlay : SteadyPlay
    {
        private readonly MinesweeperFixture _fixture = new();
        private readonly MinesweeperPilot _pilot;

        public MinesweeperPlay() => _pilot = new MinesweeperPilot(_fixture.Game);

        private Minesweeper_LevelController Game => _fixture.Game;
        public override GameEngine Engine => _fixture.Engine;
        public override HeadlessHost Host => _fixture.Shell.Host;
        public override bool InPlay => !_pilot.IsOver && Game.CurrentLevel <= Minesweeper_LevelController.LEVELS;
        // Cells opened, a field cleared counting as a hundred: it rises with every opening.
        public override int Events => Game.CurrentLevel * 100 + _fixture.OpenedCount();
        // Two fields cleared and some of the third opened.
        public override int EventsExpected => 250;

        protected override PilotTap Decide() => _pilot.Decide();
        public override void Frame() => PilotFrame();
    }

    /// <summary>
    /// The gunner rolled a little each way by key, stopping to fire straight and aimed up, while
    /// saucers sweep, bomb and are shot down; its health is topped up so the battle goes on.
    /// </summary>
    private sealed class MartianPlay : SteadyPlay
    {
        private readonly MartianFixture _fixture = new MartianFixture().Playing();
        private int _frame;

        private MartianAssault_LevelController Game => _fixture.Game;
        public override GameEngine Engine => _fixture.Engine;
        public override HeadlessHost Host => _fixture.Shell.Host;
        public override bool InPlay => Game.Player is { IsAlive: true } && !_fixture.GameOverShown;
        public override int Events => Game.Score;
        public override int EventsExpected => 30;

        public override void Frame()
        {
            int phase = _frame++ % 240;
            Key(KeyCode.RightArrow, phase < 20);
            Key(KeyCode.UpArrow, phase is >= 60 and < 100);
            Key(KeyCode.LeftArrow, phase is >= 120 and < 140);
            Key(KeyCode.J, phase % 30 == 25);
            Host.Step();
            var stats = _fixture.PlayerStats;
            if (stats.Health < 3) stats.AddHealth(3 - stats.Health);
        }
    }

    /// <summary>
    /// A board game played by its own pilot's taps, one key a frame (down, then up). Its events
    /// are the turns handed over: every move, pick, draw or pass of either side.
    /// </summary>
    private abstract class TappedPlay : SteadyPlay
    {
        private CurrentUser _turn;
        private int _turns;

        protected abstract CurrentUser Turn { get; }
        public override int Events => _turns;

        public override void Frame()
        {
            PilotFrame();
            if (Turn != _turn) _turns++;
            _turn = Turn;
        }

        protected static bool Paused => ApplicationManager.Instance is { IsPaused: true };
    }

    /// <summary>Checkers: the pilot takes a capture when it sees one, else steps its first man that can go forward.</summary>
    private sealed class CheckersPlay : TappedPlay
    {
        private readonly CheckersFixture _fixture = new();
        private readonly Checkers_LevelController _game;
        private readonly CheckersPilot _pilot;

        public CheckersPlay()
        {
            _game = _fixture.Game;
            _pilot = new CheckersPilot(_game);
        }

        public override GameEngine Engine => _fixture.Engine;
        public override HeadlessHost Host => _fixture.Shell.Host;
        public override bool InPlay => _game.RoundRunning && !Paused;
        public override int EventsExpected => 20;
        protected override PilotTap Decide() => _pilot.Decide();
        protected override CurrentUser Turn => _game.CurrentUser;
    }

    /// <summary>Dominoes: the pilot presses go, picks, lays the first fitting tile at the first fitting end, and passes.</summary>
    private sealed class DominoesPlay : TappedPlay
    {
        private readonly DominoesFixture _fixture = new();
        private readonly Domino_LevelController _game;
        private readonly DominoesPilot _pilot;

        public DominoesPlay()
        {
            _game = _fixture.Game;
            _pilot = new DominoesPilot(_game);
        }

        public override GameEngine Engine => _fixture.Engine;
        public override HeadlessHost Host => _fixture.Shell.Host;
        // Between rounds the result screen is up, waiting for go.
        public override bool InPlay => (_game.RoundRunning || _game._resultScreen is { ActiveSelf: true }) && !Paused;
        // Rounds end and begin again within the measured frames.
        public override int EventsExpected => 40;
        protected override PilotTap Decide() => _pilot.Decide();
        protected override CurrentUser Turn => _game.CurrentUser;
    }

    /// <summary>
    /// The hero on a floor with a brute, a guard, a scorpion and a flyer, made hard to kill so
    /// the fight goes on: it stands shooting at them, jumps now and then to shoot from the air and
    /// takes their blows, shots, bombs and bites; its health is topped up so it lives on.
    /// </summary>
    private sealed class ZedavPlay : SteadyPlay
    {
        private static readonly string[] Arena =
        {
            "                            ",
            "                            ",
            "                            ",
            "                f           ",
            "                            ",
            "                            ",
            "  P   x      e       s      ",
            "############################",
            "############################",
        };

        private const int FoeHealth = 1_000_000;
        private readonly ZedavFixture _fixture = new ZedavFixture(Arena).Started();
        private readonly Platformer_Player _hero;
        private readonly List<Platformer_Enemy> _foes;
        private int _frame, _hits, _lastHealth;

        public ZedavPlay()
        {
            _hero = _fixture.Player;
            _foes = _fixture.Engine.Objects.FindObjectsOfType<Platformer_Enemy>();
            Assert.Equal(4, _foes.Count);
            foreach (var foe in _foes) foe.Stats!._health = FoeHealth;
            _lastHealth = _hero.Stats!.Health;
        }

        private Platformer_LevelController Game => _fixture.Game;
        public override GameEngine Engine => _fixture.Engine;
        public override HeadlessHost Host => _fixture.Shell.Host;
        public override bool InPlay => Game.IsRoundRunning && _hero.IsAlive && !_hero.InputIsLocked && AllFoesStanding();
        // Each shot that hits a foe scores, and each blow the hero takes counts too.
        public override int Events => Game.Score + _hits;
        public override int EventsExpected => 300;

        private bool AllFoesStanding()
        {
            for (int i = 0; i < _foes.Count; i++)
                if (_foes[i].IsDead || !_foes[i].GameObject.ActiveInHierarchy) return false;
            return true;
        }

        public override void Frame()
        {
            int phase = _frame++ % 120;
            Key(KeyCode.K, phase % 10 == 0);  // B: a shot whenever the attack delay allows
            Key(KeyCode.J, phase == 60);      // A: a jump, shooting on the way up and down
            Host.Step();
            var stats = _hero.Stats!;
            if (stats.Health < _lastHealth) _hits++;
            if (stats.Health < ZedavUdirudaScene.HeroHealth) stats.AddHealth(ZedavUdirudaScene.HeroHealth - stats.Health);
            _lastHealth = stats.Health;
        }
    }

    /// <summary>
    /// The craft weaving near the bottom and firing four times a second through a long level
    /// (the first level's enemies, twice over), shooting them down and being shot; its health is
    /// topped up so the level goes on.
    /// </summary>
    private sealed class FatalPlay : SteadyPlay
    {
        private readonly FatalBattleFixture _fixture = new FatalBattleFixture(TwiceTheCoast()).Playing();
        private int _frame;

        private static FatalBattleLevels.Level TwiceTheCoast()
        {
            var coast = FatalBattleLevels.All[0];
            var waves = new List<FatalBattleLevels.Wave>(coast.Waves);
            foreach (var w in coast.Waves) waves.Add(w with { Time = w.Time + coast.Duration });
            return new FatalBattleLevels.Level(2 * coast.Duration, waves.ToArray());
        }

        private FatalBattle_LevelController Game => _fixture.Game;
        public override GameEngine Engine => _fixture.Engine;
        public override HeadlessHost Host => _fixture.Shell.Host;
        public override bool InPlay => Game.IsRoundRunning && Game.LevelIndex == 0 && !Game._levelWindow!.ActiveSelf && _fixture.PlayerStats.Health > 0;
        public override int Events => Game.Score;
        public override int EventsExpected => 150;

        public override void Frame()
        {
            int phase = _frame++ % 240;
            Key(KeyCode.RightArrow, phase < 40);
            Key(KeyCode.LeftArrow, phase is >= 120 and < 160);
            Key(KeyCode.J, phase % 15 == 0);
            Host.Step();
            var stats = _fixture.PlayerStats;
            if (stats.Health < 3) stats.AddHealth(3 - stats.Health);
        }
    }
}
