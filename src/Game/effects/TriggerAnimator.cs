/// <summary>Fires one trigger of an animation controller when set off.</summary>
public class TriggerAnimator : TriggerElement
{
    [Authored] private string TriggerName = "";
    [Authored] private Animator? TargetAnimator;
    /// <summary>
    /// Latches at the first activation that finds no animator, so an element set off repeatedly
    /// logs the error once.
    /// </summary>
    private bool reported;

    public override void Activate()
    {
        // Comes before the animator check, so Activated turns true even when nothing fires.
        base.Activate();
        if (TargetAnimator != null)
        {
            TargetAnimator.SetTrigger(TriggerName);
            return;
        }
        if (reported) return;
        reported = true;
        Log.Error($"TriggerAnimator '{this}' has no animator to fire \"{TriggerName}\" on");
    }
}
