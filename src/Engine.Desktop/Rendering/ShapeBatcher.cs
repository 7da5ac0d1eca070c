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
    internal sealed class Batch(Node root, MeshGraveyard graveyard)
    {
        public Node Root { get; } = root;
        public List<Shape> Members { get; } = [];
        public Shape[] Built = [];
        /// <summary>Each built member's place in the root's space and its colour, as baked.</summary>
        public (Matrix4x4 ToRoot, Color Color)[] Baked = [];
        /// <summary>The merged members, in as many meshes as 16-bit indices need.</summary>
        public List<Mesh> Meshes { get; private set; } = [];
        /// <summary>The members that cast shadows (not planes, not flat strips on the ground).</summary>
        public List<Mesh> CasterMeshes { get; private set; } = [];

        /// <summary>
        /// The build before the current one: a part that starts and stops moving (a truck's load, a gate)
        /// swaps its batch between two member sets, and the way back then costs no new meshes.
        /// </summary>
        private (Shape[] Built, (Matrix4x4, Color)[] Baked, List<Mesh> Meshes, List<Mesh> Casters) spare = ([], [], [], []);

        /// <summary>Keeps the current build as the spare (letting go of the older one) before a new build.</summary>
        public void Retire()
        {
            graveyard.Bury(spare.Meshes);
            graveyard.Bury(spare.Casters);
            spare = (Built, Baked, Meshes, CasterMeshes);
            Built = [];
            Baked = [];
            Meshes = [];
            CasterMeshes = [];
        }

        /// <summary>Takes the spare build back when it holds these members exactly as they stand now.</summary>
        public bool TryReuseSpare()
        {
            if (spare.Built.Length == 0 || !Members.SequenceEqual(spare.Built)) return false;
            for (var i = 0; i < spare.Built.Length; i++)
                if (spare.Baked[i] != (ToRoot(spare.Built[i], Root), spare.Built[i].Color)) return false;
            (Built, Baked, Meshes, CasterMeshes, spare) = (spare.Built, spare.Baked, spare.Meshes, spare.Casters, (Built, Baked, Meshes, CasterMeshes));
            return true;
        }

        public void Free()
        {
            graveyard.Bury(Meshes);
            graveyard.Bury(CasterMeshes);
            graveyard.Bury(spare.Meshes);
            graveyard.Bury(spare.Casters);
            spare = ([], [], [], []);
        }
    }

    /// <summary>
    /// Shapes reaching less than this above the ground are markings on it (roads, plots, foundations):
    /// they take shadows but cast none. Shadows are laid at this height.
    /// </summary>
    public const float MarkingHeight = 0.3f;

    private readonly Dictionary<Node, Batch> batches = [];
    private readonly List<Node> emptyRoots = [];
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Raylib_cs.Color> colors = [];
    private readonly List<ushort> indices = [];
    private readonly Dictionary<(ShapeKind, bool), ShapeGeometry> geometry = [];

    /// <summary>Merged meshes to draw this frame, each with its root's pose.</summary>
    public List<Batch> Merged { get; } = [];
    /// <summary>Shapes drawn one by one this frame.</summary>
    public List<Shape> Singles { get; } = [];
    /// <summary>The widest flat shape of the frame (a plane, or a thin box or disc): where shadows fall. Null when there is none.</summary>
    public Shape? Ground { get; private set; }
    /// <summary>The height of the ground's upper face.</summary>
    public float GroundTop { get; private set; }

    /// <summary>Whether a shape with this unit-mesh-to-world transform casts a shadow on the ground.</summary>
    public bool CastsShadow(Shape shape, in Matrix4x4 toWorld) =>
        shape != Ground && shape.Kind != ShapeKind.Plane && Top(toWorld) > GroundTop + MarkingHeight;

    /// <summary>The highest point of a unit mesh placed by <paramref name="m"/> (row vectors).</summary>
    private static float Top(in Matrix4x4 m) => m.M42 + 0.5f * (MathF.Abs(m.M12) + MathF.Abs(m.M22) + MathF.Abs(m.M32));

    /// <summary>The transform from a shape's unit mesh to its node's space.</summary>
    public static Matrix4x4 ShapeMatrix(Shape s) => Matrix4x4.CreateScale(s.Size) * Matrix4x4.CreateTranslation(s.Offset);

    private readonly HashSet<Node> tossed = [];
    private readonly MeshGraveyard graveyard = new();

    /// <summary>
    /// Sorts the frame's shapes. Shapes under a body that physics moves (<paramref name="bodies"/> that
    /// are not kinematic: crates and coins thrown about) are drawn alone even while they rest: they come
    /// and go within seconds, and merging one into the still scenery around it would rebuild that whole
    /// mesh twice for a few frames of saving.
    /// </summary>
    public void Sort(IReadOnlyList<Shape> shapes, IReadOnlyList<Rigidbody> bodies)
    {
        motion.BeginFrame();
        graveyard.NextFrame();
        tossed.Clear();
        for (var i = 0; i < bodies.Count; i++)
            if (!bodies[i].IsKinematic) tossed.Add(bodies[i].Node);
        foreach (var b in batches.Values) b.Members.Clear();
        Merged.Clear();
        Singles.Clear();
        Ground = null;
        GroundTop = 0f;
        var groundArea = 0f;
        for (var i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            if (shape.Kind is ShapeKind.Plane or ShapeKind.Box or ShapeKind.Cylinder) ConsiderGround(shape, ref groundArea);
            var root = motion.GroupRoot(shape.Node);
            if (!motion.IsSettled(shape) || tossed.Count > 0 && IsTossed(shape.Node, root))
            {
                Singles.Add(shape);
                continue;
            }
            if (!batches.TryGetValue(root, out var batch)) batches[root] = batch = new Batch(root, graveyard);
            batch.Members.Add(shape);
        }
        emptyRoots.Clear();
        foreach (var batch in batches.Values)
        {
            if (batch.Members.Count <= 1)
            {
                // A lone shape draws as cheaply from the shared unit mesh.
                batch.Free();
                batch.Built = [];
                if (batch.Members.Count == 1) Singles.Add(batch.Members[0]);
                else emptyRoots.Add(batch.Root);
                continue;
            }
            if (!batch.Members.SequenceEqual(batch.Built) && !batch.TryReuseSpare()) Build(batch);
            Merged.Add(batch);
        }
        foreach (var r in emptyRoots) batches.Remove(r);
    }

    private bool IsTossed(Node node, Node root)
    {
        for (var n = node; n != null; n = n.Parent)
        {
            if (tossed.Contains(n)) return true;
            if (n == root) return false;
        }
        return false;
    }

    /// <summary>Keeps the widest slab: a shape far wider and deeper than it is thick.</summary>
    private void ConsiderGround(Shape shape, ref float groundArea)
    {
        var m = ShapeMatrix(shape) * shape.Node.LocalToWorld;
        var thickness = shape.Kind == ShapeKind.Plane ? 0f : MathF.Abs(m.M22);
        var height = MathF.Abs(m.M12) + thickness + MathF.Abs(m.M32);
        var width = MathF.Abs(m.M11) + MathF.Abs(m.M21) + MathF.Abs(m.M31);
        var depth = MathF.Abs(m.M13) + MathF.Abs(m.M23) + MathF.Abs(m.M33);
        if (height > 0.05f * MathF.Min(width, depth) || width * depth <= groundArea) return;
        groundArea = width * depth;
        Ground = shape;
        GroundTop = Top(m);
    }

    private void Build(Batch batch)
    {
        batch.Retire();
        var rootToWorld = batch.Root.LocalToWorld;
        Fill(batch, batch.Meshes, coarse: false, _ => true);
        // Shadows only show outlines: coarse meshes cost a fraction of the vertices.
        Fill(batch, batch.CasterMeshes, coarse: true, s => CastsShadow(s, ToRoot(s, batch.Root) * rootToWorld));
        batch.Built = [.. batch.Members];
        batch.Baked = [.. batch.Members.Select(s => (ToRoot(s, batch.Root), s.Color))];
    }

    internal static Matrix4x4 ToRoot(Shape shape, Node root)
    {
        var toRoot = ShapeMatrix(shape);
        for (var n = shape.Node; n != root; n = n.Parent!) toRoot *= n.LocalMatrix;
        return toRoot;
    }

    /// <summary>Bakes the chosen members into meshes in the batch root's space.</summary>
    private void Fill(Batch batch, List<Mesh> into, bool coarse, Func<Shape, bool> include)
    {
        Clear();
        foreach (var shape in batch.Members)
        {
            if (!include(shape)) continue;
            var g = Geometry(shape.Kind, coarse);
            if (positions.Count + g.VertexCount > GpuMesh.MaxVertices) Flush(into);
            var toRoot = ToRoot(shape, batch.Root);
            var normalMatrix = Matrix4x4.Invert(toRoot, out var inverse) ? Matrix4x4.Transpose(inverse) : toRoot;
            var c = shape.Color.ToRaylib();
            var first = positions.Count;
            for (var i = 0; i < g.VertexCount; i++)
            {
                positions.Add(Vector3.Transform(g.Positions[i], toRoot));
                normals.Add(MathUtil.NormalizeSafe(Vector3.TransformNormal(g.Normals[i], normalMatrix)));
                colors.Add(c);
            }
            foreach (var index in g.Indices) indices.Add((ushort)(first + index));
        }
        Flush(into);
    }

    private void Flush(List<Mesh> into)
    {
        if (indices.Count > 0)
            into.Add(GpuMesh.Upload(
                System.Runtime.InteropServices.CollectionsMarshal.AsSpan(positions),
                System.Runtime.InteropServices.CollectionsMarshal.AsSpan(normals),
                System.Runtime.InteropServices.CollectionsMarshal.AsSpan(colors),
                System.Runtime.InteropServices.CollectionsMarshal.AsSpan(indices)));
        Clear();
    }

    private void Clear()
    {
        positions.Clear();
        normals.Clear();
        colors.Clear();
        indices.Clear();
    }

    public ShapeGeometry Geometry(ShapeKind kind, bool coarse)
    {
        if (!geometry.TryGetValue((kind, coarse), out var g)) geometry[(kind, coarse)] = g = ShapeGeometry.Build(kind, coarse);
        return g;
    }

    public void Dispose()
    {
        foreach (var b in batches.Values) b.Free();
        batches.Clear();
        graveyard.Dispose();
    }
}
