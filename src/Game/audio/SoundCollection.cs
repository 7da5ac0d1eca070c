/// <summary>
/// The sound effects, by the names content binds their clips to (<see cref="SoundManager"/>). The first
/// eight keep the numbers they were given; the game's own follow them.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1711", Justification = "the name the game's design gives the sound list")]
public enum SoundCollection
{
    block_1 = 0,
    block_2 = 1,
    bonus_bust_speed = 2,
    /// <summary>A tap on a building that cannot work now.</summary>
    fail_block = 3,
    fail_star = 4,
    smile_1 = 5,
    smile_chicken = 6,
    /// <summary>A state unlocked on the map.</summary>
    Victory = 7,
    /// <summary>A tap that starts a building's work.</summary>
    tap = 8,
    /// <summary>A batch made or a load delivered.</summary>
    work_done = 9,
    /// <summary>Coins from a sale.</summary>
    coins = 10,
    upgrade = 11,
    /// <summary>A tutorial page turned.</summary>
    page = 12,
    /// <summary>Any button pressed.</summary>
    button = 13,
    /// <summary>A press that cannot be done now (too dear, busy, not yet open).</summary>
    refused = 14,
}
