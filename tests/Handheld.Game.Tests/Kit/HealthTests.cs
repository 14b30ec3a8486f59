/*
 * Checks how characters lose and regain health, how the heart bar shows it, and how traps deal
 * damage. The damage tests share Character, which builds one hero and logs its events as text, so
 * both the amounts and their order can be compared. A hit can be refused for two reasons: the
 * character is dead, or an earlier hit opened a window of delay seconds that has not yet run out.
 * The trap tests place bodies or wait set times, then read health or position.
 */
using System.Numerics;

namespace Handheld.Game.Tests.Kit;

public class HealthTests
{
    /// <summary>
    /// Steps one frame before it subscribes, so the log holds only what the test itself causes. The
    /// list is filled by the handlers after this method returns, and tests clear it between hits.
    /// </summary>
    private static (KitWorld world, CharacterStats stats, List<string> events) Character(int health, float delay)
    {
        CharacterStats stats = null!;
        var world = new KitWorld(_ => stats = KitWorld.WithStats<CharacterStats>(new GameObject("Hero"), health, delay));
        world.Step();
        var events = new List<string>();
        stats.OnDamaged += amount => events.Add("damaged " + amount);
        stats.OnDead += () => events.Add("dead");
        stats.OnHealthChanged += () => events.Add("changed");
        return (world, stats, events);
    }

    // health, delay, first hit, second hit (same frame), second forced, expected second result, health after.
    [Theory]
    [InlineData(3, 1f, 1, 1, false, false, 2)] // inside the window: refused
    [InlineData(3, 1f, 1, 1, true, true, 1)]   // forced: taken
    [InlineData(3, 0f, 1, 1, false, true, 1)]  // no window: both taken in one frame
    [InlineData(3, 1f, 0, 1, false, false, 3)] // a hit of 0 still opens a window
    [InlineData(2, 0f, 5, 1, true, false, 0)]  // dead: even a forced hit is refused
    public void Hits_are_taken_or_refused(int health, float delay, int first, int second, bool forced, bool secondTaken, int after)
    {
        // No frame is stepped between the two hits, so any delay above 0 still holds at the
        // second. Forcing passes the window but not death: 3 - 1 - 1 leaves 1, while 2 - 5 stops
        // at 0 and the forced hit returns false.
        var (_, stats, events) = Character(health, delay);
        Assert.True(stats.Damage(first, false));
        events.Clear();
        Assert.Equal(secondTaken, stats.Damage(second, forced));
        Assert.Equal(after, stats.Health);
        // A refused hit must be silent: no event is raised, not even one for an amount of 0.
        if (!secondTaken) Assert.Empty(events);
    }

    [Fact]
    public void A_killing_hit_takes_what_is_left_and_raises_death_first()
    {
        var (_, stats, events) = Character(2, 0f);
        Assert.True(stats.Damage(5, false));
        Assert.Equal(0, stats.Health);
        // The damage reported is what was really lost, 2 of the 5 asked for, and listeners to
        // death run before the health and damage listeners.
        Assert.Equal(new[] { "dead", "changed", "damaged 2" }, events);

        events.Clear();
        Assert.False(stats.Damage(1, false));
        Assert.Empty(events);

        // Adding health to a dead character brings it back into play: 0 + 3 = 3, and the next hit
        // is accepted again.
        stats.AddHealth(3); // raised again, with no limit
        Assert.Equal(3, stats.Health);
        Assert.Equal(new[] { "changed" }, events);
        events.Clear();
        // A negative hit counts as 0 and cannot heal: it is accepted and both events are raised,
        // with an amount of 0.
        Assert.True(stats.Damage(-4, false));
        Assert.Equal(new[] { "changed", "damaged 0" }, events);
    }

    [Fact]
    public void The_window_runs_on_game_time_and_stands_still_in_a_pause()
    {
        var (world, stats, _) = Character(5, 0.5f);
        Assert.True(stats.Damage(1, false));
        // With a time scale of 0 the two seconds of frames add nothing to game time, so the window
        // of 0.5 is still whole afterwards.
        world.Engine.Clock.TimeScale = 0;
        world.RunFor(2f);
        Assert.False(stats.Damage(1, false));
        world.Engine.Clock.TimeScale = 1;
        // 0.4 seconds of game time is inside the window; 0.2 more makes 0.6 and is past it. The
        // refused tries do not restart it, or the last hit would fail too.
        world.RunFor(0.4f);
        Assert.False(stats.Damage(1, false));
        world.RunFor(0.2f);
        Assert.True(stats.Damage(1, false));
        Assert.Equal(3, stats.Health);
    }

