namespace Coinworks.Engine.Desktop;

/// <summary>
/// A cheap look for a sound server or card before asking raylib: without one its audio library prints a
/// screen of ALSA errors and then fails anyway.
/// </summary>
internal static class SoundDevices
{
    public static bool MayExist(Func<string, string?>? environment = null)
    {
        if (!OperatingSystem.IsLinux()) return true;
        environment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrEmpty(environment("PULSE_SERVER"))) return true;
        var runtime = environment("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        try
        {
            return Directory.Exists("/dev/snd") && Directory.EnumerateFiles("/dev/snd", "pcmC*").Any();
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
    }
}
