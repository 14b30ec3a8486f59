namespace Handheld.Engine.Objects;

/// <summary>
/// A template: a named builder that makes a fresh copy of an object tree each time.
/// The copy's creation and enable steps run after the whole tree is built, as for a scene.
/// </summary>
public sealed class Prefab<T> where T : class
{
    private readonly Func<Transform?, T> _build;

    public Prefab(string name, Func<Transform?, T> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    public T Create(Transform? parent = null)
    {
        var objects = (parent?.Engine ?? GameEngine.Current).Objects;
        objects.BeginDeferred();
        try
        {
            return _build(parent);
        }
        finally
        {
            objects.EndDeferred();
        }
    }
}
