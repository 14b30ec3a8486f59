namespace Handheld.Engine.Audio;

/// <summary>
/// A tree of groups under "Master", with named parameters (in decibels) bound to group levels,
/// so settings code can say <c>SetFloat("musicVolume", -23.4f)</c> without knowing the groups.
/// A mixer is an asset: it belongs to no engine and may be shared.
/// </summary>
public sealed class AudioMixer
{
    private readonly List<AudioMixerGroup> _groups = new();
    private readonly Dictionary<string, AudioMixerGroup> _parameters = new(StringComparer.Ordinal);

    public AudioMixer(string name = "Mixer")
    {
        Name = name;
        Master = new AudioMixerGroup(this, "Master", null);
        _groups.Add(Master);
    }

    public string Name { get; }
    public AudioMixerGroup Master { get; }
    public IReadOnlyList<AudioMixerGroup> Groups => _groups;
    public IEnumerable<string> ExposedParameters => _parameters.Keys;

    /// <summary>Adds a group under a parent of this mixer (Master when none is given).</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        parent ??= Master;
        if (parent.Mixer != this) throw new ArgumentException("The parent group belongs to another mixer.", nameof(parent));
        var group = new AudioMixerGroup(this, name, parent);
        _groups.Add(group);
        return group;
    }

    /// <summary>The first group with that name, or null.</summary>
    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (var g in _groups)
            if (g.Name == name) return g;
        return null;
    }

    /// <summary>Binds a parameter name to a group's level (replacing an earlier binding of that name).</summary>
    public void ExposeParameter(string name, AudioMixerGroup group)
    {
        if (group.Mixer != this) throw new ArgumentException("The group belongs to another mixer.", nameof(group));
        _parameters[name] = group;
    }

    /// <summary>Sets an exposed parameter in decibels; false when no parameter has that name.</summary>
    public bool SetFloat(string name, float dB)
    {
        if (!_parameters.TryGetValue(name, out var group)) return false;
        group.VolumeDb = dB;
        return true;
    }

    /// <summary>Reads an exposed parameter in decibels; false (and 0) when no parameter has that name.</summary>
    public bool GetFloat(string name, out float dB)
    {
        if (_parameters.TryGetValue(name, out var group))
        {
            dB = group.VolumeDb;
            return true;
        }
        dB = 0f;
        return false;
    }

    /// <summary>Returns a parameter to its default, 0 dB.</summary>
    public bool ClearFloat(string name) => SetFloat(name, 0f);

    public override string ToString() => $"AudioMixer({Name})";
}
