namespace Handheld.Desktop;

/// <summary>Runs a session without a window or audio device, at a fixed delta.</summary>
public static class HeadlessRunner
{
    public static void Run(HostSession session)
    {
        float dt = session.Options.FrameDelta ?? CommandLineOptions.HeadlessDelta;
        while (!session.Finished) session.Step(dt, null);
    }
}
