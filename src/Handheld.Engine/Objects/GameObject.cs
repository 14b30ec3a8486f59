using System.Reflection;

namespace Handheld.Engine.Objects;

/// <summary>An object in a scene: a transform, a set of components, a name, tag and layer.</summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private string _name;

    /// <summary>Creates an object at the root of the scene being built (or the current scene), or under a parent.</summary>
    public GameObject(string name = "GameObject", Transform? parent = null, bool isUI = false)
        : this(GameEngine.Current, name, parent, isUI) { }

    public GameObject(GameEngine engine, string name, Transform? parent = null, bool isUI = false)
    {
        Engine = engine;
        _name = name;
        Transform = isUI ? new RectTransform() : new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        engine.Objects.Register(Transform);
        if (parent is not null) Transform.SetParent(parent, false);
        else engine.Scenes.AddRoot(this, null);
        ActiveInHierarchy = Transform.Parent is null || Transform.Parent.GameObject.ActiveInHierarchy;
    }

    public GameEngine Engine { get; }
    public Transform Transform { get; private set; }
    public RectTransform? RectTransform => Transform as RectTransform;

    public override string Name { get => _name; set => _name = value; }
    public string Tag { get; set; } = "Untagged";

    private int _layer;
    /// <summary>Physics layer, 0..31.</summary>
    public int Layer
    {
        get => _layer;
        set => _layer = value is >= 0 and <= 31 ? value : throw new ArgumentOutOfRangeException(nameof(value), "Layer must be 0..31");
    }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>The scene the object's root belongs to.</summary>
    public Scene? Scene => Transform.Root.GameObject.OwnScene;
    internal Scene? OwnScene { get; set; }

    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        Engine.Objects.RefreshActive(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        if (typeof(T) == typeof(RectTransform) || typeof(T) == typeof(Transform))
            throw new InvalidOperationException("An object's transform is chosen when it is created (isUI).");
        var c = new T();
        c.Attach(this);
        _components.Add(c);
        Engine.Objects.Register(c);
        c.OnAttached();
        Engine.Objects.OnComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>First match on this object or its descendants, depth first in sibling order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Fills a list the caller keeps (cleared first), so asking again makes nothing new.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    internal void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.CollectInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Calls the method of that name on every behaviour of this object and of each parent in turn.
    /// Logs a warning when nothing receives it.
    /// </summary>
    public void SendMessageUpwards(string methodName, object? argument = null)
    {
        bool received = false;
        var objects = Engine.Objects;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            // A receiver may add or remove components: each object's list is walked as it was.
            var components = objects.SnapshotComponents(t.GameObject);
            try
            {
                for (int i = 0; i < components.Count; i++)
                {
                    if (components[i] is not Behaviour b || b.IsDestroyed) continue;
                    if (MessageDispatch.TryCall(b, methodName, argument)) received = true;
                }
            }
            finally
            {
                objects.ReturnComponents(components);
            }
        }
        if (!received) Engine.Log.Warning($"SendMessageUpwards {methodName} has no receiver!");
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    public static GameObject? Find(string name) => GameEngine.Current.Objects.FindByName(name);
}

/// <summary>
/// Named method calls on behaviours, looked up once per type and name. A method without a
/// parameter is called through a typed delegate made at the lookup, so a message (an animation's
/// frame event, say) allocates nothing; one with a parameter goes through reflection.
/// </summary>
internal static class MessageDispatch
{
    internal sealed class Receiver(MethodInfo method, Action<Behaviour>? call)
    {
        public MethodInfo Method { get; } = method;

        /// <summary>The method as a delegate, when it takes no parameter and returns nothing.</summary>
        public Action<Behaviour>? Call { get; } = call;
    }

    private static readonly Dictionary<(Type, string), Receiver?> Cache = new();

    private static readonly MethodInfo BindMethod =
        typeof(MessageDispatch).GetMethod(nameof(Bind), BindingFlags.NonPublic | BindingFlags.Static)!;

    internal static MethodInfo? Lookup(Type type, string name) => Find(type, name)?.Method;

    internal static Receiver? Find(Type type, string name)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue((type, name), out var r)) return r;
            MethodInfo? m = null;
            for (var t = type; t is not null && m is null; t = t.BaseType)
            {
                foreach (var candidate in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (candidate.Name == name && candidate.GetParameters().Length <= 1) { m = candidate; break; }
                }
            }
            r = m is null ? null : new Receiver(m, DelegateFor(m));
            Cache[(type, name)] = r;
            return r;
        }
    }

    private static Action<Behaviour>? DelegateFor(MethodInfo m)
    {
        if (m.GetParameters().Length != 0 || m.ReturnType != typeof(void) || m.DeclaringType is not { } owner
            || !typeof(Behaviour).IsAssignableFrom(owner) || owner.ContainsGenericParameters) return null;
        try
        {
            return (Action<Behaviour>)BindMethod.MakeGenericMethod(owner).Invoke(null, [m])!;
        }
        catch (Exception e) when (e is ArgumentException or TargetInvocationException)
        {
            return null; // reflection still reaches it
        }
    }

    private static Action<Behaviour> Bind<T>(MethodInfo m) where T : Behaviour
    {
        var call = m.CreateDelegate<Action<T>>();
        return b => call((T)b);
    }

    internal static bool TryCall(Behaviour target, string name, object? argument)
    {
        var r = Find(target.GetType(), name);
        if (r is null) return false;
        if (r.Call is not null)
        {
            target.Engine.Objects.Call(target, r.Call);
            return true;
        }
        CallByReflection(target, r.Method, argument);
        return true;
    }

    // Apart, so that the closure is made only on this path.
    private static void CallByReflection(Behaviour target, MethodInfo m, object? argument)
    {
        var args = m.GetParameters().Length == 0 ? null : new[] { argument };
        target.Engine.Objects.Invoke(target, () => m.Invoke(target, args));
    }
}
