
namespace Handheld.Bench;

/// <summary>The shell's menu scene, headless, after the loading screen: per-frame cost in steady state.</summary>
public static class MenuBench
{
    public static (double msPerFrame, double bytesPerFrame) Run()
    {
        var dir = Path.Combine(Path.GetTempPath(), "handheld-menu-bench-" + Environment.ProcessId);
        var engine = new GameEngine(new EngineOptions { Seed = 1, LogToStandardError = false, DataDirectory = dir });
        GameScenes.RegisterAll(engine);
        engine.Scenes.LoadScene(SceneNames.MAIN_MENU);
        var host = new HeadlessHost(engine);
        host.Step(600); // past the loading screen
        return EngineBench.Measure(host.Step, 3000);
    }
}
