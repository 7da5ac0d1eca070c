namespace Coinworks.Simulator.Players;

/// <summary>The scripted players the simulator can put at the game.</summary>
public enum PlayerKind
{
    /// <summary>Taps whatever is ready, buys the cheapest upgrade it can afford, travels as soon as a state opens.</summary>
    Greedy,
    /// <summary>Taps only what does not work by itself and buys nothing but what the tutorial asks for.</summary>
    Idle,
    /// <summary>Seeded random taps, drags, holds and presses of every button it sees, on every screen.</summary>
    Monkey,
}
