namespace Coinworks.Testing;

/// <summary>The App's tests: one run to its end within a minute, its two outputs apart.</summary>
internal sealed partial class AppProcess
{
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
        using var app = Start(args);
        var code = app.WaitForExit(TimeSpan.FromSeconds(60));
        if (code == null)
        {
            app.Kill();
            Assert.Fail("the App did not end within a minute: " + string.Join(' ', args));
        }
        return new Outcome(code.Value, app.StandardOutput, app.StandardError);
    }
}
