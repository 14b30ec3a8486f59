using Handheld.Game.AudioPlayback;
using Handheld.Game.Kit;
using Handheld.Game.Panel;

namespace Handheld.Game.Games.Dominoes;

/// <summary>
/// Block dominoes with a double-six set against the computer. Each round: the player picks seven
/// tiles from the face-down spread, the computer draws seven at random, the lowest double opens,
/// then the sides lay matching tiles at the two open ends in turn, passing when nothing fits.
/// The round ends when a hand is empty or nobody can lay a tile; the side with fewer tiles left
/// wins the hand, and each side's total grows by the other's tiles left. The game opens on the
/// result screen and goes back to it after every round.
/// </summary>
public sealed partial class Domino_LevelController : LevelController
{
    public const int SET_SIZE = 28;
    public const int HAND_SIZE = 7;
    public const float ROUND_END_DELAY = 3f;

    // Scene objects.
    internal GameObject? _cursor;
    internal Text? _enemyPipsAmountText;
    internal GameObject? _resultScreen;
    internal Text? _playerHandsWonText, _playerPipsCountText, _playerTotalScoreText;
    internal Text? _enemyHandsWonText, _enemyPipsCountText, _enemyTotalScoreText;
    internal UIInteractiveElement? _goButton, _homeButton;
    internal GameObject? _playerRemainingPipsParent, _enemyRemainingPipsParent;
    internal GridLayoutGroup? _pipesSelection;
    internal GameObject? _desk;
    internal GameObject? _freeSlotsParent;
    internal GameObject? _playerPipesParent, _enemyPipesParent;
    internal UIDominoFreeSlot? _centerFreeSlot, _leftFreeSlot, _rightFreeSlot;
    // The tiles on the table, which both ends keep clear of.
    private readonly DominoLine _line = new();
    internal UIInteractiveElement? _passButton;
    // What the player reads: the round's outcome over the result screen and a line about the turn.
    internal Text? _resultTitleText, _statusText;
    // The result screen shows the tiles left after a round, and a word on how to begin before the first.
    internal GameObject? _remainingView, _newGameHint;
    private bool _enemyPassed;

    // Play state.
    internal UIInteractiveElement? _selectedElement;
    internal readonly List<UIInteractiveElement> _interactiveElements = new();
    internal UIDominoPip? _selectedPip;
    internal bool _animationCompleted = true;
    internal List<PipState> _pipStates = PipState.FullSet();
    internal readonly List<UIDominoPip> _allPips = new(SET_SIZE);
    internal readonly List<UIDominoPip> _playerPips = new(HAND_SIZE);
    internal readonly List<UIDominoPip> _enemyPips = new(HAND_SIZE);
    internal CurrentUser _currentUser = CurrentUser.Player;
    internal int _playerHandsWon, _playerTotalScore, _enemyHandsWon, _enemyTotalScore;

    private Coroutine? _round;
    // A round is being played; false while the result screen waits for go.
    private bool _inRound;
    private RoundOutcome _lastOutcome = RoundOutcome.None;

    // Written once, so that a round's words and counters make no new strings in play.
    private static readonly string[] EnemyAmountTexts = Numbered("x{0}", SET_SIZE);
    private static readonly string[] PicksLeftTexts = Numbered("Pick 7 tiles: {0} left", HAND_SIZE);
    private readonly int[] _shuffleKeys = new int[SET_SIZE];

