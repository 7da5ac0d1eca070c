using System.Numerics;
using Raylib_cs;

namespace Coinworks.Engine.Desktop;

/// <summary>
/// Textured, coloured triangles through raylib's batch, in whatever space the current matrices set up:
/// screen pixels for the overlay, world units for world canvases and particles.
/// </summary>
internal static class TriangleBatch
{
    public static void Use(uint textureId, int vertices)
    {
        // A texture change or a full buffer starts a new draw inside raylib's batch.
        Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.SetTexture(textureId == 0 ? Rlgl.GetTextureIdDefault() : textureId);
        Rlgl.Begin(DrawMode.Triangles);
    }

    public static void End() => Rlgl.End();

    public static void Vertex(Vector3 p, Vector2 uv, Raylib_cs.Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>A quad as two triangles, corners given counter-clockwise from the lower left.</summary>
    public static void Quad(Vector3 bl, Vector3 br, Vector3 tr, Vector3 tl,
        Vector2 uvBl, Vector2 uvBr, Vector2 uvTr, Vector2 uvTl, Raylib_cs.Color c)
    {
        Vertex(bl, uvBl, c); Vertex(br, uvBr, c); Vertex(tr, uvTr, c);
        Vertex(bl, uvBl, c); Vertex(tr, uvTr, c); Vertex(tl, uvTl, c);
    }
}
