/// <summary>Shows or hides nodes when set off.</summary>
public class TriggerActive : TriggerElement
{
    [Authored] private Node[] Targets = [];
    [Authored] private bool Active = true;

    public override void Activate()
    {
        base.Activate();
        foreach (var target in Targets) target?.SetActive(Active);
    }
}
