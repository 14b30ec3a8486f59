namespace Handheld.Engine.Timing;

/// <summary>
/// A wait a routine can yield: it is asked once per frame (in the routines step, from the frame
/// after the yield) and the routine resumes on the first frame where KeepWaiting is false.
/// </summary>
public abstract class CustomWait
{
    public abstract bool KeepWaiting { get; }
}
