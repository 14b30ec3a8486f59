using System.Numerics;
using Handheld.Game.Games.ZedavUdiruda;

namespace Handheld.Game.Tests.Games.ZedavUdiruda;

/// <summary>
/// Runs right and jumps at gaps, walls and foes ahead, and at spikes too unless told not to (the
/// level runs are checked with the plain runner: a level must be winnable without looking out for them).
/// </summary>
internal sealed class ZedavRunner(bool jumpsAtSpikes = true)
{
    private int _cooldown;

    public void Step(ZedavFixture f)
    {
        if (_cooldown > 0) { _cooldown--; return; }
        var p = f.Player;
        if (!p.IsGrounded) return;
        var at = f.HeroAt;
        var ground = Platformer_Layers.GroundMask;
        bool gapAhead = Physics2D.OverlapPoint(at + new Vector2(1.0f, -0.2f), ground) is null
            && Physics2D.OverlapPoint(at + new Vector2(1.6f, -0.2f), ground) is null;
        bool wallAhead = Physics2D.OverlapPoint(at + new Vector2(0.8f, 0.5f), ground) is not null;
        bool foeAhead = false;
        foreach (var e in f.Engine.Objects.FindObjectsOfType<Platformer_Enemy>())
        {
            if (e.IsDead || !e.GameObject.ActiveInHierarchy) continue;
            var d = e.Transform.Position - at;
            if (d.X > 0 && d.X < 2.2f && MathF.Abs(d.Y) < 1.2f) foeAhead = true;
        }
        bool spikesAhead = false;
        if (jumpsAtSpikes)
        {
            foreach (var spikes in f.Engine.Objects.FindObjectsOfType<DamageTrigger>())
            {
                var d = spikes.Transform.Position - at;
                if (d.X > 0.4f && d.X < 1.6f && MathF.Abs(d.Y) < 1.2f) spikesAhead = true;
            }
        }
        if (!gapAhead && !wallAhead && !foeAhead && !spikesAhead) return;
        f.Shell.Host.Input.SetKey(KeyCode.J, true);
        f.Shell.Step();
        f.Shell.Host.Input.SetKey(KeyCode.J, false);
        _cooldown = 10;
    }
}
