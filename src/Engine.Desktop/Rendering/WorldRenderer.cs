using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Coinworks.Engine.Desktop;

/// <summary>
/// Draws the 3D world from the main camera with the engine's own view and projection matrices: shapes
/// merged where they hold still, lit by the scene's directional light.
/// </summary>
internal sealed unsafe class WorldRenderer : IDisposable
{
    // raylib's culling constant for front faces (rlgl's RL_CULL_FACE_FRONT).
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly LitShader lit = new();
    private readonly ShapeBatcher batcher = new(new MotionTracker());
    private readonly Dictionary<ShapeKind, Mesh> unitMeshes = [];
    private Material material;

    public WorldRenderer()
    {
        material = LoadMaterialDefault();
        material.Shader = lit.Shader;
        if (!lit.IsValid) Log.Error("Renderer: the lighting shader did not compile; shapes are drawn unlit");
    }

    /// <summary>Draw calls issued for the last frame's world.</summary>
    public int DrawCalls { get; private set; }

    public ShapeBatcher Batcher => batcher;

    /// <summary>
    /// Draws the world into the current render target, which is <paramref name="width"/> x <paramref name="height"/>;
    /// <paramref name="seeThrough"/> then draws what blends over it (particles, world canvases) with the
    /// camera's matrices still set. Returns false without a camera.
    /// </summary>
    public bool Draw(World world, int width, int height, Action<Camera> seeThrough)
    {
        DrawCalls = 0;
        var camera = world.MainCamera;
        ClearBackground((camera?.Background ?? new Color(0.1f, 0.1f, 0.12f)).ToRaylib());
        if (camera == null) return false;

        batcher.Sort(world.FindAll<Shape>());
        lit.SetLight(FindLight(world));

        // raylib sets up its 3D state here; the matrices are then replaced with the camera's own.
        BeginMode3D(new Camera3D { Up = Vector3.UnitY, FovY = 45, Projection = CameraProjection.Perspective, Target = Vector3.UnitZ });
        // System.Numerics works with row vectors, raylib with column vectors: hand it the transposes.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix((float)width / height)));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix));
        // The view is left-handed, so the faces we see wind clockwise on screen: cull the other side.
        Rlgl.SetCullFace(CullFront);
        Rlgl.EnableBackfaceCulling();

        SetTint(Color.White);
        foreach (var batch in batcher.Merged)
            Draw(batch.Mesh, batch.Root.LocalToWorld);
        foreach (var shape in batcher.Singles)
        {
            SetTint(shape.Color);
            Draw(UnitMesh(shape.Kind), ShapeBatcher.ShapeMatrix(shape) * shape.Node.LocalToWorld);
        }

        // Both sides of camera-facing quads and canvases show; they test depth but do not write it.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        seeThrough(camera);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        EndMode3D();
        return true;
    }

    private void Draw(Mesh mesh, Matrix4x4 transform)
    {
        DrawMesh(mesh, material, Matrix4x4.Transpose(transform));
        DrawCalls++;
    }

    private void SetTint(Color c) => material.Maps[(int)MaterialMapIndex.Albedo].Color = c.ToRaylib();

    private Mesh UnitMesh(ShapeKind kind)
    {
        if (!unitMeshes.TryGetValue(kind, out var mesh))
            unitMeshes[kind] = mesh = GpuMesh.Upload(batcher.Geometry(kind));
        return mesh;
    }

    private static Light? FindLight(World world)
    {
        foreach (var light in world.FindAll<Light>())
            if (light.Enabled) return light;
        return null;
    }

    public void Dispose()
    {
        batcher.Dispose();
        foreach (var kind in unitMeshes.Keys.ToArray())
        {
            var m = unitMeshes[kind];
            GpuMesh.Free(ref m);
        }
        unitMeshes.Clear();
        // The shader is unloaded by its owner; the maps hold only raylib's default texture.
        MemFree(material.Maps);
        lit.Dispose();
    }
}
