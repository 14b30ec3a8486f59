namespace Handheld.Engine.Scenes;

/// <summary>
/// Scene builders by name, the loaded scenes in load order, and the scene of objects that
/// survive loads. Loads take effect at the start of the next frame; an unload takes the scene's
/// objects away at the end of the frame it was asked for, and reports done the frame after.
/// Unloading a scene whose load still waits for the next frame takes the load back instead, so
/// a game left in the frame it asked for a scene leaves nothing behind.
/// </summary>
public sealed class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly GameEngine _engine;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<Scene> _loaded = new();
    private readonly List<(SceneOperation op, string name)> _pendingLoads = new();
    private readonly List<(SceneOperation op, Scene scene)> _pendingUnloads = new();
    private readonly List<SceneOperation> _finishNextFrame = new();
    private readonly List<Scene> _lookup = new();
    private readonly Scene _persistent;
    private Scene? _building;
    private Scene? _fallback;
    private int _nextHandle = 1;

    internal SceneManager(GameEngine engine)
    {
        _engine = engine;
        _persistent = new Scene(PersistentSceneName, 0) { IsLoaded = true };
    }

    /// <summary>Registers (or replaces) the builder of a scene.</summary>
    public void Register(string name, Action<Scene> builder) => _builders[name] = builder;

    /// <summary>Registers a builder that needs no handle on its scene: what it creates goes into the scene being built.</summary>
    public void Register(string name, Action builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        _builders[name] = _ => builder();
    }

    public bool IsRegistered(string name) => _builders.ContainsKey(name);
    public IEnumerable<string> RegisteredNames => _builders.Keys;

    /// <summary>Loaded scenes in load order (not counting the survivors' scene).</summary>
    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    /// <summary>The scene of objects kept across loads.</summary>
    public Scene PersistentScene => _persistent;

    public bool IsLoaded(string name)
    {
        foreach (var s in _loaded) if (s.Name == name && !s.IsUnloading) return true;
        return false;
    }

    public Scene? GetScene(string name)
    {
        foreach (var s in _loaded) if (s.Name == name && !s.IsUnloading) return s;
        return null;
    }

    /// <summary>Loads a scene on top of the loaded ones, at the start of the next frame.</summary>
    public SceneOperation LoadScene(string name)
    {
        var op = new SceneOperation(name);
        if (!_builders.ContainsKey(name))
        {
            _engine.Log.Error($"Scene '{name}' couldn't be loaded because it has not been registered.");
            op.Succeeded = false;
            op.Complete();
            return op;
        }
        _pendingLoads.Add((op, name));
        return op;
    }

    /// <summary>
    /// Starts unloading the most recent copy of that scene: a load still queued is cancelled
    /// (its operation completes next frame without a scene), else the loaded copy unloads.
    /// </summary>
    public SceneOperation UnloadScene(string name)
    {
        var op = new SceneOperation(name);
        if (CancelPendingLoad(name))
        {
            _finishNextFrame.Add(op);
            return op;
        }
        Scene? target = null;
        for (int i = _loaded.Count - 1; i >= 0; i--)
            if (_loaded[i].Name == name && !_loaded[i].IsUnloading) { target = _loaded[i]; break; }
        if (target is null)
        {
            _engine.Log.Warning($"Scene '{name}' is not loaded; nothing to unload.");
            op.Succeeded = false;
            op.Complete();
            return op;
        }
        target.IsUnloading = true;
        op.Scene = target;
        _pendingUnloads.Add((op, target));
        return op;
    }

    private bool CancelPendingLoad(string name)
    {
        for (int i = _pendingLoads.Count - 1; i >= 0; i--)
        {
            var (load, pending) = _pendingLoads[i];
            if (pending != name) continue;
            _pendingLoads.RemoveAt(i);
            load.Succeeded = false;
            _finishNextFrame.Add(load);
            return true;
        }
        return false;
    }

    /// <summary>Builds a scene right now (tests and the host's first scene use this).</summary>
    public Scene LoadSceneImmediate(string name)
    {
        if (!_builders.TryGetValue(name, out var builder))
            throw new ArgumentException($"Scene '{name}' has not been registered.", nameof(name));
        return Build(name, builder);
    }

    internal void ApplyPendingLoads()
    {
        for (int i = 0; i < _finishNextFrame.Count; i++) _finishNextFrame[i].Complete();
        _finishNextFrame.Clear();
        if (_pendingLoads.Count == 0) return;
        var loads = _pendingLoads.ToArray();
        _pendingLoads.Clear();
        foreach (var (op, name) in loads)
        {
            op.Scene = Build(name, _builders[name]);
            op.Complete();
        }
    }

    private Scene Build(string name, Action<Scene> builder)
    {
        var scene = new Scene(name, _nextHandle++);
        _loaded.Add(scene);
        var previous = _building;
        _building = scene;
        _engine.Objects.BeginDeferred();
        try
        {
            builder(scene);
        }
        catch (Exception e) when (!_engine.Options.RethrowExceptions)
        {
            _engine.Log.Error($"Building scene '{name}' failed: {e}");
        }
        finally
        {
            _building = previous;
            _engine.Objects.EndDeferred();
        }
        scene.IsLoaded = true;
        return scene;
    }

    internal void CompleteUnloads()
    {
        if (_pendingUnloads.Count == 0) return;
        var unloads = _pendingUnloads.ToArray();
        _pendingUnloads.Clear();
        foreach (var (op, scene) in unloads)
        {
            foreach (var root in scene.RootList.ToArray()) _engine.Objects.DestroyNow(root);
            scene.RootList.Clear();
            scene.IsLoaded = false;
            _loaded.Remove(scene);
            if (_fallback == scene) _fallback = null;
            _finishNextFrame.Add(op);
        }
        _engine.Objects.ProcessDestroyQueue();
    }

    internal void AddRoot(GameObject go, Scene? preferred)
    {
        var scene = preferred is { IsLoaded: true, IsUnloading: false } ? preferred : TargetSceneForNewRoot();
        go.OwnScene = scene;
        scene.RootList.Add(go);
    }

    internal static void RemoveRoot(GameObject go)
    {
        go.OwnScene?.RootList.Remove(go);
        go.OwnScene = null;
    }

    internal void MoveToPersistent(GameObject root)
    {
        if (root.Transform.Parent is not null || root.OwnScene == _persistent) return;
        RemoveRoot(root);
        root.OwnScene = _persistent;
        _persistent.RootList.Add(root);
    }

    /// <summary>
    /// A new root object joins the scene being built, else the scene of the behaviour whose step
    /// made it, else the first loaded scene.
    /// </summary>
    private Scene TargetSceneForNewRoot()
    {
        if (_building is not null) return _building;
        var exec = _engine.Objects.Executing;
        if (exec is not null && !exec.IsDestroyed)
        {
            var s = exec.GameObject.Scene;
            if (s is not null && !s.IsUnloading) return s;
        }
        foreach (var s in _loaded) if (!s.IsUnloading) return s;
        _fallback ??= CreateFallback();
        return _fallback;
    }

    private Scene CreateFallback()
    {
        var s = new Scene("Untitled", _nextHandle++) { IsLoaded = true };
        _loaded.Add(s);
        return s;
    }

    /// <summary>The loaded scenes and then the survivors' scene, for object lookups.</summary>
    internal List<Scene> AllScenesForLookup()
    {
        _lookup.Clear();
        _lookup.AddRange(_loaded);
        _lookup.Add(_persistent);
        return _lookup;
    }
}
