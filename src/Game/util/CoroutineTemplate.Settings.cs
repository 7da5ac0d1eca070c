public static partial class CoroutineTemplate
{
    /// <summary>Options of a curve-driven interpolation.</summary>
    public class Settings
    {
        /// <summary>Before the initial delay, report the start value once.</summary>
        public bool invokeOnceBeforeDelay;
        /// <summary>Seconds to wait before the first step.</summary>
        public float delay;
        /// <summary>After reaching the end, run back to the start.</summary>
        public bool pingPong;
        /// <summary>Start over after each cycle (the delay is not repeated).</summary>
        public bool repeat;
        /// <summary>Seconds to pause after each cycle, also after the last one.</summary>
        public float interval;
        /// <summary>Maps normalised time to the interpolation factor.</summary>
        public Curve curve = LinearCurve;

        public Settings() { }

        public Settings(bool invokeOnceBeforeDelay, float delay, bool pingPong, bool repeat, float interval, Curve? curve)
        {
            this.invokeOnceBeforeDelay = invokeOnceBeforeDelay;
            this.delay = delay;
            this.pingPong = pingPong;
            this.repeat = repeat;
            this.interval = interval;
            this.curve = curve ?? LinearCurve;
        }
    }

    /// <summary>The components of a vector an operation may change.</summary>
    public enum Axis
    {
        X = 0,
        Y = 1,
        Z = 2,
        XY = 3,
        XZ = 4,
        YZ = 5,
        ALL = 6,
    }
}
