
namespace Handheld.Game.Kit;

/// <summary>Calls back an owner a fixed time after the object shows on screen (each showing schedules one more call).</summary>
public class PoolingObject : Behaviour, IBecameVisible
{
    public delegate void OnHide(Transform tr, PoolType poolType);

    public PoolType poolType;
    public float timeToHide = 5f;
    public Transform? tr;
    public OnHide? onHideCallback;

    protected override void Awake() => tr = Transform;

    public void OnBecameVisible() => Invoke(nameof(Hide), timeToHide);

    public virtual void Hide()
    {
        tr ??= Transform;
        onHideCallback?.Invoke(tr, poolType);
    }
}
