using System.Globalization;

namespace Coinworks.BareRaylib;

/// <summary>
/// How many meshes and quads each frame draws: a fixed pair, or a game's frame trace (a CSV with
/// <c>meshes</c> and <c>quads</c> columns) replayed frame by frame, from its first row round again.
/// </summary>
internal sealed class DrawCounts(int[] meshes, int[] quads)
{
    public static DrawCounts Fixed(int meshes, int quads) => new([meshes], [quads]);

    /// <summary>The counts of a trace; null (with the reason) when it has no such columns or rows.</summary>
    public static DrawCounts? FromTrace(string path, out string problem)
    {
        problem = "";
        var lines = File.ReadAllLines(path);
        var header = lines.Length > 0 ? lines[0].Split(',') : [];
        int m = Array.IndexOf(header, "meshes"), q = Array.IndexOf(header, "quads");
        if (m < 0 || q < 0 || lines.Length < 2)
        {
            problem = $"{path} has no meshes and quads columns with rows under them";
            return null;
        }
        var rows = lines.Skip(1).Where(l => l.Length > 0).Select(l => l.Split(',')).ToArray();
        var c = CultureInfo.InvariantCulture;
        return new DrawCounts(rows.Select(r => int.Parse(r[m], c)).ToArray(), rows.Select(r => int.Parse(r[q], c)).ToArray());
    }

    public (int Meshes, int Quads) Frame(int frame) => (meshes[frame % meshes.Length], quads[frame % quads.Length]);
}
