using System.Globalization;

namespace Coinworks.Simulator.Checks;

/// <summary>
/// What must hold of the coins from one frame to the next: the coins earned in total never go down; every
/// fall of the spendable coins is a purchase that takes exactly the price the building's screen shows for
/// its next level; an offline offer is never more than the chain's rate for the whole cap of time away,
/// and the same time away is never offered twice.
/// </summary>
internal sealed class CoinInvariants
{
    private StoredValue<long>? watched;
    private GameData? game;
    private World? world;
    private long lastCoins;
    private long lastTotal = -1;
    private string? broken;
    // The offers seen, by state and the exit stamp they pay for.
    private readonly HashSet<(int State, long Stamp)> offered = [];
    private (int State, long Stamp)? showing;

    public string? Check(World world)
    {
        if (world.Services.Get<SaveLoadSystem>()?.Data is not { } data) return null;
        Watch(world, data.Game);
        if (broken != null) return broken;
        var total = data.Game.TotalCoins.value;
        if (total < lastTotal) return Say($"the coins earned in total never go down: TotalCoins went from {lastTotal} to {total}");
        lastTotal = total;
        return Offer(world, data.Game);
    }

    // Subscribed once per document: the fall of the coins is seen as it happens, while the building that
    // was bought still stands at its old level (the scene raises it after the coins are taken).
    private void Watch(World world, GameData data)
    {
        if (ReferenceEquals(game, data)) return;
        if (watched != null) watched.OnValueChanged -= OnCoins;
        this.world = world;
        game = data;
        watched = data.Coins;
        lastCoins = watched.value;
        watched.OnValueChanged += OnCoins;
    }

    private void OnCoins(long coins)
    {
        var before = lastCoins;
        lastCoins = coins;
        if (coins >= before || broken != null) return;
        var taken = before - coins;
        var scene = world?.Services.Get<GameC>()?.GameScene;
        var saved = game?.StateData is { } states && scene != null && scene.curState >= 0 && scene.curState < states.Length ? states[scene.curState].Buildings : null;
        if (scene == null || saved == null)
        {
            broken = Say($"coins are only taken by a purchase: {taken} went with no level on show");
            return;
        }
        for (var i = 0; i < Math.Min(saved.Length, scene.Buildings.Length); i++)
        {
            var b = scene.Buildings[i];
            if (saved[i].Level != b.Level + 1) continue;
            if (taken != b.UpgradeCost)
                broken = Say($"a purchase takes exactly the price shown: {b.Settings.Name} level {saved[i].Level} showed {b.UpgradeCost} and took {taken}");
            return;
        }
        broken = Say($"coins are only taken by a purchase: {taken} went and no building rose a level");
    }

    private string? Offer(World world, GameData data)
    {
        var dialog = world.Services.Get<MenuUI>()?.passiveWorkUI;
        if (dialog == null || !dialog.Node.ActiveSelf || dialog.OfferedState < 0)
        {
            showing = null;
            return null;
        }
        var state = dialog.OfferedState;
        var stamp = state < data.StateData.Length ? data.StateData[state].lastExit : 0;
        var key = (state, stamp);
        if (showing == key) return null;
        showing = key;
        if (!offered.Add(key)) return Say($"time away is offered once: state {state + 1} offers the time since {stamp} again");
        if (world.Services.Get<GameC>()?.GameScene is not { } scene || scene.curState != state) return null;
        var rate = scene.Buildings.Aggregate(1f, (r, b) => r * b.PassiveWorkValue);
        var cap = PassiveWork.Coins(rate, PassiveWork.MaxSeconds);
        if (dialog.obtainedCoins > cap)
            return Say($"an offline offer is never more than the rate times the cap: {dialog.obtainedCoins} offered, {cap} at most");
        return null;
    }

    private static string Say(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
