using System.Globalization;
using Kestro.UI;

/// <summary>The coin counter: the player's spendable coins, kept current from start-up on.</summary>
public sealed class CoinsForm : UIForm
{
    public Text? coinsCount;
    /// <summary>Takes the money icon of the settings, so the counter shows the coin the buildings pay out.</summary>
    [Authored] private Image? Icon = null;

    protected override void InitInternal()
    {
        base.InitInternal();
        if (Icon != null) Icon.Sprite = GameSettings.GetIcon(ParamIcon.Money);
        var coins = SLS.Data.Game.Coins;
        SetConsCount(coins.Value);
        // Never removed: the counter follows every change, shown or not.
        coins.OnValueChanged += SetConsCount;
    }

    protected override void ShowInternal()
    {
        base.ShowInternal();
        SetConsCount(SLS.Data.Game.Coins.Value);
    }

    private void SetConsCount(int count)
    {
        if (coinsCount != null) coinsCount.Content = count.ToString(CultureInfo.InvariantCulture);
    }
}
