using System.Collections;
using Coinworks.Engine;

namespace Coinworks.Engine.Tests.Routines;

public class RoutineRunsTests
{
    private sealed class Owner : Component;

    // A run: "begin N", one frame, "end N"; N counts the runs this one iterator has made.
    private sealed class Counted
    {
        public readonly List<string> Log = [];
        public int Iterators;
        public int Runs;
        // No log lines, whose texts would be allocations of the test's own.
        public bool Quiet;

        public IEnumerator Steps()
        {
            Iterators++;
            for (var run = 1; ; run++)
            {
                Runs = run;
                if (!Quiet) Log.Add($"begin {run}");
                yield return null;
                if (!Quiet) Log.Add($"end {run}");
                yield return RoutineRuns.EndOfRun;
            }
        }
    }

    private static (TestWorld, Owner, Counted, RoutineRuns) Setup()
    {
        var w = new TestWorld();
        var owner = w.Add<Owner>();
        var counted = new Counted();
        return (w, owner, counted, new RoutineRuns(owner, counted.Steps));
    }

    [Fact]
    public void Each_run_goes_on_from_the_last_one_with_the_same_handle_and_iterator()
    {
        var (w, _, counted, runs) = Setup();
        var first = runs.Start();
        Assert.Equal(["begin 1"], counted.Log);
        w.Step();
        Assert.True(first.IsDone);
        var second = runs.Start();
        Assert.Same(first, second);
        Assert.False(second.IsDone);
        w.Step();
        Assert.Equal(["begin 1", "end 1", "begin 2", "end 2"], counted.Log);
        Assert.Equal(1, counted.Iterators);
        Assert.Equal(0, w.World.Routines.Count);
    }

    [Fact]
    public void Runs_after_the_first_allocate_nothing()
    {
        var (w, _, counted, runs) = Setup();
        counted.Quiet = true;
        for (var i = 0; i < 3; i++)
        {
            runs.Start();
            w.Step(2);
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            runs.Start();
            w.Step(2);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(103, counted.Runs);
    }

    [Fact]
    public void A_start_while_a_run_goes_on_runs_beside_it_on_a_fresh_iterator()
    {
        var (w, _, counted, runs) = Setup();
        var first = runs.Start();
        var second = runs.Start();
        Assert.NotSame(first, second);
        Assert.Equal(2, w.World.Routines.Count);
        w.Step();
        Assert.Equal(["begin 1", "begin 1", "end 1", "end 1"], counted.Log);
        Assert.Equal(2, counted.Iterators);
        // Both are free again: two more starts make no new iterator.
        runs.Start();
        runs.Start();
        Assert.Equal(2, counted.Iterators);
    }

    [Fact]
    public void A_run_cut_off_starts_the_next_one_from_the_top()
    {
        var (w, owner, counted, runs) = Setup();
        runs.Start().Stop();
        runs.Start();
        Assert.Equal(2, counted.Iterators);
        owner.Node.SetActive(false);
        owner.Node.SetActive(true);
        runs.Start();
        w.Step();
        Assert.Equal(["begin 1", "begin 1", "begin 1", "end 1"], counted.Log);
        Assert.Equal(3, counted.Iterators);
    }

    [Fact]
    public void A_run_started_again_in_the_frame_it_ended_steps_once_a_frame_in_start_order()
    {
        var (w, owner, counted, runs) = Setup();
        var order = new List<string>();
        // The watcher waits for the run and starts the next one in the frame it ends, before any sweep.
        IEnumerator Watcher()
        {
            while (true)
            {
                yield return runs.Start();
                order.Add("watcher");
            }
        }
        IEnumerator Other()
        {
            while (true)
            {
                order.Add("other");
                yield return null;
            }
        }
        owner.StartRoutine(Watcher());
        owner.StartRoutine(Other());
        order.Clear();
        w.Step(3);
        // The run ends (its watcher goes on and starts the next), which then runs after the other routine,
        // as a new one would; it has taken its first step and is not stepped a second time that frame.
        Assert.Equal(["watcher", "other", "other", "watcher", "other", "watcher"], order);
        Assert.Equal(["begin 1", "end 1", "begin 2", "end 2", "begin 3", "end 3", "begin 4"], counted.Log);
        Assert.Equal(3, w.World.Routines.Count);
    }

    [Fact]
    public void Starting_on_an_inactive_owner_is_refused_and_keeps_the_steps()
    {
        var (w, owner, counted, runs) = Setup();
        runs.Start();
        w.Step();
        owner.Node.SetActive(false);
        var refused = runs.Start();
        Assert.True(refused.IsDone);
        owner.Node.SetActive(true);
        runs.Start();
        Assert.Equal(["begin 1", "end 1", "begin 2"], counted.Log);
        Assert.Equal(1, counted.Iterators);
    }
}
