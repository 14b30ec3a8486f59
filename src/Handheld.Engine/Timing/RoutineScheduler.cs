using System.Collections;

namespace Handheld.Engine;

/// <summary>Runs routines and delayed calls. (Placeholder: filled in by the routines work.)</summary>
public sealed class RoutineScheduler
{
    private readonly Engine _engine;

    internal RoutineScheduler(Engine engine) => _engine = engine;

    public Coroutine Start(Behaviour owner, IEnumerator routine) => throw new NotImplementedException();
    public void Stop(Coroutine routine) { }
    public void StopAll(Behaviour owner) { }
    public void Invoke(Behaviour owner, string methodName, float delay, float repeatRate) => throw new NotImplementedException();
    public void CancelInvoke(Behaviour owner, string? methodName) { }
    public bool IsInvoking(Behaviour owner, string methodName) => false;

    internal void ResumeFixed() { }
    internal void ResumeFrame() { }
    internal void ResumeEndOfFrame() { }

    internal Engine Engine => _engine;
}
