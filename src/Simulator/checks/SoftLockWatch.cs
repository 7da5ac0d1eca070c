using System.Globalization;
using Coinworks.Simulator.Players;
using Coinworks.Simulator.Screen;

namespace Coinworks.Simulator.Checks;

/// <summary>
/// Notices a soft lock: the player has looked for something it needs and not found it on screen for a
/// while, the screen has stayed covered, or nothing at all has changed for a while (no coin, no page, no
/// level, no screen, no product in the level's chain; a chain at work moves its products even when the
/// coins stand still at their ceiling).
/// </summary>
internal sealed class SoftLockWatch(double limitSeconds)
{
    private string? fingerprint;
    private double changedAt;
    private string? searching;
    private double searchingSince;
    private double? coveredSince;

    public double LimitSeconds => limitSeconds;

    /// <summary>Takes one look and the decision made on it; returns why the run is stuck, or null.</summary>
    public string? Saw(World world, ScreenView view, Decision decision, double seconds)
    {
        var now = Fingerprint(world, view);
        if (now != fingerprint)
        {
            fingerprint = now;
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
        if (seconds - changedAt >= limitSeconds)
            return $"soft lock: for {Minutes} minutes nothing changed (no coin, page, level or screen) while the player was at: {decision.Doing}, on {view.Describe()}";
        return null;
    }

    private string Minutes => (limitSeconds / 60).ToString("0.#", CultureInfo.InvariantCulture);

    private static string Fingerprint(World world, ScreenView view)
    {
        var data = world.Services.Get<SaveLoadSystem>()?.Data;
        var game = data?.Game;
        var levels = game?.StateData.Sum(s => s.Buildings.Sum(b => b.Level)) ?? 0;
        var forms = string.Join(",", view.Roots.SelectMany(r => r.Children).Where(n => n.ActiveSelf).Select(n => n.Name));
        var chain = world.Services.Get<GameC>()?.GameScene?.Buildings is { } buildings
            ? string.Join(",", buildings.Select(b => b.Product + (b.IsWorking ? "+" : "")))
            : "";
        return string.Create(CultureInfo.InvariantCulture,
            $"{game?.Coins.value}|{game?.TotalCoins.value}|{data?.TutorialData.PassedPages.value}|{game?.UnlockedStates}|{game?.Level.value}|{levels}|{State.CurState?.GetType().Name}|{forms}|{view.OnMap}|{chain}");
    }
}
