using System.Diagnostics;

namespace Coinworks.Engine.Tests.Platform;

/// <summary>
/// A tiny disk of its own (a tmpfs of a few kilobytes) to make folders that are full or read-only for
/// real, whoever runs the tests. Mounting needs root; without it the tests that need one are skipped.
/// </summary>
internal sealed class SmallDisk : IDisposable
{
    private static readonly Lazy<bool> Mountable = new(Probe);

    public SmallDisk(int kilobytes = 64)
    {
        Path = Directory.CreateTempSubdirectory("coinworks-disk-").FullName;
        if (!Mount($"-t tmpfs -o size={kilobytes}k,mode=755 tmpfs {Path}")) throw new InvalidOperationException("cannot mount a tmpfs at " + Path);
    }

    public static bool CanMount => Mountable.Value;

    public string Path { get; }

    /// <summary>Fills the disk to the last byte.</summary>
    public SmallDisk Fill()
    {
        var filler = System.IO.Path.Combine(Path, "filler");
        // Unbuffered, so the last write that fits reaches the disk and nothing is left to flush.
        using var stream = new FileStream(filler, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[1024];
        try
        {
            while (true) stream.Write(block);
        }
        catch (IOException) { }
        var one = new byte[1];
        try
        {
            while (true) stream.Write(one);
        }
        catch (IOException) { }
        return this;
    }

    /// <summary>Makes the disk read-only from now on, keeping what it holds.</summary>
    public SmallDisk MakeReadOnly()
    {
        if (!Mount($"-o remount,ro {Path}")) throw new InvalidOperationException("cannot make " + Path + " read-only");
        return this;
    }

    /// <summary>Makes a read-only disk writable again.</summary>
    public SmallDisk MakeWritable()
    {
        if (!Mount($"-o remount,rw {Path}")) throw new InvalidOperationException("cannot make " + Path + " writable");
        return this;
    }

    /// <summary>Gives back the room <see cref="Fill"/> took.</summary>
    public void Free() => File.Delete(System.IO.Path.Combine(Path, "filler"));

    public void Dispose()
    {
        Run("umount", Path);
        try { Directory.Delete(Path, true); }
        catch (IOException) { }
    }

    private static bool Probe()
    {
        if (!OperatingSystem.IsLinux()) return false;
        var dir = Directory.CreateTempSubdirectory("coinworks-disk-probe-").FullName;
        try
        {
            if (!Mount($"-t tmpfs -o size=4k tmpfs {dir}")) return false;
            Run("umount", dir);
            return true;
        }
        finally
        {
            try { Directory.Delete(dir, true); }
            catch (IOException) { }
        }
    }

    private static bool Mount(string arguments) => Run("mount", arguments);

    private static bool Run(string program, string arguments)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardError = true, RedirectStandardOutput = true })!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
