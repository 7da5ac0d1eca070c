using System.Numerics;

namespace Coinworks.Engine;

/// <summary>
/// Notices which nodes and shapes have held still for a while, so a renderer can merge still parts of a
/// model into one mesh (one draw call) and draw anything that moves, or changes colour or size, on its
/// own until it settles again. Call <see cref="BeginFrame"/> once per drawn frame.
/// </summary>
public sealed class MotionTracker
{
    /// <summary>Frames without change before something counts as still (new things start unsettled).</summary>
    public const int SettleFrames = 30;
    private const int ForgetAfterFrames = 600;

    private sealed class NodeTrack
    {
        public Matrix4x4 Local;
        public Node? Parent;
        public long ChangedFrame;
        public long CheckedFrame = -1;
        public bool Still;
    }

    private sealed class ShapeTrack
    {
        public ShapeKind Kind;
        public Color Color;
        public Vector3 Size;
        public Vector3 Offset;
        public long ChangedFrame;
        public long SeenFrame;
    }

    private readonly Dictionary<Node, NodeTrack> nodes = [];
    private readonly Dictionary<Shape, ShapeTrack> shapes = [];
    private readonly List<object> stale = [];
    private long frame;

    /// <summary>Counts a drawn frame; things not asked about for a long while are forgotten now and then.</summary>
    public void BeginFrame()
    {
        frame++;
        if (frame % ForgetAfterFrames == 0) Forget();
    }

    /// <summary>Whether the node's local pose and parent have not changed for <see cref="SettleFrames"/>.</summary>
    public bool IsStill(Node node)
    {
        if (!nodes.TryGetValue(node, out var t))
        {
            t = new NodeTrack { Local = node.LocalMatrix, Parent = node.Parent, ChangedFrame = frame };
            nodes.Add(node, t);
        }
        if (t.CheckedFrame == frame) return t.Still;
        var local = node.LocalMatrix;
        if (local != t.Local || t.Parent != node.Parent)
        {
            t.Local = local;
            t.Parent = node.Parent;
            t.ChangedFrame = frame;
        }
        t.CheckedFrame = frame;
        t.Still = frame - t.ChangedFrame >= SettleFrames;
        return t.Still;
    }

    /// <summary>Whether the shape's kind, colour, size and offset have not changed for a while.</summary>
    public bool IsSettled(Shape shape)
    {
        if (!shapes.TryGetValue(shape, out var t))
        {
            t = new ShapeTrack { ChangedFrame = frame };
            Copy(shape, t);
            shapes.Add(shape, t);
        }
        // Coming back after being hidden counts as a change: blinking parts stay out of merged meshes.
        if (shape.Kind != t.Kind || shape.Color != t.Color || shape.Size != t.Size || shape.Offset != t.Offset
            || t.SeenFrame < frame - 1)
        {
            Copy(shape, t);
            t.ChangedFrame = frame;
        }
        t.SeenFrame = frame;
        return frame - t.ChangedFrame >= SettleFrames;
    }

    private static void Copy(Shape s, ShapeTrack t)
    {
        t.Kind = s.Kind;
        t.Color = s.Color;
        t.Size = s.Size;
        t.Offset = s.Offset;
    }

    /// <summary>
    /// The node a shape on <paramref name="node"/> is merged under: the lowest node at or above it that
    /// moves, or the top of its tree when nothing on the way up does. Every node on the way up is looked
    /// at, so a whole model settles at once rather than level by level.
    /// </summary>
    public Node GroupRoot(Node node)
    {
        Node? root = null;
        var top = node;
        for (; top.Parent != null; top = top.Parent)
            if (!IsStill(top)) root ??= top;
        return root ?? top;
    }

    private void Forget()
    {
        stale.Clear();
        foreach (var (n, t) in nodes)
            if (n.IsDestroyed || t.CheckedFrame < frame - ForgetAfterFrames) stale.Add(n);
        foreach (var (s, t) in shapes)
            if (s.IsDestroyed || t.SeenFrame < frame - ForgetAfterFrames) stale.Add(s);
        foreach (var o in stale)
        {
            if (o is Node n) nodes.Remove(n);
            else shapes.Remove((Shape)o);
        }
    }
}
