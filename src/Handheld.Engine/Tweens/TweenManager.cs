namespace Handheld.Engine.Tweens;

/// <summary>
/// Runs the engine's tweens: game and real clock ones once per frame (after routines), fixed
/// clock ones in each fixed step. Nested tweens are run by their sequence.
/// </summary>
public sealed class TweenManager
{
    private readonly GameEngine _engine;
    private readonly List<Tween> _tweens = new();
    private bool _dirty;

    internal TweenManager(GameEngine engine) => _engine = engine;
    internal GameEngine Engine => _engine;

    /// <summary>Top-level tweens alive (playing, paused or kept after completion).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _tweens.Count; i++)
                if (_tweens[i] is { Active: true, Parent: null } t && !t.TargetGone) n++;
            return n;
        }
    }

    internal void Add(Tween t) => _tweens.Add(t);
    internal void NoteRemoved() => _dirty = true;

    internal void AdvanceFixed(float dt) => Advance(dt, dt, fixedStep: true);
    internal void AdvanceFrame(float gameDelta, float realDelta) => Advance(gameDelta, realDelta, fixedStep: false);

    private void Advance(float gameDelta, float realDelta, bool fixedStep)
    {
        int count = _tweens.Count; // tweens made during the pass start with the next one
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.Active || t.Parent is not null) continue;
            if (t.TargetGone) { t.KillSilently(); continue; }
            if (!t.Playing) continue;
            if (fixedStep != (t.Clock == UpdateClock.Fixed)) continue;
            float dt = t.Clock == UpdateClock.Real ? realDelta : gameDelta;
            try
            {
                t.Advance(dt);
            }
            catch (Exception e) when (!_engine.Options.RethrowExceptions)
            {
                _engine.Log.Error($"Tween on '{t.TargetName}' failed and was stopped: {e}");
                t.KillSilently();
            }
        }
        Compact();
    }

    /// <summary>Kills the top-level tweens of a target (a transform, a sprite, or what a tween was linked to).</summary>
    public int Kill(object target, bool complete = false)
    {
        if (target is null) return 0;
        int n = 0;
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.Active && t.Parent is null && ReferenceEquals(t.Target, target))
            {
                t.KillCore(complete);
                n++;
            }
        }
        return n;
    }

    public void KillAll(bool complete = false)
    {
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.Active && t.Parent is null) t.KillCore(complete);
        }
    }

    /// <summary>True while a playing top-level tween animates the target.</summary>
    public bool IsTweening(object target)
    {
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.Active && t.Playing && t.Parent is null && ReferenceEquals(t.Target, target)) return true;
        }
        return false;
    }

    private void Compact()
    {
        if (!_dirty) return;
        _dirty = false;
        int w = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.Active && t.Parent is null) _tweens[w++] = t;
        }
        _tweens.RemoveRange(w, _tweens.Count - w);
    }
}
