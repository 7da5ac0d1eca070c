/*
 * Checks the unit meshes that ShapeGeometry builds for the listed kinds, two of them in coarse
 * form as well. The test walks the index list a triangle at a time, compares each face with its
 * corner normals and grows a bounding box, which must match the unit cube around the origin, or a
 * flat square for the plane.
 */
using System.Numerics;
using Coinworks.Engine;

namespace Coinworks.Engine.Tests.Rendering;

public class ShapeGeometryTests
{
    [Theory]
    [InlineData(ShapeKind.Box, false)]
    [InlineData(ShapeKind.Cylinder, false)]
    [InlineData(ShapeKind.Cone, false)]
    [InlineData(ShapeKind.Sphere, false)]
    [InlineData(ShapeKind.Plane, false)]
    [InlineData(ShapeKind.Cylinder, true)]
    [InlineData(ShapeKind.Sphere, true)]
    public void Unit_meshes_fill_the_unit_cube_with_outward_winding_and_unit_normals(ShapeKind kind, bool coarse)
    {
        var g = ShapeGeometry.Build(kind, coarse);
        Assert.True(g.TriangleCount > 0 && g.Indices.Count % 3 == 0);
        Assert.True(g.VertexCount < g.Indices.Count, "corners are shared");

        // The box starts inside out, so the first corner replaces both ends.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < g.Indices.Count; i += 3)
        {
            Vector3 a = g.Positions[g.Indices[i]], b = g.Positions[g.Indices[i + 1]], c = g.Positions[g.Indices[i + 2]];
            // The cross product points where the winding faces, and its length is twice the
            // triangle's area; near zero it would have no usable direction for the check below.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.Length() > 1e-6f, $"degenerate triangle at {i}");
            for (var k = 0; k < 3; k++)
            {
                var v = g.Indices[i + k];
                var n = g.Normals[v];
                Assert.Equal(1f, n.Length(), 3);
                Assert.True(Vector3.Dot(face, n) > 0, $"triangle {i / 3} faces against its normal");
                // Closed shapes: a surface normal never points back towards the centre.
                if (kind != ShapeKind.Plane) Assert.True(Vector3.Dot(g.Positions[v], n) > 0);
                min = Vector3.Min(min, g.Positions[v]);
                max = Vector3.Max(max, g.Positions[v]);
            }
        }
        var expectedMin = kind == ShapeKind.Plane ? new Vector3(-0.5f, 0, -0.5f) : new Vector3(-0.5f);
        Assert.True(Vector3.Distance(expectedMin, min) < 1e-4f, $"min {min}");
        // Negation binds tighter than "with", so the minimum is mirrored first and its height set
        // afterwards: (0.5, 0, 0.5) for the plane.
        Assert.True(Vector3.Distance(-expectedMin with { Y = kind == ShapeKind.Plane ? 0 : 0.5f }, max) < 1e-4f, $"max {max}");
    }
}
