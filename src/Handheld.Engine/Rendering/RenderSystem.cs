using System.Numerics;

namespace Handheld.Engine.Rendering;

/// <summary>
/// Works out each frame what the cameras see and builds the one ordered draw list the host
/// executes: background sources, then every camera's sprites (each clipped to its viewport),
/// then UI and other sources. The list object is reused from frame to frame.
/// </summary>
public sealed class RenderSystem
{
    public const float CanvasWidth = 1080f;
    public const float CanvasHeight = 1920f;

    private readonly GameEngine _engine;
    // Room for a busy scene from the start, so that a growing one (one more saucer out than
    // ever before) does not reallocate mid-game.
    private const int BusyScene = 256;
    private readonly List<Camera> _cameras = new();          // creation order
    private readonly List<Camera> _frameCameras = new();     // active, in draw order
    private readonly List<SpriteRenderer> _renderers = new(BusyScene); // active, in hierarchy order
    private readonly List<SpriteRenderer> _visible = new(BusyScene);   // seen at the last visibility pass
    private readonly List<SpriteRenderer> _nowVisible = new(BusyScene);
    private readonly List<SpriteRenderer> _becameVisible = new(BusyScene);
    private readonly List<SpriteRenderer> _becameInvisible = new(BusyScene);
    private readonly List<SourceEntry> _sources = new();
    private SortKey[] _keys = new SortKey[1024];
    private long _nextSourceSeq;
    private bool _gathered;
    private int _pass;

    // The behaviour being told, and the two calls made once: a method group per call would allocate.
    private IBecameVisible? _toldVisible;
    private IBecameInvisible? _toldInvisible;
    private readonly Action _tellVisible, _tellInvisible;

    internal RenderSystem(GameEngine engine)
    {
        _engine = engine;
        _tellVisible = () => _toldVisible!.OnBecameVisible();
        _tellInvisible = () => _toldInvisible!.OnBecameInvisible();
    }

    internal GameEngine Engine => _engine;

    /// <summary>This frame's draw list, complete after the frame's draw step.</summary>
    public DrawList DrawList { get; } = new();

