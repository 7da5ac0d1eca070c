using Coinworks.Engine;

namespace Coinworks.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Hooks_run_in_order_across_frames()
    {
        var w = new TestWorld();
        var r = w.Add<Recorder>();
        Assert.Equal(["r.Awake", "r.OnEnable"], r.Journal);
        w.Step();
        w.Step();
        Assert.Equal(["r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate", "r.Update", "r.LateUpdate"], r.Journal);
    }

    [Fact]
    public void Inactive_node_wakes_only_when_activated_and_deactivation_disables()
    {
        var w = new TestWorld();
        var node = w.Node();
        node.SetActive(false);
        var r = node.AddComponent<Recorder>();
        w.Step();
        Assert.Empty(r.Journal);

        node.SetActive(true);
        Assert.Equal(["r.Awake", "r.OnEnable"], r.Journal);
        w.Step();
        node.SetActive(false);
        w.Step();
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
        Assert.True(child.ActiveSelf);
        parent.SetActive(true);
        Assert.Equal(["r.Awake", "r.OnEnable", "r.OnDisable", "r.OnEnable"], r.Journal);
    }

    [Fact]
    public void Disabled_component_gets_no_updates_until_enabled()
    {
        var w = new TestWorld();
        var r = w.Add<Recorder>();
        r.Enabled = false;
        w.Step();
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
        var journal = new List<string>();
        var a = parent.AddComponent<Recorder>();
        a.Journal = journal; a.Label = "a";
        var b = parent.AddChild("child").AddComponent<Recorder>();
        b.Journal = journal; b.Label = "b";
        journal.Clear();

        Component.Destroy(parent);
        Assert.Equal(["a.OnDisable", "b.OnDisable", "a.OnDestroy", "b.OnDestroy"], journal);
        Assert.True(parent.IsDestroyed && a.IsDestroyed && b.IsDestroyed);
        Assert.Empty(w.Scene.Roots);
        w.Step();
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
        Assert.Single(r.Journal, "r.Quit");
    }

    [Fact]
    public void A_failing_hook_is_logged_and_the_frame_goes_on()
    {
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
        Assert.Empty(w.World.RunningComponents<Thrower>());
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
