
/*
 * Checks the Animator's parameters and the log of their changes. Small behaviours set parameters
 * from Update while the host steps frames, and the tests compare the resulting log entries,
 * written as frame:name=value. Other calls go straight to the animator to check triggers,
 * conversion between kinds, unknown names, and the log's cap and allocations.
 */
namespace Handheld.Engine.Tests.Rendering;

public class AnimatorTests
{
    /// <summary>Sets parameters the way a player controller does: every frame, from Update.</summary>
    private sealed class Driver : Behaviour
    {
        public Animator Animator = null!;
        protected internal override void Update()
        {
            int f = Engine.Clock.FrameCount;
            // The frame count starts at 0, so run is true in frames 1 and 2. It is set in every
            // frame, yet the log should gain an entry just when the value changes.
            Animator.SetBool("run", f is >= 1 and < 3);
            Animator.SetInteger("dirY", f == 2 ? -1 : 0);
            if (f is 1 or 2) Animator.SetTrigger("jump");
            Animator.SetFloat("speed", f * 0.5f);
        }
    }

    [Fact]
    public void Change_log_records_changes_with_their_frame_and_every_trigger()
    {
        var host = TestEngine.Create();
        var go = new GameObject("player");
        var animator = go.AddComponent<Animator>();
        // Animator must be assigned before the first step, since Update uses it without a null
        // check.
        go.AddComponent<Driver>().Animator = animator;
        var seen = new List<string>();
        animator.ParameterChanged += c => seen.Add(c.Name);
        host.Step(4);
        // The first set of a parameter is logged even at its default value, as in frame 0. After
        // that equal values add nothing, so frame 1 has no dirY entry, but a trigger is logged
        // again while still set, as jump is in frame 2.
        Assert.Equal(new[]
        {
            "0:run=False", "0:dirY=0", "0:speed=0",
            "1:run=True", "1:jump=True", "1:speed=0.5",
            "2:dirY=-1", "2:jump=True", "2:speed=1",
            "3:run=False", "3:dirY=0", "3:speed=1.5",
        }, animator.ChangeLog.Select(c => c.ToString()));
        Assert.Equal(animator.ChangeLog.Count, seen.Count);
        Assert.True(animator.IsTriggerSet("jump"));
        // A trigger stays set across frames until consumed, and consuming clears it, so the second
        // call returns false.
        Assert.True(animator.ConsumeTrigger("jump"));
        Assert.False(animator.ConsumeTrigger("jump"));
        Assert.Equal(1.5f, animator.GetFloat("speed"));
    }

    [Fact]
    public void Parameters_keep_their_kind_and_unknown_names_read_as_defaults()
    {
        TestEngine.Create();
        var animator = new GameObject("a").AddComponent<Animator>();
        Assert.False(animator.GetBool("missing"));
        Assert.Equal(0, animator.GetInteger("missing"));
        // Adding a parameter writes no log entry: the first one expected below is the later
        // dirY=1.
        animator.AddParameter("dirY", AnimatorParameterKind.Int);
        animator.SetFloat("dirY", 0.6f); // rounds onto the integer parameter
        Assert.Equal(1, animator.GetInteger("dirY"));
        Assert.Equal(AnimatorParameterKind.Int, animator.ChangeLog[^1].Kind);
        animator.SetTrigger("attack");
        animator.ResetTrigger("attack");
        animator.ResetTrigger("attack"); // already clear: not logged again
        Assert.False(animator.IsTriggerSet("attack"));
        Assert.Equal(new[] { "0:dirY=1", "0:attack=True", "0:attack=False" }, animator.ChangeLog.Select(c => c.ToString()));
        animator.SetBool("", true); // ignored
        Assert.Equal(3, animator.ChangeLog.Count);
    }

    /// <summary>Flips a bool every frame, as a gunner starting and stopping does.</summary>
    private sealed class Flipper : Behaviour
    {
        public Animator Animator = null!;
        protected internal override void Update() => Animator.SetBool("run", Engine.Clock.FrameCount % 2 == 1);
    }

    [Fact]
    public void The_change_log_allocates_nothing_per_change_up_to_its_cap_and_past_it_and_keeps_the_newest()
    {
        var host = TestEngine.Create();
        var go = new GameObject("gunner");
        var animator = go.AddComponent<Animator>();
        animator.SetBool("run", true); // the parameter made, the log taken

        long before = GC.GetAllocatedBytesForCurrentThread();
        // The first pass repeats the value already set; from then on every pass is a change. Three
        // times the cap takes the log well past the point where old entries must give way.
        for (int i = 0; i < 3 * Animator.MaxLogEntries; i++) animator.SetBool("run", i % 2 == 0);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        go.AddComponent<Flipper>().Animator = animator;
        host.Step(10);
        var log = animator.ChangeLog;
        Assert.Equal(Animator.MaxLogEntries, log.Count);
        // Ten steps run frames 0 to 9, so the newest entry is from frame 9, an odd frame in which
        // Flipper sets true.
        int last = host.Engine.Clock.FrameCount - 1;
        Assert.Equal(last, log[^1].Frame);
        Assert.Equal(last % 2 == 1, log[^1].BoolValue);
        // The last ten entries must step back one frame at a time, 9 down to 0, which shows that
        // order survives the dropping of old entries.
        for (int i = 1; i < 10; i++) Assert.Equal(log[^i].Frame - 1, log[^(i + 1)].Frame);
        animator.ClearLog();
        Assert.Empty(animator.ChangeLog);
    }
}
