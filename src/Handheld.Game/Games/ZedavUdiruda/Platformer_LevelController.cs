using System.Collections;
using System.Numerics;
using Handheld.Game.AudioPlayback;
using Handheld.Game.Kit;
using Handheld.Game.Panel;
using Handheld.Game.Shell;

namespace Handheld.Game.Games.ZedavUdiruda;

/// <summary>
/// The platformer's controller: plays the level scenes of <see cref="_levels"/> in a row, each
/// loaded on top of the game scene and unloaded when it is won. A level is won at its goal; the
/// game is won after the last level and lost when the hero's health reaches 0.
/// </summary>
public class Platformer_LevelController : LevelController
{
    public const float LEVEL_START_DELAY = 2f, SPAWN_DELAY = 0.5f;
    public const float COMPLETE_DELAY = 0.8f, FADE_OUT_DELAY = 1.2f, END_DELAY = 1.5f;

    public UIHealthBar? _healthBar;
    public Text? _scoreText;
    public GameObject? _victoryWindow;
    public Text? _victoryScoreText;
    public GameObject? _gameOverWindow;
    public Text? _gameOverScoreText;
    public List<string> _levels = new();
    public string _levelCompleteSoundName = "";

    protected int _levelIndex;
    protected bool _levelUnloaded = true;
    protected Platformer_Player? _player;
    protected Platformer_LevelData? _levelData;
    protected Platformer_CameraConfiner? _confiner;

    private Coroutine? _round;
    private bool _ending;
    private bool _unloadDone;
    private Action<int>? _onDamage;
    private Action? _onHealthChanged;
    private CharacterStats? _subscribedStats;
    private Vector2 _gravityBefore;
    // The waits between a level's steps, the same each level.
    private readonly WaitForSeconds _startWait = new(LEVEL_START_DELAY), _spawnWait = new(SPAWN_DELAY),
        _completeWait = new(COMPLETE_DELAY), _fadeOutWait = new(FADE_OUT_DELAY);

    /// <summary>World gravity while the game runs: strong, so jumps are short and snappy.</summary>
    public static readonly Vector2 GRAVITY = new(0, -30f);

    public Platformer_LevelData? LevelData => _levelData;
    public int LevelIndex => _levelIndex;
    public bool LevelUnloaded => _levelUnloaded;
    public Platformer_Player? Player => _player;
    public bool IsRoundRunning => _round is not null && _round.IsRunning;
    public string CurrentLevelName => _levelIndex >= 0 && _levelIndex < _levels.Count ? _levels[_levelIndex] : "";

    protected override void Awake()
    {
        base.Awake();
        NumberText.Prepare();
        _gravityBefore = Physics2D.Gravity;
        Physics2D.Gravity = GRAVITY;
        _confiner = FindObjectOfType<Platformer_CameraConfiner>();
        _player = FindObjectOfType<Platformer_Player>();
        _player?.Init();
        UpdateUI();
        _levelWindow?.SetActive(true);
        _player?.SetInputLocked(true);
        _player?.Fade(false);
        UpdateUI();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _onDamage ??= OnDamage_Received;
        _onHealthChanged ??= UpdateUI;
        _subscribedStats = _player?.Stats;
        if (_subscribedStats is not null)
        {
            _subscribedStats.OnDamaged += _onDamage;
            _subscribedStats.OnHealthChanged += _onHealthChanged;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_subscribedStats is not null)
        {
            _subscribedStats.OnDamaged -= _onDamage;
            _subscribedStats.OnHealthChanged -= _onHealthChanged;
        }
        _subscribedStats = null;
    }

    protected override void OnDestroy()
    {
        // Other games find the world as they left it, and a level kept under an end window
        // leaves with the game however the game is left.
        if (GameEngine.HasCurrent)
        {
            Physics2D.Gravity = _gravityBefore;
            UnloadCurrentLevel(CurrentLevelName, null);
        }
    }

    protected override void NewGame()
    {
        base.NewGame();
        _round = StartCoroutine(RoundLogic_Coroutine());
    }

    protected override void UpdateUI()
    {
        base.UpdateUI();
        if (_healthBar is not null && _player?.Stats is not null) _healthBar.Show(_player.Stats.Health);
        if (_scoreText is not null) _scoreText.Value = NumberText.Of(_score);
        // Every hit scores: the level's name is written once per level, not per hit.
        int level = _levelIndex + 1;
        if (level != _levelNamed)
        {
            _levelNamed = level;
            _levelName = "Level: " + NumberText.Of(level);
        }
        if (_levelText is not null) _levelText.Value = _levelName;
    }

