using System.Collections.Concurrent;
using Handheld.Game.Games;

namespace Handheld.Game.Synth;

/// <summary>
/// Every synthesised clip by name: a registry of builders, each run once on first use (or
/// together with <see cref="Build"/>) and cached. Clips never change once built, so one library
/// serves every engine of the process. A clip can be dropped (<see cref="Drop"/>) and is built
/// again when next asked for: a tune is megabytes, and only the one playing needs to be kept.
/// Adding a game's sounds: write a
/// <c>Register(ClipLibrary)</c> next to the game's other designer data and list it in
/// <see cref="GameContent"/>.
/// </summary>
public sealed class ClipLibrary
{
    public const int DefaultSampleRate = 44100;

    private static readonly Lazy<ClipLibrary> SharedLibrary = new(() =>
    {
        var library = new ClipLibrary();
        GameContent.RegisterSounds(library);
        return library;
    });

    private readonly ConcurrentDictionary<string, Lazy<AudioClip>> _clips = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, Func<AudioClip>> _builders = new(StringComparer.Ordinal);
    private readonly List<string> _names = new();
    private readonly List<string> _musicNames = new();
    private readonly ConcurrentDictionary<string, SoundKind> _kinds = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, Func<Song>> _songs = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, Arrangement> _arrangements = new(StringComparer.Ordinal);

    public ClipLibrary(int sampleRate = DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        SampleRate = sampleRate;
    }

    /// <summary>The library of every sound the system ships, built on demand.</summary>
    public static ClipLibrary Shared => SharedLibrary.Value;

    public int SampleRate { get; }

    /// <summary>Registered names, in registration order.</summary>
    public IReadOnlyList<string> Names
    {
        get { lock (_names) return _names.ToArray(); }
    }

    /// <summary>Registers a mono builder under a clip name, used as it renders. A name can be registered once.</summary>
    public void Register(string name, Func<int, float[]> render) => Add(name, render, null);

    /// <summary>Registers a shipped clip: rendered, then mastered for its kind (offset out, loudness set).</summary>
    public void Register(string name, Func<int, float[]> render, SoundKind kind) =>
        Add(name, rate => ClipMastering.Master(render(rate), kind, rate), kind);

