using Coinworks.Simulator.Screen;

namespace Coinworks.Simulator.Players;

/// <summary>A scripted player: it looks at the screen now and then and decides what to do, as a person would.</summary>
internal abstract class Player
{
    /// <summary>Game seconds between two looks at the screen.</summary>
    public virtual double ReactionSeconds => 0.2;

    public abstract Decision Decide(ScreenView view, double seconds);

    public static Player Create(PlayerKind kind, int seed) => kind switch
    {
        PlayerKind.Greedy => new GreedyPlayer(),
        PlayerKind.Idle => new IdlePlayer(),
        PlayerKind.Monkey => new MonkeyPlayer(seed),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no such player"),
    };
}
