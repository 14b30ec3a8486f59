using System.Globalization;
using System.Numerics;
using System.Text;

namespace Handheld.Engine.Inputs;

/// <summary>
/// Raw input as it reaches an engine, kept as lines of text in the order it came
/// ("12 key Return 1", "12 pointer 540 300"), so a later run can be given the very same input
/// before the very same frames. The input system writes a line for each change it is fed while
/// <see cref="InputSystem.Journal"/> is set; <see cref="Apply"/> feeds a line back.
/// </summary>
public sealed class InputJournal
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>The frame the lines being written belong to (the host's count of journaled frames).</summary>
    public int Frame { get; set; }

    /// <summary>Lines written and not yet taken by the journal's owner.</summary>
    public StringBuilder Pending { get; } = new(512);

    /// <summary>Starts lines with this word instead of the frame number (the state held at a start).</summary>
    public string? LinePrefix { get; init; }

    private StringBuilder Line() => LinePrefix is null ? Pending.Append(Frame) : Pending.Append(LinePrefix);

    internal void Key(KeyCode key, bool down) => Line().Append(Invariant, $" key {key} {(down ? 1 : 0)}\n");
    internal void Pad(GamepadButton button, bool down) => Line().Append(Invariant, $" pad {button} {(down ? 1 : 0)}\n");
    internal void Axis(GamepadAxis axis, float value) => Line().Append(Invariant, $" axis {axis} {value:R}\n");
    internal void Pointer(Vector2 p) => Line().Append(Invariant, $" pointer {p.X:R} {p.Y:R}\n");
    internal void Wheel(float delta) => Line().Append(Invariant, $" wheel {delta:R}\n");
    internal void Touch(int finger, Vector2 p, bool down) => Line().Append(Invariant, $" touch {finger} {p.X:R} {p.Y:R} {(down ? 1 : 0)}\n");
    internal void Cancel() => Line().Append(Invariant, $" cancel\n");
    internal void ReleaseAll() => Line().Append(Invariant, $" release\n");

    /// <summary>The window's focus changed (it pauses a game): journaled with the input, in order.</summary>
    public void Focus(bool focused) => Line().Append(Invariant, $" focus {(focused ? 1 : 0)}\n");

    /// <summary>
    /// Feeds one journal line's event (its words after the frame number) to the engine; false
    /// when the words are no event this journal writes.
    /// </summary>
    public static bool Apply(ReadOnlySpan<string> words, GameEngine engine)
    {
        var input = engine.Input;
        if (words.Length == 0) return false;
        switch (words[0])
        {
            case "key" when words.Length == 3 && Enum.TryParse<KeyCode>(words[1], out var key) && Bit(words[2]) is bool down:
                input.SetKey(key, down); return true;
            case "pad" when words.Length == 3 && Enum.TryParse<GamepadButton>(words[1], out var button) && Bit(words[2]) is bool pressed:
                input.SetGamepadButton(button, pressed); return true;
            case "axis" when words.Length == 3 && Enum.TryParse<GamepadAxis>(words[1], out var axis) && Number(words[2]) is float value:
                input.SetAxis(axis, value); return true;
            case "pointer" when words.Length == 3 && Number(words[1]) is float x && Number(words[2]) is float y:
                input.SetPointerPosition(new Vector2(x, y)); return true;
            case "wheel" when words.Length == 2 && Number(words[1]) is float turn:
                input.AddMouseWheel(turn); return true;
            case "touch" when words.Length == 5 && int.TryParse(words[1], NumberStyles.Integer, Invariant, out int finger)
                                && Number(words[2]) is float tx && Number(words[3]) is float ty && Bit(words[4]) is bool touching:
                input.SetTouch(finger, new Vector2(tx, ty), touching); return true;
            case "cancel" when words.Length == 1: input.CancelTouches(); return true;
            case "release" when words.Length == 1: input.ReleaseAll(); return true;
            case "focus" when words.Length == 2 && Bit(words[1]) is bool focused: engine.Platform.SetFocus(focused); return true;
            default: return false;
        }
    }

    private static bool? Bit(string word) => word switch { "1" => true, "0" => false, _ => null };

    private static float? Number(string word) =>
        float.TryParse(word, NumberStyles.Float, Invariant, out float v) && float.IsFinite(v) ? v : null;
}
