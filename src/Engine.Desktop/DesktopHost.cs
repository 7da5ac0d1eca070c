namespace Coinworks.Engine.Desktop;

/// <summary>Runs a game in a native window until the player closes it, a signal arrives or the frame limit is reached.</summary>
public static class DesktopHost
{
    /// <summary>Exit code when there is no display to open the window on.</summary>
    public const int NoDisplayExitCode = 3;

    /// <summary>
    /// Starts the game, opens the window, runs the frame loop and quits through <see cref="World.Shutdown"/>.
    /// Returns the process exit code: 0 after a normal run, <see cref="NoDisplayExitCode"/> without a
    /// display, 1 when a fault stopped the game (a content error at start among them: the window then
    /// shows the fault screen until it is closed), or when the requested screenshot could not be written.
    /// An unexpected error in the frame loop is thrown on once the game has quit the normal way.
    /// </summary>
    public static int Run(IGame game, DesktopOptions options) => Run(() => game, options);

    /// <summary>
    /// As <see cref="Run(IGame, DesktopOptions)"/>, with the game made by <paramref name="make"/> on the
    /// start's thread while the window opens (opening its content is part of the start). A
    /// <see cref="ContentException"/> from making it shows the fault screen, as one from its start does.
    /// </summary>
    public static int Run(Func<IGame> make, DesktopOptions options)
    {
        var problem = DisplayCheck.Problem();
        if (problem != null)
        {
            Console.Error.WriteLine(problem);
            return NoDisplayExitCode;
        }

        // The game's making and start (its content opened and checked, the main scene, its first frames)
        // and the font lookup run while the window opens and the renderer gets ready; the world is the
        // start's alone until joined.
        // Before the pictures are decoded on a thread of their own, which raylib would report line by line.
        Raylib_cs.Raylib.SetTraceLogLevel(options.Verbose ? Raylib_cs.TraceLogLevel.Info : Raylib_cs.TraceLogLevel.Warning);
        var sizeStore = new WindowSizeStore(options.DataFolder);
        var placement = sizeStore.Load(options.DefaultWidth, options.DefaultHeight);
        var (width, height) = (placement.Width, placement.Height);
        var starting = StartAhead.Begin(make, width, height, options.ViewAspect);
        var fontFiles = new BackgroundWork<FontFiles>("font lookup", () => FontSet.Find(options.ContentFolder));
        var pictures = new BackgroundWork<SpriteImages>("sprite pictures", () => SpriteImages.Decode(options.ContentFolder));

        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        using var signals = new QuitSignals();
        // Before the window, so it is in place until the window has closed: a window another X client
        // destroys ends the game the normal way.
        using var xErrors = XErrors.Install();
        using var window = new GameWindow(options.Title, placement, options.ViewAspect, options.ContentFolder);
        using var audio = RaylibAudio.Open();
        using var renderer = new ViewRenderer(FontSet.Load(fontFiles.Join()), pictures.Join());
        renderer.WarmUp(window.View);
        renderer.Rehearse(window.View);
        // The copy into the window's back buffer too; it is shown only by the first frame's own copy.
        window.Compose();
        var world = starting.Join().World;
        renderer.Attach(world);
        world.Audio.Output = audio;
        using var loop = new FrameLoop(world, options, window, renderer, audio, started);
        var exitCode = 0;
        System.Runtime.ExceptionServices.ExceptionDispatchInfo? stopped = null;
        try
        {
            loop.Run(signals);
        }
        catch (Exception e)
        {
            // The game still quits the normal way below, so its quit hooks run and its save is written;
            // then the error goes on to the App's last guard, which says where its details are.
            stopped = System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e);
            exitCode = 1;
        }

        if (XErrors.Failed) Log.Warning($"Window: {XErrors.First}: the window is gone; the game quits the normal way");
        world.Shutdown();
        if (world.Fault != null) exitCode = HeadlessHost.FaultExitCode;
        if (options.ScreenshotPath != null && !window.SaveScreenshot(options.ScreenshotPath)) exitCode = 1;
        sizeStore.Save(window.Placement);
        Log.Info(loop.Stats.Summary());
        Log.Info($"Input polled at most {loop.Input.LongestGap * 1000:0.0} ms apart; {loop.Input.LongGaps} gaps of 3 ms or more; "
            + $"{loop.DrawnFrames} of {loop.SteppedFrames} frames drawn");
        world.Audio.Output = null;
        stopped?.Throw();
        return exitCode;
    }
}
