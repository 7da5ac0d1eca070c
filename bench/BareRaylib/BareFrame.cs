using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Coinworks.BareRaylib;

/// <summary>
/// What one frame draws: a grid of lit-looking cubes (one DrawMesh each) from a fixed camera, then
/// textured quads cut from the font atlas, as glyphs are, in screen space, as many of each as the frame's
/// counts say. Nothing is cached or merged.
/// </summary>
internal sealed class BareFrame : IDisposable
{
    private readonly Mesh cube;
    private Material material;
    private readonly Font font;

    public BareFrame(Font font)
    {
        this.font = font;
        cube = GenMeshCube(1, 1, 1);
        material = LoadMaterialDefault();
    }

    public void Draw(float time, int meshes, int quads)
    {
        BeginDrawing();
        ClearBackground(new Color(120, 170, 220, 255));
        var camera = new Camera3D(new Vector3(20, 24, -20), Vector3.Zero, Vector3.UnitY, 30, CameraProjection.Orthographic);
        BeginMode3D(camera);
        var side = (int)MathF.Ceiling(MathF.Sqrt(Math.Max(meshes, 1)));
        for (var i = 0; i < meshes; i++)
        {
            var x = i % side - side / 2f;
            var z = i / side - side / 2f;
            var m = Matrix4x4.CreateRotationY(time + i * 0.1f) * Matrix4x4.CreateTranslation(x * 1.5f, 0, z * 1.5f);
            DrawMesh(cube, material, Matrix4x4.Transpose(m));
        }
        EndMode3D();
        var glyphs = font.GlyphCount;
        for (var i = 0; i < quads; i++)
        {
            var g = GetGlyphAtlasRec(font, i % glyphs);
            var at = new Vector2(i % 24 * 22, 40 + i / 24 % 40 * 22);
            DrawTexturePro(font.Texture, g, new Rectangle(at.X, at.Y, 20, 20), Vector2.Zero, 0, Color.White);
        }
        EndDrawing();
    }

    public void Dispose()
    {
        UnloadMesh(cube);
        UnloadMaterial(material);
    }
}
