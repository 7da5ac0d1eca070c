using System.Numerics;
using Coinworks.Engine;

namespace Coinworks.Engine.Tests.Physics;

public class OrientedBoxTests
{
    private static OrientedBox Cube(Vector3 center, float size, float turnDegrees = 0)
    {
        var turn = Matrix4x4.CreateRotationY(turnDegrees * MathF.PI / 180f) * Matrix4x4.CreateRotationX(turnDegrees * 0.5f * MathF.PI / 180f);
        return OrientedBox.FromLocal(Vector3.Zero, new Vector3(size), turn * Matrix4x4.CreateTranslation(center));
    }

    // Pairs at and around the distance where their bounding spheres part: a quick reject of far pairs
    // must never answer differently from the axis tests.
    [Theory]
    [InlineData(0f, 1.0f, true)]          // faces touching: touching counts
    [InlineData(0f, 1.0001f, false)]
    [InlineData(45f, 1.2f, true)]         // turned, a corner into the other's face
    [InlineData(45f, 1.8f, false)]
    [InlineData(45f, 1.7320508f, false)]  // the spheres just meet, the boxes do not
    public void Boxes_overlap_as_the_axis_tests_say_whether_they_are_near_or_far(float turn, float apart, bool overlap)
    {
        var a = Cube(Vector3.Zero, 1f);
        var b = Cube(new Vector3(apart, 0, 0), 1f, turn);
        Assert.Equal(overlap, a.Overlaps(b));
        Assert.Equal(overlap, b.Overlaps(a));
        Assert.Equal(overlap, a.Penetration(b, out _, out _));
    }

    [Fact]
    public void Corners_meeting_on_the_diagonal_still_touch()
    {
        var a = Cube(Vector3.Zero, 1f);
        var b = Cube(new Vector3(1, 1, 1), 1f);                  // the spheres' distance is exactly their reach
        Assert.True(a.Overlaps(b));
        Assert.False(a.Overlaps(Cube(new Vector3(1.001f, 1.001f, 1.001f), 1f)));
    }
}
