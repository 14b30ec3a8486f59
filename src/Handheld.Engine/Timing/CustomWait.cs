namespace Handheld.Engine;

/// <summary>A wait a routine can yield: it resumes on the first frame where KeepWaiting is false.</summary>
public abstract class CustomWait
{
    public abstract bool KeepWaiting { get; }
}