    private int _levelNamed;
    private string _levelName = "";

    protected override void OnResetButtonClicked()
    {
        base.OnResetButtonClicked();
        UnloadCurrentLevel(CurrentLevelName, null);
    }

    // The end window stands over the level where the game ended; playing again takes it away
    // before the new game loads its first level.
    protected override void OnStartButtonClicked()
    {
        if (_appManager is not null && _appManager.IsGameOver) UnloadCurrentLevel(CurrentLevelName, null);
        base.OnStartButtonClicked();
    }

    protected override IEnumerator RoundLogic_Coroutine()
    {
        while (true)
        {
            if (_player is null || !_player.IsAlive) yield break;
            _levelIsCompleted = false;
            _levelUnloaded = false;
            // The level's contacts run from the frame it comes up; the hero joins them only once
            // it stands at the level's start, with the health it finished the last level with.
            _player.SetInWorld(false);
            var load = Engine.Scenes.LoadScene(CurrentLevelName);
            yield return load;
            if (!load.Succeeded)
            {
                // Nothing to play: the level was never made. Stop rather than wait for a goal that is not there.
                _levelUnloaded = true;
                Engine.Log.Warning("Level " + CurrentLevelName + " could not be loaded.");
                yield break;
            }

            InitLevel();
            _player.SetInWorld(true);
            yield return _startWait;

            _levelWindow?.SetActive(false);
            var spawn = _levelData?.PlayerSpawnAnimator;
            if (spawn is not null)
            {
                spawn.ForcePlay("Show", false, 0);
                yield return _spawnWait;
            }

            _player.Fade(true);
            _player.SetInputLocked(false);

            while (!_levelIsCompleted) yield return null;

            if (!string.IsNullOrEmpty(_levelCompleteSoundName))
                AudioManager.Instance?.PlaySound(_levelCompleteSoundName, false, 0f, 1f, true);
            _player.SetInputLocked(true);
            yield return _completeWait;

            _player.Fade(false);
            yield return _fadeOutWait;

            _levelIndex++;
            UpdateUI();
            if (_levelIndex >= _levels.Count)
            {
                _levelIndex--;
                StartEndGame(true);
                yield break;
            }

            _levelWindow?.SetActive(true);
            _unloadDone = false;
            UnloadCurrentLevel(_levels[_levelIndex - 1], OnUnloadDone);
            while (!_unloadDone) yield return null;
        }
    }

    private void OnUnloadDone() => _unloadDone = true;

    /// <summary>The loaded level's data; the camera is confined to its shape and the hero goes to its start.</summary>
    public void InitLevel()
    {
        _levelData = FindObjectOfType<Platformer_LevelData>();
        _confiner?.SetBoundingShape(_levelData?.CameraBoundCollider);
        _player?.ResetPos();
    }

    public void UnloadCurrentLevel(string levelName, Action? onComplete)
    {
        if (_levelUnloaded) return;
        _levelUnloaded = true;
        if (string.IsNullOrEmpty(levelName)) return;
        var op = Engine.Scenes.UnloadScene(levelName);
        if (onComplete is null) return;
        if (op.IsDone) onComplete();
        else op.Completed += _ => onComplete();
    }

    public void OnDamage_Received(int damage)
    {
        if (_player?.Stats is not null && _player.Stats.Health <= 0) StartEndGame(false);
    }

    // A game ends once: a hero that dies after reaching the last goal has already won.
    private void StartEndGame(bool isVictory)
    {
        if (_ending) return;
        _ending = true;
        StartCoroutine(EndGame_Coroutine(isVictory));
    }

    private IEnumerator EndGame_Coroutine(bool isVictory)
    {
        yield return new WaitForSeconds(END_DELAY);
        var window = isVictory ? _victoryWindow : _gameOverWindow;
        var label = isVictory ? _victoryScoreText : _gameOverScoreText;
        if (label is not null) label.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, "score: {0}", _score);
        window?.SetActive(true);
        ReportScore(_score, window);
        Engine.Clock.TimeScale = 0f;
        if (_appManager is not null) _appManager.IsGameOver = true;
        if (_round is not null) StopCoroutine(_round);
    }
}
