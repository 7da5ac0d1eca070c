/// <summary>
/// Counts the statistics into the saved document: the time played (and in which state's level), each
/// sale as the economy reports it, gifts, collected time away and upgrades. The counts are plain fields of
/// the document and reach storage with the next save; none of them changes what the economy pays.
/// </summary>
public sealed class StatisticsKeeper : Component
{
    private Trade? sales;
    // Time played not yet a whole second in the document.
    private float pending;
    private float pendingInState;

    public static StatisticsKeeper? Of(World world) => world.Services.Get<StatisticsKeeper>();

    private StatisticsData Stats => SLS.Of(World).Data.Statistics;

    protected override void Awake() => World.Services.TryAdd(this);

    protected override void OnEnable()
    {
        sales = Trade.Of(World);
        sales.Paid += OnSale;
    }

    protected override void OnDisable()
    {
        if (sales != null) sales.Paid -= OnSale;
        sales = null;
    }

    protected override void Update()
    {
        var dt = Time.UnscaledDeltaTime;
        pending += dt;
        if (pending >= 1)
        {
            var whole = (long)pending;
            pending -= whole;
            Stats.SecondsPlayed = Payout.Add(Stats.SecondsPlayed, whole);
        }
        if (State() is not { } state) return;
        pendingInState += dt;
        if (pendingInState < 1) return;
        var seconds = (long)pendingInState;
        pendingInState -= seconds;
        state.SecondsPlayed = Payout.Add(state.SecondsPlayed, seconds);
    }

    /// <summary>A gift of the tutorial's.</summary>
    public void Gift(long coins) => Stats.CoinsFromGifts = Payout.Add(Stats.CoinsFromGifts, Math.Max(0, coins));

    /// <summary>Offline coins collected for <paramref name="seconds"/> of time away (already capped).</summary>
    public void Away(long coins, double seconds)
    {
        if (coins <= 0) return;
        var stats = Stats;
        stats.CoinsFromAway = Payout.Add(stats.CoinsFromAway, coins);
        stats.SecondsAwayPaid = Payout.Add(stats.SecondsAwayPaid, (long)Math.Clamp(seconds, 0, PassiveWork.MaxSeconds));
    }

    /// <summary>A level bought in state <paramref name="stateIndex"/>.</summary>
    public void Upgraded(int stateIndex)
    {
        var stats = Stats;
        stats.Upgrades = Payout.Add(stats.Upgrades, 1);
        if (StateAt(stateIndex) is { } state) state.Upgrades = Payout.Add(state.Upgrades, 1);
    }

    private void OnSale(long coins)
    {
        var stats = Stats;
        stats.CoinsFromSales = Payout.Add(stats.CoinsFromSales, coins);
        stats.Sales = Payout.Add(stats.Sales, 1);
        stats.BestSale = Math.Max(stats.BestSale, coins);
        if (State() is not { } state) return;
        state.CoinsFromSales = Payout.Add(state.CoinsFromSales, coins);
        state.Sales = Payout.Add(state.Sales, 1);
        state.BestSale = Math.Max(state.BestSale, coins);
    }

    // The record of the state whose level is on show, if one is.
    private StateStatistics? State() => GameC.Of(World)?.GameScene is { } scene ? StateAt(scene.curState) : null;

    private StateStatistics? StateAt(int index)
    {
        var states = Stats.States;
        return index >= 0 && index < states.Length ? states[index] : null;
    }
}