    private static string[] Numbered(string format, int last)
    {
        var texts = new string[last + 1];
        for (int i = 0; i <= last; i++) texts[i] = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, i);
        return texts;
    }

    public CurrentUser CurrentUser => _currentUser;
    public bool AnimationCompleted => _animationCompleted;
    public IReadOnlyList<UIDominoPip> PlayerPips => _playerPips;
    public IReadOnlyList<UIDominoPip> EnemyPips => _enemyPips;
    public IReadOnlyList<UIDominoPip> AllPips => _allPips;
    public IReadOnlyList<PipState> PipStates => _pipStates;
    public UIInteractiveElement? SelectedElement => _selectedElement;
    public IReadOnlyList<UIInteractiveElement> InteractiveElements => _interactiveElements;
    public UIDominoPip? SelectedPip => _selectedPip;
    public UIDominoFreeSlot? LeftFreeSlot => _leftFreeSlot;
    public UIDominoFreeSlot? RightFreeSlot => _rightFreeSlot;
    public UIDominoFreeSlot? CenterFreeSlot => _centerFreeSlot;
    public int PlayerHandsWon => _playerHandsWon;
    public int EnemyHandsWon => _enemyHandsWon;
    public int PlayerTotalScore => _playerTotalScore;
    public int EnemyTotalScore => _enemyTotalScore;
    public bool RoundRunning => _inRound && _round is { IsRunning: true };

    /// <summary>The tiles lying directly in a container, in its order.</summary>
    internal static List<UIDominoPip> TilesIn(GameObject container)
    {
        var list = new List<UIDominoPip>();
        var t = container.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).GameObject.GetComponent<UIDominoPip>() is { } pip) list.Add(pip);
        return list;
    }

    private bool Paused => _appManager is not null && _appManager.IsPaused;

    // ---- hooks -----------------------------------------------------------------------------

    protected override void Awake()
    {
        base.Awake();
        if (_goButton is not null) _goButton.OnInteract = NewRound;
        if (_homeButton is not null) _homeButton.OnInteract = () => _appManager?.RestartGame();
        if (_passButton is not null) _passButton.OnInteract = Pass;
        _centerFreeSlot?.Init();
        _leftFreeSlot?.Init();
        _rightFreeSlot?.Init();
        if (_leftFreeSlot is not null) _leftFreeSlot.Line = _line;
        if (_rightFreeSlot is not null) _rightFreeSlot.Line = _line;
        if (_leftFreeSlot?.GetComponent<UIInteractiveElement>() is { } left) left.OnInteract = () => LayAt(_leftFreeSlot);
        if (_rightFreeSlot?.GetComponent<UIInteractiveElement>() is { } right) right.OnInteract = () => LayAt(_rightFreeSlot);
        // Any tile may end up in any container, and a flying one rides above everything.
        ReserveTiles(_pipesSelection?.GameObject);
        ReserveTiles(_desk);
        ReserveTiles(_playerPipesParent);
        ReserveTiles(_enemyPipesParent);
        ReserveTiles(_playerRemainingPipsParent);
        ReserveTiles(_enemyRemainingPipsParent);
        Transform.Root.ReserveChildren(Transform.Root.ChildCount + 1);
        _onPicked = OnPicked;
        _onDrawn = OnDrawn;
        _onOpened = OnOpened;
        _onLaid = OnLaid;
    }

    // Made once per tile, apart from where they are used: a lambda's captured tile would
    // otherwise be set up on every pass of the loop that hands the actions out.
    private Action MakePickAction(UIDominoPip pip) => pip._pickAction = () => Pick(pip);
    private Action MakeChooseAction(UIDominoPip pip) => pip._chooseAction = () => Choose(pip);

    private static void ReserveTiles(GameObject? container) =>
        container?.Transform.ReserveChildren(container.Transform.ChildCount + SET_SIZE);

    protected override void OnEnable()
    {
        base.OnEnable();
        _currentUser = CurrentUser.Player;
    }

    protected override void NewGame()
    {
        if (_gameScreen is not null) _gameScreen.SetActive(true);
        UpdateUI();
        if (_pipesSelection is not null) _pipesSelection.Enabled = true;
        ShowResultScreen();
    }

    protected override void NewRound()
    {
        base.NewRound();
        Shuffle();
        ResetLevel();
        SetEnemyAmount();
        for (int i = 0; i < _allPips.Count && i < _pipStates.Count; i++)
        {
            var pip = _allPips[i];
            pip.Init(_pipStates[i], _pipesSelection?.Transform);
            if (pip.Element is { } e) e.OnInteract = pip._pickAction ?? MakePickAction(pip);
            if (pip._chooseAction is null) MakeChooseAction(pip); // ready for when the tile is in the hand
        }
        _resultScreen?.SetActive(false);
        _gameScreen?.SetActive(true);
        if (_pipesSelection is not null)
        {
            _pipesSelection.GameObject.SetActive(true);
            _pipesSelection.ArrangeChildren();
        }
        SetStatus("Pick 7 tiles");
        StartDeal();
        // One routine plays round after round: between rounds it waits on the result screen for
        // this call. A round cut short is started afresh.
        bool waiting = _round is { IsRunning: true } && !_inRound;
        _inRound = true;
        if (waiting) return;
        if (_round is { IsRunning: true }) StopCoroutine(_round);
        _round = StartCoroutine(RoundLogic_Coroutine());
    }

    /// <summary>Gathers every tile back into the spread, face down, and hides the markers.</summary>
    protected override void ResetLevel()
    {
        base.ResetLevel();
        if (_pipesSelection is null) return;
        _pipesSelection.Enabled = true;
        _allPips.Clear();
        Gather(_pipesSelection.Transform);
        if (_desk is not null) Gather(_desk.Transform);
        AddMissing(_playerPips);
        AddMissing(_enemyPips);
        _playerPips.Clear();
        _enemyPips.Clear();
        _centerFreeSlot?.Hide();
        _leftFreeSlot?.Hide();
        _rightFreeSlot?.Hide();
        _line.Clear();
        _passButton?.Hide();
        var spread = _pipesSelection.Transform;
        _selectedPip = null;
        for (int i = 0; i < _allPips.Count; i++)
        {
            _allPips[i].SetChosen(false);
            _allPips[i].Close();
            _allPips[i].MoveTo(spread.Position, 90, spread);
        }
    }

    private void Gather(Transform parent)
    {
        for (int i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i).GameObject.GetComponent<UIDominoPip>() is { } pip) _allPips.Add(pip);
    }

    private void AddMissing(List<UIDominoPip> from)
    {
        for (int i = 0; i < from.Count; i++)
            if (!_allPips.Contains(from[i])) _allPips.Add(from[i]);
    }

    /// <summary>
    /// A stable sort by a fresh draw below 27 per entry, in place. The draws come from the
    /// engine's one source, so a seeded game deals the same way every run.
    /// </summary>
    private void Shuffle()
    {
        var random = Engine.Random;
        var states = _pipStates;
        var keys = _shuffleKeys;
        int n = Math.Min(states.Count, keys.Length);
        for (int i = 0; i < n; i++) keys[i] = random.Range(0, SET_SIZE - 1);
        KeyedSort.SortByKeys(states, keys.AsSpan(0, n));
    }

    // ---- hands and rules -------------------------------------------------------------------

    public void AddToHand(UIDominoPip pip, bool isPlayer)
    {
        if (isPlayer)
        {
            _playerPips.Add(pip);
            _currentUser = CurrentUser.Enemy;
        }
        else
        {
            _enemyPips.Add(pip);
            SetEnemyAmount();
            _currentUser = CurrentUser.Player;
        }
    }

    public void RemoveFromHand(UIDominoPip pip, bool isPlayer)
    {
        if (isPlayer)
        {
            _playerPips.Remove(pip);
            _currentUser = CurrentUser.Enemy;
        }
        else
        {
            _enemyPips.Remove(pip);
            SetEnemyAmount();
            _currentUser = CurrentUser.Player;
        }
    }

    /// <summary>Some tile of that side's hand fits the left or the right end.</summary>
    public bool CanMove(bool isPlayer)
    {
        var hand = isPlayer ? _playerPips : _enemyPips;
        for (int i = 0; i < hand.Count; i++)
            if (Fits(hand[i])) return true;
        return false;
    }

    public bool CanTurn() => CanMove(true) || CanMove(false);

    private bool Fits(UIDominoPip pip) =>
        (_leftFreeSlot is not null && pip.Check(_leftFreeSlot.Value)) ||
        (_rightFreeSlot is not null && pip.Check(_rightFreeSlot.Value));

    /// <summary>The ends the tile fits, the left one first.</summary>
    public List<UIDominoFreeSlot> GetFreeSlots(UIDominoPip pip)
    {
        var slots = new List<UIDominoFreeSlot>(2);
        if (_leftFreeSlot is not null && _leftFreeSlot.Check(pip.State)) slots.Add(_leftFreeSlot);
        if (_rightFreeSlot is not null && _rightFreeSlot.Check(pip.State)) slots.Add(_rightFreeSlot);
        return slots;
    }

    /// <summary>The first end the tile fits, the left one first; null when it fits neither.</summary>
    public UIDominoFreeSlot? FirstFreeSlot(UIDominoPip pip)
    {
        if (_leftFreeSlot is not null && _leftFreeSlot.Check(pip.State)) return _leftFreeSlot;
        if (_rightFreeSlot is not null && _rightFreeSlot.Check(pip.State)) return _rightFreeSlot;
        return null;
    }

    /// <summary>Counts a finished round: fewer tiles left wins the hand; each total grows by the other's tiles left.</summary>
    public void CalcResult()
    {
        int p = _playerPips.Count, e = _enemyPips.Count;
        if (p < e) _playerHandsWon++;
        else if (e < p) _enemyHandsWon++;
        _playerTotalScore += e;
        _enemyTotalScore += p;
    }

    /// <summary>The side's double with the smallest number, or null.</summary>
    public static UIDominoPip? LowestDouble(List<UIDominoPip> hand)
    {
        UIDominoPip? best = null;
        for (int i = 0; i < hand.Count; i++)
            if (hand[i].State.IsDouble && (best is null || hand[i].State.First < best.State.First)) best = hand[i];
        return best;
    }

    private void SetEnemyAmount()
    {
        if (_enemyPipsAmountText is not null) _enemyPipsAmountText.Value = EnemyAmountTexts[Math.Min(_enemyPips.Count, SET_SIZE)];
    }

    private void SetStatus(string text)
    {
        if (_statusText is not null) _statusText.Value = text;
    }

    private static void PlaySound(string clip) => AudioManager.Instance?.PlaySound(clip, false, 0f, 1f, true);
}
