/*
 * Tests the node tree: world poses derived from the parent chain, reparenting, lookup by tag, and
 * copying a subtree with its components. Each test builds nodes in a fresh TestWorld, changes
 * local values or parents, and reads back the derived ones. World rotation and inverse are kept
 * between reads, so a change to any ancestor must make them fresh again.
 */
using System.Numerics;
using Coinworks.Engine;

namespace Coinworks.Engine.Tests.Core;

public class NodeTests
{
    /// <summary>
    /// Allows for float rounding in the rotated and scaled positions; exact equality would fail on
    /// noise.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_pose_follows_the_parent_chain()
    {
        var w = new TestWorld();
        var parent = w.Node("parent");
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalRotation = MathUtil.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = parent.AddChild("child");
        child.LocalPosition = new Vector3(0, 0, 1);

        // +Z turned 90 degrees about Y points along +X; the parent's scale doubles the offset.
        Near(new Vector3(12, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);

        // The child itself is untouched, so this shows that its position follows the parent after
        // having been read once.
        parent.LocalPosition = Vector3.Zero;
        Near(new Vector3(2, 0, 0), child.Position);

        // Setting the world position solves for the local one: 4 along Y divided by the parent's
        // scale of 2 gives 2, and a turn about Y leaves that axis alone.
        child.Position = new Vector3(0, 4, 0);
        Near(new Vector3(0, 2, 0), child.LocalPosition);
    }

    [Fact]
    public void Kept_world_rotations_and_inverses_follow_every_change_above()
    {
        var w = new TestWorld();
        var top = w.Node("top");
        var middle = top.AddChild("middle");
        var leaf = middle.AddChild("leaf");
        leaf.LocalPosition = new Vector3(0, 0, 1);
        var other = w.Node("other");
        other.LocalRotation = MathUtil.Euler(90, 0, 0);
        // The steps run in order on the same nodes, and their changes add up. The fourth moves
        // middle under other, so the fifth checks that leaf follows its new ancestor.
        var steps = new (string What, Action Change)[]
        {
            ("the top turns", () => top.LocalRotation = MathUtil.Euler(0, 90, 0)),
            ("the middle turns", () => middle.LocalRotation = MathUtil.Euler(0, 0, 45)),
            ("the top moves and grows", () => { top.LocalPosition = new Vector3(3, 0, 0); top.LocalScale = new Vector3(2, 2, 2); }),
            ("the middle moves under another node", () => middle.SetParent(other, keepWorldPose: false)),
            ("the new parent turns", () => other.LocalRotation = Quaternion.Identity),
        };
        foreach (var (what, change) in steps)
        {
            // These reads fill the kept values before the change. Without them a stale value could
            // not show up, as the first read would come afterwards.
            _ = leaf.Rotation;
            _ = leaf.WorldToLocal;
            change();
            // Parent rotation times local rotation, from the root down. It is read through
            // middle.Parent, so it also holds after the move to other.
            var expected = Quaternion.Normalize(Quaternion.Normalize(middle.Parent!.LocalRotation * middle.LocalRotation) * leaf.LocalRotation);
            Assert.True(Quaternion.Dot(expected, leaf.Rotation) > 0.9999f, $"after {what}: rotation {leaf.Rotation}, expected {expected}");
            Assert.True(Matrix4x4.Invert(leaf.LocalToWorld, out var inverse));
            // Compared exactly, so the kept inverse must come from the current matrix by the same
            // calculation.
            Assert.Equal(inverse, leaf.WorldToLocal);
        }
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_when_asked()
    {
        var w = new TestWorld();
        var a = w.Node("a");
        a.LocalPosition = new Vector3(5, 0, 0);
        var b = w.Node("b");
        b.LocalPosition = new Vector3(1, 2, 3);
        // SetParent keeps the world pose by default: b stays at x = 1 under a at x = 5, so its
        // local x becomes 1 - 5 = -4.
        b.SetParent(a);
        Near(new Vector3(1, 2, 3), b.Position);
        Near(new Vector3(-4, 2, 3), b.LocalPosition);
        Assert.Single(w.Scene.Roots);
        Assert.Equal("a/b", b.Path);
        Assert.Same(b, w.Scene.Find("a/b"));
    }

    [Fact]
    public void Find_by_tag_sees_active_nodes_only()
    {
        var w = new TestWorld();
        var n = w.Node("scene");
        n.Tag = "GameScene";
        Assert.Same(n, w.World.FindWithTag("GameScene"));
        n.SetActive(false);
        Assert.Null(w.World.FindWithTag("GameScene"));
    }

    [Fact]
    public void Instantiate_copies_fields_and_redirects_inner_references()
    {
        var w = new TestWorld();
        var template = w.Node("panel");
        var label = template.AddChild("label");
        var holder = template.AddComponent<Holder>();
        holder.Target = label;
        holder.Outside = w.Node("outside");
        holder.Numbers = [1, 2];
        holder.Secret = 7;
        holder.Hidden = 9;
        holder.Counted = 4;
        holder.Rows = [new Row { Where = label, Count = 3 }];

        // References to nodes inside the template must point at their copies, while Outside, which
        // lies beyond it, stays shared. Arrays are duplicated, so changing the copy's Numbers
        // leaves the template alone.
        var copy = Component.Instantiate(template, w.Node("parent"));
        var h = copy.GetComponent<Holder>()!;
        Assert.NotSame(holder, h);
        Assert.Same(copy.Find("label"), h.Target);
        Assert.Same(holder.Outside, h.Outside);
        Assert.Equal([1, 2], h.Numbers);
        Assert.NotSame(holder.Numbers, h.Numbers);
        Assert.Equal(7, h.Secret);
        // Hidden is internal and unmarked, so it is not copied and keeps its default 0. Secret and
        // Counted are internal too, but [Authored] and [Runtime] carry them over.
        Assert.Equal(0, h.Hidden);
        Assert.Equal(4, h.Counted);
        Assert.Same(copy.Find("label"), h.Rows[0].Where);
        Assert.Equal(3, h.Rows[0].Count);
        Assert.Equal("parent/panel", copy.Path);
    }

    private sealed class Holder : Component
    {
        public Node? Target;
        public Node? Outside;
        public int[] Numbers = [];
        [Authored] internal int Secret;
        internal int Hidden;
        [Runtime] internal int Counted;
        public Row[] Rows = [];
    }

    /// <summary>
    /// A struct held in an array: the copy has to go into each element to redirect Where.
    /// </summary>
    private struct Row
    {
        public Node? Where;
        public int Count;
    }
}
