using System.Diagnostics;
using System.Reflection;

namespace Coinworks.App.Tests;

/// <summary>The built App, run as a player or a script runs it, with its exit code and both outputs.</summary>
internal static class AppProcess
{
    private static readonly string AppPath = typeof(AppProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "AppPath").Value!;

    public static string ShippedContent => Path.Combine(AppContext.BaseDirectory, "content");

    public sealed record Outcome(int ExitCode, string Stdout, string Stderr)
    {
        public string[] ErrorLines => Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);

        /// <summary>What no run may ever show, whatever went wrong.</summary>
        public void HasNoTrace()
        {
            Assert.DoesNotContain("Unhandled exception", Stdout + Stderr, StringComparison.Ordinal);
            Assert.DoesNotContain("\n   at ", "\n" + Stdout + Stderr, StringComparison.Ordinal);
        }
    }

    public static Outcome Run(params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(AppPath);
        foreach (var a in args) start.ArgumentList.Add(a);
        // A test that forgets its data folder must never reach the player's own.
        start.Environment["XDG_DATA_HOME"] = Path.Combine(Path.GetTempPath(), "coinworks-app-tests-home");
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the App did not end within a minute: " + string.Join(' ', args));
        }
        process.WaitForExit();
        return new Outcome(process.ExitCode, stdout.GetAwaiter().GetResult(), stderr.GetAwaiter().GetResult());
    }
}
