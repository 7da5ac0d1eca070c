using System.Globalization;
using Kestro.UI;

/// <summary>
/// The level button over a building, and the way into its management screen. While shown it marks an
/// affordable next level (so the player sees where the coins can go) and a building that works by itself.
/// </summary>
public sealed class BuildingLevelForm : UIForm
{
    [Authored] private Text? Text;
    /// <summary>Shown while the coins pay for the next level.</summary>
    [Authored] private Node? AffordableMark;
    /// <summary>Shown while the building works by itself.</summary>
    [Authored] private Node? AutoMark;
    /// <summary>The level button; content binds its click to <see cref="OnClick"/>, tutorial pages add their own listeners.</summary>
    public Button? Button;
    /// <summary>The owning building; it sets itself here when it initialises.</summary>
    [Runtime] public Building? Building;
    private StoredValue<long>? coins;

    public void UpdateView(int lvl)
    {
        if (Text != null) Text.Content = string.Format(CultureInfo.InvariantCulture, "Lvl {0}", lvl);
        UpdateMarks();
    }

    /// <summary>Whether the affordable mark is up.</summary>
    public bool ShowsAffordable => AffordableMark is { ActiveSelf: true };

    /// <summary>Whether the automatic-work tag is up.</summary>
    public bool ShowsAuto => AutoMark is { ActiveSelf: true };

    protected override void ShowInternal()
    {
        base.ShowInternal();
        Follow(World.Services.Get<SaveLoadSystem>()?.Data.Game.Coins);
        UpdateMarks();
    }

    protected override void HideInternal()
    {
        base.HideInternal();
        Follow(null);
    }

    protected override void OnDestroy() => Follow(null);

    /// <summary>Flies to the building and opens its management screen.</summary>
    public void OnClick() => Building?.ShowInfo();

    private void Follow(StoredValue<long>? value)
    {
        if (coins != null) coins.OnValueChanged -= OnCoins;
        coins = value;
        if (coins != null) coins.OnValueChanged += OnCoins;
    }

    private void OnCoins(long _) => UpdateMarks();

    private void UpdateMarks()
    {
        if (Building is not { } b) return;
        var affordable = coins != null && !b.isLevelMax && b.Level < b.Settings.MaxLevel && coins.Value >= b.UpgradeCost;
        AffordableMark?.SetActive(affordable);
        AutoMark?.SetActive(b.Autowork);
    }
}
