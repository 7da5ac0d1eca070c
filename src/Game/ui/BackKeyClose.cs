using Kestro.UI;

/// <summary>
/// Lets the back key close the dialog on this node while its view is shown: it presses the dialog's own
/// <see cref="Button"/> (so OK still credits, close still closes), or closes the form on the node.
/// </summary>
public sealed class BackKeyClose : Component
{
    [Authored] private Button? Button;
    private Action<BackKey>? join;

    protected override void OnEnable()
    {
        join ??= Join;
        if (BackKey.Of(World) is { } key) Join(key);
        // A key that wakes later (or again) takes the dialog then.
        BackKey.AwaitKey(World, join);
    }

    protected override void OnDisable()
    {
        if (join != null) BackKey.StopAwaiting(World, join);
        BackKey.Of(World)?.Close(this);
    }

    private void Join(BackKey key) => key.Open(this, Back);

    private void Back()
    {
        if (Button != null) Button.Click();
        else GetComponent<UIForm>()?.Close();
    }
}
