namespace Handheld.Engine.Rendering;

/// <summary>A behaviour on a renderer's object that wants to know when some camera starts to see it.</summary>
public interface IBecameVisible
{
    void OnBecameVisible();
}

/// <summary>A behaviour on a renderer's object that wants to know when no camera sees it any more.</summary>
public interface IBecameInvisible
{
    void OnBecameInvisible();
}
