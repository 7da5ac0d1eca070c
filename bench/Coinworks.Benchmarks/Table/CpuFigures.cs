using System.Diagnostics;
using System.Globalization;
using static Coinworks.Benchmarks.Table.Numbers;

namespace Coinworks.Benchmarks.Table;

/// <summary>
/// The CPU rows: processor time (all threads, user and system) per wall second of the App left open on
/// the busy level with its window in front, in the background and minimised, against the bare Raylib-cs
/// loop drawing as many meshes and quads at 60 Hz. The four runs take turns, round after round, so they
/// meet the machine's other load alike; the median of the rounds counts.
/// </summary>
internal sealed class CpuFigures(TableSize size, string app, string bare, string busyFolder, string runFolder)
{
    /// <summary>Seconds after the window appears before the count starts: the level loads and settles.</summary>
    private const double WarmSeconds = 3;
    private const double TicksPerSecond = 100; // the kernel's USER_HZ, in which /proc counts processor time

    private enum Case { Focused, Bare, Unfocused, Minimised }

    private readonly Dictionary<Case, List<double>> shares = new()
    {
        [Case.Focused] = [], [Case.Bare] = [], [Case.Unfocused] = [], [Case.Minimised] = [],
    };

    private int meshes, quads;

    private double Span => size.Name == TableSize.Quick.Name ? 4 : 8;
    private int Rounds => size.Name == TableSize.Quick.Name ? 1 : 3;

    public void Run(Action<string> progress)
    {
        for (var round = 1; round <= Rounds; round++)
        {
            foreach (var c in new[] { Case.Focused, Case.Bare, Case.Unfocused, Case.Minimised })
            {
                progress($"CPU per wall second, {c.ToString().ToLowerInvariant()}, round {round} of {Rounds}, {Span:0} s");
                shares[c].Add(c == Case.Bare ? MeasureBare() : MeasureApp(c, round));
            }
        }
    }

    public IEnumerable<TableRow> Rows()
    {
        double focused = Median(shares[Case.Focused].ToArray()), bareShare = Median(shares[Case.Bare].ToArray());
        double unfocused = Median(shares[Case.Unfocused].ToArray()), minimised = Median(shares[Case.Minimised].ToArray());
        var how = $"median of {Rounds}, {Span:0} s each";
        yield return new TableRow($"CPU per wall second, window in front, busy level ({how})", Cores(focused),
            Cores(bareShare) + $": bare loop, {meshes} meshes + {quads} quads at 60 Hz", Ratio(focused, bareShare),
            "at most 1.2x", focused <= 1.2 * bareShare);
        yield return new TableRow($"CPU per wall second, window in the background ({how})", Cores(unfocused),
            Cores(focused) + ": the window in front", Ratio(unfocused, focused), "at most 0.25x", unfocused <= 0.25 * focused);
        yield return new TableRow($"CPU per wall second, window minimised ({how})", Cores(minimised),
            "1 core", Ratio(minimised, 1), "under 3 % of a core", minimised < 0.03);
    }

    private static string Cores(double share) => string.Create(C, $"{share * 100:0.0} % of a core");

    private double MeasureApp(Case c, int round)
    {
        using var data = new DataCopy(busyFolder);
        var environment = new Dictionary<string, string>();
        var trace = Path.Combine(runFolder, $"cpu-frames-{round}.csv");
        if (c == Case.Focused) environment["COINWORKS_FRAME_TRACE"] = trace;
        // Far more frames than the run needs; it is asked to quit (SIGTERM) once counted.
        var share = Measure("dotnet", [app, "--data-dir", data.Folder, "--frames", "100000"], environment, "Coinworks", (x, window) =>
        {
            x.Focus(window);
            if (c == Case.Unfocused) x.FocusNowhere();
            if (c == Case.Minimised) x.Minimise(window);
        }, quit: true);
        if (c == Case.Focused && meshes == 0 && File.Exists(trace))
        {
            var frames = FrameTraceFile.Read(trace);
            meshes = (int)Math.Round(frames.Meshes.Skip(WindowFigures.WarmFrames).Average());
            quads = (int)Math.Round(frames.Quads.Skip(WindowFigures.WarmFrames).Average());
        }
        return share;
    }

    private double MeasureBare()
    {
        var frames = (int)((WarmSeconds + Span + 3) * 60);
        return Measure("dotnet", [bare, "--frames", frames.ToString(C), "--meshes", meshes.ToString(C), "--quads", quads.ToString(C)],
            new Dictionary<string, string>(), "BareRaylib", (_, _) => { }, quit: false);
    }

    /// <summary>Starts the program, sets its window's state once it shows, and returns its processor time per wall second over the span.</summary>
    private double Measure(string program, string[] arguments, Dictionary<string, string> environment, string title, Action<XWindows, ulong> setState, bool quit)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        foreach (var (k, v) in environment) info.Environment[k] = v;
        using var x = new XWindows();
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"{program} did not start");
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            var window = x.WaitFor(title, TimeSpan.FromSeconds(60));
            setState(x, window);
            using var pause = new ManualResetEventSlim();
            pause.Wait(TimeSpan.FromSeconds(WarmSeconds));
            var (cpu0, wall0) = (CpuSeconds(process.Id), Stopwatch.GetTimestamp());
            pause.Wait(TimeSpan.FromSeconds(Span));
            var (cpu1, wall) = (CpuSeconds(process.Id), Stopwatch.GetElapsedTime(wall0).TotalSeconds);
            if (process.HasExited) throw new InvalidOperationException($"{title} ended before its processor time was counted (exit code {process.ExitCode})");
            if (quit) Signals.Terminate(process.Id);
            if (!process.WaitForExit(TimeSpan.FromSeconds(60))) throw new TimeoutException($"{title} did not quit");
            return (cpu1 - cpu0) / wall;
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
    }

    /// <summary>User and system time of every thread of the process so far, from /proc.</summary>
    private static double CpuSeconds(int pid)
    {
        var stat = File.ReadAllText($"/proc/{pid}/stat");
        // The fields after the command's closing parenthesis, starting with the state (field 3).
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        var user = long.Parse(fields[14 - 3], CultureInfo.InvariantCulture);
        var system = long.Parse(fields[15 - 3], CultureInfo.InvariantCulture);
        return (user + system) / TicksPerSecond;
    }

    private static class Signals
    {
        private const int SigTerm = 15;

        public static void Terminate(int pid) => _ = kill(pid, SigTerm);

        [System.Runtime.InteropServices.DllImport("libc")]
        private static extern int kill(int pid, int signal);
    }
}
