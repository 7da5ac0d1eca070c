using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Coinworks.Engine.Desktop;

/// <summary>
/// One directional light with an ambient fill that is a little brighter from above. raylib fills in
/// mvp, matNormal and colDiffuse by itself; the light is ours to set once per frame.
/// </summary>
internal sealed class LitShader : IDisposable
{
    // Lit at the corners: the shapes are low-poly with one normal a face (or nearly), so the light is
    // the same as per pixel, and a software renderer saves a third of its work on the world.
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        out vec4 fragColor;
        void main()
        {
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            float sun = max(dot(n, -lightDir), 0.0);
            vec3 fill = ambient * (0.8 + 0.2 * n.y);
            vec4 base = vertexColor * colDiffuse;
            fragColor = vec4(base.rgb * (fill + lightColor * sun), base.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private readonly int lightDirLoc;
    private readonly int lightColorLoc;
    private readonly int ambientLoc;

    public LitShader()
    {
        Shader = LoadShaderFromMemory(Vertex, Fragment);
        lightDirLoc = GetShaderLocation(Shader, "lightDir");
        lightColorLoc = GetShaderLocation(Shader, "lightColor");
        ambientLoc = GetShaderLocation(Shader, "ambient");
    }

    public Shader Shader { get; }

    public bool IsValid => IsShaderValid(Shader);

    /// <summary>Sets the sun; without a light the scene is lit from above and slightly in front.</summary>
    public void SetLight(Light? light)
    {
        // With these fallbacks an upward face gets about 0.5 + 0.6 * 0.86 = 1.02 times its red.
        var direction = light != null ? light.Node.Forward : Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));
        var c = light?.Color ?? Engine.Color.White;
        var intensity = light?.Intensity ?? 0.6f;
        var ambient = light?.Ambient ?? new Engine.Color(0.5f, 0.5f, 0.55f);
        // The shader does not normalize lightDir, so another length would scale the sun's
        // brightness.
        SetShaderValue(Shader, lightDirLoc, MathUtil.NormalizeSafe(direction), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, lightColorLoc, new Vector3(c.R, c.G, c.B) * intensity, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, ambientLoc, new Vector3(ambient.R, ambient.G, ambient.B), ShaderUniformDataType.Vec3);
    }

    public void Dispose() => UnloadShader(Shader);
}
