/*
 * Takes each added component from waking to destruction for one engine. An added component is
 * activated at once, or waits in a deferred list until the outermost EndDeferred. Activation wakes
 * a behaviour, files it in the per-frame lists its type overrides and enables it, which queues it
 * for RunStarts; RunList passes over it until that has happened. Destroy requests gather in a
 * queue that ProcessDestroyQueue drains, after which Compact drops dead entries from the lists.
 * Steps can call back into the registry, so walks use snapshots, batches or indexes, and flags are
 * set before the step they guard.
 */
using System.Reflection;

namespace Handheld.Engine.Objects;

/// <summary>
/// Keeps every live component of one engine and runs their lifecycle steps in creation order:
/// creation and enable steps (deferred while a scene or template is being built), start,
/// the per-frame steps, disable and destroy.
/// </summary>
public sealed class ObjectRegistry
{
    private readonly GameEngine _engine;
    private long _nextCreationIndex;
    /// <summary>
    /// Nesting count of open builds; while it is above zero, newly added components wait in the
    /// deferred list.
    /// </summary>
    private int _deferDepth;
    private readonly List<Component> _deferred = new();
    private readonly List<Behaviour> _updaters = new();
    private readonly List<Behaviour> _fixedUpdaters = new();
    private readonly List<Behaviour> _lateUpdaters = new();
    /// <summary>
    /// Enabled behaviours whose Start has not run. One that is enabled, disabled and enabled again
    /// before RunStarts appears twice; its Started flag makes the second entry a no-op.
    /// </summary>
    private readonly List<Behaviour> _startQueue = new();
    private readonly List<Behaviour> _startBatch = new();
    // Room for a busy frame's destructions (a wave of wrecks leaving the screen) from the start.
    private readonly List<EngineObject> _destroyQueue = new(64);
    private bool _needsCompaction;

    internal ObjectRegistry(GameEngine engine) => _engine = engine;

    /// <summary>The behaviour whose step is running now; new root objects join its scene.</summary>
    public Behaviour? Executing { get; private set; }

    /// <summary>
    /// Only assigns the number; the lifecycle begins later, in OnComponentAdded or RefreshActive.
    /// </summary>
    internal void Register(Component c) => c.CreationIndex = _nextCreationIndex++;

    // ---- creation and activation -------------------------------------------------------

    internal void BeginDeferred() => _deferDepth++;

    internal void EndDeferred()
    {
        // Only the outermost end flushes: after two begins, the first end lowers the depth from 2
        // to 1 and returns.
        if (--_deferDepth > 0) return;
        // Creation order: each component's creation step, then its enable step.
        for (int i = 0; i < _deferred.Count; i++)
        {
            // Read by index because an Awake that opens and closes a build of its own re-enters
            // this method: the inner call walks the same list from the start, finishes what is
            // left and clears it, which also ends this loop.
            var c = _deferred[i];
            // A component on a hidden object is dropped here unwoken; RefreshActive wakes it when
            // the object is first shown.
            if (c.IsDestroyed || c.Awoken || !c.GameObject.ActiveInHierarchy) continue;
            Activate(c);
        }
        _deferred.Clear();
    }

    internal void OnComponentAdded(Component c)
    {
        // Kept even if the object is hidden now, since it may be shown before the build ends;
        // EndDeferred checks again.
        if (_deferDepth > 0) { _deferred.Add(c); return; }
        if (c.GameObject.ActiveInHierarchy) Activate(c);
    }

    /// <summary>
    /// Serves both the first activation and later ones: Awake runs once, while the activation hook
    /// and enable step run again each time the object is shown.
    /// </summary>
    private void Activate(Component c)
    {
        if (!c.Awoken)
        {
            // Set before Awake so that a re-entrant activation cannot run it twice, and so that
            // changes to Enabled made inside Awake already take effect.
            c.Awoken = true;
            if (c is Behaviour b)
            {
                var info = TypeSteps.Of(b.GetType());
                // Joined once, at waking, even if the behaviour is disabled; RunList checks its
                // state on each pass.
                if (info.Update) _updaters.Add(b);
                if (info.FixedUpdate) _fixedUpdaters.Add(b);
                if (info.LateUpdate) _lateUpdaters.Add(b);
                Call(b, static x => x.Awake());
                // Awake may have destroyed or hidden its own object. If hidden, the next showing
                // resumes from the hook below, without a second Awake.
                if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
            }
        }
        c.OnActivatedInternal();
        // If Awake turned Enabled off and on again, OnEnable has already run, and the state flag
        // prevents a repeat.
        if (c is Behaviour beh && beh.Enabled && !beh.IsEnabledState) CallEnable(beh);
    }

