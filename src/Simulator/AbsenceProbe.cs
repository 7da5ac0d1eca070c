using Coinworks.Simulator.Screen;

namespace Coinworks.Simulator;

/// <summary>
/// Comes back to the saved game after time away, as a player would, and reads what the offline dialog
/// offers. It runs on a copy of the document in memory, so the saved game on disk stays as the run left it.
/// </summary>
internal static class AbsenceProbe
{
    private const string OfferCount = "PassiveWork/Dialog/Coins/Count";
    private const float Frame = 1f / 60;

    /// <summary>The coins offered on coming back at <paramref name="utc"/>, or null when no offer shows.</summary>
    public static long? Offer(SimulationOptions options, string? savedText, DateTime utc)
    {
        var preferences = new MemoryPreferenceStore();
        if (savedText != null) preferences.SetString(SaveLoadSystem.DataKey, savedText);
        var game = new CoinworksGame(new CoinworksGameOptions
        {
            Scenes = options.Content,
            Assets = options.Content,
            Preferences = preferences,
            Clock = new ManualClock(utc),
            Random = new SeededRandom(options.Seed),
            TutorialPages = options.TutorialPages,
        });
        var world = game.World;
        game.Start();
        long? offer = null;
        // The offer shows as the level starts; a few seconds cover the start-up and the cover's fade.
        for (var i = 0; i < 60 * 10 && offer == null; i++)
        {
            world.Step(Frame);
            offer = InterfaceTree.Number(InterfaceTree.TextAt(InterfaceTree.OverlayRoots(world), OfferCount));
        }
        world.Shutdown();
        return offer;
    }
}
