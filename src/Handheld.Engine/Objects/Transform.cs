using System.Numerics;

namespace Handheld.Engine.Objects;

/// <summary>
/// Position, rotation (degrees about the display normal, counter-clockwise) and scale of an
/// object, relative to its parent. y points up.
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Vector2 _localPosition;
    private float _localRotation;
    private Vector2 _localScale = Vector2.One;

    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    /// <summary>
    /// Makes room for this many children at once, so that a container filled and emptied in play
    /// (pieces taken, tiles laid) never grows its list while playing.
    /// </summary>
    public void ReserveChildren(int count) => _children.EnsureCapacity(count);

    /// <summary>How many children there is room for (what a layout keeps its own lists at).</summary>
    internal int ChildCapacity => _children.Capacity;

    public virtual Vector2 LocalPosition
    {
        get => _localPosition;
        set => _localPosition = value;
    }

    public float LocalRotation
    {
        get => _localRotation;
        set => _localRotation = value;
    }

    public Vector2 LocalScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    public Vector2 Position
    {
        get => Parent is null ? LocalPosition : Parent.TransformPoint(LocalPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public float Rotation
    {
        get => Parent is null ? _localRotation : Parent.Rotation + _localRotation;
        set => _localRotation = Parent is null ? value : value - Parent.Rotation;
    }

    /// <summary>
    /// World position where the object is drawn this frame: under a moving body, between that
    /// body's last two physics steps (see <see cref="Rigidbody2D.Interpolation"/>); else <see cref="Position"/>.
    /// </summary>
    public Vector2 DrawnPosition
    {
        get
        {
            var p = Position;
            var body = NearestBody();
            if (body is null || !body.TryGetDrawnPose(out var stepped, out var steppedRot, out var drawn, out var drawnRot)) return p;
            return drawn + Mathf.Rotate(p - stepped, drawnRot - steppedRot);
        }
    }

    /// <summary>World rotation the object is drawn at this frame (see <see cref="DrawnPosition"/>).</summary>
    public float DrawnRotation
    {
        get
        {
            var r = Rotation;
            var body = NearestBody();
            if (body is null || !body.TryGetDrawnPose(out _, out var steppedRot, out _, out var drawnRot)) return r;
            return r + drawnRot - steppedRot;
        }
    }

    // The body that carries this object: its own, else the closest one above it.
    private Rigidbody2D? NearestBody()
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            var body = t.GameObject.GetComponent<Rigidbody2D>();
            if (body is not null) return body;
        }
        return null;
    }

    /// <summary>World scale, ignoring the skew that rotated non-uniform parents would add.</summary>
    public Vector2 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Vector2 Up => Mathf.Rotate(Vector2.UnitY, Rotation);
    public Vector2 Right => Mathf.Rotate(Vector2.UnitX, Rotation);

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null) t = t.Parent;
            return t;
        }
    }

    public Vector2 TransformPoint(Vector2 local)
    {
        var p = LocalPosition + Mathf.Rotate(local * _localScale, _localRotation);
        return Parent is null ? p : Parent.TransformPoint(p);
    }

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        var q = Parent is null ? world : Parent.InverseTransformPoint(world);
        var unrotated = Mathf.Rotate(q - LocalPosition, -_localRotation);
        return new Vector2(_localScale.X == 0 ? 0 : unrotated.X / _localScale.X, _localScale.Y == 0 ? 0 : unrotated.Y / _localScale.Y);
    }

    public Vector2 TransformDirection(Vector2 local) => Mathf.Rotate(local, Rotation);
    public Vector2 InverseTransformDirection(Vector2 world) => Mathf.Rotate(world, -Rotation);

    public void Translate(Vector2 delta) => Position += delta;
    public void Rotate(float degrees) => _localRotation += degrees;

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == this) throw new InvalidOperationException("An object cannot be its own parent.");
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("An object cannot be parented under its own child.");
        if (Parent == parent && !(parent is null && GameObject.OwnScene is null)) return;

        Vector2 worldPos = Position, worldScale = LossyScale;
        float worldRot = Rotation;
        var engine = Engine;

        if (Parent is not null) Parent._children.Remove(this);
        else SceneManager.RemoveRoot(GameObject);

        var oldParent = Parent;
        Parent = parent;
        if (parent is not null)
        {
            parent._children.Add(this);
            GameObject.OwnScene = null;
        }
        else engine.Scenes.AddRoot(GameObject, oldParent?.GameObject.Scene);

        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            var ps = Parent?.LossyScale ?? Vector2.One;
            _localScale = new Vector2(ps.X == 0 ? 0 : worldScale.X / ps.X, ps.Y == 0 ? 0 : worldScale.Y / ps.Y);
        }
        OnParentChanged();
        engine.Objects.RefreshActive(GameObject);
    }

    /// <summary>Called after the parent changed, before activation is refreshed.</summary>
    protected virtual void OnParentChanged() { }

    public int GetSiblingIndex()
    {
        if (Parent is not null) return Parent._children.IndexOf(this);
        var scene = GameObject.Scene;
        return scene is null ? 0 : scene.RootList.IndexOf(GameObject);
    }

    public void SetSiblingIndex(int index)
    {
        var list = Parent?._children;
        if (list is not null)
        {
            list.Remove(this);
            list.Insert(Mathf.Clamp(index, 0, list.Count), this);
            return;
        }
        var roots = GameObject.Scene?.RootList;
        if (roots is null) return;
        roots.Remove(GameObject);
        roots.Insert(Mathf.Clamp(index, 0, roots.Count), GameObject);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public Transform? Find(string name)
    {
        // Supports "a/b/c" paths below this transform.
        var t = this;
        foreach (var part in name.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t._children)
                if (c.GameObject.Name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    internal void DetachFromParentForDestroy()
    {
        if (Parent is not null) Parent._children.Remove(this);
        Parent = null;
    }
}
