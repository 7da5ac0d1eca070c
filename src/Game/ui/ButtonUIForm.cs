namespace Kestro.UI;

/// <summary>A form with a close button: pressing it closes the form, listeners included.</summary>
public class ButtonUIForm : UIForm
{
    public Button? CloseButton;

    protected override void InitInternal()
    {
        base.InitInternal();
        CloseButton?.OnClick.Add(Close);
    }
}
