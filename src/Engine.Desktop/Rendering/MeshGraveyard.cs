using Raylib_cs;

namespace Coinworks.Engine.Desktop;

/// <summary>
/// Meshes no longer drawn, freed a few frames later rather than at once: software GL may still be
/// drawing an earlier frame with them, and deleting a buffer in use makes the caller wait for that
/// frame to finish (a rebuilt batch then cost up to 10 ms instead of a fraction of one).
/// </summary>
internal sealed class MeshGraveyard : IDisposable
{
    /// <summary>Frames a mesh waits: the frame drawing it and the one being composed are done by then.</summary>
    private const int Frames = 3;

    private readonly Queue<(long Frame, Mesh Mesh)> buried = new();
    private long frame;

    /// <summary>Takes the meshes out of <paramref name="meshes"/> (which is left empty) to free them later.</summary>
    public void Bury(List<Mesh> meshes)
    {
        foreach (var m in meshes) buried.Enqueue((frame, m));
        meshes.Clear();
    }

    /// <summary>Counts a frame and frees what has waited long enough.</summary>
    public void NextFrame()
    {
        frame++;
        while (buried.Count > 0 && buried.Peek().Frame <= frame - Frames) Raylib.UnloadMesh(buried.Dequeue().Mesh);
    }

    public void Dispose()
    {
        while (buried.Count > 0) Raylib.UnloadMesh(buried.Dequeue().Mesh);
    }
}
