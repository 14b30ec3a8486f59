using System.Collections;
using System.Numerics;
using Handheld.Game.Panel;
using Handheld.Game.Shell;

namespace Handheld.Game.Games.Dominoes;

/// <summary>The round routine: the deal, the opening, the cycles of turns, the result screen.</summary>
public sealed partial class Domino_LevelController
{
    private enum RoundOutcome { None, PlayerWon, EnemyWon, Drawn, NoDouble }

    private readonly WaitForSeconds _roundEndWait = new(ROUND_END_DELAY);

    // The arrivals of the tiles' flights, made once in Awake, and what the one in flight needs.
    private Action<UIDominoPip>? _onPicked, _onDrawn, _onOpened, _onLaid;
    private bool _playerOpens;
    private Vector2 _openingAt;
    private UIDominoFreeSlot? _layEnd;
    private int _layValue;
    private bool _layByPlayer;

    /// <summary>The deal begins: the spread keeps its places and the cursor goes onto it.</summary>
    private void StartDeal()
    {
        if (_pipesSelection is not null) _pipesSelection.Enabled = false; // tiles left in the spread keep their places
        if (Dealing) UpdateInteractiveElements(_pipesSelection?.GameObject, true);
    }

    private bool Dealing => _playerPips.Count <= HAND_SIZE - 1 && _enemyPips.Count < HAND_SIZE;

    /// <summary>
    /// Round after round: the deal, the opening, the cycles of turns, the result screen, which
    /// then stands until go (<see cref="NewRound"/> lets the next round begin). The turns are
    /// written out here rather than as routines of their own, which would be made anew every turn.
    /// </summary>
    protected override IEnumerator RoundLogic_Coroutine()
    {
        while (true)
        {
            while (!_inRound) yield return null;

            // The deal: the player picks, the computer draws at random, until each side holds seven.
            while (Dealing)
            {
                while (!(_currentUser == CurrentUser.Enemy && _animationCompleted)) yield return null;

                int index = Engine.Random.Range(0, _allPips.Count);
                var drawn = _allPips[index];
                _allPips.RemoveAt(index);
                _animationCompleted = false;
                var hand = _enemyPipesParent!.Transform;
                drawn.MoveTo(hand.Position, 0, hand, _onDrawn);
                yield return null;
                while (_currentUser == CurrentUser.Enemy) yield return null;
                if (Dealing) UpdateInteractiveElements(_pipesSelection?.GameObject, true);
            }

            ApplyStackedHands();
            _pipesSelection?.GameObject.SetActive(false);
            SelectInteractiveElement(null); // the spread's last tile is out of reach now
            _interactiveElements.Clear();
            _cursor?.SetActive(false);
            _centerFreeSlot?.Show(0);

            // The opening: the lowest double; without one on either side the round is over at once.
            var playerDouble = LowestDouble(_playerPips);
            var enemyDouble = LowestDouble(_enemyPips);
            if (playerDouble is null && enemyDouble is null)
            {
                _lastOutcome = RoundOutcome.NoDouble;
                EndRound();
                continue;
            }
            _playerOpens = enemyDouble is null || (playerDouble is not null && playerDouble.State.First <= enemyDouble.State.First);
            var opening = _playerOpens ? playerDouble! : enemyDouble!;
            SetStatus(_playerOpens ? "You open" : "CPU opens");
            _animationCompleted = false;
            opening.Open();
            _openingAt = _centerFreeSlot!.Position;
            opening.MoveTo(_openingAt, 90, _desk!.Transform, _onOpened);
            while (!_animationCompleted) yield return null;

            _centerFreeSlot.Hide();
            _leftFreeSlot?.Show(opening.State.First);
            _rightFreeSlot?.Show(opening.State.First);
            for (int i = 0; i < _playerPips.Count; i++)
            {
                var pip = _playerPips[i];
                if (pip.Element is { } e) e.OnInteract = pip._chooseAction ?? MakeChooseAction(pip);
            }

            // Play, a cycle being the player's turn and then the computer's; the end test heads each cycle.
            while (CanTurn() && _playerPips.Count > 0 && _enemyPips.Count > 0)
            {
                if (_currentUser == CurrentUser.Player)
                {
                    BeginPlayerTurn();
                    while (!(_currentUser != CurrentUser.Player && _animationCompleted)) yield return null;
                }
                if (_currentUser == CurrentUser.Enemy)
                {
                    BeginEnemyTurn();
                    while (!(_currentUser != CurrentUser.Enemy && _animationCompleted)) yield return null;
                }
                yield return null;
            }

            // The result screen is the player's, whoever moved (or passed) last.
            _currentUser = CurrentUser.Player;
            int p = _playerPips.Count, n = _enemyPips.Count;
            _lastOutcome = p < n ? RoundOutcome.PlayerWon : n < p ? RoundOutcome.EnemyWon : RoundOutcome.Drawn;
            SetStatus(p == 0 || n == 0 ? "Domino!" : "Blocked!");
            yield return _roundEndWait;
            EndRound();
        }
    }

