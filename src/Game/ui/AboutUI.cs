using Kestro.UI;

/// <summary>The about screen: two links the player can open and a close button.</summary>
public sealed class AboutUI : ButtonUIForm
{
    public Button? PPButton;
    /// <summary>The privacy policy: an https:// address or a file that ships with the game.</summary>
    public string PPUrl = "";
    public Button? TUButton;
    /// <summary>The terms of use, as <see cref="PPUrl"/>.</summary>
    public string TUUrl = "";

    protected override void InitInternal()
    {
        base.InitInternal();
        PPButton?.OnClick.Add(() => OpenLink(PPUrl));
        TUButton?.OnClick.Add(() => OpenLink(TUUrl));
    }

    private void OpenLink(string address)
    {
        if (LinkOpener.Of(World) is { } opener) opener.Open(address);
        else Log.Error("AboutUI - no link opener for " + address);
    }
}
