using Kestro.UI;

/// <summary>
/// The about screen: two links the player can open and a close button. Where the system cannot open a
/// link (no opener, or it failed), the screen shows the address or the file's path to copy instead.
/// </summary>
public sealed class AboutUI : ButtonUIForm
{
    public Button? PPButton;
    /// <summary>The privacy policy: an https:// address or a file that ships with the game.</summary>
    public string PPUrl = "";
    public Button? TUButton;
    /// <summary>The terms of use, as <see cref="PPUrl"/>.</summary>
    public string TUUrl = "";
    /// <summary>Where a link that could not be opened is written out; empty until then.</summary>
    [Authored] private Text? WhereText;

    protected override void InitInternal()
    {
        base.InitInternal();
        PPButton?.OnClick.Add(() => OpenLink(PPUrl));
        TUButton?.OnClick.Add(() => OpenLink(TUUrl));
    }

    protected override void ShowInternal()
    {
        base.ShowInternal();
        if (WhereText != null) WhereText.Content = "";
    }

    private void OpenLink(string address)
    {
        var opener = LinkOpener.Of(World);
        if (opener == null) Log.Error("AboutUI - no link opener for " + address);
        if (opener != null && opener.Open(address)) return;
        var where = opener?.Where(address);
        if (WhereText != null && where != null) WhereText.Content = "Open it yourself:\n" + where;
    }
}
