using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Coinworks.Engine.Desktop;

/// <summary>Builds raylib meshes from indexed triangles and frees them again.</summary>
internal static class GpuMesh
{
    /// <summary>raylib indexes vertices with 16 bits.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    /// <summary>Uploads indexed triangles; colours may be empty (the shader then sees white).</summary>
    public static Mesh Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals,
        ReadOnlySpan<Raylib_cs.Color> colors, ReadOnlySpan<ushort> indices)
    {
        var mesh = new Mesh(positions.Length, indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        positions.CopyTo(mesh.VerticesAs<Vector3>());
        normals.CopyTo(mesh.NormalsAs<Vector3>());
        indices.CopyTo(mesh.IndicesAs<ushort>());
        if (!colors.IsEmpty)
        {
            mesh.AllocColors();
            colors.CopyTo(mesh.ColorsAs<Raylib_cs.Color>());
        }
        UploadMesh(ref mesh, false);
        LetGoOfCopies(ref mesh);
        return mesh;
    }

    // The GL holds the buffers now (software GL in memory of its own); raylib's copies would only sit
    // beside them. The indices stay: raylib draws indexed while the mesh has them.
    private static unsafe void LetGoOfCopies(ref Mesh mesh)
    {
        MemFree(mesh.Vertices);
        MemFree(mesh.Normals);
        MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.Colors = null;
    }

    public static Mesh Upload(ShapeGeometry geometry)
    {
        var indices = new ushort[geometry.Indices.Count];
        // Indices have to stay below MaxVertices to fit 16 bits.
        for (var i = 0; i < indices.Length; i++) indices[i] = (ushort)geometry.Indices[i];
        return Upload(geometry.Positions.ToArray(), geometry.Normals.ToArray(), default, indices);
    }

    public static void Free(ref Mesh mesh)
    {
        // An empty mesh has no vertices and is skipped; the reset below makes a second call on the
        // same variable harmless.
        if (mesh.VertexCount > 0) UnloadMesh(mesh);
        mesh = default;
    }

    public static void Free(List<Mesh> meshes)
    {
        foreach (var m in meshes) UnloadMesh(m);
        meshes.Clear();
    }
}