    /// <summary>Every camera that exists (enabled or not), in creation order.</summary>
    public IReadOnlyList<Camera> AllCameras => _cameras;

    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            for (int i = 0; i < _cameras.Count; i++)
            {
                var c = _cameras[i];
                if (!c.IsActiveAndEnabled) continue;
                if (c.CompareTag(Camera.MainCameraTag)) return c;
                first ??= c;
            }
            return first;
        }
    }

    // ---- sources ------------------------------------------------------------------------

    public void AddDrawSource(IDrawSource source)
    {
        for (int i = 0; i < _sources.Count; i++)
            if (ReferenceEquals(_sources[i].Source, source)) return;
        _sources.Add(new SourceEntry(source, _nextSourceSeq++));
    }

    public void RemoveDrawSource(IDrawSource source)
    {
        for (int i = 0; i < _sources.Count; i++)
            if (ReferenceEquals(_sources[i].Source, source)) { _sources.RemoveAt(i); return; }
    }

    internal void AddCamera(Camera c) => _cameras.Add(c);
    internal void RemoveCamera(Camera c) => _cameras.Remove(c);

    // ---- the frame ----------------------------------------------------------------------

    /// <summary>
    /// Visibility pass (after LateUpdate): which renderers some active camera sees; then the
    /// became-visible / became-invisible callbacks on the behaviours of their objects.
    /// </summary>
    internal void UpdateVisibility()
    {
        Gather();
        _nowVisible.Clear();
        _becameVisible.Clear();
        _becameInvisible.Clear();
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            bool seen = false;
            for (int c = 0; c < _frameCameras.Count && !seen; c++) seen = SeenBy(r, _frameCameras[c]);
            r.IsVisible = seen;
            if (!seen) continue;
            _nowVisible.Add(r);
            if (!r.WasVisible) _becameVisible.Add(r);
        }
        // Whatever was seen last time and is not now (moved away, hidden, disabled, destroyed).
        for (int i = 0; i < _visible.Count; i++)
        {
            var r = _visible[i];
            if (r.GatherPass == _pass && r.IsVisible) continue;
            r.IsVisible = false;
            r.WasVisible = false;
            if (!r.IsDestroyed) _becameInvisible.Add(r);
        }
        for (int i = 0; i < _nowVisible.Count; i++) _nowVisible[i].WasVisible = true;
        _visible.Clear();
        _visible.AddRange(_nowVisible);

        if (_becameInvisible.Count == 0 && _becameVisible.Count == 0) return;
        for (int i = 0; i < _becameInvisible.Count; i++) Notify(_becameInvisible[i], visible: false);
        for (int i = 0; i < _becameVisible.Count; i++) Notify(_becameVisible[i], visible: true);
        // Callbacks may have moved, hidden or made things: draw what is there now.
        _gathered = false;
    }

    /// <summary>Builds this frame's draw list.</summary>
    internal void EndFrame()
    {
        if (!_gathered) Gather();
        _gathered = false;
        var list = DrawList;
        list.Clear();
        SortSources();
        int s = 0;
        for (; s < _sources.Count && _sources[s].Source.SortOrder < 0; s++) Append(_sources[s].Source, list);
        for (int c = 0; c < _frameCameras.Count; c++) DrawCamera(_frameCameras[c], list);
        for (; s < _sources.Count; s++) Append(_sources[s].Source, list);
    }

    private void Append(IDrawSource source, DrawList list)
    {
        try
        {
            source.AppendDrawCommands(list);
        }
        catch (Exception e) when (!_engine.Options.RethrowExceptions)
        {
            // One broken source must not blank the whole frame.
            _engine.Log.Error($"Draw source {source.GetType().Name} failed: {e}");
        }
    }

    private void DrawCamera(Camera cam, DrawList list)
    {
        var viewport = cam.Viewport;
        if (cam.BackgroundColor.A > 0)
        {
            list.Add(new DrawCommand
            {
                Kind = DrawKind.Rectangle,
                Position = viewport.Min,
                Size = viewport.Size,
                Pivot = Vector2.Zero,
                Color = cam.BackgroundColor,
                HasClip = true,
                Clip = viewport,
            });
        }

        int n = 0;
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (r.Sprite is null || !SeenBy(r, cam)) continue;
            if (n == _keys.Length) Array.Resize(ref _keys, n * 2);
            _keys[n++] = new SortKey(r.SortingLayer, r.SortingOrder, i);
        }
        _keys.AsSpan(0, n).Sort();

        float k = cam.UnitsToCanvas;
        for (int i = 0; i < n; i++)
        {
            var r = _renderers[_keys[i].Index];
            list.Add(new DrawCommand
            {
                Kind = DrawKind.Sprite,
                Sprite = r.Sprite,
                Position = cam.ToCanvas(r.WorldPosition, cam.FramePosition, cam.FrameRotation),
                Size = r.WorldSize * k,
                Pivot = r.DrawPivot,
                Rotation = r.WorldRotation - cam.FrameRotation,
                Color = r.Color,
                FlipX = r.DrawFlipX,
                FlipY = r.DrawFlipY,
                ScrollingLayer = r.ScrollingLayer,
                HasClip = true,
                Clip = viewport,
            });
        }
    }

    // ---- gathering ----------------------------------------------------------------------

    /// <summary>Active cameras in draw order and active renderers in hierarchy order, with their world geometry.</summary>
    private void Gather()
    {
        _gathered = true;
        _pass++;
        _frameCameras.Clear();
        for (int i = 0; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            if (!c.IsActiveAndEnabled || c.Viewport.Width <= 0 || c.Viewport.Height <= 0) continue;
            var t = c.Transform;
            // A camera carried by a moving body follows it as drawn.
            c.FramePosition = t.DrawnPosition;
            c.FrameRotation = t.DrawnRotation;
            c.FrameView = c.ViewAround(c.FramePosition);
            // Insertion keeps equal depths in creation order.
            int at = _frameCameras.Count;
            while (at > 0 && _frameCameras[at - 1].Depth > c.Depth) at--;
            _frameCameras.Insert(at, c);
        }

        _renderers.Clear();
        var scenes = _engine.Scenes.LoadedScenes;
        for (int s = 0; s < scenes.Count; s++) GatherScene(scenes[s]);
        GatherScene(_engine.Scenes.PersistentScene);
    }

    private void GatherScene(Scene scene)
    {
        var roots = scene.RootList;
        for (int i = 0; i < roots.Count; i++)
            Walk(roots[i].Transform, Matrix3x2.Identity, 0f, Vector2.One, DrawShift.None);
    }

    /// <summary>
    /// Visits an object and its children with their stepped world matrix; a moving body's shift
    /// (from its stepped pose to its drawn one) carries down to everything it holds.
    /// </summary>
    private void Walk(Transform t, Matrix3x2 parent, float parentRotation, Vector2 parentScale, DrawShift shift)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy || go.IsDestroyed) return;
        var scale = t.LocalScale;
        float rotation = t.LocalRotation;
        var world = LocalMatrix(scale, rotation, t.LocalPosition) * parent;
        float worldRotation = parentRotation + rotation;
        var worldScale = parentScale * scale;

        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Rigidbody2D body && !body.IsDestroyed) { shift = DrawShift.Of(body); break; }

        var drawn = shift.Active ? world * shift.Matrix : world;
        float drawnRotation = worldRotation + shift.Turn;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not SpriteRenderer r || r.IsDestroyed || !r.Enabled) continue;
            Place(r, new Vector2(drawn.M31, drawn.M32), drawnRotation, worldScale);
            r.GatherPass = _pass;
            _renderers.Add(r);
        }
        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), world, worldRotation, worldScale, shift);
    }

    /// <summary>
    /// Scale, then turn, then move, written out: the same numbers as multiplying the three
    /// matrices, without the multiplications by zero and one (this runs for every object, every frame).
    /// </summary>
    private static Matrix3x2 LocalMatrix(Vector2 scale, float rotation, Vector2 position)
    {
        float cos = 1f, sin = 0f;
        if (rotation != 0)
        {
            float radians = rotation * Mathf.Deg2Rad;
            var turn = Matrix3x2.CreateRotation(radians);
            cos = turn.M11;
            sin = turn.M12;
        }
        return new Matrix3x2(scale.X * cos, scale.X * sin, -(scale.Y * sin), scale.Y * cos, position.X, position.Y);
    }

    /// <summary>Takes world points from a body's stepped pose to its drawn pose.</summary>
    private readonly struct DrawShift
    {
        public static DrawShift None => default;
        public readonly bool Active;
        public readonly Matrix3x2 Matrix;
        public readonly float Turn;

        private DrawShift(Vector2 stepped, float turn, Vector2 drawn)
        {
            Active = true;
            Turn = turn;
            Matrix = Matrix3x2.CreateTranslation(-stepped) * Matrix3x2.CreateRotation(turn * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(drawn);
        }

        public static DrawShift Of(Rigidbody2D body) =>
            body.TryGetDrawnPose(out var stepped, out var steppedRot, out var drawn, out var drawnRot)
                ? new DrawShift(stepped, drawnRot - steppedRot, drawn)
                : None;
    }

    private static void Place(SpriteRenderer r, Vector2 position, float rotation, Vector2 scale)
    {
        RenderGeometry.Resolve(r.Sprite, scale, r.FlipX, r.FlipY, out var size, out var pivot, out var mx, out var my);
        r.WorldPosition = position;
        r.WorldRotation = rotation;
        r.WorldSize = size;
        r.DrawPivot = pivot;
        r.DrawFlipX = mx;
        r.DrawFlipY = my;
        Span<Vector2> c = stackalloc Vector2[4];
        RenderGeometry.Corners(r.Sprite, position, rotation, scale, r.FlipX, r.FlipY, c);
        r.Corner0 = c[0]; r.Corner1 = c[1]; r.Corner2 = c[2]; r.Corner3 = c[3];
        r.WorldBounds = RenderGeometry.BoundsOf(c);
    }

    private static bool SeenBy(SpriteRenderer r, Camera cam)
    {
        if (!cam.Sees(r.GameObject.Layer)) return false;
        if (cam.FrameRotation == 0) return cam.FrameView.Overlaps(r.WorldBounds);
        // A turned camera: compare in the camera's own frame.
        Span<Vector2> c = stackalloc Vector2[4];
        c[0] = ToCameraFrame(r.Corner0, cam); c[1] = ToCameraFrame(r.Corner1, cam);
        c[2] = ToCameraFrame(r.Corner2, cam); c[3] = ToCameraFrame(r.Corner3, cam);
        var b = RenderGeometry.BoundsOf(c);
        float hw = cam.OrthographicSize * cam.Aspect, hh = cam.OrthographicSize;
        return new Rect(-hw, -hh, 2 * hw, 2 * hh).Overlaps(b);
    }

    private static Vector2 ToCameraFrame(Vector2 world, Camera cam) => Mathf.Rotate(world - cam.FramePosition, -cam.FrameRotation);

    private void Notify(SpriteRenderer r, bool visible)
    {
        var components = r.GameObject.Components;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            var b = components[i] as Behaviour;
            if (b is null || b.IsDestroyed) continue;
            if (visible && b is IBecameVisible v)
            {
                _toldVisible = v;
                _engine.Objects.Invoke(b, _tellVisible);
            }
            else if (!visible && b is IBecameInvisible inv)
            {
                _toldInvisible = inv;
                _engine.Objects.Invoke(b, _tellInvisible);
            }
        }
        _toldVisible = null;
        _toldInvisible = null;
    }

    private void SortSources()
    {
        // Insertion sort: few sources, stable by the order they were added.
        for (int i = 1; i < _sources.Count; i++)
        {
            var e = _sources[i];
            int j = i - 1;
            while (j >= 0 && Compare(_sources[j], e) > 0) { _sources[j + 1] = _sources[j]; j--; }
            _sources[j + 1] = e;
        }
    }

    private static int Compare(SourceEntry a, SourceEntry b)
    {
        int c = a.Source.SortOrder.CompareTo(b.Source.SortOrder);
        return c != 0 ? c : a.Seq.CompareTo(b.Seq);
    }

    private readonly record struct SourceEntry(IDrawSource Source, long Seq);

    private readonly struct SortKey : IComparable<SortKey>
    {
        public readonly int Layer, Order, Index;
        public SortKey(int layer, int order, int index) { Layer = layer; Order = order; Index = index; }

        public int CompareTo(SortKey o)
        {
            if (Layer != o.Layer) return Layer < o.Layer ? -1 : 1;
            if (Order != o.Order) return Order < o.Order ? -1 : 1;
            return Index.CompareTo(o.Index);
        }
    }
}
