using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Coinworks.Engine.Desktop;

/// <summary>
/// Draws the frame's shapes from a camera with the engine's own view and projection matrices: merged
/// meshes with their roots' poses and single shapes from shared unit meshes, lit by the scene's sun, or
/// with a flat material for the shadow pass.
/// </summary>
internal sealed unsafe class ShapeRenderer : IDisposable
{
    // rlgl's culling constants (RL_CULL_FACE_FRONT, RL_CULL_FACE_BACK).
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly LitShader lit = new();
    private readonly Dictionary<(ShapeKind, bool), Mesh> unitMeshes = [];
    private Material material;

    public ShapeRenderer()
    {
        material = LoadMaterialDefault();
        material.Shader = lit.Shader;
        if (!lit.IsValid) Log.Error("Renderer: the lighting shader did not compile; shapes are drawn unlit");
    }

    public ShapeBatcher Batcher { get; } = new(new MotionTracker());

    /// <summary>Meshes drawn since the count was last reset (lit and shadow passes).</summary>
    public int MeshDraws { get; set; }

    /// <summary>Sets up 3D drawing with the camera's matrices for a target of the given aspect.</summary>
    public static void Begin3D(Camera camera, float aspect)
    {
        // raylib prepares its 3D state here; the matrices are then replaced with the camera's own.
        BeginMode3D(new Camera3D { Up = Vector3.UnitY, FovY = 45, Projection = CameraProjection.Perspective, Target = Vector3.UnitZ });
        // System.Numerics works with row vectors, raylib with column vectors: hand it the transposes.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix(aspect)));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix));
        // The view is left-handed, so the faces we see wind clockwise on screen: cull the other side.
        Rlgl.SetCullFace(CullFront);
        Rlgl.EnableBackfaceCulling();
    }

    public static void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        EndMode3D();
    }

    /// <summary>Draws every shape lit by <paramref name="light"/> (a soft default sun when null).</summary>
    public void DrawLit(Light? light)
    {
        lit.SetLight(light);
        material.Shader = lit.Shader;
        SetTint(ref material, Color.White);
        foreach (var batch in Batcher.Merged)
        {
            var toWorld = batch.Root.LocalToWorld;
            foreach (var mesh in batch.Meshes) Draw(mesh, material, toWorld);
        }
        foreach (var shape in Batcher.Singles)
        {
            SetTint(ref material, shape.Color);
            Draw(UnitMesh(shape.Kind, coarse: false), material, ShapeBatcher.ShapeMatrix(shape) * shape.Node.LocalToWorld);
        }
    }

    /// <summary>Draws the shadow-casting shapes, coarsely, with the shadow pass's <paramref name="flat"/> material.</summary>
    public void DrawCasters(Material flat)
    {
        foreach (var batch in Batcher.Merged)
        {
            var toWorld = batch.Root.LocalToWorld;
            foreach (var mesh in batch.CasterMeshes) Draw(mesh, flat, toWorld);
        }
        foreach (var shape in Batcher.Singles)
        {
            var toWorld = ShapeBatcher.ShapeMatrix(shape) * shape.Node.LocalToWorld;
            if (Batcher.CastsShadow(shape, toWorld)) Draw(UnitMesh(shape.Kind, coarse: true), flat, toWorld);
        }
    }

    private void Draw(Mesh mesh, Material m, Matrix4x4 transform)
    {
        MeshDraws++;
        DrawMesh(mesh, m, Matrix4x4.Transpose(transform));
    }

    /// <summary>Uploads every unit mesh and draws each once, lit and with <paramref name="flat"/>, far out of sight.</summary>
    public void WarmUp(Material flat)
    {
        BeginMode3D(new Camera3D { Position = new Vector3(0, 0, -10), Up = Vector3.UnitY, FovY = 45, Projection = CameraProjection.Perspective, Target = Vector3.Zero });
        lit.SetLight(null);
        material.Shader = lit.Shader;
        SetTint(ref material, Color.White);
        var away = Matrix4x4.CreateScale(0.001f);
        foreach (var kind in Enum.GetValues<ShapeKind>())
        {
            Draw(UnitMesh(kind, coarse: false), material, away);
            Draw(UnitMesh(kind, coarse: true), flat, away);
        }
        Rlgl.DrawRenderBatchActive();
        EndMode3D();
        MeshDraws = 0;
    }

    private static void SetTint(ref Material m, Color c) => m.Maps[(int)MaterialMapIndex.Albedo].Color = c.ToRaylib();

    private Mesh UnitMesh(ShapeKind kind, bool coarse)
    {
        if (!unitMeshes.TryGetValue((kind, coarse), out var mesh))
            unitMeshes[(kind, coarse)] = mesh = GpuMesh.Upload(Batcher.Geometry(kind, coarse));
        return mesh;
    }

    public void Dispose()
    {
        Batcher.Dispose();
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
