using Kestro.UI;

/// <summary>
/// The label of a state on the map: its name, a mark on the state the player is in, and, while the state
/// is locked, a lock and what it costs, or that a tap opens it once it is earned and no tutorial page will.
/// </summary>
public sealed class MapStateForm : UIForm
{
    [Authored] private MapState? MapState;
    [Authored] private Node? LockedPanel;
    [Authored] private Text? UnlockCost;
    /// <summary>The coin before the cost; it goes while the label says a tap opens the state.</summary>
    [Authored] private Node? CostCoin;

    /// <summary>What the label says of a locked state that a tap opens.</summary>
    public const string TapToOpen = "TAP TO OPEN";

    // The cost's place as authored; the words take the coin's place too.
    private (System.Numerics.Vector2 At, System.Numerics.Vector2 Size)? costPlace;
    // Optional: the state's name as the settings give it.
    [Authored] private Text? StateTitle;
    /// <summary>Shown on the state of the saved level: where the player is.</summary>
    [Authored] private Node? HereMark;

    /// <summary>Whether the label says the player is in this state.</summary>
    public bool ShowsHere => HereMark is { ActiveSelf: true };

    protected override void InitInternal() { }

    protected override void ShowInternal()
    {
        base.ShowInternal();
        UpdateView();
    }

    /// <summary>Shows the lock and the cost while the state is locked, nothing once it is open.</summary>
    public void UpdateView()
    {
        if (MapState == null) return;
        var known = MapState.IsStateOfGame;
        if (StateTitle != null && known) StateTitle.Content = MapState.StateName;
        HereMark?.SetActive(known && World.Services.Get<SaveLoadSystem>()?.Data.Game.Level.Value == MapState.Level);
        var locked = MapState.isLocked;
        LockedPanel?.SetActive(locked);
        if (!locked || !known) return;
        var opens = MapState.OpensOnTap;
        CostCoin?.SetActive(!opens);
        if (UnlockCost == null) return;
        var rect = UnlockCost.Rect;
        costPlace ??= (rect.AnchoredPosition, rect.SizeDelta);
        var (at, size) = costPlace.Value;
        var widen = opens && CostCoin?.GetComponent<UIRect>() is { } coin ? at.X - coin.AnchoredPosition.X : 0;
        rect.AnchoredPosition = at with { X = at.X - widen };
        rect.SizeDelta = size with { X = size.X + widen };
        World.Ui.UpdateLayout();
        if (!opens)
        {
            AmountText.Set(UnlockCost, MapState.UnlockCost);
            return;
        }
        UnlockCost.Content = TapToOpen;
        AmountText.Fit(UnlockCost);
    }
}
