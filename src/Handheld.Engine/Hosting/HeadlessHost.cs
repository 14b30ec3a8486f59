using System.Numerics;

namespace Handheld.Engine.Hosting;

/// <summary>
/// Runs an engine without a window, frame by frame with a fixed real delta, with scripted input.
/// Frames are numbered from 0, the first frame this host steps. Input given for a frame (or
/// given now, for the immediate helpers) is seen by that frame's input step.
/// </summary>
public sealed class HeadlessHost
{
    private readonly List<(int Frame, long Seq, Action<InputSystem> Action)> _script = new();
    private long _nextSeq;

    public HeadlessHost(GameEngine engine, float frameDelta = 1f / 60f)
    {
        Engine = engine;
        FrameDelta = frameDelta;
    }

    public GameEngine Engine { get; }
    public InputSystem Input => Engine.Input;
    public float FrameDelta { get; set; }

    /// <summary>Frames stepped so far; also the number of the next frame.</summary>
    public int Frame { get; private set; }

    public void Step()
    {
        RunScript();
        Engine.Step(FrameDelta);
        Frame++;
    }

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs whole frames until at least this much real time has passed.</summary>
    public void RunFor(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameDelta - 1e-4f);
        Step(frames);
    }

    /// <summary>Steps until the condition holds (checked after each frame) or the frame budget runs out; true when it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            Step();
            if (condition()) return true;
        }
        return false;
    }

    // ---- scripted input ------------------------------------------------------------------

    /// <summary>Runs an input action just before the given frame (frames already stepped run it before the next one).</summary>
    public HeadlessHost Script(int frame, Action<InputSystem> action)
    {
        _script.Add((Math.Max(frame, Frame), _nextSeq++, action));
        return this;
    }

    /// <summary>Schedules every event of an input script, its frame 0 being the host's next frame.</summary>
    public HeadlessHost Play(InputScript script)
    {
        int start = Frame;
        foreach (var e in script.Events) Script(start + e.Frame, e.Apply);
        return this;
    }

    public void PressKey(KeyCode key) => Input.SetKey(key, true);
    public void ReleaseKey(KeyCode key) => Input.SetKey(key, false);

    /// <summary>Down in the next frame, up in the frame after.</summary>
    public void Tap(KeyCode key)
    {
        PressKey(key);
        Script(Frame + 1, i => i.SetKey(key, false));
    }

    public void PointerDown(Vector2 position) => Input.SetPointer(position, true);
    public void PointerUp() => Input.SetMouseButton(0, false);
    public void PointerUp(Vector2 position) => Input.SetPointer(position, false);
    public void PointerMove(Vector2 position) => Input.SetPointerPosition(position);

    /// <summary>Pointer goes down at a point in the next frame and up there in the frame after.</summary>
    public void Click(Vector2 position)
    {
        PointerDown(position);
        Script(Frame + 1, i => i.SetPointer(position, false));
    }

    public void Wheel(float delta) => Input.AddMouseWheel(delta);

    private void RunScript()
    {
        if (_script.Count == 0) return;
        // Due actions in the order they were scheduled for this frame.
        _script.Sort(static (a, b) => a.Frame != b.Frame ? a.Frame.CompareTo(b.Frame) : a.Seq.CompareTo(b.Seq));
        int due = 0;
        while (due < _script.Count && _script[due].Frame <= Frame) due++;
        if (due == 0) return;
        var now = _script.GetRange(0, due);
        _script.RemoveRange(0, due);
        foreach (var (_, _, action) in now) action(Input);
    }
}
