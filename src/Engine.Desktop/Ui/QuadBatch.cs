using System.Numerics;
using Raylib_cs;

namespace Coinworks.Engine.Desktop;

/// <summary>
/// Textured, coloured quads through raylib's batch, in whatever space the current matrices set up:
/// screen pixels for the overlay, world units for world canvases and particles. Everything goes in as
/// quads (a triangle repeats its last corner), as raylib's own shapes do: switching the batch to
/// another primitive would reset its texture.
/// </summary>
internal static class QuadBatch
{
    public static void Use(uint textureId, int quads)
    {
        // A texture change or a full buffer starts a new draw inside raylib's batch.
        Rlgl.CheckRenderBatchLimit(quads * 4);
        Rlgl.SetTexture(textureId == 0 ? Rlgl.GetTextureIdDefault() : textureId);
        Rlgl.Begin(DrawMode.Quads);
    }

    public static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public static void Vertex(Vector3 p, Vector2 uv, Raylib_cs.Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>A quad, corners given counter-clockwise from the lower left.</summary>
    public static void Quad(Vector3 bl, Vector3 br, Vector3 tr, Vector3 tl,
        Vector2 uvBl, Vector2 uvBr, Vector2 uvTr, Vector2 uvTl, Raylib_cs.Color c)
    {
        Vertex(bl, uvBl, c);
        Vertex(br, uvBr, c);
        Vertex(tr, uvTr, c);
        Vertex(tl, uvTl, c);
    }

    public static void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Raylib_cs.Color colour)
    {
        Vertex(a, uvA, colour);
        Vertex(b, uvB, colour);
        Vertex(c, uvC, colour);
        Vertex(c, uvC, colour);
    }
}
