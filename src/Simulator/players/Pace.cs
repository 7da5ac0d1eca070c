namespace Coinworks.Simulator.Players;

/// <summary>How quickly a scripted player looks and acts.</summary>
public enum Pace
{
    /// <summary>A look every 0.2 s: as fast as the game answers, for the tests.</summary>
    Fast,
    /// <summary>A look every half second to a second, one press a look, a pause after each purchase.</summary>
    Human,
}
