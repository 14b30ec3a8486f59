
namespace Handheld.Game.Games.Checkers;

/// <summary>
/// A face beside the board. At rest it blinks every <see cref="_blinkingDelay"/> seconds and,
/// at every <see cref="_lookSideDelay"/>, glances aside with an even chance; after a round the
/// winner may briefly beam and the loser sulk. Everything runs on game time.
/// </summary>
public sealed class Checkers_UserAvatar : Behaviour
{
    public const float BLINK_STEP = 0.1f;
    public const float LOOK_SIDE_TIME = 0.5f;
    public const float OUTCOME_TIME = 1f;
    public const int WIN_CHANCE = 60, LOSE_CHANCE = 90;

    internal float _blinkingDelay = 4f;
    internal float _lookSideDelay = 3f;
    internal Image? _avatarImage;
    internal Sprite?[] _blinkingSprites = new Sprite?[2];
    internal Sprite? _loseSprite;
    internal Sprite? _winSprite;
    internal Sprite?[] _lookSideSprites = new Sprite?[2];
    internal Sprite? _defaultSprite;
    internal Sequence? _blinkingSeq, _lookSide1Seq, _lookSide2Seq, _outcomeSeq;
    private Sprite? _outcomeFace;
    internal Sequence? _currentSeq;
    internal float _nextBlinkingTime, _nextLookSideTime;

    // Scene data: when the first blink and the first chance of a glance come, after creation.
    internal float _firstBlinkingDelay, _firstLookSideDelay;

    public Sprite? CurrentSprite => _avatarImage?.Sprite;
    public bool IsBusy => _currentSeq is not null;

    protected override void Awake()
    {
        _defaultSprite = _avatarImage?.Sprite;
        float now = Time.time;
        _nextBlinkingTime = now + _firstBlinkingDelay;
        _nextLookSideTime = now + _firstLookSideDelay;

        _blinkingSeq = Prepare()
            .AppendCallback(() => Show(_blinkingSprites[0]))
            .AppendInterval(BLINK_STEP)
            .AppendCallback(() => Show(_blinkingSprites[1]))
            .AppendInterval(BLINK_STEP)
            .AppendCallback(() => Show(_blinkingSprites[0]))
            .AppendInterval(BLINK_STEP)
            .AppendCallback(Rest);
        _lookSide1Seq = Prepare()
            .AppendCallback(() => Show(_lookSideSprites[0]))
            .AppendInterval(LOOK_SIDE_TIME)
            .AppendCallback(Rest);
        _lookSide2Seq = Prepare()
            .AppendCallback(() => Show(_lookSideSprites[1]))
            .AppendInterval(LOOK_SIDE_TIME)
            .AppendCallback(Rest);
        _outcomeSeq = PrepareOutcome();
    }

    // The wait before the face is the sequence's delay, drawn anew for each outcome.
    private Sequence PrepareOutcome() => Prepare()
        .AppendCallback(() => Show(_outcomeFace))
        .AppendInterval(OUTCOME_TIME)
        .AppendCallback(Rest);

    protected override void OnDestroy()
    {
        _blinkingSeq.Kill();
        _lookSide1Seq.Kill();
        _lookSide2Seq.Kill();
        _outcomeSeq.Kill();
    }

    protected override void Update()
    {
        if (_currentSeq is not null) return;
        float now = Time.time;
        if (now > _nextBlinkingTime)
        {
            _nextBlinkingTime = now + _blinkingDelay;
            ShowBlinking();
        }
        if (now > _nextLookSideTime)
        {
            _nextLookSideTime = now + _lookSideDelay;
            var random = Engine.Random;
            if (random.Range(0, 2) == 1)
            {
                if (random.Range(0, 2) == 1) ShowLookSide1();
                else ShowLookSide2();
            }
        }
    }

    public void ShowBlinking() => Play(_blinkingSeq);
    public void ShowLookSide1() => Play(_lookSide1Seq);
    public void ShowLookSide2() => Play(_lookSide2Seq);

    /// <summary>In 60 % of the calls, 3 to 5 s later, the winning face for a second.</summary>
    public void ShowWin() => ShowOutcome(WIN_CHANCE, 3f, 5f, _winSprite);

    /// <summary>In 90 % of the calls, 2 to 4 s later, the losing face for a second.</summary>
    public void ShowLose() => ShowOutcome(LOSE_CHANCE, 2f, 4f, _loseSprite);

    private void ShowOutcome(int chance, float minWait, float maxWait, Sprite? face)
    {
        var random = Engine.Random;
        if (random.Range(0, 100) >= chance) return;
        // A blink or glance is left where it stands; an earlier outcome is dropped.
        if (_currentSeq != _outcomeSeq) _currentSeq.Pause();
        float wait = random.Range(minWait, maxWait);
        _outcomeFace = face;
        if (!_outcomeSeq.IsActive()) _outcomeSeq = PrepareOutcome(); // killed from outside
        _outcomeSeq!.SetDelay(wait).Restart();
        _currentSeq = _outcomeSeq;
    }

    private Sequence Prepare() => Tween.Sequence().SetTarget(this).SetAutoKill(false).Pause();

    private void Play(Sequence? seq)
    {
        if (seq is null) return;
        seq.Restart();
        _currentSeq = seq;
    }

    private void Show(Sprite? sprite)
    {
        if (_avatarImage is not null) _avatarImage.Sprite = sprite;
    }

    private void Rest()
    {
        Show(_defaultSprite);
        _currentSeq = null;
    }
}
