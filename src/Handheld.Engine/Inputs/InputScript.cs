/*
 * Builder calls append events to one list and return the script, so calls chain. When a host plays
 * it, each event's action is scheduled at the host's next frame plus the event's own frame, and
 * the action then feeds the input system's raw state. Events may be added out of frame order;
 * those sharing a frame run in the order they were added.
 */
using System.Numerics;

namespace Handheld.Engine.Inputs;

/// <summary>
/// A recorded or written list of input events at frame numbers (0 = the first frame it is played
/// on). A headless host plays it with <see cref="HeadlessHost.Play"/>.
/// </summary>
public sealed class InputScript
{
    private readonly List<InputEvent> _events = new();

    public IReadOnlyList<InputEvent> Events => _events;

    public InputScript KeyDown(int frame, KeyCode key) => Add(new InputEvent(frame, InputEventKind.KeyDown, key, default, 0));
    public InputScript KeyUp(int frame, KeyCode key) => Add(new InputEvent(frame, InputEventKind.KeyUp, key, default, 0));

    /// <summary>Down for one frame, up the next.</summary>
    public InputScript Tap(int frame, KeyCode key) => KeyDown(frame, key).KeyUp(frame + 1, key);

    /// <summary>Held from this frame for the given number of frames.</summary>
    public InputScript Hold(int frame, KeyCode key, int frames) => KeyDown(frame, key).KeyUp(frame + Math.Max(1, frames), key);

    public InputScript PointerDown(int frame, Vector2 position) => Add(new InputEvent(frame, InputEventKind.PointerDown, KeyCode.None, position, 0));
    public InputScript PointerUp(int frame, Vector2 position) => Add(new InputEvent(frame, InputEventKind.PointerUp, KeyCode.None, position, 0));
    public InputScript PointerMove(int frame, Vector2 position) => Add(new InputEvent(frame, InputEventKind.PointerMove, KeyCode.None, position, 0));
    /// <summary>
    /// Click(5, p) presses in frame 5 and lifts in frame 6, so frame 5 sees the button held.
    /// </summary>
    public InputScript Click(int frame, Vector2 position) => PointerDown(frame, position).PointerUp(frame + 1, position);
    public InputScript Wheel(int frame, float delta) => Add(new InputEvent(frame, InputEventKind.Wheel, KeyCode.None, default, delta));

    public InputScript Add(InputEvent e)
    {
        // A host moves past frames up to its next one, so frame -1 would otherwise play silently
        // as frame 0.
        if (e.Frame < 0) throw new ArgumentOutOfRangeException(nameof(e), "Input events need a frame of 0 or more.");
        _events.Add(e);
        return this;
    }
}

/// <summary>
/// The kind decides which field of an event counts: Key, Position or Amount.
/// </summary>
public enum InputEventKind { KeyDown, KeyUp, PointerDown, PointerUp, PointerMove, Wheel }

/// <summary>One scripted input event.</summary>
public readonly record struct InputEvent(int Frame, InputEventKind Kind, KeyCode Key, Vector2 Position, float Amount)
{
    /// <summary>
    /// Sets raw state only, so it has to run before the input step of the frame meant to see it.
    /// </summary>
    public void Apply(InputSystem input)
    {
        switch (Kind)
        {
            case InputEventKind.KeyDown: input.SetKey(Key, true); break;
            case InputEventKind.KeyUp: input.SetKey(Key, false); break;
            // The pointer moves before the button goes down, so the press starts at Position.
            case InputEventKind.PointerDown: input.SetPointer(Position, true); break;
            case InputEventKind.PointerUp: input.SetPointer(Position, false); break;
            case InputEventKind.PointerMove: input.SetPointerPosition(Position); break;
            case InputEventKind.Wheel: input.AddMouseWheel(Amount); break;
        }
    }
}