    private void Add(string name, Func<int, float[]> render, SoundKind? kind)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(render);
        int rate = SampleRate;
        Func<AudioClip> build = () => new AudioClip(name, render(rate), rate);
        if (!_builders.TryAdd(name, build)) throw new ArgumentException($"A clip named '{name}' is already registered.", nameof(name));
        _clips[name] = NewEntry(build);
        if (kind is { } k) _kinds[name] = k;
        lock (_names) _names.Add(name);
    }

    /// <summary>Names registered as music (the audio manager's music list and playlist), in registration order.</summary>
    public IReadOnlyList<string> MusicNames
    {
        get { lock (_names) return _musicNames.ToArray(); }
    }

    /// <summary>Names registered as sound effects, in registration order.</summary>
    public IReadOnlyList<string> SoundNames
    {
        get
        {
            lock (_names)
            {
                var sounds = new List<string>(_names.Count);
                foreach (var n in _names)
                    if (!_musicNames.Contains(n)) sounds.Add(n);
                return sounds.ToArray();
            }
        }
    }

    /// <summary>Registers a piece of music: a clip the audio manager plays on its music source.</summary>
    public void RegisterMusic(string name, Func<int, float[]> render)
    {
        Register(name, render, SoundKind.Music);
        lock (_names) _musicNames.Add(name);
    }

    /// <summary>Registers a tune: its song, rendered as one seamless loop when first played.</summary>
    public void RegisterMusic(string name, Func<Song> song)
    {
        ArgumentNullException.ThrowIfNull(song);
        RegisterMusic(name, rate => song().RenderLoop(rate));
        _songs[name] = song;
    }

    /// <summary>Registers a tune written as an arrangement.</summary>
    internal void RegisterMusic(string name, Arrangement tune)
    {
        RegisterMusic(name, tune.Build);
        _arrangements[name] = tune;
    }

    /// <summary>The arrangement a tune was registered with, or null.</summary>
    internal Arrangement? ArrangementOf(string name) => _arrangements.TryGetValue(name, out var tune) ? tune : null;

    /// <summary>A fresh copy of the song a tune was registered with, or null for a clip registered as samples.</summary>
    public Song? SongOf(string name) => _songs.TryGetValue(name, out var song) ? song() : null;

    public bool Contains(string name) => _clips.ContainsKey(name);

    /// <summary>The kind the clip was registered as, or null when none was given.</summary>
    public SoundKind? KindOf(string name) => _kinds.TryGetValue(name, out var kind) ? kind : null;

    /// <summary>The clip of that name (built now if it was not yet), or null when none is registered.</summary>
    public AudioClip? Get(string name) => _clips.TryGetValue(name, out var entry) ? entry.Value : null;

    public bool TryGet(string name, out AudioClip clip)
    {
        clip = Get(name)!;
        return clip is not null;
    }

    /// <summary>Whether the clip is built and kept (false for one not built yet, dropped, or not registered).</summary>
    public bool IsBuilt(string name) => _clips.TryGetValue(name, out var entry) && entry.IsValueCreated;

    /// <summary>The clip when it is built already, else null: never builds, never waits.</summary>
    public AudioClip? GetIfBuilt(string name) =>
        _clips.TryGetValue(name, out var entry) && entry.IsValueCreated ? entry.Value : null;

    /// <summary>
    /// Builds the clip on a pool thread (at once when it is built already); the task's result is
    /// the clip, null when none is registered. Holding the result keeps the clip even if it is
    /// dropped meanwhile. The heap is compacted once the clip is made.
    /// </summary>
    public Task<AudioClip?> BuildInBackground(string name)
    {
        if (!_clips.TryGetValue(name, out var entry)) return Task.FromResult<AudioClip?>(null);
        if (entry.IsValueCreated) return Task.FromResult<AudioClip?>(entry.Value);
        return Task.Run<AudioClip?>(() =>
        {
            var clip = entry.Value;
            // Making a tune leaves tens of megabytes of scratch behind. Left to the collector,
            // the heap keeps that memory committed, and each game opened adds to what the run
            // holds; one compacting collection gives it back, a pause of about ten milliseconds
            // while the old piece fades out.
            ContentBuild.CompactHeap();
            return clip;
        });
    }

    /// <summary>
    /// Lets go of a clip: the library keeps it no longer (nor one being built now, once done) and
    /// builds it afresh when next asked for. Whoever holds the clip (a source playing it, a
    /// background build's task) keeps it as it is.
    /// </summary>
    public void Drop(string name)
    {
        if (_builders.TryGetValue(name, out var build)) _clips[name] = NewEntry(build);
    }

    /// <summary>Builds every clip not yet built, in parallel (at most <paramref name="atOnce"/> at a time when it is positive); returns them in registration order.</summary>
    public AudioClip[] BuildAll(int atOnce = -1) => Build(Names, atOnce);

    /// <summary>Builds the named clips not yet built, in parallel (at most <paramref name="atOnce"/> at a time when it is positive); returns them in the order given.</summary>
    public AudioClip[] Build(IReadOnlyList<string> names, int atOnce = -1)
    {
        ArgumentNullException.ThrowIfNull(names);
        var clips = new AudioClip[names.Count];
        Parallel.For(0, names.Count, new ParallelOptions { MaxDegreeOfParallelism = atOnce }, i => clips[i] = _clips[names[i]].Value);
        return clips;
    }

    private static Lazy<AudioClip> NewEntry(Func<AudioClip> build) => new(build, LazyThreadSafetyMode.ExecutionAndPublication);
}
