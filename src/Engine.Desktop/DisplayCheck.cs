namespace Coinworks.Engine.Desktop;

/// <summary>raylib crashes the process when it opens a window without a display, so look first.</summary>
public static class DisplayCheck
{
    /// <summary>Null when a display is there; otherwise the message to show the player.</summary>
    public static string? Problem(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")))
            return null;
        return "coinworks: no display to open a window on (neither DISPLAY nor WAYLAND_DISPLAY is set).\n"
            + "Run without a window with --headless, or under a virtual display: xvfb-run -a coinworks";
    }
}
