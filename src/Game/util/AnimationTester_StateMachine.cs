/// <summary>For a scene button: fires the "Play" trigger of the animation controller on its node.</summary>
public sealed class AnimationTester_StateMachine : Component
{
    [Authored] private Animator? animator;

    protected override void Awake() => Init();

    /// <summary>Finds the node's animation controller when the scene names none.</summary>
    public void Init() => animator ??= GetComponent<Animator>();

    public void Play() => animator?.SetTrigger("Play");
}
