using System.Numerics;

namespace Handheld.Desktop.Tests;

/// <summary>The host's side of a frame makes no garbage, and no frame of the menu pays for building pictures or sounds.</summary>
public sealed class FrameAllocationTests
{
    /// <summary>
    /// Sets keys, a pad button, a stick axis, the pointer and the wheel together, so one snapshot
    /// takes the frame code through several kinds of input at once.
    /// </summary>
    private static DeviceSnapshot HeldDevices()
    {
        var devices = new DeviceSnapshot();
        devices.Keys[(int)KeyCode.W] = true;
        devices.Keys[(int)KeyCode.UpArrow] = true;
        devices.PadButtons[(int)GamepadButton.South] = true;
        devices.PadAxes[(int)GamepadAxis.LeftX] = 0.8f;
        devices.Pointer = new Vector2(300, 900);
        devices.PointerDown = true;
        devices.Wheel = 1;
        return devices;
    }

    [Fact]
    public void The_frame_driver_allocates_nothing_while_input_is_steady()
    {
        using var dir = new TempDir();
        var engine = new GameEngine(new EngineOptions { Seed = 1, LogToStandardError = false, RethrowExceptions = true, DataDirectory = dir.Path });
        var driver = new FrameDriver(new EngineInputSink(engine.Input),
            ControlScript.Parse("1 down A\n2 pointer move 10 20\n3 up A"), new ControlRecorder(new StringWriter()));
        var devices = HeldDevices();
        for (int f = 0; f < 10; f++) driver.BeginFrame(f, devices);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 10; f < 210; f++) driver.BeginFrame(f, devices);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_text_cache_reuses_its_lines_and_drops_unused_texts_without_allocating()
    {
        var texts = new TextCache();
        var kept = texts.Get("SCORE\n0042");
        texts.Get("LOADING");
        texts.Get("PRESS START");
        texts.EndFrame();

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Only the first text is asked for again. The other two go unused for 700 frames and must
        // be gone by the end, which leaves a count of 1.
        for (int f = 0; f < 700; f++)
        {
            Assert.Same(kept, texts.Get("SCORE\n0042"));
            texts.EndFrame();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1, texts.Count);
    }

    [Fact]
    public void Menu_frames_build_nothing_heavy_and_settle_to_no_allocations()
    {
        using var dir = new TempDir();
        using var session = HostSession.Open(new CommandLineOptions { Headless = true, Seed = 7, DataDirectory = dir.Path });
        session.Engine.Log.ToStandardError = false;
        var devices = HeldDevices();
        devices.Keys[(int)KeyCode.UpArrow] = false;
        devices.PointerDown = false;
        devices.Wheel = 0;

        // Pictures and sounds are made beside the first frames; with them made, the first frame
        // loads the scene from ready pictures, and after it, past the loading screen and into
        // the menu with its tune playing, no frame may render a picture or a sound (each is megabytes).
        session.WaitForContent();
        long start = GC.GetAllocatedBytesForCurrentThread();
        session.Step(1f / 60f, devices);
        long load = GC.GetAllocatedBytesForCurrentThread() - start;
        Assert.True(load < 4 * 1024 * 1024, $"the scene load allocated {load} bytes");
        long largest = 0;
        int largestAt = 0;
        for (int f = 1; f < 700; f++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            session.Step(1f / 60f, devices);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > largest) (largest, largestAt) = (bytes, f);
        }
        Assert.True(largest < 256 * 1024, $"frame {largestAt} allocated {largest} bytes");

        long settled = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 120; f++) session.Step(1f / 60f, devices);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - settled);
    }
}
