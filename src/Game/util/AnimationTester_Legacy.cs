/// <summary>For a scene button: plays the default clip of the simple animation on its node.</summary>
public sealed class AnimationTester_Legacy : Component
{
    [Authored] private SimpleAnimation? animation;

    protected override void Awake() => Init();

    /// <summary>Finds the node's simple animation when the scene names none.</summary>
    public void Init() => animation ??= GetComponent<SimpleAnimation>();

    public void Play() => animation?.Play();
}
