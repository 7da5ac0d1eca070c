using System.Collections;
using System.Numerics;

public static partial class CoroutineTemplate
{
    /// <summary>Waits <paramref name="time"/> seconds of game time, then acts; never inside the starting call.</summary>
    public static IEnumerator WaitAndDo(float time, Action action)
    {
        yield return new WaitSeconds(time);
        action();
    }

    public static IEnumerator DoAfterNextFrame(Action action)
    {
        yield return null;
        action();
    }

    /// <summary>Waits an interval before each of the calls action(0) … action(repetitions − 1), then ends with <paramref name="onEnd"/>.</summary>
    public static IEnumerator Repeat(int repetitions, float interval, Action<int> action, Action? onEnd)
    {
        for (var i = 0; i < repetitions; i++)
        {
            yield return new WaitSeconds(interval);
            action(i);
        }
        onEnd?.Invoke();
    }

    /// <summary>Calls action(0) at once and action(i) every interval after, until stopped.</summary>
    public static IEnumerator Repeat(float interval, Action<int> action)
    {
        for (var i = 0; ; i++)
        {
            action(i);
            yield return new WaitSeconds(interval);
        }
    }

    public static IEnumerator Base(FrameTime clock, float time, float from, float to, Action<float>? action, Action? onEnd, Settings? settings) =>
        Factor(clock, time, action == null ? null : k => action(from + (to - from) * k), onEnd, settings);

    public static IEnumerator Base(FrameTime clock, float time, Vector3 from, Vector3 to, Action<Vector3>? action, Action? onEnd, Settings? settings) =>
        Factor(clock, time, action == null ? null : k => action(from + (to - from) * k), onEnd, settings);

    /// <summary>Scales <paramref name="node"/> from its scale now towards <paramref name="target"/> on the named axes only.</summary>
    public static IEnumerator ScaleTo(FrameTime clock, Node node, Vector3 target, float time, Axis axis, Action? onEnd, Settings? settings) =>
        Base(clock, time, node.LocalScale, target, v => node.LocalScale = Pick(axis, v, node.LocalScale), onEnd, settings);

    /// <summary>Moves a graphic's colour from its colour now towards <paramref name="to"/>.</summary>
    public static IEnumerator ChangeColor(FrameTime clock, Graphic graphic, Color to, float time, Action? onEnd, Settings? settings)
    {
        var from = graphic.Color;
        return Factor(clock, time, k => graphic.Color = Color.LerpUnclamped(from, to, k), onEnd, settings);
    }

    // The core of every interpolation: reports curve(t / time) once per frame of the owner's clock. Unclamped use of the
    // factor matters, as a curve may leave 0..1.
    private static IEnumerator Factor(FrameTime clock, float time, Action<float>? report, Action? onEnd, Settings? settings)
    {
        settings ??= new Settings();
        var curve = settings.curve;
        if (settings.delay > 0)
        {
            if (settings.invokeOnceBeforeDelay) report?.Invoke(curve.Evaluate(0));
            yield return new WaitSeconds(settings.delay);
        }
        do
        {
            // Elapsed seconds are summed and divided by the time; a time of 0 or less skips the run and
            // reports its end in this very step.
            var forward = new Tween(time, sum: TweenSum.Seconds);
            if (time > 0)
            {
                do
                {
                    report?.Invoke(curve.Evaluate(forward.Progress));
                    yield return null;
                } while (forward.Advance(clock.DeltaTime));
            }
            if (!settings.pingPong) report?.Invoke(curve.Evaluate(1));
            else
            {
                var back = new Tween(time, sum: TweenSum.Seconds, backward: true);
                if (time > 0)
                {
                    do
                    {
                        report?.Invoke(curve.Evaluate(back.Progress));
                        yield return null;
                    } while (back.Advance(clock.DeltaTime));
                }
                report?.Invoke(curve.Evaluate(0));
            }
            onEnd?.Invoke();
            yield return new WaitSeconds(settings.interval);
        }
        while (settings.repeat);
    }

    private static Vector3 Pick(Axis axis, Vector3 v, Vector3 current) => axis switch
    {
        Axis.X => current with { X = v.X },
        Axis.Y => current with { Y = v.Y },
        Axis.Z => current with { Z = v.Z },
        Axis.XY => new Vector3(v.X, v.Y, current.Z),
        Axis.XZ => new Vector3(v.X, current.Y, v.Z),
        Axis.YZ => new Vector3(current.X, v.Y, v.Z),
        Axis.ALL => v,
        _ => current,
    };
}
