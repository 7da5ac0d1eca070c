namespace Coinworks.Simulator.Players;

/// <summary>
/// When a player looks again: at the fast pace every 0.2 s; at a person's pace after half a second to a
/// second, and after a purchase a few seconds more (reading the new numbers). Seeded, so a run repeats.
/// </summary>
internal sealed class PaceOfPlay(Pace pace, int seed)
{
    private const double Fast = 0.2;
    private const double LookFrom = 0.5;
    private const double LookTo = 1.0;
    private const double PauseFrom = 2;
    private const double PauseTo = 4;

    private readonly Random random = new(seed);

    public Pace Pace => pace;

    public double After(Decision decision)
    {
        if (pace == Pace.Fast) return Fast;
        var look = LookFrom + (LookTo - LookFrom) * random.NextDouble();
        return decision.Purchase ? look + PauseFrom + (PauseTo - PauseFrom) * random.NextDouble() : look;
    }
}
