/*
 * Plays the game through the panel alone, holding the stick right and pressing A when a gap, wall
 * or foe calls for a jump. Each Step first makes sure it has a usable hero, then refreshes the
 * cached foes, waits out the jump cooldown and only then asks NeedsJump, which probes the physics
 * world around the hero.
 */
using System.Numerics;
using Handheld.Game.Panel;

namespace Handheld.Game.Games.ZedavUdiruda;

/// <summary>
/// Zedav Udiruda's computer player: the hero runs right and jumps at gaps, walls and foes
/// ahead, level after level, to the goal.
/// </summary>
public sealed class ZedavUdirudaPilot : IGamePilot
{
    private const int JumpCooldown = 10, FoesLookedUpEvery = 30;
    private readonly Platformer_LevelController _game;
    private List<Platformer_Enemy> _foes = new();
    private int _cooldown, _frame;

    public ZedavUdirudaPilot(Platformer_LevelController game) => _game = game;

    public bool IsOver => _game._victoryWindow is { ActiveSelf: true } || _game._gameOverWindow is { ActiveSelf: true };

    public void Step(PanelDriver panel)
    {
        var hero = _game.Player;
        if (hero is null || hero.IsDestroyed || !hero.GameObject.ActiveInHierarchy || hero.Body is null)
        {
            hero = _game.Engine.Objects.FindObjectOfType<Platformer_Player>();
            if (hero?.Body is null) return;
        }
        panel.Hold(JoystickDirection.Right);
        // The foes of the level, looked up now and then rather than every frame.
        if (_frame++ % FoesLookedUpEvery == 0) _foes = _game.Engine.Objects.FindObjectsOfType<Platformer_Enemy>();
        // A press at one call blocks the next 10, so a second press can come on the 11th at the
        // earliest.
        if (_cooldown > 0)
        {
            _cooldown--;
            return;
        }
        if (!hero.IsGrounded || !NeedsJump(hero.Body.Position)) return;
        panel.Press(PanelButton.A);
        _cooldown = JumpCooldown;
    }

    private bool NeedsJump(Vector2 at)
    {
        var ground = Platformer_Layers.GroundMask;
        // The position is at the hero's feet. A gap counts only when both points miss the ground,
        // so a hole under just one of them is walked over.
        bool gapAhead = Physics2D.OverlapPoint(at + new Vector2(1.0f, -0.2f), ground) is null
            && Physics2D.OverlapPoint(at + new Vector2(1.6f, -0.2f), ground) is null;
        bool wallAhead = Physics2D.OverlapPoint(at + new Vector2(0.8f, 0.5f), ground) is not null;
        if (gapAhead || wallAhead) return true;
        for (int i = 0; i < _foes.Count; i++)
        {
            // The cached list can be up to 29 frames old, so a foe may have died or been destroyed
            // since.
            var e = _foes[i];
            if (e.IsDestroyed || e.IsDead || !e.GameObject.ActiveInHierarchy) continue;
            var d = e.Transform.Position - at;
            if (d.X > 0 && d.X < 2.2f && MathF.Abs(d.Y) < 1.2f) return true;
        }
        return false;
    }
}
