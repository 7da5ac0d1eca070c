using Coinworks.Simulator.Screen;

namespace Coinworks.Simulator.Players;

/// <summary>
/// Taps whatever is ready, buys the cheapest upgrade it can afford (it learns the prices from the
/// buildings' screens), and heads for the map as soon as the level screen shows the next state paid for.
/// When nothing here is within reach but a level of a state seen before is, it travels there to buy it,
/// and goes back to the newest state it has opened once nothing is left to buy where it is.
/// </summary>
internal sealed class GreedyPlayer(PaceOfPlay pace) : RulePlayer
{
    // A building's screen that shows this long after a press of its level button is the one pressed for.
    private const double OpenSeconds = 4;

    private readonly PriceBook prices = new();
    // The level scene each state's buildings stand in, by the state's name, and the newest state seen.
    private readonly Dictionary<string, string> scenes = new(StringComparer.Ordinal);
    private string? home;
    private string? destination;
    // The building whose screen the player opened last, and when; the screen itself shows only its name.
    private string? opened;
    private double openedAt;
    // The buildings with a level button in the last level view: all their prices are known before it buys.
    private List<string> offered = [];

    public GreedyPlayer() : this(new PaceOfPlay(Pace.Fast, 1)) { }

    protected override string? Destination => destination;

    public override double NextLook(Decision decision) => pace.After(decision);

    protected override Decision InLevel(ScreenView view)
    {
        if (view.StateName is { Length: > 0 } name && view.Buildings.Count > 0)
        {
            if (scenes.TryAdd(name, PriceBook.Level(view.Buildings[0].Path))) home = name;
            if (name == destination) destination = null;
        }
        if (ToTheMap(view) is { } map) return map;
        if (TapReady(view) is { } tap) return tap;
        var coins = view.Coins ?? 0;
        var withButtons = view.Buildings.Where(b => b.LevelButton != null).ToList();
        if (withButtons.Count > 0) offered = withButtons.Select(b => b.Path).ToList();
        if (coins > 0 && withButtons.FirstOrDefault(b => !prices.Knows(b.Path)) is { } unseen)
            return Open(unseen, "to see its price");
        var cheapest = prices.Cheapest(withButtons.Select(b => b.Path));
        if (cheapest != null && prices.PriceOf(cheapest) <= coins)
            return Open(withButtons.First(b => b.Path == cheapest), "to buy its next level");
        if (withButtons.Count > 0 && Travel(view, coins) is { } travel) return travel;
        return Decision.Wait("nothing ready to tap and no upgrade it can afford");
    }

    protected override Decision OnBuildingScreen(ScreenView view)
    {
        if (view.Manage is not { } screen) return Back(view);
        // The screen names its building; one opened by the tutorial is known by that name if seen before.
        var pressed = Now - openedAt < OpenSeconds ? opened : null;
        var building = prices.Named(screen.Caption) ?? (pressed != null && !prices.HasName(pressed) ? pressed : null);
        if (building == null) return Back(view);
        prices.Note(building, screen.Caption, screen.AtMax ? null : screen.Price);
        var coins = view.Coins ?? 0;
        var cheapest = offered.All(prices.Knows) ? prices.Cheapest(prices.Neighbours(building)) : null;
        if (screen.Price is { } price && price <= coins && cheapest == building && view.Button("UPGRADE") is { } upgrade)
            return Decision.Buy(new Tap(upgrade.Center, upgrade + " of " + screen.Caption));
        return Back(view);
    }

    // Nothing here is within reach: a state seen before with a level the coins pay for, else the newest state.
    private Decision? Travel(ScreenView view, long coins)
    {
        if (Here == null || !scenes.TryGetValue(Here, out var scene)) return null;
        var elsewhere = scenes.Where(s => s.Key != Here)
            .Select(s => (State: s.Key, Cheapest: prices.Cheapest(prices.InLevel(s.Value))))
            .Where(s => s.Cheapest != null && prices.PriceOf(s.Cheapest) <= coins)
            .Select(s => s.State).FirstOrDefault();
        var to = elsewhere ?? (Here != home ? home : null);
        if (to == null || view.Button("MAP") is not { } map) return null;
        destination = to;
        return Decision.Act(new Tap(map.Center, elsewhere != null ? $"{map}, to buy in {to}" : $"{map}, back to {to}"));
    }

    private Decision Open(ScreenBuilding building, string why)
    {
        opened = building.Path;
        openedAt = Now;
        return Decision.Act(new Tap(building.LevelButton!.Center, $"{building.LevelButton}, {why}"));
    }

    // The goal on the level screen is reached and names a state not seen yet: the tutorial opens it on the way to the map.
    private Decision? ToTheMap(ScreenView view)
    {
        if (view.Goal is not { } goal || goal.Have < goal.Goal) return null;
        if (view.GoalState is not { } name || Visited.Contains(name)) return null;
        return view.Button("MAP") is { } map ? Decision.Act(new Tap(map.Center, map + ", the next state is paid for")) : null;
    }
}
