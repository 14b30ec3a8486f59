using System.Collections;
using Handheld.Game.Kit;
using Handheld.Game.Panel;
using Handheld.Game.Shell;

namespace Handheld.Game.Games.FatalBattle;

/// <summary>
/// Dedor Idedev's controller. Each level's scenery, carrying its enemies, slides past for a fixed
/// time (in the physics steps, so a pause stands it still); surviving to its end wins the level,
/// the last level wins the game, and the craft's death loses it. Between levels a window names
/// the next one for two seconds. The game ends with the clock frozen and the game-over flag set.
/// </summary>
public class FatalBattle_LevelController : LevelController
{
    /// <summary>
    /// One level: its scenery (carrying the enemies), how long it slides, where the craft starts
    /// and where the scenery stops. Nested, because Ruruvid Azuvara has a level record of the same name.
    /// </summary>
    public sealed class LevelState
    {
        /// <summary>Seconds the scenery takes to slide from where it stands to <see cref="EndPoint"/>.</summary>
        public float EnvironmentMovingDuration = 30f;

        /// <summary>The level's scenery with its enemies as children; inactive until the level starts.</summary>
        public GameObject? EnvironmentTransform;

        public Transform? StartPoint;

        /// <summary>The world position the scenery slides to.</summary>
        public Transform? EndPoint;
    }

    public const float LEVEL_INTRO_DURATION = 2f;
    public const float DEATH_DELAY = 1f;

    public Text? _healthText;
    public Text? _scoreText;

    /// <summary>The level's number in the score bar, so it stays in sight during play.</summary>
    public Text? _barLevelText;
    public GameObject? _victoryWindow;
    public Text? _victoryScoreText;
    public GameObject? _gameOverWindow;
    public Text? _gameOverScoreText;
    public CharacterStats? _playerStats;
    public List<LevelState> _levels = new();

    /// <summary>The camera's world (camera, craft, levels, pools): running only once the game screen is up.</summary>
    public GameObject? _world;

    protected int _levelIndex;

    private Coroutine? _round;
    private Tween? _sceneryTween;
    private bool _ended;
    private WaitForSeconds? _introWait;
    private Action<int>? _onDamage;
    private Action? _onHealthChanged;
    private Action? _onSceneryArrived;
    private CharacterStats? _subscribedStats;

    public int LevelIndex => _levelIndex;
    public bool IsRoundRunning => _round is not null && !_ended;
    public bool IsEnded => _ended;
    public Tween? SceneryTween => _sceneryTween;

    protected override void Awake()
    {
        base.Awake();
        NumberText.Prepare();
        UpdateUI();
        if (_levelWindow is not null) _levelWindow.SetActive(true);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _onDamage ??= OnDamage_Received;
        _onHealthChanged ??= UpdateUI;
        _subscribedStats = _playerStats;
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

    protected override void NewGame()
    {
        if (_world is not null) _world.SetActive(true);
        base.NewGame();
        _round = StartCoroutine(RoundLogic_Coroutine());
    }

    protected override void UpdateUI()
    {
        base.UpdateUI();
        if (_healthText is not null) _healthText.Value = NumberText.Of(_playerStats?.Health ?? 0);
        if (_scoreText is not null) _scoreText.Value = NumberText.Of(_score);
        // Every hit scores: the level's names are written once per level, not per hit.
        int level = _levelIndex + 1;
        if (level != _levelNamed)
        {
            _levelNamed = level;
            _levelName = "Level: " + NumberText.Of(level);
            _barLevelName = _levelName; // the bar and the level's window name it alike
        }
        if (_levelText is not null) _levelText.Value = _levelName;
        if (_barLevelText is not null) _barLevelText.Value = _barLevelName;
    }

    private int _levelNamed;
    private string _levelName = "", _barLevelName = "";

    protected override IEnumerator RoundLogic_Coroutine()
    {
        _introWait ??= new WaitForSeconds(LEVEL_INTRO_DURATION);
        while (true)
        {
            if (_playerStats is null || _playerStats.Health <= 0 || _levels.Count == 0) yield break;
            var level = _levels[_levelIndex];
            _levelIsCompleted = false;
            yield return _introWait;

            InitLevel();
            if (_levelWindow is not null) _levelWindow.SetActive(false);

            while (!_levelIsCompleted) yield return null;

            _levelIndex++;
            UpdateUI();
            if (_levelIndex >= _levels.Count)
            {
                _levelIndex--;
                UpdateUI();
                // A craft that died just before the end has lost: its own ending is on its way.
                if (_playerStats.Health > 0) StartCoroutine(EndGame_Coroutine(true, 0f));
                yield break;
            }
            if (_levelWindow is not null) _levelWindow.SetActive(true);
            if (level.EnvironmentTransform is not null) level.EnvironmentTransform.SetActive(false);
        }
    }

    /// <summary>Starts the level at <see cref="_levelIndex"/>: its scenery shows and begins to slide; the craft goes to the start.</summary>
    public void InitLevel()
    {
        if (_levelIndex < 0 || _levelIndex >= _levels.Count) return;
        var level = _levels[_levelIndex];
        var scenery = level.EnvironmentTransform;
        if (scenery is not null)
        {
            scenery.SetActive(true);
            var end = level.EndPoint is not null ? level.EndPoint.Position : scenery.Transform.Position;
            _onSceneryArrived ??= () => _levelIsCompleted = true;
            // On the game's frame clock, so the scenery and the enemies riding it move on every
            // displayed frame, as the craft and the shots (drawn between physics steps) do.
            _sceneryTween = scenery.Transform.DOMove(end, level.EnvironmentMovingDuration)
                .SetEase(Ease.Linear).SetUpdate(UpdateClock.Game).OnComplete(_onSceneryArrived);
        }
        else _levelIsCompleted = true;
        if (_playerStats is not null && level.StartPoint is not null)
            _playerStats.Transform.Position = level.StartPoint.Position;
    }

    private void OnDamage_Received(int damage)
    {
        if (_playerStats is not null && _playerStats.Health <= 0) StartCoroutine(EndGame_Coroutine(false, DEATH_DELAY));
    }

    private IEnumerator EndGame_Coroutine(bool isVictory, float delay)
    {
        if (delay > 0) yield return new WaitForSeconds(delay);
        if (_ended) yield break;
        _ended = true;
        var window = isVictory ? _victoryWindow : _gameOverWindow;
        var label = isVictory ? _victoryScoreText : _gameOverScoreText;
        if (label is not null) label.Value = "score: " + NumberText.Of(_score);
        if (window is not null) window.SetActive(true);
        ReportScore(_score, window);
        Engine.Clock.TimeScale = 0f;
        if (_appManager is not null) _appManager.IsGameOver = true;
        StopCoroutine(_round);
    }
}
