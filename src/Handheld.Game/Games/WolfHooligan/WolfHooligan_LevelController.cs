using System.Collections;
using Handheld.Game.AudioPlayback;
using Handheld.Game.Panel;
using Handheld.Game.Shell;

namespace Handheld.Game.Games.WolfHooligan;

/// <summary>
/// Vize Divaravi: four chutes roll eggs down to a wolf who catches the egg at the end of the
/// chute he faces. A catch scores one; an egg that falls breaks and costs one of three lives.
/// The dispenser speeds up each time the eggs started reach or pass a multiple of ten; the best
/// score is kept as the game's record.
/// </summary>
public sealed class WolfHooligan_LevelController : LevelController
{
    public const string JOYSTICK_CLICK_SOUND_NAME = WolfHooliganSounds.JoystickClick;
    public const string EGG_DESTROY_SOUND_NAME = WolfHooliganSounds.EggDestroy;
    public const string LOSE_SOUND_NAME = WolfHooliganSounds.Lose;
    public const string GAME_MUSIC_NAME = WolfHooliganSounds.Music;
    /// <summary>Played when the wolf catches an egg, so a catch is heard as well as counted.</summary>
    public const string EGG_CATCH_SOUND_NAME = WolfHooliganSounds.EggCatch;
    public const string RECORD_KEY = "WolfHooligan_Record";
    public const int LIVES = 3;
    public const float PUSHING_DELAY = 0.7f, LOOP_DELAY = 0.5f;
    public const int EGGS_PER_SPEED_UP = 10;

    internal Text? _scoreText;
    internal Text? _recordText;
    internal Text? _healthText;
    internal GameObject? _gameOverWindow;
    internal Text? _gameOverScoreText;
    internal UIWolf? _wolf;
    internal UIChickenRoad[] _chickenRoads = Array.Empty<UIChickenRoad>();

    private int _record;
    private int _eggsCount;
    private int _health;
    private WolfPoint _currentDir = WolfPoint.RightUp;
    private UIChickenRoad? _currentRoad;
    private float _pushingDelay = PUSHING_DELAY, _loopDelay = LOOP_DELAY;
    private int _nextSpeedUpAt = EGGS_PER_SPEED_UP;
    private readonly WaitForSeconds _wait = new(0f);
    private Action? _onEggDestroyed;

    private static readonly string[] HealthLabels = ["x0", "x1", "x2", "x3", "x4", "x5", "x6", "x7", "x8", "x9"];

    public int Record => _record;
    public int EggsCount => _eggsCount;
    public int Health => _health;
    public WolfPoint CurrentDir => _currentDir;
    public UIChickenRoad? CurrentRoad => _currentRoad;
    public float PushingDelay => _pushingDelay;
    public float LoopDelay => _loopDelay;
    public IReadOnlyList<UIChickenRoad> ChickenRoads => _chickenRoads;

    /// <summary>True from Start until the last life is gone and the dispenser has stopped.</summary>
    public bool IsRoundRunning { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        NumberText.Prepare();
        _onEggDestroyed ??= OnEggDestroyed_Received;
        for (int i = 0; i < _chickenRoads.Length; i++) _chickenRoads[i].OnEggDestroyed += _onEggDestroyed;
        _record = WolfHooliganRecord.Read(Engine.Storage, Engine.Log);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _wolf?.SetDirection(_currentDir);
        _currentRoad = FindRoad(_currentDir);
        SetJoystickAudioClip(JOYSTICK_CLICK_SOUND_NAME);
    }

    protected override void OnDestroy()
    {
        for (int i = 0; i < _chickenRoads.Length; i++)
            if (_chickenRoads[i]) _chickenRoads[i].OnEggDestroyed -= _onEggDestroyed;
        base.OnDestroy();
    }

    private UIChickenRoad? FindRoad(WolfPoint dir)
    {
        for (int i = 0; i < _chickenRoads.Length; i++)
            if (_chickenRoads[i].Dir == dir) return _chickenRoads[i];
        return null;
    }

    protected override void NewRound()
    {
        AudioManager.Instance?.PlayMusic(GAME_MUSIC_NAME, true, 0f, true, false, true);
        base.NewRound();
        Engine.Clock.TimeScale = 1f;
        if (_gameScreen is not null) _gameScreen.SetActive(true);
        ResetLevel();
        StartCoroutine(RoundLogic_Coroutine());
    }