    /// <summary>The round is over: the result screen, which waits for go.</summary>
    private void EndRound()
    {
        ShowResultScreen();
        _inRound = false;
    }

    private void OnDrawn(UIDominoPip drawn)
    {
        AddToHand(drawn, false);
        _animationCompleted = true;
        PlaySound(DominoesSounds.Draw);
    }

    private void OnOpened(UIDominoPip opening)
    {
        // The opening double stands across the line, upright in the middle.
        var size = opening.RectTransform.Size * opening.RectTransform.LossyScale.X;
        _line.Add(_openingAt, new Vector2(0, 1), size.X, size.Y);
        RemoveFromHand(opening, _playerOpens);
        _animationCompleted = true;
        PlaySound(DominoesSounds.Clack);
    }

    private void BeginPlayerTurn()
    {
        _cursor?.SetActive(true);
        bool enemyPassed = _enemyPassed;
        _enemyPassed = false;
        if (CanMove(true))
        {
            SetStatus(enemyPassed ? "CPU passed. Your move" : "Your move");
            UpdateInteractiveElements(_playerPipesParent, true);
        }
        else
        {
            SetStatus(enemyPassed ? "CPU passed. No match: pass" : "No match: pass");
            _passButton?.Show();
            UpdateInteractiveElements(_passButton?.GameObject, true);
        }
    }

    /// <summary>The computer lays its first tile that fits, at the first end it fits, or passes.</summary>
    private void BeginEnemyTurn()
    {
        SelectInteractiveElement(null);
        _cursor?.SetActive(false);

        UIDominoPip? tile = null;
        for (int i = 0; i < _enemyPips.Count && tile is null; i++)
            if (Fits(_enemyPips[i])) tile = _enemyPips[i];

        if (tile is null)
        {
            SetStatus("CPU passes");
            _enemyPassed = true;
            PlaySound(DominoesSounds.Pass);
            _currentUser = CurrentUser.Player;
            return;
        }
        SetStatus("CPU's move");
        _enemyPassed = false;
        StartLaying(tile, FirstFreeSlot(tile)!, byPlayer: false);
    }

    /// <summary>The tile flies to the end, face up and turned so that its matching half touches the line.</summary>
    private void StartLaying(UIDominoPip pip, UIDominoFreeSlot end, bool byPlayer)
    {
        int value = end.Value;
        float angle = pip.GetTargetAngle(value, end.Angle, !end.IsLeftSlot);
        _layEnd = end;
        _layValue = value;
        _layByPlayer = byPlayer;
        _animationCompleted = false;
        if (byPlayer) pip.SetChosen(false);
        else pip.Open();
        pip.MoveTo(end.GetPosition(pip.State), angle, _desk!.Transform, _onLaid);
    }

    private void OnLaid(UIDominoPip pip)
    {
        Laid(pip, _layEnd!, _layValue, _layByPlayer);
        if (_layByPlayer) _selectedPip = null;
        _animationCompleted = true;
    }

    /// <summary>The laying steps once a tile has arrived at an end: the matched half, the marker, the turn.</summary>
    private void Laid(UIDominoPip pip, UIDominoFreeSlot end, int value, bool isPlayer)
    {
        pip.Use(value);
        end.UpdateView(pip.State);
        RemoveFromHand(pip, isPlayer);
        PlaySound(DominoesSounds.Clack);
    }

    // ---- test hook -------------------------------------------------------------------------

    private PipState[]? _stackedPlayer, _stackedEnemy;

    /// <summary>
    /// Gives the hands these values once the next deal is over (the hands keep their tiles, the
    /// tiles take new values; the rest of the set goes to the tiles left in the spread).
    /// </summary>
    internal void StackHands(PipState[] player, PipState[] enemy)
    {
        _stackedPlayer = player;
        _stackedEnemy = enemy;
    }

    private void ApplyStackedHands()
    {
        if (_stackedPlayer is null || _stackedEnemy is null) return;
        var rest = PipState.FullSet();
        void Give(List<UIDominoPip> hand, PipState[] values)
        {
            for (int i = 0; i < hand.Count && i < values.Length; i++)
            {
                hand[i].Init(values[i], null);
                rest.RemoveAll(v => v.First == values[i].First && v.Second == values[i].Second);
            }
        }
        Give(_playerPips, _stackedPlayer);
        Give(_enemyPips, _stackedEnemy);
        for (int i = 0; i < _allPips.Count && i < rest.Count; i++) _allPips[i].Init(rest[i], null);
        _stackedPlayer = _stackedEnemy = null;
    }

