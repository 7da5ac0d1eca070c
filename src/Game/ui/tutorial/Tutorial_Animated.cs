namespace Kestro.UI;

/// <summary>A hint whose animation is authored in its animation controller, running while "Play" is true.</summary>
public sealed class Tutorial_Animated : TutorialItem
{
    private const string PlayParameter = "Play";

    public Animator? animationStates;

    public override void Play()
    {
        base.Play();
        animationStates?.SetBool(PlayParameter, true);
    }

    protected override void HideInternal()
    {
        animationStates?.SetBool(PlayParameter, false);
        base.HideInternal();
    }
}
