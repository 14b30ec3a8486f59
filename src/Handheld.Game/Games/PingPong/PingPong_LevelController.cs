using System.Numerics;
using Handheld.Game.Panel;

namespace Handheld.Game.Games.PingPong;

/// <summary>
/// Ping-pong: the player's paddle on the left, moved with Up and Down, against a computer
/// paddle on the right that follows the ball while it is in the computer's half. The ball is a
/// physics body; a goal gives the other side a point and puts the ball back in the middle.
/// First to 100 points wins the match. Play happens each frame and in handlers: no round routine.
/// </summary>
public sealed class PingPong_LevelController : LevelController
{
    public const int WIN_POINTS = 100;
    public const int CPU_UPGRADE_STEP = 10;
    public const float START_COMPUTER_SPEED = 4f;

    /// <summary>Slowest crossing speed of a ball in play, world units per second (the serve crosses at 6.4).</summary>
    public const float MIN_ACROSS_SPEED = 3f;

    internal GameObject? _winScreen;
    internal GameObject? _loseScreen;
    internal Text? _winScore;
    internal Text? _loseScore;
    internal Rigidbody2D? _ball;
    internal Transform? _player;
    internal Transform? _computer;
    internal Text? _playerScoreText;
    internal Text? _computerScoreText;

    /// <summary>The field's world (camera, edges, goals, paddles, ball): shown with the game screen.</summary>
    internal GameObject? _field;

    private (int X, int Y) _dir;
    internal int _startBallSpeed = 320;
    internal int _playerScore;
    internal int _computerScore;
    private int _playerMoveDirection;
    private int _lastUpgrateCpuNumber = CPU_UPGRADE_STEP;
    internal float _playerSpeed = 3f;
    internal float _computerSpeed = START_COMPUTER_SPEED;
    internal float _playerLimitY = 4.730002f;
    private float _speedMultiplier;
    internal float _maxSpeedMultiplier = 2.5f;
    private bool _canPlay;
    private bool _isPlaying;
    private bool _gameEnded;
    // The paddle the ball touched last since it was served: -1 the player's, +1 the computer's, 0 none.
    private int _lastPaddleSide;
    private int _shownPlayerScore = -1, _shownComputerScore = -1;

    public int PlayerScore => _playerScore;
    public int ComputerScore => _computerScore;
    public float ComputerSpeed => _computerSpeed;
    public float SpeedMultiplier => _speedMultiplier;
    public int PlayerMoveDirection => _playerMoveDirection;
    public int NextComputerUpgrade => _lastUpgrateCpuNumber;
    public bool CanPlay => _canPlay;
    public bool IsPlaying => _isPlaying;
    public bool GameEnded => _gameEnded;

    protected override void Awake()
    {
        base.Awake();
        if (_field is not null) _field.SetActive(false);
    }

    protected override void NewGame()
    {
        if (_field is not null) _field.SetActive(true);
        base.NewGame();
    }

    protected override void UpdateUI()
    {
        // Each frame asks for this: the numbers are written only when they change, so no text is made per frame.
        Show(_playerScoreText, _playerScore, ref _shownPlayerScore);
        Show(_computerScoreText, _computerScore, ref _shownComputerScore);
    }

    private static void Show(Text? label, int value, ref int shown)
    {
        if (label is null || (value == shown && label.Value.Length > 0)) return;
        label.Value = value.ToString();
        shown = value;
    }

    protected override void OnStartButtonClicked()
    {
        // On a finished match's window Start plays again, as the window says and as in every
        // game, rather than pausing a match that is over.
        if (_gameEnded && _appManager is { IsPaused: false } && !(_UISettings is { ActiveSelf: true }))
        {
            LaunchBall();
            return;
        }
        base.OnStartButtonClicked();
        _canPlay = true;
    }

    protected override void OnJoystickMoved_Received(JoystickDirection dir)
    {
        _dir = dir switch
        {
            JoystickDirection.Up => (0, 1),
            JoystickDirection.Down => (0, -1),
            _ => (0, 0),
        };
    }

    protected override void OnFirstButtonClicked() => LaunchBall();

    protected override void OnSecondButtonClicked() => LaunchBall();

    protected override void Update()
    {
        if (!_canPlay || _gameEnded || _player is null) return;
        float dt = Engine.Clock.DeltaTime;

        if (_dir.Y == 1)
        {
            if (_playerMoveDirection == -1) Stop();
            if (_player.Position.Y < _playerLimitY) MovePlayer(1, dt);
        }
        else if (_dir.Y == -1)
        {
            if (_playerMoveDirection == 1) Stop();
            if (_player.Position.Y > -_playerLimitY) MovePlayer(-1, dt);
        }
        else Stop();

        if (_ball is not null && _computer is not null)
        {
            var ball = _ball.Transform.Position;
            if (ball.X > 0)
            {
                var p = _computer.Position;
                float t = Math.Clamp(_computerSpeed * dt, 0f, 1f);
                // Kept inside the field like the player's: a ball at an edge is still within its reach.
                float y = Math.Clamp(p.Y + (ball.Y - p.Y) * t, -_playerLimitY, _playerLimitY);
                _computer.Position = new Vector2(p.X, y);
            }
        }
        KeepCrossing();
        UpdateUI();
    }

