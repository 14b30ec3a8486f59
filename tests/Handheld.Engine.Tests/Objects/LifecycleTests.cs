
/*
 * Checks when the engine runs a behaviour's lifecycle methods, in what order across objects and
 * scenes, and how destruction, named messages and component lookups treat the object tree. The
 * order tests use Make to attach a Tracer, which writes "id.step" into a list shared by the test's
 * objects; comparing the whole list catches extra calls as well as missing ones. Scene loads,
 * unloads and Destroy take effect when the host steps, while SetActive runs its callbacks at once.
 * Two tests also measure allocations on the current thread, after a warm-up.
 */
namespace Handheld.Engine.Tests.Objects;

public class LifecycleTests
{
    /// <summary>Writes every lifecycle call it receives into a shared trace.</summary>
    private sealed class Tracer : Behaviour
    {
        // Set before AddComponent, because the creation step runs inside it.
        [ThreadStatic] public static List<string>? NextTrace;
        /// <summary>
        /// Kept per thread, so tests running in parallel cannot overwrite each other's handover.
        /// </summary>
        [ThreadStatic] public static string? NextId;
        /// <summary>
        /// Field initialisers run while the component is constructed, so the list and the id are in
        /// place before Awake writes its first line.
        /// </summary>
        public List<string> Trace = NextTrace!;
        public string Id = NextId!;
        /// <summary>
        /// Lets a test run its own code inside the Awake step, right after the trace line.
        /// </summary>
        public Action<Tracer>? OnAwake;
        /// <summary>
        /// Limits the trace to the first Update and LateUpdate, so that later frames add no lines
        /// to the expected lists.
        /// </summary>
        private int _updates;

        private void Add(string step) => Trace.Add($"{Id}.{step}");
        protected internal override void Awake() { Add("Awake"); OnAwake?.Invoke(this); }
        protected internal override void OnEnable() => Add("OnEnable");
        protected internal override void Start() => Add("Start");
        protected internal override void Update() { if (_updates++ < 1) Add("Update"); }
        /// <summary>
        /// Update has already raised the counter to 1 in the first frame, so this passes once. From
        /// the second frame on the counter is at least 2.
        /// </summary>
        protected internal override void LateUpdate() { if (_updates < 2) Add("LateUpdate"); }
        protected internal override void OnDisable() => Add("OnDisable");
        protected internal override void OnDestroy() => Add("OnDestroy");
    }

    /// <summary>
    /// Hands the list and id over through the static fields, which must be set before AddComponent.
    /// The id names both the object and its trace lines.
    /// </summary>
    private static Tracer Make(List<string> trace, string id, Transform? parent = null)
    {
        var go = new GameObject(id, parent);
        Tracer.NextTrace = trace;
        Tracer.NextId = id;
        return go.AddComponent<Tracer>();
    }

