using Coinworks.Simulator.Players;
using Coinworks.Simulator.Report;

namespace Coinworks.Simulator.Tests;

/// <summary>Short simulations on the shipped content, from a fresh game (the tutorial from its first page), into a test's own data folder.</summary>
internal static class Runs
{
    public static (Simulation Run, SimulationReport Report) Play(string dataFolder, PlayerKind player, double minutes, int seed = 1,
        Action<World, long>? afterFrame = null, double softLockMinutes = 5, Pace pace = Pace.Fast, Sessions? sessions = null, int? tutorialPages = null)
    {
        var run = new Simulation(new SimulationOptions
        {
            Player = player,
            Pace = pace,
            Sessions = sessions,
            Duration = TimeSpan.FromMinutes(minutes),
            Seed = seed,
            DataFolder = dataFolder,
            Content = Content.Shipped,
            SoftLockAfter = TimeSpan.FromMinutes(softLockMinutes),
            TutorialPages = tutorialPages,
        }) { AfterFrame = afterFrame };
        return (run, run.Run());
    }
}
