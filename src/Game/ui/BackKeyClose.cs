using Kestro.UI;

/// <summary>
/// Lets the back key close the dialog on this node while its view is shown: it presses the dialog's own
/// <see cref="Button"/> (so OK still credits, close still closes), or closes the form on the node.
/// </summary>
public sealed class BackKeyClose : Component
{
    [Authored] private Button? Button;

    protected override void OnEnable()
    {
        if (BackKey.Of(World) is { } key) Join(key);
    }

    protected override void OnDisable() => BackKey.Of(World)?.Close(this);

    internal void Join(BackKey key) => key.Open(this, Back);

    private void Back()
    {
        if (Button != null) Button.Click();
        else GetComponent<UIForm>()?.Close();
    }
}