    [Fact]
    public void Frame_order_across_two_scenes_follows_creation_order_and_unloads_a_frame_later()
    {
        var host = TestEngine.Create();
        var e = host.Engine;
        var trace = new List<string>();
        e.Scenes.Register("Menu", _ =>
        {
            // The child is made last although it sits under the panel, so the expected trace tells
            // creation order from tree order: the launcher comes before it.
            var panel = Make(trace, "panel");
            Make(trace, "launcher");
            Make(trace, "child", panel.Transform);
        });
        e.Scenes.Register("Game", _ => Make(trace, "game"));

        var load = e.Scenes.LoadScene("Menu");
        Assert.Empty(trace); // takes effect next frame
        Assert.False(load.IsDone);
        host.Step();
        Assert.True(load.IsDone);
        // Awake and OnEnable run as a pair for one object before the next object gets its turn.
        // Start, Update and LateUpdate each pass over all three objects before the next phase
        // begins.
        Assert.Equal(new[]
        {
            "panel.Awake", "panel.OnEnable", "launcher.Awake", "launcher.OnEnable", "child.Awake", "child.OnEnable",
            "panel.Start", "launcher.Start", "child.Start",
            "panel.Update", "launcher.Update", "child.Update",
            "panel.LateUpdate", "launcher.LateUpdate", "child.LateUpdate",
        }, trace);

        trace.Clear();
        // Loading adds to what is there, so Menu stays loaded. Its tracers are past their first
        // frame and write nothing, which leaves Game's calls alone in the trace.
        e.Scenes.LoadScene("Game");
        host.Step();
        Assert.Equal(new[] { "game.Awake", "game.OnEnable", "game.Start", "game.Update", "game.LateUpdate" }, trace);
        Assert.Equal(new[] { "Menu", "Game" }, e.Scenes.LoadedScenes.Select(s => s.Name));

        trace.Clear();
        // Fetched while the scene is still loaded, because the test needs the reference afterwards
        // to see that the object was destroyed.
        var game = Object.FindObjectsOfType<Tracer>().Single(t => t.Id == "game");
        var unload = e.Scenes.UnloadScene("Game");
        Assert.Contains(e.Scenes.LoadedScenes, s => s.Name == "Game");
        Assert.Empty(trace); // still alive during the frame of the request
        host.Step();
        Assert.Equal(new[] { "game.OnDisable", "game.OnDestroy" }, trace);
        Assert.DoesNotContain(e.Scenes.LoadedScenes, s => s.Name == "Game");
        host.Step();
        Assert.True(unload.IsDone);
        Assert.True(game.IsDestroyed);
    }

    [Fact]
    public void Deactivation_and_reactivation_run_disable_and_enable_but_awake_and_start_once()
    {
        var host = TestEngine.Create();
        var trace = new List<string>();
        var parent = Make(trace, "p");
        var child = Make(trace, "c", parent.Transform);
        host.Step();
        trace.Clear();

        parent.GameObject.SetActive(false);
        // Hiding the parent makes the child inactive in the tree but leaves the child's own flag
        // set, so it comes back when the parent does.
        Assert.False(child.GameObject.ActiveInHierarchy);
        Assert.True(child.GameObject.ActiveSelf);
        host.Step();
        parent.GameObject.SetActive(true);
        host.Step();
        // Parents come before children in both directions. No Awake or Start appears, since both
        // ran in the first frame, before the trace was cleared.
        Assert.Equal(new[] { "p.OnDisable", "c.OnDisable", "p.OnEnable", "c.OnEnable" }, trace);
    }

