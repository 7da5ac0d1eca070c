using System.Numerics;

namespace Coinworks.Engine;

/// <summary>
/// The unit mesh of a <see cref="ShapeKind"/> as indexed triangles: every shape fits the cube from
/// -0.5 to 0.5 and is centred on the origin (a plane is the unit square at y = 0, facing +Y). Each
/// triangle is wound so that (b - a) x (c - a) points out of the surface, along its normals. Corners
/// with the same position and normal are shared, so a renderer shades each once.
/// </summary>
public sealed class ShapeGeometry
{
    private readonly int segments;
    private readonly int rings;
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<int> indices = [];
    private readonly Dictionary<(Vector3, Vector3), int> shared = [];

    private ShapeGeometry(bool coarse)
    {
        // Coarse meshes serve where only the outline counts, such as shadows. Multiples of four keep
        // the extremes at exactly half a unit.
        segments = coarse ? 8 : 16;
        rings = coarse ? 4 : 8;
    }

    public IReadOnlyList<Vector3> Positions => positions;
    public IReadOnlyList<Vector3> Normals => normals;
    /// <summary>Three vertex indices per triangle.</summary>
    public IReadOnlyList<int> Indices => indices;
    public int VertexCount => positions.Count;
    public int TriangleCount => indices.Count / 3;

    /// <summary>The unit mesh of <paramref name="kind"/>; <paramref name="coarse"/> uses fewer facets on round shapes.</summary>
    public static ShapeGeometry Build(ShapeKind kind, bool coarse = false)
    {
        var g = new ShapeGeometry(coarse);
        switch (kind)
        {
            case ShapeKind.Box: g.AddBox(); break;
            case ShapeKind.Cylinder: g.AddCylinder(); break;
            case ShapeKind.Cone: g.AddCone(); break;
            case ShapeKind.Sphere: g.AddSphere(); break;
            case ShapeKind.Plane: g.AddQuad(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, 0f); break;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, "no geometry for this shape kind");
        }
        return g;
    }

    private void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc)
    {
        // Keep the winding rule whatever order the caller listed the corners in.
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), na + nb + nc) < 0)
        {
            (b, c) = (c, b);
            (nb, nc) = (nc, nb);
        }
        indices.Add(Corner(a, na));
        indices.Add(Corner(b, nb));
        indices.Add(Corner(c, nc));
    }

    private int Corner(Vector3 position, Vector3 normal)
    {
        // Rounded so that the same corner computed along two paths is still one vertex.
        var key = (Round(position), Round(normal));
        if (shared.TryGetValue(key, out var index)) return index;
        index = positions.Count;
        positions.Add(position);
        normals.Add(normal);
        shared.Add(key, index);
        return index;
    }

    private static Vector3 Round(Vector3 v) =>
        new(MathF.Round(v.X, 5) + 0f, MathF.Round(v.Y, 5) + 0f, MathF.Round(v.Z, 5) + 0f);

    private void FlatTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 n) => Triangle(a, b, c, n, n, n);

    /// <summary>A unit square with normal <paramref name="n"/>, spanned by u and v, <paramref name="lift"/> along n.</summary>
    private void AddQuad(Vector3 n, Vector3 u, Vector3 v, float lift)
    {
        var c = n * lift;
        var p00 = c - u * 0.5f - v * 0.5f;
        var p10 = c + u * 0.5f - v * 0.5f;
        var p11 = c + u * 0.5f + v * 0.5f;
        var p01 = c - u * 0.5f + v * 0.5f;
        FlatTriangle(p00, p10, p11, n);
        FlatTriangle(p00, p11, p01, n);
    }

    private void AddBox()
    {
        Vector3[] axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        for (var i = 0; i < 3; i++)
        {
            var u = axes[(i + 1) % 3];
            var v = axes[(i + 2) % 3];
            AddQuad(axes[i], u, v, 0.5f);
            AddQuad(-axes[i], u, v, 0.5f);
        }
    }

    private static Vector3 Around(float angle, float radius, float y) =>
        new(MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius);

    private float Angle(int i) => i * MathF.Tau / segments;

    private void AddDisc(float y, Vector3 n)
    {
        var centre = new Vector3(0, y, 0);
        for (var i = 0; i < segments; i++)
            FlatTriangle(centre, Around(Angle(i), 0.5f, y), Around(Angle(i + 1), 0.5f, y), n);
    }

    private void AddCylinder()
    {
        for (var i = 0; i < segments; i++)
        {
            float a0 = Angle(i), a1 = Angle(i + 1);
            Vector3 n0 = Around(a0, 1, 0), n1 = Around(a1, 1, 0);
            Vector3 b0 = Around(a0, 0.5f, -0.5f), b1 = Around(a1, 0.5f, -0.5f);
            Vector3 t0 = Around(a0, 0.5f, 0.5f), t1 = Around(a1, 0.5f, 0.5f);
            Triangle(b0, b1, t1, n0, n1, n1);
            Triangle(b0, t1, t0, n0, n1, n0);
        }
        AddDisc(0.5f, Vector3.UnitY);
        AddDisc(-0.5f, -Vector3.UnitY);
    }

    private void AddCone()
    {
        var apex = new Vector3(0, 0.5f, 0);
        // The side leans in by half a unit over a unit of height.
        static Vector3 SideNormal(float a) => Vector3.Normalize(new Vector3(MathF.Cos(a), 0.5f, MathF.Sin(a)));
        for (var i = 0; i < segments; i++)
        {
            float a0 = Angle(i), a1 = Angle(i + 1);
            Triangle(Around(a0, 0.5f, -0.5f), Around(a1, 0.5f, -0.5f), apex,
                SideNormal(a0), SideNormal(a1), SideNormal((a0 + a1) * 0.5f));
        }
        AddDisc(-0.5f, -Vector3.UnitY);
    }

    private void AddSphere()
    {
        Vector3 Point(int ring, int segment)
        {
            var polar = ring * MathF.PI / rings;
            return Around(Angle(segment), 0.5f * MathF.Sin(polar), 0.5f * MathF.Cos(polar));
        }
        for (var r = 0; r < rings; r++)
            for (var s = 0; s < segments; s++)
            {
                Vector3 p00 = Point(r, s), p01 = Point(r, s + 1), p10 = Point(r + 1, s), p11 = Point(r + 1, s + 1);
                if (r > 0) Triangle(p00, p01, p11, p00 * 2, p01 * 2, p11 * 2);
                if (r < rings - 1) Triangle(p00, p11, p10, p00 * 2, p11 * 2, p10 * 2);
            }
    }
}
