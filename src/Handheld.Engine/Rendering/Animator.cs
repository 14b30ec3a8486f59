namespace Handheld.Engine.Rendering;

public enum AnimatorParameterKind { Bool, Int, Float, Trigger }

/// <summary>One recorded parameter change: the frame it happened in, the parameter and its new value.</summary>
public readonly record struct AnimatorChange(int Frame, string Name, AnimatorParameterKind Kind, float Value)
{
    public bool BoolValue => Value != 0;
    public int IntValue => (int)Value;
    public override string ToString() => $"{Frame}:{Name}={(Kind is AnimatorParameterKind.Bool or AnimatorParameterKind.Trigger ? BoolValue.ToString() : Value.ToString(System.Globalization.CultureInfo.InvariantCulture))}";
}

/// <summary>
/// The named parameters an animation state machine reads: bools, integers, floats and triggers
/// (a trigger stays set until a transition consumes it or it is reset). A parameter is made by
/// its first set, or declared up front with <see cref="AddParameter"/>. Every change is logged
/// with its frame so tests can read what the game asked of its animations.
/// </summary>
public class Animator : Behaviour
{
    /// <summary>The log keeps at most this many recent changes.</summary>
    public const int MaxLogEntries = 4096;

    private readonly Dictionary<string, Parameter> _parameters = new(StringComparer.Ordinal);
    // The newest changes in a ring taken whole at the first change, so an animator driven every
    // step of a long game makes nothing per change.
    private readonly RecentList<AnimatorChange> _log = new(MaxLogEntries);

    /// <summary>Changes in the order they happened (oldest dropped beyond <see cref="MaxLogEntries"/>).</summary>
    public IReadOnlyList<AnimatorChange> ChangeLog => _log;

    /// <summary>Raised after a parameter changes (a state machine can react at once).</summary>
    public event Action<AnimatorChange>? ParameterChanged;

    public void ClearLog() => _log.Clear();

    public void AddParameter(string name, AnimatorParameterKind kind, float initial = 0)
    {
        if (!_parameters.ContainsKey(name)) _parameters[name] = new Parameter(kind, initial);
    }

    public bool HasParameter(string name) => _parameters.ContainsKey(name);

    public AnimatorParameterKind? GetParameterKind(string name) => _parameters.TryGetValue(name, out var p) ? p.Kind : null;

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterKind.Bool, value ? 1 : 0);
    public void SetInteger(string name, int value) => Set(name, AnimatorParameterKind.Int, value);
    public void SetFloat(string name, float value) => Set(name, AnimatorParameterKind.Float, float.IsFinite(value) ? value : 0);

    /// <summary>Sets a trigger; each call is logged, even when it was still set.</summary>
    public void SetTrigger(string name) => Set(name, AnimatorParameterKind.Trigger, 1, logAlways: true);

    public void ResetTrigger(string name) => Set(name, AnimatorParameterKind.Trigger, 0);

    public bool GetBool(string name) => Value(name) != 0;
    public int GetInteger(string name) => (int)MathF.Round(Value(name));
    public float GetFloat(string name) => Value(name);
    public bool IsTriggerSet(string name) => Value(name) != 0;

    /// <summary>For the state machine: true (and the trigger is cleared) when the trigger was set.</summary>
    public bool ConsumeTrigger(string name)
    {
        if (!_parameters.TryGetValue(name, out var p) || p.Value == 0) return false;
        _parameters[name] = p with { Value = 0 };
        return true;
    }

    private float Value(string name) => _parameters.TryGetValue(name, out var p) ? p.Value : 0;

    private void Set(string name, AnimatorParameterKind kind, float value, bool logAlways = false)
    {
        if (string.IsNullOrEmpty(name)) return;
        if (_parameters.TryGetValue(name, out var p))
        {
            // A parameter keeps the kind it was made with; a value of another kind is converted.
            kind = p.Kind;
            value = kind switch
            {
                AnimatorParameterKind.Bool or AnimatorParameterKind.Trigger => value != 0 ? 1 : 0,
                AnimatorParameterKind.Int => MathF.Round(value),
                _ => value,
            };
            if (p.Value == value && !logAlways) return;
        }
        _parameters[name] = new Parameter(kind, value);
        var change = new AnimatorChange(Engine.Clock.FrameCount, name, kind, value);
        _log.Add(change);
        ParameterChanged?.Invoke(change);
    }

    private readonly record struct Parameter(AnimatorParameterKind Kind, float Value);
}
