using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Coinworks.Engine.Desktop;

/// <summary>
/// Drop shadows on the ground, in two steps inside the view. First the shadow-casting shapes, flattened
/// along the sun onto a plane just above the ground's markings and cut at the ground's edge, write only
/// the view's alpha: shapes nearer the camera hide them, and overlapping shadows write the same value,
/// so they darken once. Then one quad over the view multiplies the colour by that alpha and sets it back
/// to one.
/// </summary>
internal sealed unsafe class ShadowPass : IDisposable
{
    // Flattened in world space: what lies below the shadow plane stays where it is rather than being
    // thrown towards the sun, where it would show as a dark rim on the lit side.
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform vec3 sun;
        uniform float plane;
        out vec3 worldPos;
        void main()
        {
            vec4 p = matModel * vec4(vertexPosition, 1.0);
            float above = max(p.y - plane, 0.0);
            worldPos = vec3(p.x - sun.x / sun.y * above, plane, p.z - sun.z / sun.y * above);
            gl_Position = matProjection * matView * vec4(worldPos, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 worldPos;
        uniform vec4 colDiffuse;
        uniform mat4 groundInverse;
        out vec4 finalColor;
        void main()
        {
            vec3 g = (groundInverse * vec4(worldPos, 1.0)).xyz;
            if (abs(g.x) > 0.5 || abs(g.z) > 0.5) discard;
            finalColor = colDiffuse;
        }
        """;

    // OpenGL blend factors and equation.
    private const int Zero = 0;
    private const int One = 1;
    private const int DstAlpha = 0x0304;
    private const int Add = 0x8006;

    /// <summary>How much light a shadowed pixel keeps.</summary>
    private const float Light = 0.72f;

    private readonly Shader shader;
    private readonly int groundInverseLoc;
    private readonly int sunLoc;
    private readonly int planeLoc;
    private Material material;
    private bool marked;

    public ShadowPass()
    {
        shader = LoadShaderFromMemory(Vertex, Fragment);
        groundInverseLoc = GetShaderLocation(shader, "groundInverse");
        sunLoc = GetShaderLocation(shader, "sun");
        planeLoc = GetShaderLocation(shader, "plane");
        material = LoadMaterialDefault();
        material.Shader = shader;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(0, 0, 0, (int)(Light * 255));
    }

    /// <summary>The flat material the shadow casters are drawn with.</summary>
    public Material Material => material;

    /// <summary>Marks the shadowed pixels; call in the 3D pass right after the lit shapes.</summary>
    public void Mark(ShapeRenderer shapes, Light? light)
    {
        marked = false;
        var ground = shapes.Batcher.Ground;
        if (light == null || ground == null || !IsShaderValid(shader)) return;
        var sun = MathUtil.NormalizeSafe(light.Node.Forward);
        // A low or rising sun would stretch shadows across the whole ground.
        if (sun.Y > -0.2f) return;
        var groundToWorld = ShapeBatcher.ShapeMatrix(ground) * ground.Node.LocalToWorld;
        if (!Matrix4x4.Invert(groundToWorld, out var groundInverse)) return;

        // Colour kept, alpha replaced.
        Rlgl.SetBlendFactorsSeparate(Zero, One, One, Zero, Add, Add);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        SetShaderValueMatrix(shader, groundInverseLoc, Matrix4x4.Transpose(groundInverse));
        SetShaderValue(shader, sunLoc, sun, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, planeLoc, shapes.Batcher.GroundTop + ShapeBatcher.MarkingHeight, ShaderUniformDataType.Float);
        shapes.DrawCasters(material);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        marked = true;
    }

    /// <summary>Darkens the marked pixels of the view; call after the 3D pass, before what blends over it.</summary>
    public void Darken(int width, int height)
    {
        if (!marked) return;
        // Colour times the view's alpha, alpha back to one.
        Rlgl.SetBlendFactorsSeparate(Zero, DstAlpha, One, Zero, Add, Add);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        DrawRectangle(0, 0, width, height, Raylib_cs.Color.Black);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    public void Dispose()
    {
        MemFree(material.Maps);
        UnloadShader(shader);
    }
}
