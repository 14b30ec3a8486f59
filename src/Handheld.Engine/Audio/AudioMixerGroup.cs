namespace Handheld.Engine.Audio;

/// <summary>A bus of an <see cref="AudioMixer"/>: sources routed to it get its level and its parents'.</summary>
public sealed class AudioMixerGroup
{
    private float _volumeDb;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }
    public AudioMixerGroup? Parent { get; }

    /// <summary>The group's own level in decibels (−80 … +20; NaN is ignored).</summary>
    public float VolumeDb
    {
        get => _volumeDb;
        set
        {
            if (float.IsNaN(value)) return;
            _volumeDb = Math.Clamp(value, Decibels.Silence, Decibels.Max);
        }
    }

    /// <summary>Silences the group and everything under it, whatever its level (a bench listens to one bus at a time).</summary>
    public bool Mute { get; set; }

    /// <summary>The group's own linear gain (0 while muted).</summary>
    public float Level => Mute ? 0f : Decibels.ToLevel(_volumeDb);

    /// <summary>The gain a source routed here gets: this group's level times every parent's.</summary>
    public float EffectiveLevel
    {
        get
        {
            float level = 1f;
            for (var g = this; g is not null && level > 0f; g = g.Parent) level *= g.Level;
            return level;
        }
    }

    public override string ToString() => $"{Mixer.Name}/{Name} ({_volumeDb:0.#} dB)";
}
