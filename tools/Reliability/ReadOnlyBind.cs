using System.Diagnostics;

namespace Coinworks.Reliability;

/// <summary>
/// Makes one folder read-only for everyone, root included, by a read-only bind mount over itself; the
/// rest of its disk stays writable, so a running game that holds its log open elsewhere does not keep
/// the remount from happening. Disposing takes the mount away and the folder is writable again.
/// </summary>
internal sealed class ReadOnlyBind : IDisposable
{
    private readonly string folder;
    private bool mounted;

    public ReadOnlyBind(string folder)
    {
        this.folder = folder;
        if (!Mount("--bind", folder, folder)) throw new InvalidOperationException("cannot bind " + folder);
        mounted = true;
        if (!Mount("-o", "remount,ro,bind", folder)) throw new InvalidOperationException("cannot make " + folder + " read-only");
    }

    public void Dispose()
    {
        if (!mounted) return;
        mounted = false;
        Run("umount", folder);
    }

    private static bool Mount(params string[] args) => Run("mount", args);

    private static bool Run(string program, params string[] args)
    {
        using var process = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true, RedirectStandardOutput = true })!;
        process.WaitForExit();
        return process.ExitCode == 0;
    }
}
