using System.Diagnostics;
using System.Reflection;
using System.Text;

namespace Coinworks.Testing;

/// <summary>
/// The built App run as a player or a script runs it: both outputs gathered as they come, an exit code,
/// and the ways a process ends without asking (SIGKILL) or by asking (SIGTERM, SIGHUP, SIGINT). Shared by
/// the App's tests and the reliability harnesses; each names the App's path in an AppPath assembly metadata.
/// </summary>
internal sealed partial class AppProcess : IDisposable
{
    // Never set: a wait between two looks at the output.
    private static readonly ManualResetEventSlim Looked = new(false);

    public static readonly string AppPath = typeof(AppProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "AppPath").Value!;

    /// <summary>The shipped content, copied next to the harness.</summary>
    public static string ShippedContent => Path.Combine(AppContext.BaseDirectory, "content");

    private readonly Process process;
    private readonly StringBuilder output = new();
    private readonly StringBuilder stdout = new();
    private readonly StringBuilder stderr = new();
    private readonly TaskCompletionSource exited = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private int outputsOpen = 2;

    private AppProcess(IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = false,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(AppPath);
        foreach (var a in args) start.ArgumentList.Add(a);
        // A run that forgets its data folder must never reach the player's own; each user of this class has a home of its own.
        start.Environment["XDG_DATA_HOME"] = Path.Combine(Path.GetTempPath(), typeof(AppProcess).Assembly.GetName().Name + "-home");
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        foreach (var (key, value) in environment ?? new Dictionary<string, string>()) start.Environment[key] = value;
        process = new Process { StartInfo = start, EnableRaisingEvents = true };
        process.OutputDataReceived += (_, e) => Gather(e.Data, "", stdout);
        process.ErrorDataReceived += (_, e) => Gather(e.Data, Stderr, stderr);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>Marks the lines that came on standard error in <see cref="Output"/>.</summary>
    public const string Stderr = "stderr: ";

    public static AppProcess Start(IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null) => new(args, environment);

    /// <summary>Runs to the end (or kills after <paramref name="limit"/>); the exit code, or null when it had to be killed.</summary>
    public static (int? Code, string Output) Run(IEnumerable<string> args, TimeSpan limit, IReadOnlyDictionary<string, string>? environment = null)
    {
        using var app = Start(args, environment);
        var code = app.WaitForExit(limit);
        if (code == null) app.Kill();
        return (code, app.Output);
    }

    public int Id => process.Id;

    /// <summary>Every line so far, in order; standard error lines start with <see cref="Stderr"/>.</summary>
    public string Output { get { lock (output) return output.ToString(); } }

    /// <summary>The lines of standard output so far, each ended by a line feed.</summary>
    public string StandardOutput { get { lock (output) return stdout.ToString(); } }

    /// <summary>The lines of standard error so far, each ended by a line feed.</summary>
    public string StandardError { get { lock (output) return stderr.ToString(); } }

    public bool HasExited => process.HasExited;

    private void Gather(string? line, string mark, StringBuilder stream)
    {
        lock (output)
        {
            if (line == null)
            {
                if (--outputsOpen == 0) exited.TrySetResult();
                return;
            }
            output.Append(mark).Append(line).Append('\n');
            stream.Append(line).Append('\n');
        }
    }

    /// <summary>Waits for the end and both outputs; the exit code, or null when it did not end in time.</summary>
    public int? WaitForExit(TimeSpan limit)
    {
        if (!process.WaitForExit(limit)) return null;
        exited.Task.Wait(TimeSpan.FromSeconds(10));
        return process.ExitCode;
    }

    /// <summary>Waits until <paramref name="text"/> shows in the output; false when the process ended or time ran out first.</summary>
    public bool WaitForOutput(string text, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < limit)
        {
            if (Output.Contains(text, StringComparison.Ordinal)) return true;
            if (process.HasExited) return Output.Contains(text, StringComparison.Ordinal);
            Looked.Wait(TimeSpan.FromMilliseconds(20));
        }
        return false;
    }

    /// <summary>SIGKILL: the process ends where it stands, nothing of its own runs.</summary>
    public void Kill()
    {
        try { process.Kill(); }
        catch (InvalidOperationException) { } // ended already
    }

    /// <summary>Sends a signal by name ("TERM", "HUP", "INT").</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill", ["-s", name, Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]) { UseShellExecute = false })!;
        kill.WaitForExit();
    }

    public void Dispose()
    {
        if (!process.HasExited) Kill();
        process.Dispose();
    }
}
