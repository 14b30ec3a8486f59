
namespace Handheld.Engine.Tests;

/// <summary>A fresh headless engine for one test: fixed seed, 60 fps, errors thrown, a temp data folder.</summary>
internal static class TestEngine
{
    public static HeadlessHost Create(int seed = 1)
    {
        var dir = Path.Combine(Path.GetTempPath(), "handheld-tests", Guid.NewGuid().ToString("N"));
        var engine = new GameEngine(new EngineOptions
        {
            Seed = seed,
            LogToStandardError = false,
            RethrowExceptions = true,
            DataDirectory = dir,
        });
        return new HeadlessHost(engine);
    }
}
