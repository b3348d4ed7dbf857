using System.Runtime.InteropServices;
using Platform.Scene;

namespace Velmora.Desktop;

/// <summary>
/// Ends the run on SIGTERM (kill, a logout), SIGHUP or SIGINT (Ctrl+C) the way closing the window
/// does: the frame loop stops, progress is saved and the summary written. A second signal is left
/// to its default, so a run that does not stop can still be ended at once.
/// </summary>
public sealed class EndSignals : IDisposable
{
    static readonly PosixSignal[] Handled = [PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGINT];

    readonly AppInfo _app;
    readonly List<PosixSignalRegistration> _registrations = new();
    int _received;

    public EndSignals(AppInfo aApp)
    {
        _app = aApp;
        foreach (var signal in Handled)
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // This system has no such signal.
            }
        }
    }

    /// <summary>True once a signal asked the run to end.</summary>
    public bool Received => Volatile.Read(ref _received) > 0;

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }

    // Runs on a thread of its own: only ask the loop to stop.
    void OnSignal(PosixSignalContext aContext)
    {
        if (Interlocked.Increment(ref _received) == 1)
        {
            aContext.Cancel = true;
            _app.Quit();
        }
    }
}