    internal void CallEnable(Behaviour b)
    {
        if (b.IsEnabledState) return;
        // Set before OnEnable, so enabling again from inside that step returns at the check above.
        b.IsEnabledState = true;
        if (!b.Started) _startQueue.Add(b);
        Call(b, static x => x.OnEnable());
    }

    internal void CallDisable(Behaviour b)
    {
        // Keeps the steps paired: OnDisable runs only if OnEnable ran since the last one.
        if (!b.IsEnabledState) return;
        b.IsEnabledState = false;
        Call(b, static x => x.OnDisable());
    }

    /// <summary>Recomputes active-in-hierarchy below an object and runs enable/disable steps for what changed.</summary>
    internal void RefreshActive(GameObject root)
    {
        var parent = root.Transform.Parent;
        bool shouldBe = root.ActiveSelf && (parent is null || parent.GameObject.ActiveInHierarchy);
        // If this object's effective state stays the same, so does that of its descendants.
        // Showing an object under a hidden parent ends here, with just its own flag changed.
        if (shouldBe == root.ActiveInHierarchy) return;

        var changed = RentObjects();
        CollectSubtree(root, changed);
        foreach (var go in changed)
        {
            var p = go.Transform.Parent;
            // Parents come first in the list, so the parent's value read here is already the new
            // one. A child with its own flag off stays inactive when the root is shown, and so
            // does its whole subtree.
            go.ActiveInHierarchy = go.ActiveSelf && (p is null || p.GameObject.ActiveInHierarchy);
        }
        // During a build, showing only queues unwoken components, without duplicates, but hiding
        // takes effect at once.
        if (_deferDepth > 0)
        {
            // Still being built: the enable steps run when the build ends.
            if (shouldBe)
                foreach (var go in changed)
                    foreach (var c in go.Components)
                        if (!c.Awoken && !_deferred.Contains(c)) _deferred.Add(c);
            if (!shouldBe) Deactivate(changed);
            ReturnObjects(changed);
            return;
        }
        if (shouldBe)
        {
            foreach (var go in changed)
            {
                // Checked again here and per component, because a step that ran earlier in this
                // walk may have hidden or destroyed what comes next.
                if (!go.ActiveInHierarchy) continue;
                var components = SnapshotComponents(go);
                foreach (var c in components)
                {
                    if (c.IsDestroyed || !go.ActiveInHierarchy) continue;
                    Activate(c);
                }
                ReturnComponents(components);
            }
        }
        else Deactivate(changed);
        ReturnObjects(changed);
    }

    // Enable and disable steps may show, hide or add objects themselves, so each walk works on
    // its own snapshot; the snapshots are pooled so showing and hiding allocates nothing.
    private readonly Stack<List<GameObject>> _objectLists = new();
    /// <summary>
    /// A stack of spare lists, so nested walks each hold their own; the pool grows only as deep as
    /// the nesting has gone.
    /// </summary>
    private readonly Stack<List<Component>> _componentLists = new();

    private List<GameObject> RentObjects() => _objectLists.Count > 0 ? _objectLists.Pop() : new List<GameObject>();

    private void ReturnObjects(List<GameObject> list)
    {
        // Cleared before pooling so that a spare list keeps no objects alive. The caller must not
        // use the list afterwards.
        list.Clear();
        _objectLists.Push(list);
    }

    /// <summary>
    /// The caller owns the list until it hands it back through ReturnComponents.
    /// </summary>
    internal List<Component> SnapshotComponents(GameObject go)
    {
        var list = _componentLists.Count > 0 ? _componentLists.Pop() : new List<Component>();
        var source = go.Components;
        for (int i = 0; i < source.Count; i++) list.Add(source[i]);
        return list;
    }

    internal void ReturnComponents(List<Component> list)
    {
        list.Clear();
        _componentLists.Push(list);
    }

    private void Deactivate(List<GameObject> objects)
    {
        foreach (var go in objects)
        {
            var components = SnapshotComponents(go);
            foreach (var c in components)
            {
                // A component that never woke has no activation to undo.
                if (c.IsDestroyed || !c.Awoken) continue;
                if (c is Behaviour b)
                {
                    CallDisable(b);
                    // Hiding the object stops its routines, even for a behaviour that was already
                    // disabled; switching Enabled off does not come through here. Delayed calls
                    // are not cancelled until destruction.
                    _engine.Routines.StopAll(b);
                }
                c.OnDeactivatedInternal();
            }
            ReturnComponents(components);
        }
    }

