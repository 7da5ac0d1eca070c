namespace Coinworks.Simulator.Players;

/// <summary>
/// What a player makes of one look at the screen: a gesture, a wait (nothing to do now), or a search for
/// something it needs and cannot see; a search that goes on too long is a soft lock. A purchase is a
/// gesture that pays for a level.
/// </summary>
internal readonly record struct Decision(Gesture? Gesture, string Doing, bool Searching, bool Purchase = false)
{
    public static Decision Act(Gesture gesture) => new(gesture, gesture.Aim, false);

    public static Decision Buy(Gesture gesture) => new(gesture, gesture.Aim, false, true);

    public static Decision Wait(string why) => new(null, why, false);

    /// <summary>The player needs <paramref name="what"/> and does not find it on screen.</summary>
    public static Decision Search(string what) => new(null, what, true);
}
