/// <summary>
/// Lets a trigger zone fire again. As the last step of the zone's own sequence it turns a zone that fires
/// once into one that fires for every pass, never more often than the sequence lasts.
/// </summary>
public class TriggerRearm : TriggerElement
{
    [Authored] private TriggerZone? Zone;

    public override void Activate()
    {
        base.Activate();
        Zone?.Rearm();
    }
}
