using System.Diagnostics;

namespace Coinworks.Simulator.Tests.App;

/// <summary>The built program run as a process, as a person or a script runs it: its exit code and its two streams.</summary>
internal static class AppProcess
{
    private static string AppPath => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "app-path.txt")).Trim();

    public static async Task<(int Code, string Out, string Err)> Run(params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(AppPath);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        await process.WaitForExitAsync(timeout.Token);
        return (process.ExitCode, await output, await error);
    }
}
