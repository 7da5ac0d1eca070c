/*
 * Asks fontconfig's fc-match command for the file that best fits a pattern and returns its path,
 * or null when no usable answer comes back.
 */
using System.Diagnostics;

namespace Coinworks.BareRaylib;

/// <summary>One fc-match for the sans-serif face, as a plain program would look it up.</summary>
internal static class FontMatch
{
    public static string? Find(string pattern)
    {
        var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add("--format=%{file}");
        start.ArgumentList.Add(pattern);
        try
        {
            using var process = Process.Start(start);
            if (process == null) return null;
            // Reading to the end before WaitForExit keeps a full pipe from blocking the child.
            var path = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit();
            return process.ExitCode == 0 && File.Exists(path) ? path : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
