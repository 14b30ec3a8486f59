namespace Handheld.Engine.Objects;

/// <summary>
/// Base of everything that lives in a scene. A destroyed object compares equal to null,
/// so game code can keep references and test them the usual way.
/// </summary>
public abstract class EngineObject
{
    public abstract string Name { get; set; }

    /// <summary>True once the object has been destroyed (at the end of the frame it was asked to be).</summary>
    public bool IsDestroyed { get; internal set; }

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a.IsDestroyed;
        bool bNull = b is null || b.IsDestroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => o is not null && !o.IsDestroyed;

    public override bool Equals(object? obj) => obj is EngineObject o ? this == o : obj is null && IsDestroyed;
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
    public override string ToString() => Name;

    /// <summary>Destroys a game object or a component at the end of the current frame.</summary>
    public static void Destroy(EngineObject? target)
    {
        if (target is null || target.IsDestroyed) return;
        switch (target)
        {
            case GameObject go: go.Engine.Objects.RequestDestroy(go); break;
            case Component c: c.Engine.Objects.RequestDestroy(c); break;
        }
    }

    /// <summary>Makes a fresh copy of a template, optionally under a parent.</summary>
    public static T Instantiate<T>(Prefab<T> prefab, Transform? parent = null) where T : class => prefab.Create(parent);

    /// <summary>Makes a fresh copy of a template at a world position.</summary>
    public static T Instantiate<T>(Prefab<T> prefab, System.Numerics.Vector2 position, float rotation = 0f, Transform? parent = null) where T : class
    {
        var made = prefab.Create(parent);
        var t = made switch
        {
            GameObject g => g.Transform,
            Component c => c.Transform,
            _ => null,
        };
        if (t is not null)
        {
            t.Position = position;
            t.Rotation = rotation;
        }
        return made;
    }

    /// <summary>Keeps a root object alive across scene loads and unloads.</summary>
    public static void DontDestroyOnLoad(EngineObject target)
    {
        var go = target switch { GameObject g => g, Component c => c.GameObject, _ => null };
        if (go is null || go.IsDestroyed) return;
        go.Engine.Scenes.MoveToPersistent(go.Transform.Root.GameObject);
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        GameEngine.Current.Objects.FindObjectOfType<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        GameEngine.Current.Objects.FindObjectsOfType<T>(includeInactive);
}
