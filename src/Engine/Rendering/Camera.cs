using System.Numerics;

namespace Coinworks.Engine;

/// <summary>
/// A view of the world. Looks along its node's +Z with +Y up and +X to the right of the screen.
/// Viewport points run from (0, 0) at the lower-left corner to (1, 1) at the upper-right; screen points
/// are pixels of <see cref="World.Screen"/> with the same origin, y up. The z of both is the distance
/// along the view direction.
/// </summary>
public sealed class Camera : Component
{
    public bool Orthographic = true;
    /// <summary>Half the height of the view in world units when orthographic.</summary>
    public float OrthographicSize = 10f;
    /// <summary>Vertical field of view in degrees when perspective.</summary>
    public float FieldOfView = 60f;
    public float NearClip = 0.1f;
    public float FarClip = 500f;
    public Color Background = new(0.55f, 0.75f, 0.95f);

    protected internal override void OnEnable() => World.AddCamera(this);
    protected internal override void OnDisable() => Node.World?.RemoveCamera(this);

    /// <summary>
    /// World to view space, row vectors (<c>view = world * ViewMatrix</c>). View space is left-handed:
    /// the camera sits at the origin looking along +Z, +Y is screen up and +X screen right. The node's
    /// scale is ignored. A backend must draw with exactly this matrix and <see cref="ProjectionMatrix"/>
    /// (a right-handed look-at would mirror the picture against the ray casts). World, view and clip space
    /// all keep one handedness here, so a triangle's winding on screen is its winding in the world: meshes
    /// wound for a right-handed world face away and need the opposite cull face.
    /// </summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Node.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Node.Rotation));

    /// <summary>
    /// View to clip space, row vectors (<c>clip = view * ProjectionMatrix</c>), for a view of width / height
    /// <paramref name="aspect"/>. Clip z runs from -w at the near plane to +w at the far plane, the range
    /// OpenGL clips to. Orthographic: <see cref="OrthographicSize"/> is half the view height.
    /// </summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        var near = NearClip;
        var far = FarClip;
        var depth = far - near;
        if (Orthographic)
        {
            var halfHeight = OrthographicSize;
            return new Matrix4x4(
                1f / (halfHeight * aspect), 0, 0, 0,
                0, 1f / halfHeight, 0, 0,
                0, 0, 2f / depth, 0,
                0, 0, -(far + near) / depth, 1);
        }
        var focal = 1f / MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f);
        return new Matrix4x4(
            focal / aspect, 0, 0, 0,
            0, focal, 0, 0,
            0, 0, (far + near) / depth, 1,
            0, 0, -2f * far * near / depth, 0);
    }

    /// <summary>The aspect of the screen this camera fills.</summary>
    public float Aspect => World.Screen.Aspect;

    /// <summary>
    /// The viewport point of a world point: x, y from 0 (lower left) to 1 (upper right), z the distance
    /// along the view. A point behind a perspective camera gives a meaningless x, y.
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix(Aspect));
        var w = clip.W == 0 ? float.Epsilon : clip.W;
        return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, view.Z);
    }

    /// <summary>The screen point of a world point, in pixels from the lower-left corner; z as for the viewport.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * World.Screen.Width, v.Y * World.Screen.Height, v.Z);
    }

    /// <summary>The world point at viewport x, y and distance z along the view.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var half = HalfExtentsAt(viewport.Z);
        var view = new Vector3((viewport.X * 2f - 1f) * half.X, (viewport.Y * 2f - 1f) * half.Y, viewport.Z);
        return Node.Position + Vector3.Transform(view, Node.Rotation);
    }

    /// <summary>The viewport point of a screen point in pixels (z passes through).</summary>
    public Vector3 ScreenToViewportPoint(Vector3 screen) =>
        new(screen.X / Math.Max(1, World.Screen.Width), screen.Y / Math.Max(1, World.Screen.Height), screen.Z);

    /// <summary>
    /// The ray through a screen point, starting on the near plane: for an orthographic camera all rays run
    /// parallel along the view, for a perspective one they spread from the camera's position.
    /// </summary>
    public Ray ScreenPointToRay(Vector2 screenPixels)
    {
        var viewport = ScreenToViewportPoint(new Vector3(screenPixels, NearClip));
        var origin = ViewportToWorldPoint(viewport);
        if (Orthographic) return new Ray(origin, Node.Forward);
        // Aim through the point one unit out, which stays apart from the camera even with a zero near plane.
        var ahead = ViewportToWorldPoint(viewport with { Z = 1f });
        return new Ray(origin, ahead - Node.Position);
    }

    /// <summary>Half the width and height of the view rectangle at a distance along the view.</summary>
    private Vector2 HalfExtentsAt(float distance)
    {
        var halfHeight = Orthographic ? OrthographicSize : distance * MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f);
        return new Vector2(halfHeight * Aspect, halfHeight);
    }
}
