using System.Diagnostics;

namespace Coinworks.Engine.Desktop;

/// <summary>
/// Finds the regular and bold TrueType files of the UI's face: the release ships them in fonts/ next to
/// the executable, so every player sees the same letters; a build without them asks fontconfig once,
/// then tries the usual DejaVu paths for whatever it did not name.
/// </summary>
internal static class FontLocator
{
    private const string Family = "DejaVu Sans";

    private static readonly string[] RegularPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
    ];

    private static readonly string[] BoldPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
    ];

    /// <summary>The folder of the fonts shipped with the game.</summary>
    public static readonly string ShippedFolder = System.IO.Path.Combine(AppContext.BaseDirectory, "fonts");

    /// <summary>The regular and the bold file; either is null when none was found.</summary>
    public static (string? Regular, string? Bold) Find()
    {
        var shipped = (Shipped("DejaVuSans.ttf"), Shipped("DejaVuSans-Bold.ttf"));
        if (shipped is ({ } r, { } b)) return (r, b);
        var (regular, bold) = FromFontconfig();
        return (regular ?? RegularPaths.FirstOrDefault(File.Exists), bold ?? BoldPaths.FirstOrDefault(File.Exists));
    }

    /// <summary>
    /// fontconfig's fonts for the family, best match first: the first line is the regular face, and the
    /// first later one of the same family in the "Bold" style the bold face.
    /// </summary>
    internal static (string? Regular, string? Bold) Pick(IEnumerable<string> lines)
    {
        string? regular = null, family = null, bold = null;
        foreach (var line in lines)
        {
            var parts = line.Split('|');
            if (parts.Length != 3) continue;
            var (file, style, names) = (parts[0], parts[1], parts[2]);
            if (family == null)
            {
                family = names;
                regular = Usable(file);
                continue;
            }
            if (names == family && style.Split(',').Contains("Bold") && Usable(file) is { } b)
            {
                bold = b;
                break;
            }
        }
        return (regular, bold);
    }

    private static string? Shipped(string name)
    {
        var path = System.IO.Path.Combine(ShippedFolder, name);
        return File.Exists(path) ? path : null;
    }

    // fontconfig answers with its best match, which may be a bitmap or OpenType face raylib cannot read.
    private static string? Usable(string file) =>
        file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(file) ? file : null;

    private static (string?, string?) FromFontconfig()
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("--sort");
            start.ArgumentList.Add("--format=%{file}|%{style}|%{family}\\n");
            start.ArgumentList.Add(Family);
            using var process = Process.Start(start);
            if (process == null) return (null, null);
            var output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(3000) || process.ExitCode != 0) return (null, null);
            return Pick(output.Split('\n'));
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return (null, null);
        }
    }
}
