namespace Kestro.UI;

/// <summary>A page shown at once, with an optional hint; a button of its own view completes it.</summary>
public class TutorialIntroPage : TutorialPage
{
    [Authored] private bool ShowHint = true;
    [Authored] private Node? Hint;

    public override void StartPage() => ActivatePage();

    public override void ActivatePage()
    {
        Hint?.SetActive(ShowHint);
        base.ActivatePage();
    }
}
