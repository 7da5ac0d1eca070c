using System.Diagnostics;

/// <summary>
/// Opens a link with the system's opener (xdg-open, open or explorer), the target passed as one
/// argument of the argument list: no shell ever reads it.
/// </summary>
public sealed class SystemLinkLauncher : ILinkLauncher
{
    public static SystemLinkLauncher Instance { get; } = new();

    public void Launch(string target)
    {
        using var process = Process.Start(StartInfo(target));
    }

    /// <summary>The process the launcher starts for <paramref name="target"/>.</summary>
    public static ProcessStartInfo StartInfo(string target)
    {
        var opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(opener) { UseShellExecute = false };
        info.ArgumentList.Add(target);
        return info;
    }
}
