using System.Numerics;

namespace Handheld.Desktop;

/// <summary>
/// Merges, once per frame, the devices' state with the script's events, records what the run
/// received as controls and pointer events, and feeds the result to the engine. A scripted
/// control holds its key (Up holds UpArrow); any key of a control held counts as the control
/// held for the recording, so a recording replays as the same controls. A control a script
/// presses and releases in one frame is a tap: held in that frame, let go in the next.
/// </summary>
public sealed class FrameDriver
{
    private readonly ControlScript? _script;
    private readonly ControlRecorder? _recorder;
    private readonly IInputSink _sink;
    private readonly List<ControlEvent> _frameEvents = new();
    private readonly bool[] _scriptHeld = new bool[ConsoleControls.All.Length];
    private readonly bool[] _scriptDownNow = new bool[ConsoleControls.All.Length];
    private readonly bool[] _scriptTapEnds = new bool[ConsoleControls.All.Length];
    private readonly bool[] _controlWasHeld = new bool[ConsoleControls.All.Length];
    private readonly bool[] _controlHeld = new bool[ConsoleControls.All.Length];
    private readonly bool[] _keys = new bool[DeviceSnapshot.KeyCount];
    private Vector2 _pointer, _recordedPointer, _lastDevicePointer;
    private bool _pointerDown, _recordedDown, _lastDeviceDown;

    private readonly PanelKeys? _panelKeys;

    /// <summary>Scripted controls press, and recorded keys are read as, the keys of <paramref name="panelKeys"/> (the defaults when null).</summary>
    public FrameDriver(IInputSink sink, ControlScript? script = null, ControlRecorder? recorder = null, PanelKeys? panelKeys = null)
    {
        _sink = sink;
        _panelKeys = panelKeys;
        _script = script;
        _recorder = recorder;
    }

    /// <summary>Applies frame <paramref name="frame"/>'s input (devices may be null: headless).</summary>
    public void BeginFrame(int frame, DeviceSnapshot? devices)
    {
        // Devices first; script events of the frame then act on top of them.
        if (devices is not null)
        {
            Array.Copy(devices.Keys, _keys, _keys.Length);
            // The device pointer takes over only when it moves or its button changes, so it does not undo scripted pointer events.
            if (devices.Pointer != _lastDevicePointer || devices.PointerDown != _lastDeviceDown)
            {
                _pointer = devices.Pointer;
                _pointerDown = devices.PointerDown;
                _lastDevicePointer = devices.Pointer;
                _lastDeviceDown = devices.PointerDown;
            }
            _sink.AddWheel(devices.Wheel);
            for (int b = 0; b < devices.PadButtons.Length; b++) _sink.SetGamepadButton((GamepadButton)b, devices.PadButtons[b]);
            for (int a = 0; a < devices.PadAxes.Length; a++) _sink.SetAxis((GamepadAxis)a, devices.PadAxes[a]);
        }
        else Array.Clear(_keys);

        if (_script is not null)
        {
            for (int c = 0; c < _scriptHeld.Length; c++)
            {
                if (_scriptTapEnds[c]) _scriptHeld[c] = false;
                _scriptTapEnds[c] = _scriptDownNow[c] = false;
            }
            _frameEvents.Clear();
            _script.TakeFrame(frame, _frameEvents);
            for (int i = 0; i < _frameEvents.Count; i++) Apply(_frameEvents[i]);
        }
        for (int c = 0; c < _scriptHeld.Length; c++)
            if (_scriptHeld[c]) _keys[(int)ConsoleControls.PrimaryKey((ConsoleControl)c, _panelKeys)] = true;

        Record(frame);

        for (int k = 1; k < _keys.Length; k++)
            if (k < (int)KeyCode.Mouse0 || k > (int)KeyCode.Mouse2) _sink.SetKey((KeyCode)k, _keys[k]);
        _sink.SetPointer(_pointer, _pointerDown);
    }

    private void Apply(in ControlEvent e)
    {
        switch (e.Kind)
        {
            case ControlEventKind.ControlDown:
                _scriptHeld[(int)e.Control] = true;
                _scriptDownNow[(int)e.Control] = true;
                break;
            case ControlEventKind.ControlUp:
                // Let go in the frame it went down: it still shows as one press.
                if (_scriptDownNow[(int)e.Control]) _scriptTapEnds[(int)e.Control] = true;
                else _scriptHeld[(int)e.Control] = false;
                break;
            case ControlEventKind.PointerDown: _pointer = e.Position; _pointerDown = true; break;
            case ControlEventKind.PointerUp: _pointer = e.Position; _pointerDown = false; break;
            case ControlEventKind.PointerMove: _pointer = e.Position; break;
        }
    }

    private void Record(int frame)
    {
        if (_recorder is null) return;
        Array.Clear(_controlHeld);
        for (int k = 1; k < _keys.Length; k++)
            if (_keys[k] && ConsoleControls.TryFromKey((KeyCode)k, out var control, _panelKeys)) _controlHeld[(int)control] = true;
        for (int c = 0; c < _controlHeld.Length; c++)
        {
            if (_controlHeld[c] == _controlWasHeld[c]) continue;
            _recorder.Write(new ControlEvent(frame, _controlHeld[c] ? ControlEventKind.ControlDown : ControlEventKind.ControlUp, (ConsoleControl)c, default));
            _controlWasHeld[c] = _controlHeld[c];
        }
        if (_pointerDown != _recordedDown)
            _recorder.Write(new ControlEvent(frame, _pointerDown ? ControlEventKind.PointerDown : ControlEventKind.PointerUp, default, _pointer));
        else if (_pointer != _recordedPointer)
            _recorder.Write(new ControlEvent(frame, ControlEventKind.PointerMove, default, _pointer));
        _recordedDown = _pointerDown;
        _recordedPointer = _pointer;
        _recorder.EndFrame();
    }
}
