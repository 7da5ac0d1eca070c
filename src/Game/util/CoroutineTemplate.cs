using System.Collections;
using System.Numerics;

/// <summary>
/// Ready-made timed routines, each started on an owner component and wrapped in a handle. The owner
/// runs the first step before the call returns; the routine ends with its owner.
/// </summary>
public static partial class CoroutineTemplate
{
    /// <summary>The straight line from (0, 0) to (1, 1); a new curve on every read.</summary>
    public static Curve LinearCurve => new(k => k);

    /// <summary>Eases in and out with flat ends: 3k² − 2k³; a new curve on every read.</summary>
    public static Curve EaseInOutCurve => new(k => k * k * (3 - 2 * k));

    public static CoroutineItem WaitAndDoCoroutine(Component owner, float time, Action action) =>
        new(owner, WaitAndDo(time, action), true);

    public static CoroutineItem DoAfterNextFrameCoroutine(Component owner, Action action) =>
        new(owner, DoAfterNextFrame(action), true);

    public static CoroutineItem RepeatCoroutine(Component owner, float interval, Action<int> action) =>
        new(owner, Repeat(interval, action), true);

    public static CoroutineItem RepeatCoroutine(Component owner, int repetitions, float interval, Action<int> action, Action? onEnd) =>
        new(owner, Repeat(repetitions, interval, action, onEnd), true);

    public static CoroutineItem LerpCoroutine(Component owner, float time, float from, float to, Action<float>? action, Action? onEnd = null, Settings? settings = null) =>
        new(owner, Base(owner.Time, time, from, to, action, onEnd, settings), true);

    public static CoroutineChainItem LerpCoroutine(Component owner, bool chainHead, float time, float from, float to, Action<float>? action, Action? onEnd = null, Settings? settings = null) =>
        new(owner, Base(owner.Time, time, from, to, action, onEnd, settings), chainHead);

    public static CoroutineChainItem LerpCoroutine(Component owner, bool chainHead, float time, Vector3 from, Vector3 to, Action<Vector3>? action, Action? onEnd = null, Settings? settings = null) =>
        new(owner, Base(owner.Time, time, from, to, action, onEnd, settings), chainHead);

    public static CoroutineItem ScaleTo(Component owner, Node node, Vector3 target, float time, Axis axis, Action? onEnd = null, Settings? settings = null) =>
        new(owner, ScaleTo(owner.Time, node, target, time, axis, onEnd, settings), true);

    public static CoroutineChainItem ScaleTo(Component owner, bool chainHead, Node node, Vector3 target, float time, Axis axis, Action? onEnd = null, Settings? settings = null) =>
        new(owner, ScaleTo(owner.Time, node, target, time, axis, onEnd, settings), chainHead);

    /// <summary>Fades a graphic to alpha <paramref name="to"/>, keeping its red, green and blue.</summary>
    public static CoroutineItem ChangeAlpha(Component owner, float time, Graphic graphic, float to, Action? onEnd = null, Settings? settings = null) =>
        new(owner, ChangeColor(owner.Time, graphic, graphic.Color.WithAlpha(to), time, onEnd, settings), true);
}
