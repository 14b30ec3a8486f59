
namespace Handheld.Game.Shell;

/// <summary>
/// Base of a component that exists once: found in the loaded scenes on first use and cached.
/// The cache belongs to one engine (tests build many, on several threads), so a cached object
/// of another engine, or one since destroyed, is looked up again.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    [ThreadStatic] private static T? _instance;

    public static T? Instance
    {
        get
        {
            if (_instance is null || _instance.IsDestroyed || !GameEngine.HasCurrent || _instance.Engine != GameEngine.Current)
                _instance = GameEngine.HasCurrent ? FindObjectOfType<T>() : null;
            return _instance;
        }
    }

    protected override void Awake()
    {
        if (_instance is null || _instance.IsDestroyed || _instance.Engine != Engine) _instance = (T)this;
    }
}
