using System.Collections;

/// <summary>Destroys its node <see cref="sec"/> seconds after each time it becomes enabled.</summary>
public sealed class AutoDestroy : Component
{
    public float sec = 1f;

    protected override void OnEnable() => StartRoutine(DestroyLater());

    private IEnumerator DestroyLater()
    {
        yield return new WaitSeconds(sec);
        Destroy(Node);
    }
}