    [Fact]
    public void Inactive_object_is_not_awoken_until_first_shown()
    {
        var host = TestEngine.Create();
        var trace = new List<string>();
        var root = new GameObject("root");
        root.SetActive(false);
        // Made under a hidden parent, so its Awake is held back, and the step below does not bring
        // it on.
        Make(trace, "x", root.Transform);
        host.Step();
        Assert.Empty(trace);
        root.SetActive(true);
        // Checked without a step in between: SetActive itself runs Awake and OnEnable, and Start
        // is not among them.
        Assert.Equal(new[] { "x.Awake", "x.OnEnable" }, trace);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_nothing_runs_afterwards()
    {
        var host = TestEngine.Create();
        var trace = new List<string>();
        var t = Make(trace, "t");
        host.Step();
        Object.Destroy(t.GameObject);
        Assert.False(t.IsDestroyed);
        // Until the next frame ends, the object still equals itself and can still be found on its
        // game object.
        Assert.True(t == t.GameObject.GetComponent<Tracer>());
        host.Step();
        Assert.True(t.IsDestroyed);
        // The variable still holds a reference. The comparison is true because the engine's
        // equality operator treats a destroyed object as null.
        Assert.True(t == null);
        // Drops the disable and destroy lines written during the step, so that what follows must
        // be silent.
        trace.Clear();
        host.Step(3);
        Assert.Empty(trace);
        Assert.Null(Object.FindObjectOfType<Tracer>(includeInactive: true));
    }

    [Fact]
    public void Objects_made_in_an_awake_step_of_a_scene_join_that_scene()
    {
        var host = TestEngine.Create();
        var e = host.Engine;
        var trace = new List<string>();
        e.Scenes.Register("Menu", _ => { });
        e.Scenes.Register("Game", () =>
        {
            var t = Make(trace, "spawner");
            // Set after AddComponent has returned, so the hook can run only if Awake waits for the
            // scene's builder to finish. Even then the new object must join Game and not Menu,
            // which is loaded too.
            t.OnAwake = b => _ = new GameObject("spawned");
        });
        e.Scenes.LoadScene("Menu");
        host.Step();
        e.Scenes.LoadScene("Game");
        host.Step();
        Assert.Contains(e.Scenes.GetScene("Game")!.RootObjects, g => g.Name == "spawned");
    }

    [Fact]
    public void Survivors_stay_when_their_scene_unloads_and_a_scene_loads_again_fresh()
    {
        var host = TestEngine.Create();
        var e = host.Engine;
        int builds = 0;
        GameObject? keeper = null;
        e.Scenes.Register("Menu", () =>
        {
            // Counts the runs of the builder: the value 2 below shows that the second load built
            // the scene anew and did not bring back old objects.
            builds++;
            _ = new GameObject("plain");
            keeper = new GameObject("keeper");
        });
        e.Scenes.LoadScene("Menu");
        host.Step();
        // Moves the object to the persistent scene at once, before any step, which takes it out of
        // reach of the unload.
        Object.DontDestroyOnLoad(keeper!);
        Assert.Equal(SceneManager.PersistentSceneName, keeper!.Scene!.Name);
        e.Scenes.UnloadScene("Menu");
        host.Step();
        // Checked before the second load, because the builder then points this variable at a new
        // object.
        Assert.False(keeper.IsDestroyed);
        Assert.Null(GameObject.Find("plain"));

        e.Scenes.LoadScene("Menu");
        host.Step();
        Assert.Equal(2, builds);
        Assert.NotNull(GameObject.Find("plain"));
    }

    [Fact]
    public void Unknown_scene_logs_an_error_and_changes_nothing()
    {
        var host = TestEngine.Create();
        // An unknown name still returns an operation. It finishes without success after the step,
        // so a caller waiting on it is not left hanging.
        var op = host.Engine.Scenes.LoadScene("Nowhere");
        host.Step();
        Assert.True(op.IsDone);
        Assert.False(op.Succeeded);
        Assert.Empty(host.Engine.Scenes.LoadedScenes);
        Assert.True(host.Engine.Log.Contains(LogLevel.Error, "Nowhere"));
    }

    private sealed class Receiver : Behaviour
    {
        public int Calls;
        public object? Last;
        public void Hit(object? arg) { Calls++; Last = arg; }
        public void Ping() => Calls++;
    }

    [Fact]
    public void Named_messages_go_up_the_parents_and_are_logged_when_unheard()
    {
        var host = TestEngine.Create();
        var root = new GameObject("root");
        var top = root.AddComponent<Receiver>();
        var mid = new GameObject("mid", root.Transform).AddComponent<Receiver>();
        var leaf = new GameObject("leaf", mid.Transform);
        // The leaf has no receiver of its own, and the message does not stop at the first one it
        // meets: mid and root both hear it.
        leaf.SendMessageUpwards("Hit", 7);
        Assert.Equal((1, 1), (top.Calls, mid.Calls));
        Assert.Equal(7, top.Last);
        leaf.SendMessageUpwards("Nobody");
        Assert.True(host.Engine.Log.Contains(LogLevel.Warning, "Nobody"));
    }

    private class Striker : Behaviour
    {
        public int Strikes, Throws;
        protected virtual void Strike() => Strikes++;
        /// <summary>
        /// Counts before it throws, so the test can tell that the method was reached.
        /// </summary>
        private void Throw() { Throws++; throw new InvalidOperationException("thrown by a receiver"); }
    }

    // Found on the base type, the strike is still the derived one's.
    private sealed class HeavyStriker : Striker
    {
        /// <summary>
        /// Adds 10 where the base adds 1, so the totals show which version ran.
        /// </summary>
        protected override void Strike() => Strikes += 10;
    }

    [Fact]
    public void A_named_message_without_an_argument_reaches_private_and_overridden_methods_and_allocates_nothing()
    {
        // Built by hand to turn RethrowExceptions off: the last part has receivers that throw, and
        // their exceptions must end in the log and not in the test. The data directory is unique
        // to the run, so engines do not share files.
        var engine = new GameEngine(new EngineOptions
        {
            Seed = 1, LogToStandardError = false, RethrowExceptions = false,
            DataDirectory = Path.Combine(Path.GetTempPath(), "handheld-tests", Guid.NewGuid().ToString("N")),
        });
        var host = new HeadlessHost(engine);
        var root = new GameObject("root");
        var plain = root.AddComponent<Striker>();
        var child = new GameObject("child", root.Transform);
        var heavy = child.AddComponent<HeavyStriker>();
        var leaf = new GameObject("leaf", child.Transform);

        leaf.SendMessageUpwards("Strike"); // looked up once per type
        Assert.Equal((1, 10), (plain.Strikes, heavy.Strikes));
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) leaf.SendMessageUpwards("Strike");
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // One warm-up call and 1000 measured ones give 1001 for the base and 1001 * 10 = 10010 for
        // the derived type.
        Assert.Equal((1001, 10010), (plain.Strikes, heavy.Strikes));
        Assert.Equal(0, allocated);

        // A receiver that throws is logged and the others still hear it.
        leaf.SendMessageUpwards("Throw");
        // The heavy one is nearer to the leaf and throws first, yet the plain one above it is
        // still called. The method is private to the base type and is found through the derived
        // one as well.
        Assert.Equal((1, 1), (plain.Throws, heavy.Throws));
        Assert.True(host.Engine.Log.Contains(LogLevel.Error, "thrown by a receiver"));
    }

