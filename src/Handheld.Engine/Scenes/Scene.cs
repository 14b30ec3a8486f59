namespace Handheld.Engine.Scenes;

/// <summary>A loaded scene: a name and its root objects in order.</summary>
public sealed class Scene
{
    internal Scene(string name, int handle)
    {
        Name = name;
        Handle = handle;
    }

    public string Name { get; }

    /// <summary>Distinguishes two loads of the same scene name.</summary>
    public int Handle { get; }

    public bool IsLoaded { get; internal set; }
    public bool IsUnloading { get; internal set; }

    // Room from the start for a scene's roots and the objects that leave their parents in play
    // (crafts that detach from their scenery), so that play does not grow the list.
    internal List<GameObject> RootList { get; } = new(32);
    public IReadOnlyList<GameObject> RootObjects => RootList;

    public override string ToString() => $"Scene({Name}#{Handle})";
}

/// <summary>A scene load or unload in progress; a routine can wait for it.</summary>
public sealed class SceneOperation : CustomWait
{
    internal SceneOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }
    public bool IsDone { get; internal set; }

    /// <summary>False when the scene name was unknown or an unload cancelled the load (nothing happened).</summary>
    public bool Succeeded { get; internal set; } = true;

    public Scene? Scene { get; internal set; }
    public event Action<SceneOperation>? Completed;

    internal void Complete()
    {
        IsDone = true;
        Completed?.Invoke(this);
    }

    public override bool KeepWaiting => !IsDone;
}
