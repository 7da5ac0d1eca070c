using System.Runtime.InteropServices;

namespace Coinworks.Reliability;

/// <summary>
/// A harness started in the background (a shell's `&`, nohup) inherits SIGINT or SIGHUP ignored, and an
/// ignored signal stays ignored in every App it starts: the App then never hears the quit the harness
/// sends. Giving the harness the default disposition for those signals hands the App the one a player's
/// terminal gives it.
/// </summary>
internal static class QuitSignalDefaults
{
    private const int SigHup = 1;
    private const int SigInt = 2;
    private static readonly IntPtr SigIgn = 1;

    public static void Restore()
    {
        if (!OperatingSystem.IsLinux()) return;
        foreach (var signal in new[] { SigHup, SigInt })
        {
            // Only an ignored signal is changed: a handler someone installed stays.
            var previous = Signal(signal, IntPtr.Zero);
            if (previous != SigIgn && previous != IntPtr.Zero) Signal(signal, previous);
        }
    }

    [DllImport("libc", EntryPoint = "signal")]
    private static extern IntPtr Signal(int signal, IntPtr handler);
}