    protected override void ResetLevel()
    {
        base.ResetLevel();
        _score = 0;
        _eggsCount = 0;
        _health = LIVES;
        UpdateUI();
        _currentDir = WolfPoint.RightUp;
        // The picture and the catching chute follow the reset place too, so that what is shown,
        // what catches and where the next move leads all agree.
        _wolf?.SetDirection(_currentDir);
        _currentRoad = FindRoad(_currentDir);
        for (int i = 0; i < _chickenRoads.Length; i++) _chickenRoads[i].ResetView();
    }

    protected override IEnumerator RoundLogic_Coroutine()
    {
        IsRoundRunning = true;
        _pushingDelay = PUSHING_DELAY;
        _loopDelay = LOOP_DELAY;
        _nextSpeedUpAt = EGGS_PER_SPEED_UP;
        var random = Engine.Random;
        while (_health > 0)
        {
            _wait.Seconds = random.Range(_loopDelay, 1.4f * _loopDelay);
            yield return _wait;

            for (int i = 0; i < _chickenRoads.Length && _health > 0; i++)
            {
                if (random.Range(0, 4) == 0) continue;
                _chickenRoads[i].PushEgg();
                _eggsCount++;
                _wait.Seconds = random.Range(_pushingDelay, 1.4f * _pushingDelay);
                yield return _wait;
            }

            // A pass starts up to four eggs, so the count can step over a multiple of ten: each
            // one reached or passed speeds the dispenser up once.
            while (_eggsCount >= _nextSpeedUpAt)
            {
                SpeedUp();
                _nextSpeedUpAt += EGGS_PER_SPEED_UP;
            }
            yield return null;
        }
        GameOver();
    }

    private void SpeedUp()
    {
        _pushingDelay -= _pushingDelay * 0.1f;
        _loopDelay -= _loopDelay * 0.1f;
        for (int i = 0; i < _chickenRoads.Length; i++)
        {
            var road = _chickenRoads[i];
            road.Delay -= road.Delay * 0.1f;
        }
    }

    private void GameOver()
    {
        IsRoundRunning = false;
        Engine.Clock.TimeScale = 0f;
        // Held as well as stopped: opening and closing the settings puts game time back to 1.
        for (int i = 0; i < _chickenRoads.Length; i++) _chickenRoads[i].Freeze();
        AudioManager.Instance?.PlaySound(LOSE_SOUND_NAME, false, 0f, 1f, true);
        // A best run played back made the record it now meets: its end says so again, and stores nothing.
        bool replay = _appManager is { IsReplay: true };
        bool beaten = replay ? _score >= _record : _score > _record;
        // The end window says a new best the one way every game does, and only for a score past
        // the game's own record (its REC) too: a first score on the board below REC is none.
        bool newBest = ReportScore(_score, null);
        GameScreens.ShowNewBest(_gameOverWindow, beaten && newBest);
        if (beaten && !replay && _appManager is not { IsDemo: true })
        {
            _record = _score;
            Engine.Storage.SetInt(RECORD_KEY, _score);
        }
        if (_gameOverScoreText is not null) _gameOverScoreText.Value = string.Format("score: {0}", _score);
        if (_gameOverWindow is not null) _gameOverWindow.SetActive(true);
        if (_appManager is not null) _appManager.IsGameOver = true;
    }

    protected override void Update()
    {
        if (_health <= 0 || _currentRoad is null) return;
        if (!_currentRoad.TryTakeEgg()) return;
        _score += 1;
        AudioManager.Instance?.PlaySound(EGG_CATCH_SOUND_NAME, false, 0f, 1f, false);
        UpdateUI();
    }

    private void OnEggDestroyed_Received()
    {
        if (_health == 0) return;
        AudioManager.Instance?.PlaySound(EGG_DESTROY_SOUND_NAME, false, 0f, 1f, true);
        _health -= 1;
        UpdateUI();
    }

    protected override void OnJoystickMoved_Received(JoystickDirection dir)
    {
        if (dir == JoystickDirection.None) return;
        if (_appManager is not null && (_appManager.IsPaused || _appManager.IsGameOver)) return;
        _currentDir = _currentDir.Moved(dir);
        _wolf?.SetDirection(_currentDir);
        _currentRoad = FindRoad(_currentDir);
    }

    protected override void UpdateUI()
    {
        base.UpdateUI();
        // Numbers from the table, so a catch writes no new string.
        if (_scoreText is not null) _scoreText.Value = NumberText.Of(_score);
        if (_recordText is not null) _recordText.Value = NumberText.Of(_record);
        if (_healthText is not null) _healthText.Value = (uint)_health < (uint)HealthLabels.Length ? HealthLabels[_health] : string.Format("x{0}", _health);
    }
}
