using System.Globalization;
using Kestro.UI;

/// <summary>The lose screen: the level, the coins of the level and no stars; its close button closes it.</summary>
public sealed class LoseUI : ButtonUIForm
{
    [Authored] private StarsUI? StarsUI;
    public Button? ShopButton;
    public Text? CoinsPerLevel;
    public Text? LevelText;
    [Runtime] private int obtainedCoins;

    protected override void ShowInternal()
    {
        base.ShowInternal();
        if (LevelText != null) LevelText.Content = "LEVEL " + SLS.Of(World).Data.Game.Level.Value.ToString(CultureInfo.InvariantCulture);
        if (CoinsPerLevel != null) AmountText.Set(CoinsPerLevel, obtainedCoins);
        StarsUI?.SetCount(0);
    }
}
