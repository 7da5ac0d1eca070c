using System.Numerics;
using Coinworks.Engine;

namespace Coinworks.Engine.Tests.Rendering;

public class ShapeGeometryTests
{
    [Theory]
    [InlineData(ShapeKind.Box)]
    [InlineData(ShapeKind.Cylinder)]
    [InlineData(ShapeKind.Cone)]
    [InlineData(ShapeKind.Sphere)]
    [InlineData(ShapeKind.Plane)]
    public void Unit_meshes_fill_the_unit_cube_with_outward_winding_and_unit_normals(ShapeKind kind)
    {
        var g = ShapeGeometry.Build(kind);
        Assert.True(g.VertexCount > 0 && g.VertexCount % 3 == 0);

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < g.VertexCount; i += 3)
        {
            Vector3 a = g.Positions[i], b = g.Positions[i + 1], c = g.Positions[i + 2];
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.Length() > 1e-6f, $"degenerate triangle at {i}");
            for (var k = 0; k < 3; k++)
            {
                var n = g.Normals[i + k];
                Assert.Equal(1f, n.Length(), 3);
                Assert.True(Vector3.Dot(face, n) > 0, $"triangle {i / 3} faces against its normal");
                // Closed shapes: a surface normal never points back towards the centre.
                if (kind != ShapeKind.Plane) Assert.True(Vector3.Dot(g.Positions[i + k], n) > 0);
                min = Vector3.Min(min, g.Positions[i + k]);
                max = Vector3.Max(max, g.Positions[i + k]);
            }
        }
        var expectedMin = kind == ShapeKind.Plane ? new Vector3(-0.5f, 0, -0.5f) : new Vector3(-0.5f);
        Assert.True(Vector3.Distance(expectedMin, min) < 1e-4f, $"min {min}");
        Assert.True(Vector3.Distance(-expectedMin with { Y = kind == ShapeKind.Plane ? 0 : 0.5f }, max) < 1e-4f, $"max {max}");
    }
}
