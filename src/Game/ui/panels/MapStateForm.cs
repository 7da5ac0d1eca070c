using Kestro.UI;

/// <summary>
/// The label of a state on the map: its name, a mark on the state the player is in, and, while the state
/// is locked, a lock and what it costs, or, once the cost is earned, that a tap opens it (the same test
/// the map's tap makes, so the label never promises what the tap does not do).
/// </summary>
public sealed class MapStateForm : UIForm
{
    [Authored] private MapState? MapState;
    [Authored] private Node? LockedPanel;
    [Authored] private Text? UnlockCost;
    /// <summary>The coin before the cost; hidden with it once the state opens on a tap.</summary>
    [Authored] private Node? CostCoin;
    /// <summary>Shown instead of the coin and the cost while a tap opens the state.</summary>
    [Authored] private Node? OpenHint;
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

    /// <summary>Whether the label says a tap opens the state.</summary>
    public bool ShowsOpenHint => OpenHint is { ActiveSelf: true };

    /// <summary>Shows the lock and the cost while the state is locked (or the tap that opens it once earned), nothing once it is open.</summary>
    public void UpdateView()
    {
        if (MapState == null) return;
        var known = MapState.IsStateOfGame;
        if (StateTitle != null && known) StateTitle.Content = MapState.StateName;
        HereMark?.SetActive(known && World.Services.Get<SaveLoadSystem>()?.Data.Game.Level.Value == MapState.Level);
        var locked = MapState.isLocked;
        LockedPanel?.SetActive(locked);
        var opens = locked && MapState.OpensOnTap;
        OpenHint?.SetActive(opens);
        CostCoin?.SetActive(!opens);
        UnlockCost?.Node.SetActive(!opens);
        if (locked && UnlockCost != null && known) AmountText.Set(UnlockCost, MapState.UnlockCost);
    }
}
