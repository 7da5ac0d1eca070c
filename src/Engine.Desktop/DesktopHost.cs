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
        using var signals = new QuitSignals();
        var sizeStore = new WindowSizeStore(options.DataFolder);
        var (width, height) = sizeStore.Load(options.DefaultWidth, options.DefaultHeight);
        using var window = new GameWindow(options.Title, width, height, options.ViewAspect);
        using var audio = RaylibAudio.Open(options.ContentFolder);
        world.Audio.Output = audio;
        using var renderer = new WorldRenderer();
        var input = new InputPoller(world, window);
        var pacer = new FramePacer();
        var stats = new FrameStats();

        while (true)
        {
            if (signals.Requested || window.CloseRequested) world.RequestQuit();
            if (world.QuitRequested) break;
            if (input.TakeFullscreenToggle()) window.ToggleFullscreen();

            var dt = pacer.BeginFrame(Stopwatch.GetElapsedTime(started).TotalSeconds, world.Time.TargetFrameRate);
            stats.BeginWork();
            window.Layout();
            world.Screen.Width = window.Box.Width;
            world.Screen.Height = window.Box.Height;
            world.Screen.Scale = window.PixelScale;

            world.Step((float)dt);
            options.AfterStep?.Invoke(world);
            if (stats.Frames + 1 >= options.FrameLimit) world.RequestQuit();
            audio?.Update();

            BeginTextureMode(window.View);
            renderer.Draw(world, window.Box.Width, window.Box.Height);
            EndTextureMode();
            window.Present();
            input.Sample();
            stats.EndWork();
            if (stats.Frames == 1) LogFirstFrame(world, started);

            if (!world.QuitRequested) Idle(pacer, input, started);
        }

        world.Shutdown();
        var exitCode = 0;
        if (options.ScreenshotPath != null && !window.SaveScreenshot(options.ScreenshotPath)) exitCode = 1;
        sizeStore.Save(window.WindowedSize.Width, window.WindowedSize.Height);
        Log.Info(stats.Summary());
        world.Audio.Output = null;
        return exitCode;
    }

    /// <summary>Polls input until the frame's deadline, so short clicks between frames are not lost.</summary>
    private static void Idle(FramePacer pacer, InputPoller input, long started)
    {
        while (true)
        {
            input.Poll();
            var remaining = pacer.Remaining(Stopwatch.GetElapsedTime(started).TotalSeconds);
            if (remaining <= 0) return;
#pragma warning disable RS0030 // the pacer's own wait between input polls; nothing else may block the loop
            if (remaining > 0.0015) Thread.Sleep(1);
#pragma warning restore RS0030
            else Thread.Yield();
        }
    }

    private static void LogFirstFrame(World world, long started)
    {
        var inWindow = Stopwatch.GetElapsedTime(started).TotalSeconds;
        var sinceStart = (world.Clock.UtcNow - Process.GetCurrentProcess().StartTime.ToUniversalTime()).TotalSeconds;
        Log.Info($"First frame shown {sinceStart:0.00} s after start ({inWindow:0.00} s opening the window)");
    }
}
