/*
 * Checks the camera's mappings between world, viewport, screen and clip space, both against
 * hand-worked points and against each other. Camera tests get their camera from one helper, which
 * builds a fresh world whose screen size decides the aspect. Results pass through float matrices,
 * so they are compared within a tolerance. The last test uses no camera and pins down the ray and
 * plane intersection that the ground test relies on.
 */
using System.Numerics;
using Coinworks.Engine;

namespace Coinworks.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// Both projection settings are always filled in, with values that are easy to work by hand:
    /// the orthographic half height is 5 at any depth, and at 90 degrees the perspective half
    /// height equals the depth.
    /// </summary>
    private static Camera MakeCamera(bool orthographic, int width, int height, Vector3 position, Vector3 euler)
    {
        var w = new TestWorld();
        w.World.Screen.Width = width;
        w.World.Screen.Height = height;
        var cam = w.Add<Camera>("cam");
        cam.Orthographic = orthographic;
        cam.OrthographicSize = 5f;
        cam.FieldOfView = 90f;
        cam.Node.Position = position;
        cam.Node.LocalEulerAngles = euler;
        return cam;
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(true, 0f, 0f, 10f, 0.5f, 0.5f)]
    [InlineData(true, 2.5f, 5f, 10f, 1f, 1f)]       // half height 5, aspect 0.5: half width 2.5
    [InlineData(true, -2.5f, -5f, 3f, 0f, 0f)]
    [InlineData(false, 5f, 10f, 10f, 1f, 1f)]       // 90 degrees: the edge at depth 10 is 10 up, 5 across
    [InlineData(false, -1f, 0f, 4f, 0.25f, 0.5f)]   // at depth 4 the half width is 2
    public void Projects_right_up_and_forward_onto_the_lower_left_origin(bool ortho, float x, float y, float z, float vx, float vy)
    {
        var cam = MakeCamera(ortho, 500, 1000, Vector3.Zero, Vector3.Zero);
        Near(new Vector3(vx, vy, z), cam.WorldToViewportPoint(new Vector3(x, y, z)));
        // Pixels scale the viewport error by up to 1000, hence the wider tolerance. Depth z comes
        // through both mappings unscaled.
        Near(new Vector3(vx * 500, vy * 1000, z), cam.WorldToScreenPoint(new Vector3(x, y, z)), 0.05f);
    }

    [Theory]
    [InlineData(true, 540, 960)]
    [InlineData(true, 1920, 1080)]
    [InlineData(false, 540, 960)]
    [InlineData(false, 1280, 720)]
    public void Screen_rays_and_projection_round_trip(bool ortho, int width, int height)
    {
        var cam = MakeCamera(ortho, width, height, new Vector3(3, 12, -8), new Vector3(50, 30, 0));
        foreach (var p in new[] { new Vector3(3, 0, 2), new Vector3(5, 1, 4), new Vector3(0, -2, 6) })
        {
            var screen = cam.WorldToScreenPoint(p);
            Near(p, cam.ViewportToWorldPoint(cam.WorldToViewportPoint(p)));
            var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
            // The dot product is a distance along the ray only for a unit direction. GetPoint then
            // gives the ray's nearest point to p, which must be p itself.
            var along = Vector3.Dot(p - ray.Origin, ray.Direction);
            Assert.True(along > 0);
            Near(p, ray.GetPoint(along));
            if (ortho) Near(cam.Node.Forward, ray.Direction, 1e-5f);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Matrices_map_the_clip_range_from_near_to_far(bool ortho)
    {
        var cam = MakeCamera(ortho, 540, 960, new Vector3(1, 2, 3), new Vector3(20, 40, 0));
        // System.Numerics multiplies row vectors from the left, so the view matrix has to come
        // first in the product.
        var viewProj = cam.ViewMatrix * cam.ProjectionMatrix(cam.Aspect);
        float NdcZ(float distance)
        {
            var clip = Vector4.Transform(new Vector4(cam.Node.Position + cam.Node.Forward * distance, 1), viewProj);
            // The divide by W gives a depth from -1 to 1. The System.Numerics projection helpers
            // map the near plane to 0 instead, so their matrices would not pass.
            return clip.Z / clip.W;
        }
        Assert.Equal(-1f, NdcZ(cam.NearClip), 3);
        Assert.Equal(1f, NdcZ(cam.FarClip), 3);
    }

    [Theory]
    [InlineData(true, 270f, 480f)]
    [InlineData(true, 10f, 900f)]
    [InlineData(false, 100f, 200f)]
    public void The_ray_under_a_screen_point_meets_the_ground_where_that_point_projects(bool ortho, float sx, float sy)
    {
        var cam = MakeCamera(ortho, 540, 960, new Vector3(0, 20, -20), new Vector3(45, 0, 0));
        var ray = cam.ScreenPointToRay(new Vector2(sx, sy));
        Assert.True(ray.Intersects(new Plane(Vector3.UnitY, 0), out var distance));
        // For the centre pixel (270, 480) the ray drops 20 while going 20 forward, so it lands on
        // the world origin.
        var ground = ray.GetPoint(distance);
        Assert.Equal(0f, ground.Y, 3);
        var back = cam.WorldToScreenPoint(ground);
        Assert.Equal(sx, back.X, 1);
        Assert.Equal(sy, back.Y, 1);
    }

    [Fact]
    public void A_ray_that_is_parallel_to_or_leaves_the_ground_does_not_meet_it()
    {
        var ground = new Plane(Vector3.UnitY, 0);
        Assert.False(new Ray(new Vector3(0, 5, 0), Vector3.UnitZ).Intersects(ground, out _));
        // Going up from height 5, the line would cross the plane at distance -5, and a crossing
        // behind the origin does not count.
        Assert.False(new Ray(new Vector3(0, 5, 0), Vector3.UnitY).Intersects(ground, out _));
        Assert.True(new Ray(new Vector3(0, 5, 0), -Vector3.UnitY).Intersects(ground, out var d));
        Assert.Equal(5f, d, 5);
    }
}
