using System.Collections;
using Handheld.Game.Kit;
using Handheld.Game.Panel;
using Handheld.Game.Shell;

namespace Handheld.Game.Games.MartianAssault;

/// <summary>
/// Ruruvid Azuvara's controller: nine scripted levels of saucers and rockets, then endless waves
/// of fifteen; a level ends when none of its enemies is left in play. Shows health, score and
/// the level; the gunner's last health point lost ends the game.
/// </summary>
public class MartianAssault_LevelController : LevelController
{
    public const int WAVE_SIZE = 15;
    public const float LEVEL_WINDOW_TIME = 2f;
    /// <summary>The gunner's blast is seen this long before the game-over window.</summary>
    public const float DEATH_DELAY = 1f;

    protected internal Text? _healthText, _scoreText;
    protected internal GameObject? _gameOverWindow;
    protected internal Text? _gameOverScoreText;
    protected internal Transform? _leftPoint, _rightPoint;
    protected int _levelNumber;
    protected float _spawnDelay = 2f;
    protected PoolsManager? _poolsManager;
    protected MartianAssault_Player? _player;
    protected readonly List<LevelState> _levels = ScriptedLevels();
    protected readonly List<GameObject> _enemiesOnLevel = new();

    private readonly WaitForSeconds _levelWait = new(LEVEL_WINDOW_TIME);
    private readonly WaitForSeconds _spawnWait = new(2f);
    // The level's label, each number written once: endless waves take long to pass these.
    private static readonly NumberLabels LevelLabels = new("Level: ", 0, 999);
    private Action<int>? _onDamaged;
    private CharacterStats? _subscribedStats;
    private bool _ending;

    public int LevelNumber => _levelNumber;
    public float SpawnDelay => _spawnDelay;
    public int LevelsLeft => _levels.Count;
    public IReadOnlyList<GameObject> EnemiesOnLevel => _enemiesOnLevel;
    public MartianAssault_Player? Player => _player;

    /// <summary>The levels still to play (tests shorten the script through it).</summary>
    internal List<LevelState> Levels => _levels;

    internal void SetLevelNumber(int number) => _levelNumber = number;

    /// <summary>The nine scripted levels, groups in the order they are sent.</summary>
    public static List<LevelState> ScriptedLevels() => new()
    {
        new LevelState(new EnemiesState(EnemyType.GreenUfo, 6)),
        new LevelState(new EnemiesState(EnemyType.GreenUfo, 8)),
        new LevelState(new EnemiesState(EnemyType.GreenUfo, 6), new EnemiesState(EnemyType.PurpleUfo, 2)),
        new LevelState(new EnemiesState(EnemyType.GreenUfo, 6), new EnemiesState(EnemyType.PurpleUfo, 4)),
        new LevelState(new EnemiesState(EnemyType.PurpleUfo, 8)),
        new LevelState(new EnemiesState(EnemyType.GreenUfo, 8), new EnemiesState(EnemyType.Rocket, 1)),
        new LevelState(new EnemiesState(EnemyType.Rocket, 7)),
        new LevelState(new EnemiesState(EnemyType.GreenUfo, 5), new EnemiesState(EnemyType.PurpleUfo, 5), new EnemiesState(EnemyType.Rocket, 5)),
        new LevelState(new EnemiesState(EnemyType.GreenUfo, 10)),
    };

