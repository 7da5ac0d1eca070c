using Coinworks.Simulator.Screen;

namespace Coinworks.Simulator.Players;

/// <summary>A scripted player: it looks at the screen now and then and decides what to do, as a person would.</summary>
internal abstract class Player
{
    /// <summary>Game seconds between two looks at the screen, at the fast pace.</summary>
    public virtual double ReactionSeconds => 0.2;

    public abstract Decision Decide(ScreenView view, double seconds);

    /// <summary>Game seconds until the next look after <paramref name="decision"/>; a person pauses after a purchase.</summary>
    public virtual double NextLook(Decision decision) => ReactionSeconds;

    public static Player Create(PlayerKind kind, int seed, Pace pace = Pace.Fast) => kind switch
    {
        PlayerKind.Greedy => new GreedyPlayer(new PaceOfPlay(pace, seed)),
        PlayerKind.Idle => new IdlePlayer(new PaceOfPlay(Pace.Human, seed)),
        PlayerKind.Monkey => new MonkeyPlayer(seed),
        PlayerKind.Checkin or PlayerKind.Open => new GreedyPlayer(new PaceOfPlay(Pace.Human, seed)),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no such player"),
    };
}
