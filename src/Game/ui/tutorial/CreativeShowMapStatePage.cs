namespace Kestro.UI;

/// <summary>A map-state page that only moves the view to its state and passes at once.</summary>
public class CreativeShowMapStatePage : TutorialShowMapStatePage
{
    public override void ActivatePage()
    {
        base.ActivatePage();
        CompletePage();
    }
}