    private static void CollectSubtree(GameObject go, List<GameObject> into)
    {
        // Parent before children, in sibling order; RefreshActive depends on this when it reads
        // the parent's new state.
        into.Add(go);
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) CollectSubtree(t.GetChild(i).GameObject, into);
    }

    // ---- the per-frame steps -------------------------------------------------------------

    internal void RunStarts()
    {
        if (_startQueue.Count == 0) return;
        _startBatch.Clear();
        // Moved to a batch first, so behaviours enabled by a Start go into the emptied queue and
        // wait for the next RunStarts.
        _startBatch.AddRange(_startQueue);
        _startQueue.Clear();
        foreach (var b in _startBatch)
        {
            if (b.Started || b.IsDestroyed) continue;
            if (!b.IsActiveAndEnabled) continue; // queued again by its next enable step
            // Set before the call, so a Start that throws is logged and not tried again.
            b.Started = true;
            Call(b, static x => x.Start());
        }
        _startBatch.Clear();
    }

    internal void RunUpdate() => RunList(_updaters, 0);
    internal void RunFixedUpdate() => RunList(_fixedUpdaters, 1);
    internal void RunLateUpdate() => RunList(_lateUpdaters, 2);

    /// <summary>
    /// The step number picks the method: 0 is Update, 1 is FixedUpdate, anything else is
    /// LateUpdate.
    /// </summary>
    private void RunList(List<Behaviour> list, int step)
    {
        int count = list.Count; // behaviours made during this step begin next frame
        for (int i = 0; i < count; i++)
        {
            // Steps may append to this list but nothing is removed until Compact, so the indexes
            // below the saved count stay valid.
            var b = list[i];
            if (b.IsDestroyed || !b.Started || !b.IsEnabledState) continue;
            var previous = Executing;
            Executing = b;
            try
            {
                switch (step)
                {
                    case 0: b.Update(); break;
                    case 1: b.FixedUpdate(); break;
                    default: b.LateUpdate(); break;
                }
            }
            catch (Exception e) when (!_engine.Options.RethrowExceptions)
            {
                // Logging here lets the loop go on to the next behaviour. With RethrowExceptions
                // set, the filter declines and the exception leaves the loop, though Executing is
                // still restored.
                _engine.Log.Error($"{b.GetType().Name} on '{SafeName(b)}': {e}");
            }
            finally
            {
                Executing = previous;
            }
        }
    }

    /// <summary>Runs a step of the behaviour: errors are logged, not thrown.</summary>
    internal void Call(Behaviour b, Action<Behaviour> step)
    {
        // Calls nest: if A's Update shows B, B's OnEnable runs with Executing set to B, and then A
        // must be put back, not null.
        var previous = Executing;
        Executing = b;
        try
        {
            step(b);
        }
        catch (Exception e) when (!_engine.Options.RethrowExceptions)
        {
            _engine.Log.Error($"{b.GetType().Name} on '{SafeName(b)}': {e}");
        }
        finally
        {
            Executing = previous;
        }
    }

    /// <summary>Runs an action as if it were a step of the behaviour: errors are logged, not thrown.</summary>
    public void Invoke(Behaviour b, Action action)
    {
        var previous = Executing;
        Executing = b;
        try
        {
            action();
        }
        catch (Exception e) when (!_engine.Options.RethrowExceptions)
        {
            // Reflection wraps what the called method threw; the log gets the inner exception,
            // which names the real cause.
            var inner = e is TargetInvocationException { InnerException: not null } t ? t.InnerException! : e;
            _engine.Log.Error($"{b.GetType().Name} on '{SafeName(b)}': {inner}");
        }
        finally
        {
            Executing = previous;
        }
    }

    private static string SafeName(Component c) => c.IsDestroyed ? "(destroyed)" : c.Name;

    // ---- destruction ---------------------------------------------------------------------

    internal void RequestDestroy(EngineObject target)
    {
        // By identity: an object's own equality treats every destroyed object as null, and the
        // list's lookup would make the runtime's comparer at the first busy frame.
        for (int i = 0; i < _destroyQueue.Count; i++)
            if (ReferenceEquals(_destroyQueue[i], target)) return;
        // The target stays fully alive until ProcessDestroyQueue reaches it.
        _destroyQueue.Add(target);
    }

    /// <summary>Destroys everything asked for this frame (and anything asked for while doing so).</summary>
    internal void ProcessDestroyQueue()
    {
        // The count is read afresh each time, so requests added by an OnDestroy are handled in
        // this same pass.
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            var target = _destroyQueue[i];
            // A queued component may already have gone with its object, or a child with its
            // parent.
            if (target.IsDestroyed) continue;
            if (target is GameObject go) DestroyNow(go);
            else if (target is Component c) DestroyComponentNow(c);
        }
        _destroyQueue.Clear();
        if (_needsCompaction) Compact();
    }

    /// <summary>Destroys an object tree at once: disable and destroy steps, children first in sibling order.</summary>
    internal void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        var all = RentObjects();
        CollectSubtree(go, all);
        // Disable steps run over the whole tree before any destroy step, so OnDisable can still
        // reach live siblings and children. Both passes go parent first, following CollectSubtree.
        foreach (var o in all)
        {
            var components = SnapshotComponents(o);
            foreach (var c in components)
                if (c is Behaviour b && !c.IsDestroyed) CallDisable(b);
            ReturnComponents(components);
        }
        foreach (var o in all)
        {
            var components = SnapshotComponents(o);
            foreach (var c in components) FinishComponent(c);
            ReturnComponents(components);
            // Marked after its own components finish, so their OnDestroy still sees this object as
            // alive, while the objects above it in the tree are already marked.
            o.IsDestroyed = true;
        }
        ReturnObjects(all);
        // Only the top object is unlinked. The pattern test looks at the plain reference, unlike
        // the overloaded operator, which treats destroyed objects as null.
        if (go.Transform.Parent is not null) go.Transform.DetachFromParentForDestroy();
        else SceneManager.RemoveRoot(go);
        _needsCompaction = true;
    }

    private void DestroyComponentNow(Component c)
    {
        // An object cannot exist without its transform, so destroying the transform destroys the
        // whole tree.
        if (c is Transform) { DestroyNow(c.GameObject); return; }
        if (c is Behaviour b) CallDisable(b);
        FinishComponent(c);
        c.GameObject.RemoveComponent(c);
        _needsCompaction = true;
    }

    private void FinishComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            _engine.Routines.StopAll(b);
            _engine.Routines.CancelInvoke(b, null);
            // A behaviour that never woke gets no OnDestroy, just as it got no Awake.
            if (c.Awoken) Call(b, static x => x.OnDestroy());
        }
        // Also runs for a component whose object was hidden earlier, so an override of this hook
        // must tolerate a second call in a row.
        if (c.Awoken) c.OnDeactivatedInternal();
        c.OnDestroyedInternal();
        // Set last: until then the component still compares as non-null and reports its name
        // inside OnDestroy.
        c.IsDestroyed = true;
    }

    /// <summary>
    /// Must not run while RunList is walking, as removal shifts the indexes; ProcessDestroyQueue
    /// calls it once its own loop is over.
    /// </summary>
    private void Compact()
    {
        _needsCompaction = false;
        _updaters.RemoveAll(static b => b.IsDestroyed);
        _fixedUpdaters.RemoveAll(static b => b.IsDestroyed);
        _lateUpdaters.RemoveAll(static b => b.IsDestroyed);
        _startQueue.RemoveAll(static b => b.IsDestroyed);
    }

    // ---- lookup --------------------------------------------------------------------------

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        // The first match wins, by scene, then root, then depth first within the root.
        foreach (var scene in _engine.Scenes.AllScenesForLookup())
            foreach (var root in scene.RootList)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null) return found;
            }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var scene in _engine.Scenes.AllScenesForLookup())
            foreach (var root in scene.RootList)
                root.CollectInChildren(list, includeInactive);
        return list;
    }

    public GameObject? FindByName(string name)
    {
        foreach (var scene in _engine.Scenes.AllScenesForLookup())
            foreach (var root in scene.RootList)
            {
                var found = FindByName(root, name);
                if (found is not null) return found;
            }
        return null;
    }

    private static GameObject? FindByName(GameObject go, string name)
    {
        // Everything below a hidden object is hidden too, so the whole branch is skipped and
        // hidden objects are not found by name.
        if (!go.ActiveInHierarchy) return null;
        if (go.Name == name) return go;
        foreach (var c in go.Transform.Children)
        {
            var f = FindByName(c.GameObject, name);
            if (f is not null) return f;
        }
        return null;
    }

    /// <summary>Which per-frame steps a behaviour type overrides, found once per type.</summary>
    private sealed class TypeSteps
    {
        /// <summary>
        /// Static, so all engines in the process share it; hence the lock.
        /// </summary>
        private static readonly Dictionary<Type, TypeSteps> Cache = new();
        public bool Update, FixedUpdate, LateUpdate;

        public static TypeSteps Of(Type t)
        {
            lock (Cache)
            {
                if (Cache.TryGetValue(t, out var s)) return s;
                s = new TypeSteps
                {
                    Update = Overrides(t, nameof(Behaviour.Update)),
                    FixedUpdate = Overrides(t, nameof(Behaviour.FixedUpdate)),
                    LateUpdate = Overrides(t, nameof(Behaviour.LateUpdate)),
                };
                Cache[t] = s;
                return s;
            }
        }

        private static bool Overrides(Type t, string name)
        {
            // Asks for the version without parameters, so an overload such as Update(float) does
            // not count.
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, Type.EmptyTypes, null);
            // True only for a real override. If the type inherits Update untouched, the declaring
            // type is Behaviour; if it hides Update with a new method, the base definition is that
            // new method, not Behaviour's. Both give false.
            return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
        }
    }
}
