/*
 * Feeds IdleWaitPolicy made-up clock times and sleep lengths and checks when it prefers sleeping
 * to spinning.
 */
using Coinworks.Engine;

namespace Coinworks.Engine.Tests.Platform;

public class IdleWaitPolicyTests
{
    private const double Ms = 0.001;

    [Fact]
    public void Keeps_sleeping_while_wake_ups_are_on_time_and_one_late_wake_up_per_window_is_forgiven()
    {
        var policy = new IdleWaitPolicy();
        var now = 0.0;
        for (var i = 0; i < IdleWaitPolicy.Window * 3; i++)
        {
            Assert.True(policy.ShouldSleep(now, 10 * Ms));
            // One sleep per window takes 5 ms where 1 ms was asked for; the others overrun by only
            // 0.2 ms.
            var took = i % IdleWaitPolicy.Window == 7 ? 5 * Ms : 1.2 * Ms;
            now += took;
            policy.Slept(now, 1 * Ms, took);
        }
        Assert.False(policy.ShouldSleep(now, 1 * Ms), "too little time left to risk a sleep");
    }

    [Fact]
    public void Late_wake_ups_switch_to_spinning_for_a_while_then_sleeping_is_tried_again()
    {
        var policy = new IdleWaitPolicy();
        policy.Slept(1.0, 1 * Ms, 4 * Ms);
        Assert.True(policy.ShouldSleep(1.0, 10 * Ms));
        // A second late wake-up 0.1 s after the first turns sleeping off. The spin period counts
        // from here, and sleep is allowed again exactly at its end.
        policy.Slept(1.1, 1 * Ms, 4 * Ms);
        Assert.False(policy.ShouldSleep(1.1, 10 * Ms));
        Assert.False(policy.ShouldSleep(1.1 + IdleWaitPolicy.SpinSeconds - 0.01, 10 * Ms));
        Assert.True(policy.ShouldSleep(1.1 + IdleWaitPolicy.SpinSeconds, 10 * Ms));
    }
}
