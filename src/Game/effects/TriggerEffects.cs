/// <summary>Plays, stops or hides a set of effects when set off, so a sequence can time them.</summary>
public class TriggerEffects : TriggerElement
{
    [Authored] private EventPlayEffects? Effects;
    [Authored] private EffectsAction Action = EffectsAction.Play;

    public override void Activate()
    {
        base.Activate();
        if (Effects == null) return;
        switch (Action)
        {
            case EffectsAction.Play: Effects.PlayEffects(); break;
            case EffectsAction.Stop: Effects.StopEffects(); break;
            case EffectsAction.Hide: Effects.HideEffects(); break;
        }
    }
}