    protected override void Awake()
    {
        base.Awake();
        _poolsManager = PoolsManager.Instance;
        _player = FindObjectOfType<MartianAssault_Player>();
        _player?.Init(this);
        StartCoroutine(RoundLogic_Coroutine());
        UpdateUI();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _onDamaged ??= OnDamage_Received;
        _subscribedStats = _player?.Stats;
        if (_subscribedStats is not null) _subscribedStats.OnDamaged += _onDamaged;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_subscribedStats is not null) _subscribedStats.OnDamaged -= _onDamaged;
        _subscribedStats = null;
    }

    protected override void UpdateUI()
    {
        base.UpdateUI();
        if (_healthText is not null) _healthText.Value = NumberText.Of(_player?.Stats?.Health ?? 0);
        if (_scoreText is not null) _scoreText.Value = NumberText.Of(_score);
        if (_levelText is not null) _levelText.Value = LevelLabels.Of(_levelNumber);
    }

    public void OnDamage_Received(int damage)
    {
        UpdateUI();
        if (_player is null || _player.IsAlive || _ending) return;
        _ending = true;
        StartCoroutine(GameOver_Coroutine());
    }

    // The gunner's blast plays first; the window comes a second later, on real time if game
    // time already stands still.
    private IEnumerator GameOver_Coroutine()
    {
        if (Engine.Clock.TimeScale > 0) yield return new WaitForSeconds(DEATH_DELAY);
        else yield return new WaitForSecondsRealtime(DEATH_DELAY);
        if (_gameOverScoreText is not null) _gameOverScoreText.Value = "score: " + _score;
        if (_gameOverWindow is not null) _gameOverWindow.SetActive(true);
        ReportScore(_score, _gameOverWindow);
        Engine.Clock.TimeScale = 0f;
        if (_appManager is not null) _appManager.IsGameOver = true;
    }

    protected override IEnumerator RoundLogic_Coroutine()
    {
        // Enemies come once the player has left the start screen, so none get through unseen.
        while (_startScreen is not null && _startScreen.ActiveSelf) yield return null;

        while (_levels.Count > 0)
        {
            OpenLevelWindow();
            yield return _levelWait;
            CloseLevelWindow();
            var level = _levels[0];
            _levels.RemoveAt(0);
            while (level.Enemies.Count > 0)
            {
                var group = level.Enemies[0];
                level.Enemies.RemoveAt(0);
                while (group.Count > 0)
                {
                    group.Count--;
                    SendEnemy(group.EnemyType);
                    _spawnWait.Seconds = _spawnDelay;
                    yield return _spawnWait;
                }
                yield return null;
            }
            while (AnyEnemyActive()) yield return null;
            _enemiesOnLevel.Clear();
        }

        _spawnDelay /= 1.5f;
        while (true)
        {
            if (_player is null || !_player.IsAlive) yield break;
            OpenLevelWindow();
            yield return _levelWait;
            CloseLevelWindow();
            for (int i = 0; i < WAVE_SIZE; i++)
            {
                SendEnemy(RandomKind());
                _spawnWait.Seconds = _spawnDelay;
                yield return _spawnWait;
            }
            while (AnyEnemyActive()) yield return null;
            _enemiesOnLevel.Clear();
        }
    }

    // A level begins with its window, shown for LEVEL_WINDOW_TIME within the round's own routine.
    private void OpenLevelWindow()
    {
        if (_levelWindow is not null) _levelWindow.SetActive(true);
        _levelNumber++;
        UpdateUI();
    }

    private void CloseLevelWindow()
    {
        if (_levelWindow is not null) _levelWindow.SetActive(false);
    }

    /// <summary>64 % purple saucers; of the rest, 16 % green saucers and 84 % rockets.</summary>
    private EnemyType RandomKind()
    {
        if (Engine.Random.Range(0, 100) > 35) return EnemyType.PurpleUfo;
        return Engine.Random.Range(0, 100) < 16 ? EnemyType.GreenUfo : EnemyType.Rocket;
    }

    protected void SendEnemy(EnemyType kind)
    {
        var taken = _poolsManager?.TakeFromPool((PoolType)(int)kind);
        var enemy = taken?.GameObject.GetComponent<MartianAssault_Enemy>();
        if (taken is null || enemy is null || _leftPoint is null || _rightPoint is null) return;
        enemy.Init(_leftPoint, _rightPoint);
        _enemiesOnLevel.Add(taken.GameObject);
    }

    private bool AnyEnemyActive()
    {
        for (int i = 0; i < _enemiesOnLevel.Count; i++)
            if (_enemiesOnLevel[i].ActiveSelf) return true;
        return false;
    }
}
