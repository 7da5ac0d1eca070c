namespace Coinworks.Simulator.Report;

/// <summary>
/// Watches the game after every frame from the outside (the saved document, the loaded scenes): the coins
/// each second, when states open and their levels load and unload, the levels bought and when each
/// building began to work by itself, the tutorial pages passed, each purchase, and the cheapest level on
/// sale in the states open (their prices read off the buildings the first time a state's level shows).
/// </summary>
internal sealed class Recorder
{
    private const string LevelScenePrefix = "Level_";

    private readonly List<Sample> samples = [];
    private readonly List<Visit> visits = [];
    private readonly Dictionary<int, double> unlockedAt = [];
    private readonly List<Purchase> purchases = [];
    // The price of each level of each building, by state, once its level scene has shown.
    private readonly Dictionary<int, int[][]> priceLists = [];
    private int[][]? levels;
    private int[][]? bought;
    private double?[][]? automaticAt;
    private long lastCoins;
    private int unlocked;
    private bool started;
    private double nextSample;

    public long Earned { get; private set; }
    public long Coins { get; private set; }
    public long TotalCoins { get; private set; }
    public int TutorialPages { get; private set; }
    /// <summary>When the coins first stood at the largest number they hold; null if they never did.</summary>
    public double? CeilingAt { get; private set; }
    public IReadOnlyList<Sample> Samples => samples;
    public IReadOnlyList<Visit> Visits => visits;
    public IReadOnlyDictionary<int, double> UnlockedAt => unlockedAt;
    public IReadOnlyList<Purchase> Purchases => purchases;
    /// <summary>When every building of every state stood at its maximum level; null if never.</summary>
    public double? AllMaxedAt { get; private set; }
    public StateSettings[] Tables { get; private set; } = [];

    /// <summary>
    /// The coins, the unlock total and all coins earned so far, once a second of game time, with the price
    /// of the cheapest level on sale in the open states whose prices are known (null: none on sale).
    /// </summary>
    public readonly record struct Sample(double At, long Coins, long TotalCoins, long Earned, long? Cheapest)
    {
        public bool CanBuy => Cheapest is { } c && c <= Coins;
    }

    /// <summary>A level bought: when, in which state (1-based), of which building.</summary>
    public readonly record struct Purchase(double At, int State, int Building);

    /// <summary>A stay in one state's level, from its load to its unload (open while it lasts).</summary>
    public sealed class Visit(int state, double from)
    {
        public int State { get; } = state;
        public double From { get; } = from;
        public double? To { get; set; }
    }

    public void AfterFrame(World world, double seconds)
    {
        if (world.Services.Get<SaveLoadSystem>()?.Data is not { } data) return;
        var game = data.Game;
        if (!started) Begin(world, data);
        Coins = game.Coins.value;
        TotalCoins = game.TotalCoins.value;
        if (Coins > lastCoins) Earned += Coins - lastCoins;
        if (Coins == long.MaxValue) CeilingAt ??= seconds;
        lastCoins = Coins;
        TutorialPages = Math.Max(TutorialPages, data.TutorialData.PassedPages.value);
        for (var s = 0; s < 31; s++)
            if ((game.UnlockedStates & ~unlocked & (1 << s)) != 0) unlockedAt.TryAdd(s + 1, seconds);
        unlocked = game.UnlockedStates;
        WatchLevels(game, seconds);
        WatchScenes(world, seconds);
        WatchPrices(world);
        if (seconds >= nextSample)
        {
            samples.Add(new Sample(seconds, Coins, TotalCoins, Earned, Cheapest(game)));
            nextSample = Math.Floor(seconds) + 1;
        }
    }

    /// <summary>The game was quit: the visit under way ends here.</summary>
    public void Closed(double seconds)
    {
        foreach (var v in visits) v.To ??= seconds;
    }

    /// <summary>Closes the visit under way and takes a last sample.</summary>
    public void End(double seconds)
    {
        Closed(seconds);
        if (samples.Count == 0 || samples[^1].At < seconds) samples.Add(new Sample(seconds, Coins, TotalCoins, Earned, samples.Count > 0 ? samples[^1].Cheapest : null));
    }

    public int Bought(int state, int building) => bought?[state][building] ?? 0;

    public int LevelOf(int state, int building) => levels?[state][building] ?? 1;

    public double? AutomaticAt(int state, int building) => automaticAt?[state][building];

