using System.Runtime.InteropServices;

namespace Handheld.Desktop;

/// <summary>
/// Ctrl+C, SIGTERM (timeout, kill, a service manager) and SIGHUP (logout, a closed terminal)
/// end the run after the current frame, as a normal exit: dump, recording and settings
/// written. A second signal while that is under way ends the process at once.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile HostSession? _session;
    private volatile bool _requested;

    public static StopSignals Register()
    {
        var signals = new StopSignals();
        foreach (var signal in (PosixSignal[])[PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP])
        {
            try { signals._registrations.Add(PosixSignalRegistration.Create(signal, signals.Handle)); }
            catch (PlatformNotSupportedException) { }
        }
        return signals;
    }

    public bool Requested => _requested;

    /// <summary>The run to stop; a signal that came before it was opened stops it at once.</summary>
    public void Attach(HostSession session)
    {
        _session = session;
        if (_requested) session.StopRequested = true;
    }

    private void Handle(PosixSignalContext context)
    {
        if (_requested) return; // the default action: end now
        _requested = true;
        context.Cancel = true;
        if (_session is HostSession s) s.StopRequested = true;
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
