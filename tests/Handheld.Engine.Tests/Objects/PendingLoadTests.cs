
/*
 * Checks how loads and unloads of one scene settle when they are queued before the same frame.
 * Fixture registers two scenes whose builders count their runs, then loads Menu and steps once, so
 * a test starts with Menu loaded and Level never built. The tests queue operations, step the host
 * to let them take effect, and look at the loaded scenes, the build counts or the state of the
 * operations.
 */
namespace Handheld.Engine.Tests.Objects;

/// <summary>An unload asked for while a load of the same scene waits for the next frame.</summary>
public class PendingLoadTests
{
    private static (HeadlessHost host, Dictionary<string, int> builds) Fixture()
    {
        var host = TestEngine.Create();
        var builds = new Dictionary<string, int> { ["Menu"] = 0, ["Level"] = 0 };
        // The loop variable is new in each round, so each builder counts under its own name and
        // makes its own root, such as "LevelRoot".
        foreach (var name in builds.Keys.ToArray())
            host.Engine.Scenes.Register(name, s => { builds[name]++; _ = new GameObject(name + "Root"); });
        host.Engine.Scenes.LoadScene("Menu");
        host.Step();
        return (host, builds);
    }

    private static string[] Loaded(HeadlessHost host) => host.Engine.Scenes.LoadedScenes.Select(s => s.Name).ToArray();

    [Fact]
    public void Unloading_a_scene_whose_load_is_queued_cancels_the_load()
    {
        var (host, builds) = Fixture();
        var scenes = host.Engine.Scenes;
        var load = scenes.LoadScene("Level");
        var unload = scenes.UnloadScene("Level");

        host.Step();
        Assert.Equal(new[] { "Menu" }, Loaded(host));
        // The builder never ran: the load was taken out of the queue, not carried out and then
        // undone.
        Assert.Equal(0, builds["Level"]);
        Assert.Null(GameObject.Find("LevelRoot"));
        // A cancelled load counts as done but not as succeeded, and has no scene. The unload that
        // cancelled it succeeds and logs no warning.
        Assert.True(load.IsDone);
        Assert.False(load.Succeeded);
        Assert.Null(load.Scene);
        Assert.True(unload.IsDone);
        Assert.True(unload.Succeeded);
        Assert.False(host.Engine.Log.Contains(LogLevel.Warning, "nothing to unload"));

        // Loading again afterwards gives exactly one copy.
        scenes.LoadScene("Level");
        host.Step();
        Assert.Equal(new[] { "Menu", "Level" }, Loaded(host));
        Assert.Equal(1, builds["Level"]);
    }

    [Theory]
    // A queued load is the most recent copy: it is the one taken back; the loaded copy stays.
    [InlineData("load,load,unload", new[] { "Menu", "Level" }, 1)]
    [InlineData("load,step,load,unload", new[] { "Menu", "Level" }, 1)]
    // An unload before the load only has the loaded copy to take; the new one then lands.
    [InlineData("load,step,unload,load", new[] { "Menu", "Level" }, 2)]
    [InlineData("load,unload,load", new[] { "Menu", "Level" }, 1)]
    [InlineData("load,unload,load,unload", new[] { "Menu" }, 0)]
    public void Loads_and_unloads_in_one_frame_settle_on_what_was_asked_last(string steps, string[] expected, int builds)
    {
        var (host, built) = Fixture();
        // A "step" in the string runs a frame in the middle, which separates a copy already loaded
        // from one still queued.
        foreach (var s in steps.Split(','))
        {
            if (s == "load") host.Engine.Scenes.LoadScene("Level");
            else if (s == "unload") host.Engine.Scenes.UnloadScene("Level");
            else host.Step();
        }
        // Carries out whatever is still queued when the string ends.
        host.Step(2);
        Assert.Equal(expected, Loaded(host));
        Assert.Equal(builds, built["Level"]);
        // Menu is always among the expected names and has no such root, hence the minus one.
        // Counting over all loaded scenes would also reveal a second copy of Level's root.
        Assert.Equal(expected.Length - 1, host.Engine.Scenes.LoadedScenes.Sum(s => s.RootObjects.Count(r => r.Name == "LevelRoot")));
    }

    [Fact]
    public void A_routine_waiting_on_a_cancelled_load_resumes_and_sees_no_scene()
    {
        var (host, _) = Fixture();
        var waiter = new GameObject("waiter").AddComponent<Waiter>();
        host.Step();
        // The coroutine receives the operation before the unload cancels it, so it is the
        // cancelling that has to wake it.
        waiter.Begin(host.Engine.Scenes.LoadScene("Level"));
        host.Engine.Scenes.UnloadScene("Level");
        host.Step(2);
        Assert.True(waiter.Resumed);
        Assert.False(waiter.SawScene);
    }

    private sealed class Waiter : Behaviour
    {
        /// <summary>
        /// Both start as false, so SawScene alone would prove nothing; Resumed shows that the code
        /// after the yield was reached.
        /// </summary>
        public bool Resumed, SawScene;

        public void Begin(SceneOperation op) => StartCoroutine(Wait(op));

        private System.Collections.IEnumerator Wait(SceneOperation op)
        {
            yield return op;
            Resumed = true;
            SawScene = op.Scene is not null;
        }
    }
}
