using System.Diagnostics;
using static Raylib_cs.Raylib;

namespace Coinworks.Engine.Desktop;

/// <summary>Runs a world in a native window until the player closes it, a signal arrives or the frame limit is reached.</summary>
public static class DesktopHost
{
    /// <summary>Exit code when there is no display to open the window on.</summary>
    public const int NoDisplayExitCode = 3;

    /// <summary>
    /// Opens the window, runs the frame loop and quits through <see cref="World.Shutdown"/>. Returns the
    /// process exit code: 0 after a normal run, <see cref="NoDisplayExitCode"/> without a display, 1 when
    /// the requested screenshot could not be written.
    /// </summary>
    public static int Run(World world, DesktopOptions options)
    {
        var problem = DisplayCheck.Problem();
        if (problem != null)
        {
            Console.Error.WriteLine(problem);
            return NoDisplayExitCode;
        }

        var started = Stopwatch.GetTimestamp();
        double Now() => Stopwatch.GetElapsedTime(started).TotalSeconds;
        using var signals = new QuitSignals();
        var sizeStore = new WindowSizeStore(options.DataFolder);
        var (width, height) = sizeStore.Load(options.DefaultWidth, options.DefaultHeight);
        using var window = new GameWindow(options.Title, width, height, options.ViewAspect);
        using var audio = RaylibAudio.Open(options.ContentFolder);
        world.Audio.Output = audio;
        using var renderer = new ViewRenderer(world, options.ContentFolder);
        var input = new InputPoller(world, window);
        var pacer = new FramePacer();
        var stats = new FrameStats();
        var frames = 0;

        while (true)
        {
            if (signals.Requested || input.CloseRequested) world.RequestQuit();
            if (world.QuitRequested) break;
            if (input.TakeFullscreenToggle()) window.ToggleFullscreen();

            var dt = pacer.BeginFrame(Now(), world.Time.TargetFrameRate);
            stats.BeginWork();
            window.Layout();
            world.Screen.Width = window.Box.Width;
            world.Screen.Height = window.Box.Height;
            world.Screen.Scale = window.PixelScale;
            world.Step((float)dt);
            options.AfterStep?.Invoke(world);
            if (++frames >= options.FrameLimit) world.RequestQuit();
            audio?.Update();

            // Software GL draws on other threads after a flush and blocks whoever needs the picture next,
            // so the view is drawn now and copied into the window at the deadline, with input polled
            // between: no stretch without a poll is long enough to swallow a short click.
            renderer.Draw(window.View);
            GlNative.FlushNow();
            input.Poll();
            stats.EndWork();

            if (!world.QuitRequested) Idle(pacer, input, Now);
            stats.BeginPresent();
            window.Compose();
            input.Poll();
            GameWindow.Show();
            input.Sample();
            stats.EndPresent();
            if (frames == 1) LogFirstFrame(world, Now());
        }

        world.Shutdown();
        var exitCode = 0;
        if (options.ScreenshotPath != null && !window.SaveScreenshot(options.ScreenshotPath)) exitCode = 1;
        sizeStore.Save(window.WindowedSize.Width, window.WindowedSize.Height);
        Log.Info(stats.Summary());
        Log.Info($"Input polled at most {input.LongestGap * 1000:0.0} ms apart; {input.LongGaps} gaps of 3 ms or more");
        world.Audio.Output = null;
        return exitCode;
    }

    /// <summary>Polls input until the frame's deadline, so short clicks between frames are not lost.</summary>
    private static void Idle(FramePacer pacer, InputPoller input, Func<double> now)
    {
        while (true)
        {
            input.Poll();
            var remaining = pacer.Remaining(now());
            if (remaining <= 0) return;
#pragma warning disable RS0030 // the pacer's own wait between input polls; nothing else may block the loop
            if (remaining > 0.0015) Thread.Sleep(1);
#pragma warning restore RS0030
            else Thread.Yield();
        }
    }

    private static void LogFirstFrame(World world, double secondsInWindow)
    {
        var sinceStart = (world.Clock.UtcNow - Process.GetCurrentProcess().StartTime.ToUniversalTime()).TotalSeconds;
        Log.Info($"First frame shown {sinceStart:0.00} s after start ({secondsInWindow:0.00} s opening the window)");
    }
}
