using System.Numerics;

namespace Handheld.Game.Kit;

/// <summary>
/// Per-kind queues of parked enemies, bullets and bombs. A pool grows by one object only when a
/// take finds it empty; returned objects wait at the parking position until taken again, so a
/// game in steady play creates and destroys nothing. One manager per game scene.
/// </summary>
public class PoolsManager : Behaviour
{
    [ThreadStatic] private static PoolsManager? instance;

    public Prefab<GameObject>? enemy1Prefab, enemy2Prefab, enemy3Prefab, enemy4Prefab, enemy5Prefab;
    public Prefab<GameObject>? bombPrefab, bulletPrefab, bullet2Prefab;
    public Transform? enemyParent, bulletParent;

    private readonly Queue<Transform> _enemies1 = new(), _enemies2 = new(), _enemies3 = new(), _enemies4 = new(), _enemies5 = new();
    private readonly Queue<Transform> _bombs = new(), _bullets = new(), _bullets2 = new();
    // How many objects each pool has made, by PoolType's value.
    private readonly int[] _made = new int[8];

    /// <summary>Applied as a position local to the object's parent (z is dropped: the world is flat).</summary>
    public Vector3 defaultPos = new(-10000, -10000, -10000);

    public GameObject? newObject;

    /// <summary>The live manager of the loaded scenes, looked up again when the cached one is gone.</summary>
    public static PoolsManager? Instance
    {
        get
        {
            if (instance is null || instance.IsDestroyed || !GameEngine.HasCurrent || instance.Engine != GameEngine.Current)
                instance = GameEngine.HasCurrent ? FindObjectOfType<PoolsManager>() : null;
            return instance;
        }
        // Assigning has no effect: the manager is always the one the scenes hold.
        set { }
    }

    protected override void Awake()
    {
        var live = Instance;
        if (live is not null && live != this)
        {
            // A second manager in the same scenes removes itself at once.
            GameObject.SetActive(false);
            Destroy(GameObject);
        }
    }

    /// <summary>Parked objects in a pool (for tests and diagnostics).</summary>
    public int CountParked(PoolType type) => QueueOf(type)?.Count ?? 0;

    /// <summary>Objects a pool has made so far, parked or out (for tests and diagnostics).</summary>
    public int CountMade(PoolType type) => QueueOf(type) is null ? 0 : _made[(int)type];

    /// <summary>The object parked longest in the pool (made first if the pool is empty); neither moved nor activated.</summary>
    public Transform? TakeFromPool(PoolType poolType)
    {
        var queue = QueueOf(poolType);
        if (queue is null) return null;
        if (queue.Count == 0) CreateObjects(poolType);
        return queue.Count > 0 ? queue.Dequeue() : null;
    }

    /// <summary>Makes exactly one copy of the pool's template under its parent and parks it.</summary>
    public void CreateObjects(PoolType poolType)
    {
        var queue = QueueOf(poolType);
        var prefab = PrefabOf(poolType);
        if (queue is null) return;
        if (prefab is null)
        {
            Engine.Log.Warning($"PoolsManager: no template for pool {poolType}");
            return;
        }
        newObject = EngineObject.Instantiate(prefab, ParentOf(poolType));
        // The queue makes room for every object its pool has made, here where one is made: the
        // wave that parks them all back at once makes nothing.
        queue.EnsureCapacity(++_made[(int)poolType]);
        queue.Enqueue(newObject.Transform);
        newObject.Transform.LocalPosition = Park;
    }

    /// <summary>
    /// Makes copies until the pool holds at least <paramref name="count"/> parked objects, so
    /// that a game which knows how many it may need at once makes them with its scene and steady
    /// play never grows the pool. Once the manager has started (its objects then stand in an
    /// active world), each copy is also shown once where it is parked and hidden again, so that
    /// its physics shapes are built then rather than at its first use in play. Its Awake and
    /// OnEnable run at that showing: meant for shots and the like, not for objects that act
    /// when shown.
    /// </summary>
    public void Reserve(PoolType poolType, int count)
    {
        var queue = QueueOf(poolType);
        if (queue is null || PrefabOf(poolType) is null) return;
        while (queue.Count < count)
        {
            CreateObjects(poolType);
            if (newObject is not null) _unshown.Add(newObject);
        }
        if (_started && IsActiveAndEnabled) ShowReservedOnce();
    }

    private readonly List<GameObject> _unshown = new();
    private bool _started;

    protected override void Start()
    {
        _started = true;
        ShowReservedOnce();
    }

    // Those already taken into play are left as they are; the others go back out of sight.
    private void ShowReservedOnce()
    {
        if (_unshown.Count == 0) return;
        int w = 0;
        for (int i = 0; i < _unshown.Count; i++)
        {
            var go = _unshown[i];
            if (go.IsDestroyed || go.ActiveSelf) continue;
            go.SetActive(true);
            _unshown[w++] = go;
        }
        _unshown.RemoveRange(w, _unshown.Count - w);
        Physics2D.SyncTransforms();
        for (int i = 0; i < _unshown.Count; i++)
            if (!_unshown[i].IsDestroyed) _unshown[i].SetActive(false);
        _unshown.Clear();
    }

    /// <summary>Parks an object the caller has already deactivated. The bomb pool appends without checking for a duplicate.</summary>
    public void MoveToPool(Transform obj, PoolType poolType)
    {
        if (obj is null) return;
        var queue = QueueOf(poolType);
        if (queue is not null && (poolType == PoolType.Bomb || !queue.Contains(obj))) queue.Enqueue(obj);
        obj.LocalPosition = Park;
    }

    private Vector2 Park => new(defaultPos.X, defaultPos.Y);

    private Queue<Transform>? QueueOf(PoolType t) => t switch
    {
        PoolType.Enemy1 => _enemies1,
        PoolType.Enemy2 => _enemies2,
        PoolType.Enemy3 => _enemies3,
        PoolType.Bullet1 => _bullets,
        PoolType.Bomb => _bombs,
        PoolType.Bullet2 => _bullets2,
        PoolType.Enemy4 => _enemies4,
        PoolType.Enemy5 => _enemies5,
        _ => null,
    };

    private Prefab<GameObject>? PrefabOf(PoolType t) => t switch
    {
        PoolType.Enemy1 => enemy1Prefab,
        PoolType.Enemy2 => enemy2Prefab,
        PoolType.Enemy3 => enemy3Prefab,
        PoolType.Bullet1 => bulletPrefab,
        PoolType.Bomb => bombPrefab,
        PoolType.Bullet2 => bullet2Prefab,
        PoolType.Enemy4 => enemy4Prefab,
        PoolType.Enemy5 => enemy5Prefab,
        _ => null,
    };

    // Bombs live with the enemies, not the bullets.
    private Transform? ParentOf(PoolType t) => t is PoolType.Bullet1 or PoolType.Bullet2 ? bulletParent : enemyParent;
}
