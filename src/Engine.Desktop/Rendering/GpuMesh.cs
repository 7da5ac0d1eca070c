using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Coinworks.Engine.Desktop;

/// <summary>Builds raylib meshes from triangle lists and frees them again.</summary>
internal static class GpuMesh
{
    /// <summary>Uploads a triangle list; colours may be null (the shader then sees white).</summary>
    public static Mesh Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Raylib_cs.Color> colors)
    {
        var mesh = new Mesh(positions.Length, positions.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        positions.CopyTo(mesh.VerticesAs<Vector3>());
        normals.CopyTo(mesh.NormalsAs<Vector3>());
        if (!colors.IsEmpty)
        {
            mesh.AllocColors();
            colors.CopyTo(mesh.ColorsAs<Raylib_cs.Color>());
        }
        UploadMesh(ref mesh, false);
        return mesh;
    }

    public static Mesh Upload(ShapeGeometry geometry)
    {
        var positions = geometry.Positions.ToArray();
        var normals = geometry.Normals.ToArray();
        return Upload(positions, normals, default);
    }

    public static void Free(ref Mesh mesh)
    {
        if (mesh.VertexCount > 0) UnloadMesh(mesh);
        mesh = default;
    }
}