    // A ball that clips a paddle's corner can come off almost straight up or down and then bounce
    // between the edges for minutes; it is sent on across the field at a playable pace instead.
    // A ball a paddle touched leaves on that paddle's side of it: one that clipped the paddle's
    // end still heading for the goal behind it is turned back, never pushed on past the paddle.
    private void KeepCrossing()
    {
        if (!_isPlaying || _ball is null) return;
        var v = _ball.Velocity;
        // A ball just served has not moved yet: its push acts in the next physics step.
        if (v.LengthSquared() < 0.01f) return;
        int away = -_lastPaddleSide;
        bool towardsItsGoal = away != 0 && MathF.Sign(v.X) != away;
        if (!towardsItsGoal && MathF.Abs(v.X) >= MIN_ACROSS_SPEED) return;
        float side = away != 0 ? away : v.X != 0 ? MathF.Sign(v.X) : _ball.Transform.Position.X > 0 ? -1f : 1f;
        _ball.Velocity = new Vector2(side * MathF.Max(MathF.Abs(v.X), MIN_ACROSS_SPEED), v.Y);
    }

    // Moving the paddle while the ball rests serves it; the paddle starts from rest and speeds up while held.
    private void MovePlayer(int direction, float dt)
    {
        if (!_isPlaying) LaunchBall();
        _playerMoveDirection = direction;
        var p = _player!.Position;
        _player.Position = new Vector2(p.X, p.Y + direction * _playerSpeed * _speedMultiplier * dt);
        if (_speedMultiplier < _maxSpeedMultiplier) _speedMultiplier += 10f * dt;
    }

    private void Stop()
    {
        _playerMoveDirection = 0;
        _speedMultiplier = 0;
    }

    /// <summary>Serves the ball towards the computer; after a finished match, starts a new one first.</summary>
    public void LaunchBall()
    {
        if (!_canPlay) return;
        if (_gameEnded)
        {
            if (_winScreen is not null) _winScreen.SetActive(false);
            if (_loseScreen is not null) _loseScreen.SetActive(false);
            _gameEnded = false;
            _playerScore = 0;
            _computerScore = 0;
            UpdateUI();
            _computerSpeed = START_COMPUTER_SPEED;
            _lastUpgrateCpuNumber = CPU_UPGRADE_STEP;
            _isPlaying = false;
        }
        else if (_isPlaying) return;

        _isPlaying = true;
        _lastPaddleSide = 0;
        if (_ball is null) return;
        _ball.WakeUp();
        float r = Engine.Random.Range(-1f, 1f);
        _ball.AddForce(new Vector2(_startBallSpeed, r * _startBallSpeed), ForceMode2D.Force);
    }

    /// <summary>The ball reached a goal at <paramref name="x"/>: the side it passed loses the point; the ball rests in the middle.</summary>
    public void Reset(float x)
    {
        if (_ball is not null)
        {
            _ball.Sleep();
            _ball.Velocity = Vector2.Zero;
            _ball.AngularVelocity = 0;
            _ball.Position = Vector2.Zero;
        }
        if (_computer is not null) _computer.Position = new Vector2(_computer.Position.X, 0);
        if (_player is not null) _player.Position = new Vector2(_player.Position.X, 0);
        _isPlaying = false;
        _speedMultiplier = 0;
        _lastPaddleSide = 0;

        if (x > 0) _playerScore += 1;
        else if (x < 0) _computerScore += 1;
        // The labels show the point at once: once the match is over they are no longer refreshed.
        UpdateUI();

        if (_playerScore >= WIN_POINTS)
        {
            if (_winScreen is not null) _winScreen.SetActive(true);
            if (_winScore is not null) _winScore.Value = string.Format("score: {0}", _playerScore);
            _gameEnded = true;
            ReportScore(_playerScore, _winScreen);
            Ball.PlaySound(PingPongSounds.Win);
        }
        if (_computerScore >= WIN_POINTS)
        {
            if (_loseScreen is not null) _loseScreen.SetActive(true);
            if (_loseScore is not null) _loseScore.Value = string.Format("score: {0}", _playerScore);
            _gameEnded = true;
            ReportScore(_playerScore, _loseScreen);
            Ball.PlaySound(PingPongSounds.Lose);
        }
        if (!_gameEnded && x != 0) Ball.PlaySound(PingPongSounds.Point);

        if (_playerScore == _lastUpgrateCpuNumber)
        {
            _computerSpeed += _computerSpeed * 10f / 100f;
            _lastUpgrateCpuNumber = _playerScore + CPU_UPGRADE_STEP;
        }
    }

    /// <summary>The ball touched the player's paddle: a moving paddle adds speed and a slant.</summary>
    public void BallHitPlayer()
    {
        _lastPaddleSide = -1;
        if (_playerMoveDirection == 1) HitBall(2f);
        else if (_playerMoveDirection == -1) HitBall(-2f);
        else HitBall(-1.5f);
    }

    /// <summary>The ball touched the computer's paddle: its bounce is the physics engine's; it now heads back.</summary>
    public void BallHitComputer() => _lastPaddleSide = 1;

    public void HitBall(float directionValue)
    {
        if (_ball is null) return;
        float m = MathF.Min(_speedMultiplier, 3.5f) * 20f;
        _ball.AddForce(new Vector2(m, m * directionValue), ForceMode2D.Force);
    }

    /// <summary>
    /// The ball touched an edge. The push is along the ball's facing in the plane, which is
    /// nothing for a ball that only turns about the display's normal: the bounce is the
    /// physics engine's.
    /// </summary>
    public void BallHitField()
    {
        if (_ball is null) return;
        _ball.AddForce(BallFacingInPlane * 100f, ForceMode2D.Force);
    }

    // A 2D body faces straight out of the display, so its facing has no share in the plane.
    private static readonly Vector2 BallFacingInPlane = Vector2.Zero;

    /// <summary>Sets both scores, as if a match had got that far: for scripted play (tests, the bench).</summary>
    internal void SetScores(int player, int computer)
    {
        _playerScore = player;
        _computerScore = computer;
        UpdateUI();
    }
}
