using Kestro.UI;

/// <summary>
/// The label of a state on the map: its name, a mark on the state the player is in, and, while the state
/// is locked, a lock and what it costs.
/// </summary>
public sealed class MapStateForm : UIForm
{
    [Authored] private MapState? MapState;
    [Authored] private Node? LockedPanel;
    [Authored] private Text? UnlockCost;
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
        if (locked && UnlockCost != null && known) AmountText.Set(UnlockCost, MapState.UnlockCost);
    }
}
