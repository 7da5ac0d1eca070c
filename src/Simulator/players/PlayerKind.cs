namespace Coinworks.Simulator.Players;

/// <summary>The scripted players the simulator can put at the game.</summary>
public enum PlayerKind
{
    /// <summary>Taps whatever is ready, buys the cheapest upgrade it can afford, travels as soon as a state opens.</summary>
    Greedy,
    /// <summary>Buys only what the tutorial asks for, then taps what does not work by itself, and leaves for long absences.</summary>
    Idle,
    /// <summary>Seeded random taps, drags, holds and presses of every button it sees, on every screen.</summary>
    Monkey,
    /// <summary>A first session, then a few minutes at set times of day, the game closed in between; buys greedily.</summary>
    Checkin,
    /// <summary>The window left open all day, the player back for a couple of minutes every hour; buys greedily.</summary>
    Open,
}
