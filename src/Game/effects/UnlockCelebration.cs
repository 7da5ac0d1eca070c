/// <summary>
/// A celebration over one state of the map, played the first time the player looks out over the map
/// after the state was unlocked. It follows the saved lock state, not whoever unlocked it: the tutorial's
/// unlock happens in the level on the way to the map, while the map is hidden, so the show waits for the
/// overview, where the state is in sight; a state opened by a tap on the map is in sight already.
/// </summary>
public sealed class UnlockCelebration : GameElement
{
    [Authored] private MapState? State;
    [Authored] private MapScene? Map;
    [Authored] private TriggerElement? Celebration;
    /// <summary>Whose children the show throws about; they are put away whenever the map shows again.</summary>
    [Authored] private Node? Pieces;
    // The lock state at the last look over the map (or when the map was made).
    private bool seenLocked;

    /// <summary>How many times the show has played.</summary>
    public int Played { get; private set; }

    protected override void Awake() => seenLocked = State?.isLocked ?? false;

    protected override void OnEnable()
    {
        if (Pieces != null)
            foreach (var piece in Pieces.Children) piece.SetActive(false);
        if (Map == null) return;
        Map.OnOverviewShown += OnOverviewShown;
        Map.OnStateOpened += OnStateOpened;
    }

    protected override void OnDisable()
    {
        if (Map == null) return;
        Map.OnOverviewShown -= OnOverviewShown;
        Map.OnStateOpened -= OnStateOpened;
    }

    private void OnStateOpened(MapState opened)
    {
        if (opened == State) OnOverviewShown();
    }

    private void OnOverviewShown()
    {
        if (State == null) return;
        var opened = seenLocked && !State.isLocked;
        seenLocked = State.isLocked;
        if (!opened) return;
        Played++;
        Celebration?.Activate();
        SoundManager.Of(World)?.Play(SoundCollection.Victory);
    }
}