    // ---- the player's actions (the elements' OnInteract) -----------------------------------

    /// <summary>A tile of the spread, during the deal: face up, into the player's hand.</summary>
    private void Pick(UIDominoPip pip)
    {
        if (_pipesSelection is null || !_pipesSelection.GameObject.ActiveSelf || !_allPips.Contains(pip)) return;
        if (_playerPipesParent is null) return;
        _animationCompleted = false;
        _cursor?.SetActive(false);
        pip.Open();
        var hand = _playerPipesParent.Transform;
        pip.MoveTo(hand.Position, 0, hand, _onPicked);
    }

    private void OnPicked(UIDominoPip pip)
    {
        _allPips.Remove(pip);
        AddToHand(pip, true);
        if (_playerPips.Count < HAND_SIZE) SetStatus(PicksLeftTexts[HAND_SIZE - _playerPips.Count]);
        _animationCompleted = true;
        PlaySound(DominoesSounds.Draw);
    }

    /// <summary>A tile of the hand: when it fits an end, it is chosen and the cursor goes to the ends.</summary>
    private void Choose(UIDominoPip pip)
    {
        if (!_playerPips.Contains(pip) || FirstFreeSlot(pip) is null) return;
        _selectedPip = pip;
        pip.SetChosen(true);
        SetStatus("Choose an end");
        UpdateInteractiveElements(_freeSlotsParent, true);
    }

    /// <summary>An end marker: the chosen tile, when it fits there, flies to it.</summary>
    private void LayAt(UIDominoFreeSlot? end)
    {
        var pip = _selectedPip;
        if (end is null || pip is null || !end.Check(pip.State) || _desk is null) return;
        StartLaying(pip, end, byPlayer: true);
    }

    private void Pass()
    {
        _passButton?.Hide();
        _currentUser = CurrentUser.Enemy;
        PlaySound(DominoesSounds.Pass);
    }

    // ---- the result screen -----------------------------------------------------------------

    /// <summary>Counts the round and shows the counters, the tiles left in each hand face up, and go and home.</summary>
    private void ShowResultScreen()
    {
        CalcResult();
        _gameScreen?.SetActive(false);
        if (_playerRemainingPipsParent is not null)
        {
            var t = _playerRemainingPipsParent.Transform;
            for (int i = 0; i < _playerPips.Count; i++) _playerPips[i].MoveTo(t.Position, 90, t);
        }
        if (_enemyRemainingPipsParent is not null)
        {
            var t = _enemyRemainingPipsParent.Transform;
            for (int i = 0; i < _enemyPips.Count; i++)
            {
                _enemyPips[i].Open();
                _enemyPips[i].MoveTo(t.Position, 90, t);
            }
        }
        SetNumber(_playerHandsWonText, _playerHandsWon);
        SetNumber(_playerPipsCountText, _playerPips.Count);
        SetNumber(_playerTotalScoreText, _playerTotalScore);
        SetNumber(_enemyHandsWonText, _enemyHandsWon);
        SetNumber(_enemyPipsCountText, _enemyPips.Count);
        SetNumber(_enemyTotalScoreText, _enemyTotalScore);
        if (_resultTitleText is not null) _resultTitleText.Value = OutcomeTitle(_lastOutcome);
        _remainingView?.SetActive(_lastOutcome != RoundOutcome.None);
        _newGameHint?.SetActive(_lastOutcome == RoundOutcome.None);
        switch (_lastOutcome)
        {
            case RoundOutcome.PlayerWon: PlaySound(DominoesSounds.Win); break;
            case RoundOutcome.EnemyWon: PlaySound(DominoesSounds.Lose); break;
            case RoundOutcome.Drawn or RoundOutcome.NoDouble: PlaySound(DominoesSounds.Pass); break;
        }
        _lastOutcome = RoundOutcome.None;
        _resultScreen?.SetActive(true);
        UpdateInteractiveElements(_goButton?.Transform.Parent?.GameObject, true);
    }

    private static string OutcomeTitle(RoundOutcome outcome) => outcome switch
    {
        RoundOutcome.PlayerWon => "You Win the Hand",
        RoundOutcome.EnemyWon => "CPU Wins the Hand",
        RoundOutcome.Drawn => "A Drawn Hand",
        RoundOutcome.NoDouble => "No Doubles Dealt",
        _ => "Dominoes",
    };

    private static void SetNumber(Text? label, int value)
    {
        if (label is not null) label.Value = NumberText.Of(value);
    }
}
