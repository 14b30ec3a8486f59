
namespace Handheld.Game.Games.WolfHooligan;

/// <summary>
/// One chute: eggs roll down it in four steps, one picture per step, and an egg that falls off
/// its end plays the five-frame breaking animation and is reported through
/// <see cref="OnEggDestroyed"/>. The controller decides when eggs start and takes the caught ones.
/// </summary>
public sealed class UIChickenRoad : Behaviour
{
    public const float DEFAULT_DELAY = 0.7f;
    public const int STEPS = 4;
    public const float DESTROY_FRAME_TIME = 0.5f;

    internal WolfPoint _dir;
    internal GameObject?[] _eggs = new GameObject?[STEPS];
    internal GameObject?[] _destroying = new GameObject?[5];
    private Sequence? _destroyingSeq;
    private readonly List<EggSequenceState> _runningEggs = new();
    // Eggs that have left the chute, kept with their sequences to roll again, so an egg makes no garbage.
    private readonly Stack<EggSequenceState> _spareEggs = new();

    /// <summary>Time an egg spends on each step, in seconds of game time; read when an egg starts.</summary>
    public float Delay { get; set; } = DEFAULT_DELAY;

    /// <summary>Raised when an egg falls off the end of the chute.</summary>
    public event Action? OnEggDestroyed;

    /// <summary>The wolf's place that catches from this chute.</summary>
    public WolfPoint Dir => _dir;

    /// <summary>The eggs on the chute, oldest first.</summary>
    public IReadOnlyList<EggSequenceState> RunningEggs => _runningEggs;

    /// <summary>The breaking animation (built at creation, kept paused between plays).</summary>
    public Sequence? DestroyingSequence => _destroyingSeq;

    protected override void Awake()
    {
        // A chute holds a few eggs at a time: they are ready before play, so none is made in it.
        for (int i = 0; i <= STEPS; i++) _spareEggs.Push(NewEgg());
        // Real time, so a break still plays out once the game is over and game time stands still.
        var seq = Tween.Sequence();
        seq.AppendCallback(() => ShowFrame(0, true));
        for (int i = 0; i < _destroying.Length; i++)
        {
            int frame = i;
            seq.AppendInterval(DESTROY_FRAME_TIME);
            seq.AppendCallback(() =>
            {
                ShowFrame(frame, false);
                ShowFrame(frame + 1, true);
            });
        }
        _destroyingSeq = seq.SetUpdate(true).SetAutoKill(false).SetTarget(this).Pause();
    }

    private void ShowFrame(int index, bool shown)
    {
        if (index < _destroying.Length && _destroying[index] is { } frame) frame.SetActive(shown);
    }

    private void ShowEgg(int index, bool shown)
    {
        if ((uint)index < (uint)_eggs.Length && _eggs[index] is { } egg) egg.SetActive(shown);
    }

    /// <summary>Starts a new egg at the top step, its steps at the step time of now.</summary>
    public void PushEgg()
    {
        var state = _spareEggs.Count > 0 ? _spareEggs.Pop() : NewEgg();
        state.CurrentIndex = 0;
        ShowEgg(0, true);
        // The sequence's steps are a second long; its speed makes them this egg's step time.
        state.Seq!.TimeScale = Delay > 0 ? 1f / Delay : float.MaxValue;
        state.Seq.Restart();
        _runningEggs.Add(state);
    }

    /// <summary>An egg and its sequence, made once and rolled again each time it is reused.</summary>
    private EggSequenceState NewEgg()
    {
        var state = new EggSequenceState(null);
        void Advance()
        {
            ShowEgg(state.CurrentIndex, false);
            state.CurrentIndex++;
            if (state.CurrentIndex < STEPS) ShowEgg(state.CurrentIndex, true);
            else DestroyEgg(state);
        }
        var seq = Tween.Sequence();
        for (int i = 0; i < STEPS; i++) seq.AppendInterval(1f).AppendCallback(Advance);
        state.Seq = seq.SetAutoKill(false).SetTarget(this).Pause();
        return state;
    }

    /// <summary>Stops an egg's sequence where it is, without the rest of it, and keeps the egg for another roll.</summary>
    private void Retire(EggSequenceState egg)
    {
        egg.Seq.Pause();
        _spareEggs.Push(egg);
    }

    /// <summary>Gives up the oldest egg when it waits at the last step; younger eggs are never taken.</summary>
    public bool TryTakeEgg()
    {
        if (_runningEggs.Count == 0) return false;
        var oldest = _runningEggs[0];
        if (oldest.Seq is null || oldest.CurrentIndex != STEPS - 1) return false;
        Retire(oldest);
        ShowEgg(STEPS - 1, false);
        _runningEggs.RemoveAt(0);
        return true;
    }

    // An egg fell off the end: normally the oldest, but an egg started after a shorter step time
    // can overtake an older one, so the one that fell is the one removed.
    private void DestroyEgg(EggSequenceState fallen)
    {
        _runningEggs.Remove(fallen);
        Retire(fallen);
        // From its beginning: frames a cut-short break left on show go first.
        for (int i = 0; i < _destroying.Length; i++) ShowFrame(i, false);
        ShowFrame(0, true); // at once: the sequence's own first step comes with the next tween update
        _destroyingSeq.Restart();
        OnEggDestroyed?.Invoke();
    }

    /// <summary>Removes every egg and puts the step time back; a break that is playing plays on.</summary>
    public void ResetView()
    {
        for (int i = 0; i < _runningEggs.Count; i++) Retire(_runningEggs[i]);
        _runningEggs.Clear();
        for (int i = 0; i < _eggs.Length; i++) ShowEgg(i, false);
        Delay = DEFAULT_DELAY;
    }

    /// <summary>Holds every rolling egg where it is (the game is over); they stay held until the next reset.</summary>
    public void Freeze()
    {
        for (int i = 0; i < _runningEggs.Count; i++) _runningEggs[i].Seq.Pause();
    }
}