    /// <summary>All coins earned up to a moment, as the last sample at or before it holds them.</summary>
    public long EarnedAt(double seconds)
    {
        if (samples.Count == 0) return 0;
        // Samples are a second apart and in order; the last one at or before the moment counts.
        var lo = 0;
        var hi = samples.Count - 1;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (samples[mid].At <= seconds) lo = mid;
            else hi = mid - 1;
        }
        return samples[lo].Earned;
    }

    // What was there before the first frame counts as the start: open states, levels, automatic buildings.
    private void Begin(World world, SaveLoadData data)
    {
        started = true;
        Tables = world.Services.Get<GameC>()?.GameSettings.StateSettings ?? [];
        var game = data.Game;
        lastCoins = game.Coins.value;
        unlocked = game.UnlockedStates;
        for (var s = 0; s < 31; s++)
            if ((unlocked & (1 << s)) != 0) unlockedAt[s + 1] = 0;
        levels = game.StateData.Select(st => st.Buildings.Select(b => b.Level).ToArray()).ToArray();
        bought = levels.Select(l => new int[l.Length]).ToArray();
        automaticAt = levels.Select((l, s) => l.Select((lv, b) => IsAutomatic(s, b, lv) ? (double?)0 : null).ToArray()).ToArray();
    }

    private void WatchLevels(GameData game, double seconds)
    {
        for (var s = 0; s < levels!.Length; s++)
            for (var b = 0; b < levels[s].Length; b++)
            {
                var level = game.StateData[s].Buildings[b].Level;
                if (level == levels[s][b]) continue;
                if (level > levels[s][b])
                {
                    bought![s][b] += level - levels[s][b];
                    for (var i = levels[s][b]; i < level; i++) purchases.Add(new Purchase(seconds, s + 1, b));
                    if (AllMaxed(game)) AllMaxedAt ??= seconds;
                }
                levels[s][b] = level;
                if (automaticAt![s][b] == null && IsAutomatic(s, b, level)) automaticAt[s][b] = seconds;
            }
    }

    // A level scene's buildings stand in the order of its settings rows; their prices are read once.
    private void WatchPrices(World world)
    {
        if (world.Services.Get<GameC>()?.GameScene is not { } scene) return;
        var state = world.Services.Get<SaveLoadSystem>()!.Data.Game.Level.value;
        if (priceLists.ContainsKey(state) || state < 1 || state > Tables.Length) return;
        var rows = Tables[state - 1].BuildingSettings;
        // Between a level's load and its start the buildings hold no row yet, or the last level's.
        if (scene.Buildings.Length != rows.Length || scene.Buildings.Where((b, i) => b.Settings.Name != rows[i].Name).Any()) return;
        priceLists[state] = scene.Buildings.Select((b, i) =>
            Enumerable.Range(1, Math.Max(1, rows[i].MaxLevel)).Select(l => GrowingValue.Round(b.GetUpgradeCost(l))).ToArray()).ToArray();
    }

    private long? Cheapest(GameData game)
    {
        long? cheapest = null;
        foreach (var (state, lists) in priceLists)
        {
            if ((game.UnlockedStates & (1 << (state - 1))) == 0) continue;
            var rows = Tables[state - 1].BuildingSettings;
            var records = game.StateData[state - 1].Buildings;
            for (var b = 0; b < Math.Min(rows.Length, records.Length); b++)
                if (records[b].Level < rows[b].MaxLevel && lists[b][records[b].Level - 1] is var price && (cheapest == null || price < cheapest))
                    cheapest = price;
        }
        return cheapest;
    }

    private bool AllMaxed(GameData game)
    {
        for (var s = 0; s < Math.Min(Tables.Length, game.StateData.Length); s++)
        {
            var rows = Tables[s].BuildingSettings;
            for (var b = 0; b < Math.Min(rows.Length, game.StateData[s].Buildings.Length); b++)
                if (game.StateData[s].Buildings[b].Level < rows[b].MaxLevel) return false;
        }
        return true;
    }

    private bool IsAutomatic(int state, int building, int level)
    {
        if (state >= Tables.Length || building >= Tables[state].BuildingSettings.Length) return false;
        var auto = Tables[state].BuildingSettings[building].AutoLevel;
        return auto != 0 && level >= auto;
    }

    private void WatchScenes(World world, double seconds)
    {
        var shown = 0;
        var loaded = world.Scenes.Loaded;
        for (var i = 0; i < loaded.Count; i++)
        {
            var name = loaded[i].Name;
            if (name.StartsWith(LevelScenePrefix, StringComparison.Ordinal) && int.TryParse(name.AsSpan(LevelScenePrefix.Length), out var n)) shown = n;
        }
        var open = visits.Count > 0 && visits[^1].To == null ? visits[^1] : null;
        if (open != null && open.State == shown) return;
        if (open != null) open.To = seconds;
        if (shown > 0) visits.Add(new Visit(shown, seconds));
    }
}