    [Fact]
    public void Component_lookups_respect_inactive_objects_and_container_order()
    {
        // Called for making an engine current. The host is not kept because lookups and SetActive
        // need no frame.
        TestEngine.Create();
        var root = new GameObject("root");
        var a = new GameObject("a", root.Transform).AddComponent<Receiver>();
        var hidden = new GameObject("hidden", root.Transform);
        var b = hidden.AddComponent<Receiver>();
        var c = new GameObject("c", hidden.Transform).AddComponent<Receiver>();
        // Hides b directly and c through its parent, although c's own object stays switched on.
        hidden.SetActive(false);

        Assert.Equal(new[] { a }, root.GetComponentsInChildren<Receiver>());
        // The order follows the tree downwards: a, then b on the hidden object, then c below it.
        Assert.Equal(new[] { a, b, c }, root.GetComponentsInChildren<Receiver>(includeInactive: true));
        // The search upwards starts at the object itself, so c finds itself. From its parent it
        // finds b, even though that object is hidden.
        Assert.Same(c, c.GetComponentInParent<Receiver>());
        Assert.Same(b, c.Transform.Parent!.GetComponentInParent<Receiver>());
        Assert.Equal(new[] { a }, Object.FindObjectsOfType<Receiver>());
        Assert.Equal(3, Object.FindObjectsOfType<Receiver>(includeInactive: true).Count);
        Assert.Same(a, root.GetComponentInChildren<Receiver>());
    }

    /// <summary>
    /// Counts with an integer because a Tracer's strings would show up in the allocation
    /// measurement.
    /// </summary>
    private sealed class Quiet : Behaviour
    {
        public int Enables;
        protected internal override void OnEnable() => Enables++;
    }

    [Fact]
    public void Showing_and_hiding_a_tree_allocates_nothing_once_warm()
    {
        var host = TestEngine.Create();
        var root = new GameObject("root");
        for (int i = 0; i < 5; i++) new GameObject($"c{i}", root.Transform).AddComponent<Quiet>();
        host.Step();
        // One round of hiding and showing before the measurement, so that first-time costs are not
        // counted.
        root.SetActive(false);
        root.SetActive(true);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            root.SetActive(false);
            root.SetActive(true);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The first enable, one from the warm-up round and 100 from the loop make 102, which
        // proves that the callbacks ran in the measured part.
        Assert.Equal(102, root.Transform.GetChild(0).GetComponent<Quiet>()!.Enables);
    }
}
