using System.Diagnostics;

namespace Coinworks.Engine.Desktop;

/// <summary>
/// One window frame after another: step the world, draw its view, wait for the frame's deadline while
/// polling input, show the picture. Every frame steps the world; a window in the background is drawn
/// only a few times a second and a minimised one not at all (<see cref="DrawSchedule"/>).
/// </summary>
/// <remarks><paramref name="started"/> is the timestamp at which the host began opening the window.</remarks>
internal sealed class FrameLoop(World world, DesktopOptions options, GameWindow window, ViewRenderer renderer, RaylibAudio? audio, long started) : IDisposable
{
    private readonly FramePacer pacer = new();
    private readonly DrawSchedule schedule = new();
    private readonly FaultView faultView = new(options.ContentFolder);
    private readonly FrameTrace? trace = FrameTrace.FromEnvironment();
    private int frames;
    private nint viewDrawn;
    private bool composed = true;
    private double composeSeconds;

    public InputPoller Input { get; } = new(world, window);
    public FrameStats Stats { get; } = new();

    /// <summary>Frames drawn and shown, of all those stepped.</summary>
    public long DrawnFrames => schedule.Drawn;

    /// <summary>Frames stepped so far.</summary>
    public long SteppedFrames => frames;

    private double Now => Stopwatch.GetElapsedTime(started).TotalSeconds;

    /// <summary>Runs frames until the world is asked to quit (by the game, the window, a signal or the frame limit).</summary>
    public void Run(QuitSignals signals)
    {
        while (true)
        {
            if (signals.Requested || Input.CloseRequested || XErrors.Failed) world.RequestQuit();
            if (world.QuitRequested) return;
            if (Input.TakeFullscreenToggle()) GameWindow.ToggleFullscreen();
            RunFrame();
        }
    }

    /// <summary>Lets go of the fault screen's fonts; while the window is still open.</summary>
    public void Dispose()
    {
        faultView.Dispose();
        trace?.Write();
    }

    private void RunFrame()
    {
        var now = Now;
        var dt = pacer.BeginFrame(now, world.Time.TargetFrameRate);
        Stats.BeginWork();
        trace?.BeginFrame(now);
        window.Layout();
        world.Screen.Width = window.Box.Width;
        world.Screen.Height = window.Box.Height;
        world.Screen.Scale = window.PixelScale;
        world.Step((float)dt);
        trace?.Stepped();
        if (world.Fault == null) options.AfterStep?.Invoke(world);
        if (++frames >= options.FrameLimit) world.RequestQuit();
        audio?.Update();

        var presence = GameWindow.Presence;
        // The first frame, and the last one when a screenshot of it is asked for, are drawn whatever the window shows.
        var mustDraw = frames == 1 || (world.QuitRequested && options.ScreenshotPath != null);
        var draw = schedule.ShouldDraw(now, presence, mustDraw);

        // Software GL draws on other threads after a flush and blocks whoever needs the picture next,
        // so the view is drawn now and copied into the window once it is done (or at the deadline), and
        // shown at the deadline. Input is polled between the parts of the frame: no stretch without a
        // poll may be long enough to swallow a short click.
        Input.Poll();
        composeSeconds = 0;
        if (draw)
        {
            // A fault stops the game's frames; the window shows the line instead of a frozen or blank view.
            if (world.Fault is { } fault) faultView.Draw(window.View, fault, window.PixelScale, (float)dt);
            else renderer.Draw(window.View, Input.Poll);
            GlNative.FlushNow();
            viewDrawn = GlNative.Fence();
            composed = false;
            trace?.Drawn();
            Input.Poll();
        }
        Stats.EndWork();

        if (!world.QuitRequested) Idle(presence, draw);
        if (!draw) return;
        Stats.BeginPresent();
        if (!composed) Compose();
        GlNative.Release(ref viewDrawn);
        Input.Poll();
        GameWindow.Show();
        Input.Sample();
        // The copy into the window counts with the swap, also when it was made while waiting.
        Stats.EndPresent(composed && composeSeconds > 0 ? composeSeconds : 0);
        trace?.EndFrame(Stats.LastWork, Stats.LastPresent, renderer.SortSeconds, renderer.MeshDraws, renderer.Quads);
        if (frames == 1) LogFirstFrame();
    }

    /// <summary>
    /// Sleeps until the frame's deadline, waking to poll input every millisecond while the window can be
    /// clicked, so short clicks between frames are not lost; the sleeps are precise, so nothing spins.
    /// Once the view of a drawn frame is done it is copied into the window, so the swap at the deadline
    /// finds that copy done too and is short.
    /// </summary>
    private void Idle(WindowPresence presence, bool drawn)
    {
        while (true)
        {
            Input.Poll();
            if (drawn && !composed && GlNative.Done(ref viewDrawn))
            {
                var start = Stopwatch.GetTimestamp();
                Compose();
                composeSeconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
                Input.Poll();
            }
            var remaining = pacer.Remaining(Now);
            if (remaining <= 0) return;
            PreciseSleep.For(DrawSchedule.NextWait(presence, remaining));
        }
    }

    private void Compose()
    {
        window.Compose();
        composed = true;
    }

    private void LogFirstFrame()
    {
        var sinceStart = (world.Clock.UtcNow - Process.GetCurrentProcess().StartTime.ToUniversalTime()).TotalSeconds;
        var line = $"First frame shown {sinceStart:0.00} s after start ({Now:0.00} s opening the window)";
        // A run that asks for a frame trace (the benchmark's) reads the moment off the console.
        if (trace != null) Log.Notice(line);
        else Log.Info(line);
    }
}
