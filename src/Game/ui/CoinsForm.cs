using Kestro.UI;

/// <summary>
/// The coin counter: the player's spendable coins, kept current from start-up on. Its pill (the form's
/// own rectangle, pinned at its left edge) grows with the number; past <see cref="maxWidth"/> the number
/// gets smaller instead, so it never runs into the icon or past the pill.
/// </summary>
public sealed class CoinsForm : UIForm
{
    public Text? coinsCount;
    /// <summary>Takes the money icon of the settings, so the counter shows the coin the buildings pay out.</summary>
    [Authored] private Image? Icon = null;
    [Authored] private float minWidth = 0;
    /// <summary>The widest the pill may get; 0 for no limit.</summary>
    [Authored] private float maxWidth = 0;
    // The number's authored size; the fitted size never exceeds it.
    private float fontSize;

    protected override void InitInternal()
    {
        base.InitInternal();
        if (Icon != null) Icon.Sprite = GameSettings.GetIcon(World, ParamIcon.Money);
        var coins = SLS.Of(World).Data.Game.Coins;
        SetConsCount(coins.Value);
        // Never removed: the counter follows every change, shown or not, and the switch of how amounts read.
        coins.OnValueChanged += SetConsCount;
        SLS.Of(World).Data.Settings.FullDigits.OnValueChanged += _ => SetConsCount(coins.Value);
    }

    protected override void ShowInternal()
    {
        base.ShowInternal();
        SetConsCount(SLS.Of(World).Data.Game.Coins.Value);
    }

    private void SetConsCount(long count)
    {
        if (coinsCount == null) return;
        // Written as characters: the counter changes at every sale and must not make a string each time.
        var full = AmountText.FullDigits(World);
        AmountText.Set(coinsCount, count, default, full, fit: false);
        FitPill();
        // Digits too many for the widest pill to read: the short form says more than a speck.
        if (!full || coinsCount.FontSize >= AmountText.Smallest * fontSize) return;
        AmountText.Set(coinsCount, count, default, false, fit: false);
        FitPill();
    }

    private void FitPill()
    {
        if (coinsCount == null || GetComponent<UIRect>() is not { } pill) return;
        if (fontSize <= 0) fontSize = coinsCount.FontSize;
        var measurer = World.Ui.TextMeasurer;
        // Everything of the pill that is not the number: the icon and the margins.
        var chrome = pill.Rect.Width - coinsCount.Rect.Rect.Width;
        var width = measurer.MeasureWidth(coinsCount.ContentSpan, fontSize, coinsCount.Bold);
        var room = maxWidth > 0 ? maxWidth - chrome : float.PositiveInfinity;
        coinsCount.FontSize = width > room && width > 0 ? fontSize * room / width : fontSize;
        width = measurer.MeasureWidth(coinsCount.ContentSpan, coinsCount.FontSize, coinsCount.Bold);
        var pillWidth = MathF.Max(minWidth, chrome + width);
        if (maxWidth > 0) pillWidth = MathF.Min(pillWidth, maxWidth);
        pill.SizeDelta = new(pillWidth, pill.SizeDelta.Y);
    }
}
