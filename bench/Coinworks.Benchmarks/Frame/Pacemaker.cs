using System.Collections;
using Coinworks.Engine;

namespace Coinworks.Benchmarks.Frame;

/// <summary>
/// Runs two endless routines: one that steps every frame, one that waits on game time and flips the
/// animator's "Work" flag, so the animator crossfades between its states now and then.
/// </summary>
public sealed class Pacemaker : Component
{
    public float Interval = 1.5f;
    public Animator? Target;

    /// <summary>Frames the every-frame routine has seen.</summary>
    public int Beats { get; private set; }
    /// <summary>Times the timed routine woke.</summary>
    public int Flips { get; private set; }

    protected override void Start()
    {
        StartRoutine(EveryFrame());
        StartRoutine(Timed());
    }

    private IEnumerator EveryFrame()
    {
        while (true)
        {
            Beats++;
            yield return null;
        }
    }

    private IEnumerator Timed()
    {
        // A wait holds only its length, so one instance serves every pass.
        var wait = new WaitSeconds(Interval);
        var working = false;
        while (true)
        {
            yield return wait;
            working = !working;
            Flips++;
            Target?.SetBool("Work", working);
        }
    }
}
