using System.Collections;

/// <summary>
/// Sets off its steps one after another: each waits its delay of game time after the one before, so the
/// n-th fires the sum of the first n delays after the sequence was set off.
/// </summary>
public class TriggerSequence : TriggerElement
{
    // A microsecond of slack, so float delays meet exact frame times.
    private const double Slack = 1e-6;

    [Authored] private TriggerBox[] Triggers = [];
    private bool starting;
    // Each setting off is a run of the same routine: a sale's effects make nothing new.
    private RoutineRuns? runs;

    public override void Activate()
    {
        base.Activate();
        // A sequence that sets itself off again, directly or round a loop, without a pause would never return.
        if (starting)
        {
            Log.Error($"TriggerSequence '{this}' sets itself off without a pause; the second start is ignored");
            return;
        }
        starting = true;
        try { (runs ??= new RoutineRuns(this, Runs)).Start(); }
        finally { starting = false; }
    }

    private IEnumerator Runs()
    {
        while (true)
        {
            // Timed from the start rather than step by step, so waits that end between frames do not add up.
            var start = Time.TimeExact;
            var due = 0.0;
            foreach (var step in Triggers)
            {
                if (step.Delay > 0) due += step.Delay;
                while (Time.TimeExact - start < due - Slack) yield return null;
                // A step without an element does nothing; its delay still counts.
                step.Trigger?.Activate();
            }
            yield return RoutineRuns.EndOfRun;
        }
    }
}
