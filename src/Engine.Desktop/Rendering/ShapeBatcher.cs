using System.Numerics;
using Raylib_cs;

namespace Coinworks.Engine.Desktop;

/// <summary>
/// Sorts the frame's shapes into merged meshes and single draws. Shapes whose nodes up to some ancestor
/// hold still are baked into one mesh in that ancestor's space and drawn with its pose, so a whole
/// building, or a whole truck driving along, costs one draw call; a part that moves on its own (a gate
/// swinging) becomes the root of its own merged mesh; a shape that changes looks is drawn alone.
/// </summary>
internal sealed class ShapeBatcher(MotionTracker motion) : IDisposable
{
    internal sealed class Batch(Node root)
    {
        public Node Root { get; } = root;
        public List<Shape> Members { get; } = [];
        public Shape[] Built = [];
        public Mesh Mesh;
    }

    private readonly Dictionary<Node, Batch> batches = [];
    private readonly List<Node> emptyRoots = [];
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Raylib_cs.Color> colors = [];
    private readonly Dictionary<ShapeKind, ShapeGeometry> geometry = [];

    /// <summary>Merged meshes to draw this frame, each with its root's pose.</summary>
    public List<Batch> Merged { get; } = [];
    /// <summary>Shapes drawn one by one this frame.</summary>
    public List<Shape> Singles { get; } = [];
    /// <summary>Merged meshes built since the start (a measure of churn).</summary>
    public int Rebuilds { get; private set; }

    /// <summary>The transform from a shape's unit mesh to its node's space.</summary>
    public static Matrix4x4 ShapeMatrix(Shape s) => Matrix4x4.CreateScale(s.Size) * Matrix4x4.CreateTranslation(s.Offset);

    public void Sort(List<Shape> shapes)
    {
        motion.BeginFrame();
        foreach (var b in batches.Values) b.Members.Clear();
        Merged.Clear();
        Singles.Clear();
        foreach (var shape in shapes)
        {
            if (!shape.Enabled) continue;
            var root = GroupRoot(shape.Node);
            if (!motion.IsSettled(shape))
            {
                Singles.Add(shape);
                continue;
            }
            if (!batches.TryGetValue(root, out var batch)) batches[root] = batch = new Batch(root);
            batch.Members.Add(shape);
        }
        emptyRoots.Clear();
        foreach (var batch in batches.Values)
        {
            if (batch.Members.Count <= 1)
            {
                // A lone shape draws as cheaply from the shared unit mesh.
                GpuMesh.Free(ref batch.Mesh);
                batch.Built = [];
                if (batch.Members.Count == 1) Singles.Add(batch.Members[0]);
                else emptyRoots.Add(batch.Root);
                continue;
            }
            if (!batch.Members.SequenceEqual(batch.Built)) Build(batch);
            Merged.Add(batch);
        }
        foreach (var r in emptyRoots) batches.Remove(r);
    }

    /// <summary>The lowest node at or above <paramref name="node"/> that moves (else the top of the tree).</summary>
    private Node GroupRoot(Node node)
    {
        Node? root = null;
        // Every node on the way up is looked at, so a whole model settles at once rather than level by level.
        for (var n = node; n.Parent != null; n = n.Parent)
            if (!motion.IsStill(n)) root ??= n;
        if (root != null) return root;
        var top = node;
        while (top.Parent != null) top = top.Parent;
        return top;
    }

    private void Build(Batch batch)
    {
        positions.Clear();
        normals.Clear();
        colors.Clear();
        foreach (var shape in batch.Members)
        {
            var toRoot = ShapeMatrix(shape);
            for (var n = shape.Node; n != batch.Root; n = n.Parent!) toRoot *= n.LocalMatrix;
            var normalMatrix = Matrix4x4.Invert(toRoot, out var inverse) ? Matrix4x4.Transpose(inverse) : toRoot;
            var g = Geometry(shape.Kind);
            var c = shape.Color.ToRaylib();
            for (var i = 0; i < g.VertexCount; i++)
            {
                positions.Add(Vector3.Transform(g.Positions[i], toRoot));
                normals.Add(MathUtil.NormalizeSafe(Vector3.TransformNormal(g.Normals[i], normalMatrix)));
                colors.Add(c);
            }
        }
        GpuMesh.Free(ref batch.Mesh);
        batch.Mesh = GpuMesh.Upload(
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(positions),
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(normals),
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(colors));
        batch.Built = [.. batch.Members];
        Rebuilds++;
    }

    public ShapeGeometry Geometry(ShapeKind kind)
    {
        if (!geometry.TryGetValue(kind, out var g)) geometry[kind] = g = ShapeGeometry.Build(kind);
        return g;
    }

    public void Dispose()
    {
        foreach (var b in batches.Values) GpuMesh.Free(ref b.Mesh);
        batches.Clear();
    }
}