    [Fact]
    public void The_health_bar_shows_as_many_hearts_as_health_and_reuses_them()
    {
        UIHealthBar bar = null!;
        int made = 0;
        var world = new KitWorld(_ =>
        {
            bar = new GameObject("Bar").AddComponent<UIHealthBar>();
            bar._heartPrefab = KitWorld.Counted("Heart", () => made++);
        });
        world.Step();
        // Counts active hearts only, since the bar hides surplus ones and keeps them in its list.
        int Shown() => bar._hearts.Count(h => h.ActiveSelf);

        bar.Show(5);
        Assert.Equal(5, Shown());
        bar.Show(3);
        Assert.Equal(3, Shown());
        Assert.False(bar._hearts[3].ActiveSelf);
        Assert.False(bar._hearts[4].ActiveSelf);
        bar.Show(0);
        Assert.Equal(0, Shown());
        bar.Show(6);
        Assert.Equal(6, Shown());
        // Six is the highest number shown, not the sum 5 + 3 + 6: going from 0 to 6 wakes the five
        // hidden hearts and makes one.
        Assert.Equal(6, made);
        Assert.All(bar._hearts, h => Assert.Same(bar.Transform, h.Transform.Parent));
    }

    [Fact]
    public void A_damage_trigger_hurts_its_target_tag_once_per_entry()
    {
        CharacterStats hero = null!, enemy = null!;
        DamageTrigger trap = null!;
        var world = new KitWorld(_ =>
        {
            var t = KitWorld.Body("Trap", "Untagged", new Vector2(0, 0));
            trap = t.AddComponent<DamageTrigger>();
            trap._targetTag = "Player";
            trap._damage = 2;
            // The hero has no delay, so a trap that struck again while he stayed inside would take
            // more than 2. The final 3 therefore proves a single hit.
            hero = KitWorld.WithStats<CharacterStats>(KitWorld.Body("Hero", "Player", new Vector2(3, 0), trigger: false), 5);
            hero.GetComponent<Rigidbody2D>()!.BodyType = RigidbodyType2D.Dynamic;
            enemy = KitWorld.WithStats<CharacterStats>(KitWorld.Body("Enemy", "Enemy", new Vector2(-3, 0), trigger: false), 5);
            enemy.GetComponent<Rigidbody2D>()!.BodyType = RigidbodyType2D.Dynamic;
        });
        world.Step(2);
        hero.GetComponent<Rigidbody2D>()!.Position = Vector2.Zero;
        // Boxes 0.5 wide overlap at a distance of 0.1, so the enemy touches the trap as well and
        // only its tag spares it.
        enemy.GetComponent<Rigidbody2D>()!.Position = new Vector2(0.1f, 0);
        world.RunFor(1f);
        Assert.Equal(3, hero.Health); // entered once, stayed: one hit
        Assert.Equal(5, enemy.Health);

        trap.DisableCollider();
        // The hero leaves first, so that his return would count as a new entry if the collider
        // were still on.
        hero.GetComponent<Rigidbody2D>()!.Position = new Vector2(3, 0);
        world.RunFor(0.2f);
        hero.GetComponent<Rigidbody2D>()!.Position = Vector2.Zero;
        world.RunFor(0.2f);
        Assert.Equal(3, hero.Health);
    }

    [Fact]
    public void Spikes_retract_wait_and_come_back_in_a_loop()
    {
        SpikesTrap spikes = null!;
        var world = new KitWorld(_ =>
        {
            var go = new GameObject("Spikes");
            go.Transform.LocalPosition = new Vector2(0, 1);
            spikes = go.AddComponent<SpikesTrap>();
        });
        // The checks fall at 1.05, 3.4 and 5.45 seconds: down at -1, back at the starting height
        // of 1, then down again. The small extra times let each move finish before its height is
        // read.
        world.RunFor(1.05f);
        Assert.Equal(-1f, spikes.Transform.LocalPosition.Y, 2);
        world.RunFor(2f + 0.35f);
        Assert.Equal(1f, spikes.Transform.LocalPosition.Y, 2);
        world.RunFor(1f + 1.05f); // the next cycle is down again
        Assert.Equal(-1f, spikes.Transform.LocalPosition.Y, 2);
    }
}
