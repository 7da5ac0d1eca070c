using System.Globalization;
using Coinworks.Simulator.Players;
using Coinworks.Simulator.Screen;

namespace Coinworks.Simulator.Checks;

/// <summary>
/// Notices a soft lock: the player has looked for something it needs and not found it on screen for a
/// while, the screen has stayed covered, or nothing at all has changed for a while (no coin, no page, no
/// level, no screen, no product in the level's chain; a chain at work moves its products even when the
/// coins stand still at their ceiling), or the next locked state has been earned all that while and is
/// still locked.
/// </summary>
internal sealed class SoftLockWatch(double limitSeconds)
{
    private Moment fingerprint = new();
    private Moment look = new();
    private bool seen;
    private double changedAt;
    private string? searching;
    private double searchingSince;
    private double? coveredSince;
    private int earnedState = -1;
    private double earnedSince;

    public double LimitSeconds => limitSeconds;

    /// <summary>Takes one look and the decision made on it; returns why the run is stuck, or null.</summary>
    public string? Saw(World world, ScreenView view, Decision decision, double seconds)
    {
        Fingerprint(world, view, look);
        if (!seen || !look.Same(fingerprint))
        {
            (fingerprint, look) = (look, fingerprint);
            seen = true;
            changedAt = seconds;
        }
        if (!decision.Searching) searching = null;
        else if (decision.Doing != searching)
        {
            searching = decision.Doing;
            searchingSince = seconds;
        }
        // A cover hides a scene change for a second; taps may still reach the world behind it, so coins can move.
        if (!view.Covered) coveredSince = null;
        else coveredSince ??= seconds;
        if (seconds - coveredSince >= limitSeconds)
            return $"soft lock: for {Minutes} minutes the screen stayed covered, on {view.Describe()}";
        if (searching != null && seconds - searchingSince >= limitSeconds)
            return $"soft lock: for {Minutes} minutes the player looked for {searching} and did not find it, on {view.Describe()}";
        if (Earned(world, seconds) is { } locked) return locked + $", on {view.Describe()}";
        if (seconds - changedAt >= limitSeconds)
            return $"soft lock: for {Minutes} minutes nothing changed (no coin, page, level or screen) while the player {(decision.Searching ? "looked for" : "was at:")} {decision.Doing}, on {view.Describe()}";
        return null;
    }

    // The first locked state, once the coins earned in total have reached its cost: a game that does not open
    // it then has locked the player out, whatever else goes on.
    private string? Earned(World world, double seconds)
    {
        var game = world.Services.Get<SaveLoadSystem>()?.Data.Game;
        var tables = world.Services.Get<GameC>()?.GameSettings.StateSettings;
        var next = -1;
        if (game != null && tables != null)
            for (var i = 0; i < Math.Min(tables.Length, 31); i++)
                if ((game.UnlockedStates & (1 << i)) == 0)
                {
                    if (game.TotalCoins.value >= tables[i].UnlockStateCost) next = i;
                    break;
                }
        if (next != earnedState)
        {
            earnedState = next;
            earnedSince = seconds;
        }
        if (next < 0 || seconds - earnedSince < limitSeconds) return null;
        return string.Create(CultureInfo.InvariantCulture,
            $"soft lock: for {Minutes} minutes {tables![next].Name} has been earned ({game!.TotalCoins.value:N0} of {tables[next].UnlockStateCost:N0}) and stayed locked");
    }

    private string Minutes => (limitSeconds / 60).ToString("0.#", CultureInfo.InvariantCulture);

    // What counts as a change, kept as numbers and names to compare with the last look: no text is made.
    private static void Fingerprint(World world, ScreenView view, Moment now)
    {
        var data = world.Services.Get<SaveLoadSystem>()?.Data;
        var game = data?.Game;
        var levels = 0;
        if (game != null)
            foreach (var state in game.StateData)
                foreach (var b in state.Buildings) levels += b.Level;
        now.Values.Clear();
        now.Values.Add(game?.Coins.value);
        now.Values.Add(game?.TotalCoins.value);
        now.Values.Add(data?.TutorialData.PassedPages.value);
        now.Values.Add(game?.UnlockedStates);
        now.Values.Add(game?.Level.value);
        now.Values.Add(levels);
        now.Values.Add(view.OnMap ? 1 : 0);
        // A chain's products, each with whether its building works now.
        if (world.Services.Get<GameC>()?.GameScene?.Buildings is { } buildings)
            foreach (var b in buildings)
            {
                now.Values.Add(b.Product);
                now.Values.Add(b.IsWorking ? 1 : 0);
            }
        now.Names.Clear();
        now.Names.Add(StateMachine.Of(world).CurState?.GetType().Name);
        foreach (var root in view.Roots)
            foreach (var form in root.Children)
                if (form.ActiveSelf) now.Names.Add(form.Name);
    }

    private sealed class Moment
    {
        public readonly List<long?> Values = [];
        public readonly List<string?> Names = [];

        public bool Same(Moment other) =>
            Values.SequenceEqual(other.Values) && Names.SequenceEqual(other.Names, StringComparer.Ordinal);
    }
}
