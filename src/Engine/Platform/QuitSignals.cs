using System.Runtime.InteropServices;

namespace Coinworks.Engine;

/// <summary>
/// Turns Ctrl+C and SIGTERM into a quit request, so the frame loop ends through the normal quit path
/// (quit hooks run, the save is written) instead of the process dying mid-frame.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration interrupt;
    private readonly PosixSignalRegistration terminate;
    private volatile bool requested;

    public QuitSignals()
    {
        interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
    }

    /// <summary>A Ctrl+C or SIGTERM arrived; read on the main thread, set from the signal thread.</summary>
    public bool Requested => requested;

    private void OnSignal(PosixSignalContext context)
    {
        if (requested) return; // a second Ctrl+C ends the process the usual way
        context.Cancel = true;
        requested = true;
    }

    public void Dispose()
    {
        interrupt.Dispose();
        terminate.Dispose();
    }
}
