using System.Diagnostics;
using System.Runtime.InteropServices;
using Coinworks.Engine;

namespace Coinworks.Engine.Tests.Platform;

// Not beside other runs that listen for signals: the hang-up sent here reaches every listener.
[Collection("Process signals")]
public class QuitSignalsTests
{
    [Fact]
    public void Interrupt_terminate_and_hang_up_all_ask_to_quit()
    {
        Assert.Equal([PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP], QuitSignals.Handled);
    }

    [Fact]
    public void A_hang_up_sent_to_the_process_becomes_a_quit_request_and_the_process_lives_on() => HangUpAsksToQuit();

    [Fact]
    public void A_hang_up_arrives_even_when_the_parent_ignored_hang_ups()
    {
        var inherited = HangUpDisposition.IsIgnored();
        using (HangUpDisposition.Ignored()) HangUpAsksToQuit();
        Assert.Equal(inherited, HangUpDisposition.IsIgnored());
    }

    private static void HangUpAsksToQuit()
    {
        // Started under nohup the test host ignores hang-ups, and the runtime then hands none on: the
        // test gives itself the default disposition for its run and puts the inherited one back after.
        using var disposition = HangUpDisposition.Default();
        using var signals = new QuitSignals();
        Assert.False(signals.Requested);

        using (var kill = Process.Start("kill", ["-HUP", Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            kill.WaitForExit();

        var waited = Stopwatch.StartNew();
        while (!signals.Requested && waited.Elapsed < TimeSpan.FromSeconds(10)) Thread.Yield();
        Assert.True(signals.Requested);
    }

    /// <summary>Sets SIGHUP's disposition for a while, if it is not a handler someone installed, and restores it.</summary>
    private sealed class HangUpDisposition : IDisposable
    {
        private const int SigHup = 1;
        private static readonly IntPtr SigDfl = IntPtr.Zero;
        private static readonly IntPtr SigIgn = 1;
        private readonly IntPtr previous;
        private readonly bool changed;

        private HangUpDisposition(IntPtr wanted)
        {
            previous = Current();
            if (previous != SigDfl && previous != SigIgn) return; // a handler is installed: it already listens
            changed = previous != wanted;
            if (changed) signal(SigHup, wanted);
        }

        public static HangUpDisposition Default() => new(SigDfl);

        public static HangUpDisposition Ignored() => new(SigIgn);

        public static bool IsIgnored() => Current() == SigIgn;

        public void Dispose()
        {
            if (changed) signal(SigHup, previous);
        }

        private static IntPtr Current()
        {
            // struct sigaction starts with the handler on Linux; the rest is room the call may fill.
            var old = Marshal.AllocHGlobal(256);
            try
            {
                if (sigaction(SigHup, IntPtr.Zero, old) != 0) throw new InvalidOperationException("sigaction failed");
                return Marshal.ReadIntPtr(old);
            }
            finally
            {
                Marshal.FreeHGlobal(old);
            }
        }

        [DllImport("libc")]
        private static extern IntPtr signal(int signum, IntPtr handler);

        [DllImport("libc")]
        private static extern int sigaction(int signum, IntPtr act, IntPtr oldact);
    }
}
