using System.Numerics;
using Handheld.Game.Panel;

namespace Handheld.Game.Games.Dominoes;

/// <summary>
/// One tile on the display: its values, the pictures of its two halves, its back (shown = face
/// down), and its moves between the spread, the hands, the table and the result screen. At angle
/// 0 it lies along x with its first half on the left. The cursor reaches it through the
/// <see cref="UIInteractiveElement"/> on the same object.
/// </summary>
public sealed class UIDominoPip : Behaviour
{
    public const float MOVE_TIME = 0.5f;

    internal GameObject? _backSide;
    // An accent bar under the tile while the player has chosen it and picks an end.
    internal GameObject? _chosenMark;
    internal Image? _firstImage, _secondImage;
    internal Sprite?[] _amountSprites = new Sprite?[7];
    public PipState State;
    private RectTransform? _tr;
    private UIInteractiveElement? _element;
    // One kept move and one kept turn serve every flight of the tile; the turn is made first,
    // so it has reached its end in the same step before the move's arrival runs.
    private Tweener? _turn, _move;
    // The turn runs smoothly here and the tile shows the nearest quarter of it: a tile's picture
    // turned a quarter is the same pixel art, where one drawn at 30° would break its grid.
    private float _turning, _turnEnd;
    private Transform? _arrivalParent;
    private Action<UIDominoPip>? _onArrive;
    private Action? _arrived;

    // The game's actions for this tile, made once so a round hands out no new delegates.
    internal Action? _pickAction, _chooseAction;

    public RectTransform RectTransform => _tr ??= GameObject.RectTransform!;

    /// <summary>The cursor's element on this tile.</summary>
    public UIInteractiveElement? Element => _element ??= GetComponent<UIInteractiveElement>();

    public bool IsChosen => _chosenMark is not null && _chosenMark.ActiveSelf;

    public void SetChosen(bool chosen) => _chosenMark?.SetActive(chosen);

    public bool IsFaceUp => _backSide is null || !_backSide.ActiveSelf;
    public bool IsMoving => _move.IsPlaying();

    public bool Check(int value) => value == State.First || value == State.Second;

    /// <summary>Marks the matched half (the first, for a double).</summary>
    public void Use(int value)
    {
        if (value == State.First) State.First = -1;
        else State.Second = -1;
    }

    /// <summary>Takes the values and shows their pips. The parent is not used.</summary>
    public void Init(PipState state, Transform? parent)
    {
        State = state;
        ShowAmount(_firstImage, _amountSprites, state.First);
        ShowAmount(_secondImage, _amountSprites, state.Second);
    }

    /// <summary>Shows the picture of n pips on a half; a half without a picture (a blank) shows nothing.</summary>
    internal static void ShowAmount(Image? half, Sprite?[] amounts, int n)
    {
        if (half is null) return;
        half.Sprite = n >= 0 && n < amounts.Length ? amounts[n] : null;
        half.Enabled = half.Sprite is not null;
    }

    protected override void Awake() => MakeFlight();

    private void MakeFlight()
    {
        var tr = RectTransform;
        _turning = tr.Rotation;
        _turn = Tween.To(() => _turning, ShowTurn, tr.Rotation, MOVE_TIME).SetTarget(tr)
            .SetUpdate(UpdateClock.Real).SetAutoKill(false).Pause();
        _move = tr.DOMove(tr.Position, MOVE_TIME).SetUpdate(UpdateClock.Real).SetAutoKill(false)
            .OnComplete(_arrived ??= Arrived).Pause();
    }

    private void ShowTurn(float degrees)
    {
        _turning = degrees;
        RectTransform.Rotation = QuarterOf(degrees);
    }

    /// <summary>The quarter turn nearest to an angle, in degrees.</summary>
    public static float QuarterOf(float degrees) => MathF.Round(degrees / 90f) * 90f;

    /// <summary>Face up.</summary>
    public void Open() => _backSide?.SetActive(false);

    /// <summary>Face down.</summary>
    public void Close() => _backSide?.SetActive(true);

    /// <summary>
    /// The animated move: lifted to the top of the tree (drawn above everything while it flies),
    /// 0.5 s of real time to the position and, at the same time, the shorter way round to the
    /// angle, shown a quarter turn at a time; on arrival it joins the parent as its first element and <paramref name="onArrive"/>
    /// runs with the tile. A flight under way is dropped for the new one.
    /// </summary>
    public void MoveTo(Vector2 pos, float angle, Transform parent, Action<UIDominoPip>? onArrive)
    {
        var tr = RectTransform;
        tr.SetParent(tr.Root, true);
        tr.SetAsLastSibling();
        if (!_move.IsActive() || !_turn.IsActive())
        {
            // Killed from outside: made again, in the same order.
            _turn.Kill();
            _move.Kill();
            MakeFlight();
        }
        _arrivalParent = parent;
        _onArrive = onArrive;
        // The shorter way round, from where the tile stands now.
        _turning = tr.Rotation;
        _turnEnd = angle;
        float delta = ((angle - _turning) % 360f + 540f) % 360f - 180f;
        _turn!.ChangeEndValue(_turning + delta).Restart();
        _move!.ChangeEndValue(pos).Restart();
    }

    private void Arrived()
    {
        var onArrive = _onArrive;
        _onArrive = null;
        _turn.Complete(); // already at its end: the same length on the same clock
        RectTransform.Rotation = _turnEnd;
        if (_arrivalParent is not null) Settle(_arrivalParent);
        onArrive?.Invoke(this);
    }

    /// <summary>The same, at once.</summary>
    public void MoveTo(Vector2 pos, float angle, Transform parent)
    {
        _turn.Pause();
        _move.Pause();
        _onArrive = null;
        var tr = RectTransform;
        tr.Position = pos;
        tr.Rotation = angle;
        Settle(parent);
    }

    private void Settle(Transform parent)
    {
        var tr = RectTransform;
        tr.SetParent(parent, true);
        tr.SetAsFirstSibling();
    }

    /// <summary>
    /// The angle at which the tile is laid at a marker of angle <paramref name="slotAngle"/>
    /// needing <paramref name="value"/>, so that the half showing it touches the line; doubles
    /// lie crosswise. The marker's angle says the way its end grows (0 left, 90 down, 180 right,
    /// 270 up), the same for both ends.
    /// </summary>
    public float GetTargetAngle(int value, int slotAngle, bool rightEnd = false)
    {
        bool dbl = State.IsDouble;
        return slotAngle switch
        {
            0 => dbl ? 90 : value == State.First ? 180 : 0,
            90 => dbl ? 0 : value == State.First ? -90 : 90,
            180 => dbl ? 90 : value == State.Second ? 180 : 0,
            270 or -90 => dbl ? 0 : value == State.First ? 90 : -90,
            _ => 0,
        };
    }

    public override string ToString() => $"UIDominoPip{State}";
}
