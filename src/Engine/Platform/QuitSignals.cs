using System.Runtime.InteropServices;

namespace Coinworks.Engine;

/// <summary>
/// Turns Ctrl+C, SIGTERM and SIGHUP (a closed terminal, a logout) into a quit request, so the frame loop
/// ends through the normal quit path (quit hooks run, the save is written) instead of the process dying
/// mid-frame.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    /// <summary>The signals that ask the game to quit.</summary>
    public static readonly IReadOnlyList<PosixSignal> Handled = [PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP];

    private readonly PosixSignalRegistration[] registrations;
    private volatile bool requested;

    public QuitSignals() => registrations = Handled.Select(s => PosixSignalRegistration.Create(s, OnSignal)).ToArray();

    /// <summary>One of the <see cref="Handled"/> signals arrived; read on the main thread, set from the signal thread.</summary>
    public bool Requested => requested;

    private void OnSignal(PosixSignalContext context)
    {
        if (requested) return; // a second Ctrl+C ends the process the usual way
        context.Cancel = true;
        requested = true;
    }

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
    }
}
