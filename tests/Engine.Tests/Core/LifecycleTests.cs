/*
 * Pins down when a component's hooks run: on adding, enabling, activation, destruction, frames and
 * shutdown. The tests drive a `TestWorld` frame by frame and read the journal in which `Recorder`
 * notes its hooks; the small components at the end inject an action or an exception into a pass.
 * Where the order between components is not promised, the assertions accept either order.
 */
using Coinworks.Engine;

namespace Coinworks.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Hooks_run_in_order_across_frames()
    {
        var w = new TestWorld();
        var r = w.Add<Recorder>();
        // Awake and OnEnable run while the component is being added, before any frame.
        Assert.Equal(["r.Awake", "r.OnEnable"], r.Journal);
        w.Step();
        w.Step();
        // Start waits for the first frame and comes just before Update; the second frame does not
        // repeat it.
        Assert.Equal(["r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate", "r.Update", "r.LateUpdate"], r.Journal);
    }

    [Fact]
    public void Inactive_node_wakes_only_when_activated_and_deactivation_disables()
    {
        var w = new TestWorld();
        var node = w.Node();
        // The node must be switched off before the component is added, or Awake would run at once.
        node.SetActive(false);
        var r = node.AddComponent<Recorder>();
        w.Step();
        Assert.Empty(r.Journal);

        node.SetActive(true);
        Assert.Equal(["r.Awake", "r.OnEnable"], r.Journal);
        w.Step();
        node.SetActive(false);
        w.Step();
        // The step taken after switching off adds nothing behind OnDisable.
        Assert.Equal(["r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate", "r.OnDisable"], r.Journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_does_not_wake_twice()
    {
        var w = new TestWorld();
        var parent = w.Node("parent");
        var child = parent.AddChild("child");
        var r = child.AddComponent<Recorder>();
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // Only the hierarchy state follows the parent; the child's own flag stays true, which lets
        // it return with the parent.
        Assert.True(child.ActiveSelf);
        parent.SetActive(true);
        // OnEnable comes a second time, Awake does not.
        Assert.Equal(["r.Awake", "r.OnEnable", "r.OnDisable", "r.OnEnable"], r.Journal);
    }

    [Fact]
    public void Disabled_component_gets_no_updates_until_enabled()
    {
        var w = new TestWorld();
        var r = w.Add<Recorder>();
        r.Enabled = false;
        w.Step();
        // Switched off before its first frame, the component gets no Start either; that comes on
        // the first step after it is enabled again.
        Assert.Equal(["r.Awake", "r.OnEnable", "r.OnDisable"], r.Journal);
        r.Enabled = true;
        w.Step();
        Assert.Equal(["r.Awake", "r.OnEnable", "r.OnDisable", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate"], r.Journal);
    }

    [Fact]
    public void Destroy_disables_then_destroys_the_whole_subtree()
    {
        var w = new TestWorld();
        var parent = w.Node("parent");
        // One list shared by both recorders, since separate journals could not show the order
        // between parent and child.
        var journal = new List<string>();
        var a = parent.AddComponent<Recorder>();
        a.Journal = journal; a.Label = "a";
        var b = parent.AddChild("child").AddComponent<Recorder>();
        b.Journal = journal; b.Label = "b";
        journal.Clear();

        Component.Destroy(parent);
        // The whole subtree is disabled before anything in it is destroyed, and the parent goes
        // before the child in both rounds.
        Assert.Equal(["a.OnDisable", "b.OnDisable", "a.OnDestroy", "b.OnDestroy"], journal);
        Assert.True(parent.IsDestroyed && a.IsDestroyed && b.IsDestroyed);
        Assert.Empty(w.Scene.Roots);
        w.Step();
        // Still four entries after a frame, so destroyed components receive no more hooks.
        Assert.Equal(4, journal.Count);
    }

    [Fact]
    public void Quit_reaches_every_woken_component_once()
    {
        var w = new TestWorld();
        var r = w.Add<Recorder>();
        var ran = HeadlessDriver.Run(w.World, 3);
        w.World.Shutdown();
        Assert.Equal(3, ran);
        // Looks for exactly one `r.Quit` among the other entries, so Run and Shutdown together may
        // quit the component only once.
        Assert.Single(r.Journal, "r.Quit");
    }

    [Fact]
    public void A_failing_hook_is_logged_and_the_frame_goes_on()
    {
        // Opened before the step so that it catches the error logged there.
        using var log = new LogCapture();
        var w = new TestWorld();
        w.Add<Thrower>();
        var r = w.Add<Recorder>();
        w.Step();
        Assert.Contains("r.Update", r.Journal);
        Assert.Contains(log.Errors, e => e.Contains("Thrower.Update", StringComparison.Ordinal));
    }

    [Fact]
    public void Frame_time_is_clamped_to_a_third_of_a_second()
    {
        var w = new TestWorld();
        w.World.Time.TimeScale = 2f;
        // One frame of 5 seconds. The clamp comes before the scale: 5 becomes 1/3, and the time
        // scale of 2 then gives 2/3, which may exceed the clamp.
        w.Step(1, 5f);
        Assert.Equal(1f / 3f, w.World.Time.UnscaledDeltaTime, 6);
        Assert.Equal(2f / 3f, w.World.Time.DeltaTime, 6);
        Assert.Equal(2f / 3f, w.World.Time.Time, 6);
        Assert.Equal(1, w.World.Time.FrameCount);
    }

    [Fact]
    public void Running_components_follow_enable_activation_and_destruction()
    {
        var w = new TestWorld();
        var before = w.Add<Recorder>("before");
        // Fetched once and compared after each change below, so it has to be a live view and not a
        // snapshot.
        var running = w.World.RunningComponents<Recorder>();
        Assert.Equal([before], running);

        var parent = w.Node("parent");
        var child = parent.AddChild("child").AddComponent<Recorder>();
        Assert.Equal([before, child], running);
        parent.SetActive(false);
        Assert.Equal([before], running);
        parent.SetActive(true);
        before.Enabled = false;
        Assert.Equal([child], running);
        Component.Destroy(parent);
        Assert.Empty(running);
        // A type with no components gives an empty result.
        Assert.Empty(w.World.RunningComponents<Thrower>());
    }

    [Fact]
    public void A_component_switched_off_before_its_first_start_leaves_the_start_queue_and_starts_when_switched_on()
    {
        var w = new TestWorld();
        var parent = w.Node("parent");
        // `ToList` creates the nodes here and only once; a lazy query would add new ones whenever
        // it was read.
        var recorders = Enumerable.Range(0, 5).Select(i => parent.AddChild($"n{i}").AddComponent<Recorder>()).ToList();
        Assert.Equal(5, w.World.Lifecycle.PendingStarts);
        recorders[1].Enabled = false;
        recorders[3].Node.SetActive(false);
        // Both ways of switching off, by component and by node, take their recorder out of the
        // queue: 5 less 2 is 3.
        Assert.Equal(3, w.World.Lifecycle.PendingStarts);

        w.Step(10);
        Assert.Equal(0, w.World.Lifecycle.PendingStarts);       // nothing waits for good
        Assert.DoesNotContain("r.Start", recorders[1].Journal);

        // Enabling puts it back in the queue, and its Start follows on the next step.
        recorders[1].Enabled = true;
        Assert.Equal(1, w.World.Lifecycle.PendingStarts);
        w.Step();
        Assert.Single(recorders[1].Journal, "r.Start");
        Assert.Equal(["r.Awake", "r.OnEnable", "r.OnDisable", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate"], recorders[1].Journal);
    }

    [Fact]
    public void A_start_that_switches_off_or_destroys_another_still_waiting_keeps_it_from_starting()
    {
        var w = new TestWorld();
        var victim = w.Add<Recorder>("victim");
        var doomed = w.Add<Recorder>("doomed");
        var killer = w.Add<StartHook>("killer");
        killer.OnStart = () => { victim.Enabled = false; Component.Destroy(doomed.Node); };
        // The killer may start before or after them: order within one kind is not promised.
        w.Step();
        // Records which of the two allowed orders happened, so that the checks below hold for
        // both.
        var victimStarted = victim.Journal.Contains("r.Start");
        w.Step();
        // If the killer ran first the count is 0, otherwise 1, and the second step must not change
        // it.
        Assert.Equal(victimStarted ? 1 : 0, victim.Journal.Count(j => j == "r.Start"));
        Assert.Equal(0, w.World.Lifecycle.PendingStarts);
        victim.Enabled = true;
        w.Step();
        // Either way there is one Start in the end: the earlier one is not repeated, or the
        // withheld one is made up for.
        Assert.Single(victim.Journal, "r.Start");
    }

    [Fact]
    public void Destroying_a_component_during_a_pass_skips_it_and_no_other()
    {
        var w = new TestWorld();
        var journal = new List<string>();
        var all = Enumerable.Range(0, 4).Select(i =>
        {
            var r = w.Add<Recorder>($"n{i}");
            r.Journal = journal;
            r.Label = $"r{i}";
            return r;
        }).ToList();
        var killer = w.Add<UpdateHook>("killer");
        // Gets the Starts out of the way before the action is set, so that the destruction falls
        // in an Update pass.
        w.Step();
        // Removes the first and third of four, leaving survivors after each gap, where a pass that
        // shifted its list while walking it would skip one.
        killer.OnUpdate = () => { Component.Destroy(all[0].Node); Component.Destroy(all[2].Node); };
        journal.Clear();

        w.Step();
        var during = journal.Where(j => j.EndsWith(".Update", StringComparison.Ordinal)).ToList();
        journal.Clear();
        w.Step();
        // Without the dot the suffix matches both Update and LateUpdate, whereas `.Update` above
        // matches Update alone. Sorting makes the comparison independent of the pass order.
        var after = journal.Where(j => j.EndsWith("Update", StringComparison.Ordinal)).ToList();

        // Whatever the order of the pass, the ones left are updated in it and after it, none skipped.
        Assert.Contains("r1.Update", during);
        Assert.Contains("r3.Update", during);
        Assert.Equal(["r1.LateUpdate", "r1.Update", "r3.LateUpdate", "r3.Update"], after.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Runs a test's action inside the Start pass; with no action set it does nothing.
    /// </summary>
    private sealed class StartHook : Component
    {
        public Action? OnStart;
        protected internal override void Start() => OnStart?.Invoke();
    }

    /// <summary>
    /// Does the same inside the Update pass, and can be given its action after frames have already
    /// run.
    /// </summary>
    private sealed class UpdateHook : Component
    {
        public Action? OnUpdate;
        protected internal override void Update() => OnUpdate?.Invoke();
    }

    /// <summary>
    /// Fails in each Update it gets; the log is expected to name it as `Thrower.Update`, so
    /// renaming the class breaks that check.
    /// </summary>
    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
