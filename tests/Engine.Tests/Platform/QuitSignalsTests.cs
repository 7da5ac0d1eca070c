/*
 * Checks which signals QuitSignals handles, and that a real hang-up sets Requested while the
 * process carries on.
 */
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
    public void A_hang_up_sent_to_the_process_becomes_a_quit_request_and_the_process_lives_on()
    {
        using var signals = new QuitSignals();
        Assert.False(signals.Requested);

        // Sent to the test process itself. The listener must already exist, since an unhandled
        // SIGHUP ends a process by default.
        using (var kill = Process.Start("kill", ["-HUP", Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            kill.WaitForExit();

        // The signal is handled on another thread, possibly after kill has exited, so the test
        // polls for up to ten seconds.
        var waited = Stopwatch.StartNew();
        while (!signals.Requested && waited.Elapsed < TimeSpan.FromSeconds(10)) Thread.Yield();
        Assert.True(signals.Requested);
    }
}
