/*
 * Tests two things a world keeps apart from other worlds: its services, held one per type, and its
 * place as World.Current. Current is set by Step or Shutdown, not by the constructor, and belongs
 * to the async flow that made the call.
 */
using Coinworks.Engine;

namespace Coinworks.Engine.Tests.Core;

public class WorldServicesTests
{
    private sealed class Service;
    private sealed class Counter
    {
        public int Count;
    }

    [Fact]
    public void The_first_service_of_a_type_stays_and_another_world_has_its_own()
    {
        var world = new World();
        var first = new Service();
        Assert.True(world.Services.TryAdd(first));
        Assert.False(world.Services.TryAdd(new Service()));
        Assert.Same(first, world.Services.Get<Service>());

        // Both calls must return the same Counter, or the count would not reach 2.
        world.Services.GetOrAdd<Counter>().Count++;
        world.Services.GetOrAdd<Counter>().Count++;
        Assert.Equal(2, world.Services.Get<Counter>()!.Count);

        var other = new World();
        Assert.Null(other.Services.Get<Service>());
        Assert.Equal(0, other.Services.GetOrAdd<Counter>().Count);
    }

    [Fact]
    public void The_current_world_is_the_one_stepped_or_shut_down_last_on_this_flow_and_making_one_changes_nothing()
    {
        var a = new World();
        a.Step(1f / 64);
        Assert.Same(a, World.Current);
        var b = new World();
        Assert.Same(a, World.Current);
        b.Step(1f / 64);
        Assert.Same(b, World.Current);
        a.Shutdown();
        Assert.Same(a, World.Current);
    }

    [Fact]
    public async Task Worlds_made_on_flows_side_by_side_each_stay_current_on_their_own()
    {
        var mine = new World();
        mine.Step(1f / 64);
        using var bothMade = new Barrier(2);
        World? Run()
        {
            var world = new World();
            bothMade.SignalAndWait();    // the other flow has made its world by now
            world.Step(1f / 64);
            // Waits until both flows have stepped. With a Current shared by the process, one of
            // them would now see the other's world and return null.
            bothMade.SignalAndWait();
            return World.Current == world ? world : null;
        }

        // LongRunning asks for a thread for each flow. Both block on the barrier, so neither can
        // finish unless the other is running too.
        var worlds = await Task.WhenAll(
            Task.Factory.StartNew(Run, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default),
            Task.Factory.StartNew(Run, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default));

        Assert.All(worlds, Assert.NotNull);
        Assert.NotSame(worlds[0], worlds[1]);
        // What the two flows set does not come back to the caller's flow.
        Assert.Same(mine, World.Current);
    }
}
