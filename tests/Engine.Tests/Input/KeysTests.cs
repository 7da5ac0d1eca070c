/*
 * Checks that back requests are queued and handed out by the world's steps, one to a frame.
 */
using Coinworks.Engine;

namespace Coinworks.Engine.Tests.Input;

public class KeysTests
{
    [Fact]
    public void Back_requests_reach_the_game_one_per_frame_at_the_start_of_the_frame()
    {
        var w = new TestWorld();
        var raised = 0;
        w.World.Keys.BackRequested += () => raised++;
        // Two requests before the first step give raised counts of 1, 2 and 2 over three steps.
        w.World.Keys.RequestBack();
        w.World.Keys.RequestBack();

        w.Step();
        Assert.True(w.World.Keys.BackPressedThisFrame);
        Assert.Equal(1, raised);
        w.Step();
        Assert.True(w.World.Keys.BackPressedThisFrame);
        Assert.Equal(2, raised);
        w.Step();
        Assert.False(w.World.Keys.BackPressedThisFrame);
        Assert.Equal(2, raised);
    }
}
