/// <summary>
/// The most play can make of each value of the saved document, as the content sets it: a building's
/// highest level (its row of the settings tables), the most product it holds at a level (its component in
/// the level scene of its state), and the tutorial's page count. Coins have no ceiling. A limit the
/// content does not give (a state without its level scene) is not checked. Made from the content by
/// <see cref="ContentLimits"/>.
/// </summary>
public sealed class SaveLimits
{
    private readonly int[][] maxLevels;
    // Per state and building, the most product at each level 1 .. the highest (index level − 1).
    private readonly int[]?[][] maxProducts;

    /// <param name="maxLevels">Per state and building, its highest level.</param>
    /// <param name="maxProducts">Per state and building, the most product at each level from 1 (null: not known).</param>
    /// <param name="tutorialPages">The pages of the tutorial book (null: not known).</param>
    public SaveLimits(int[][] maxLevels, int[]?[][] maxProducts, int? tutorialPages)
    {
        this.maxLevels = maxLevels;
        this.maxProducts = maxProducts;
        TutorialPages = tutorialPages;
    }

    /// <summary>The pages of the tutorial book; a count passed beyond it no play can reach.</summary>
    public int? TutorialPages { get; }

    /// <summary>The highest level of a building; null when the tables do not say.</summary>
    public int? MaxLevel(int state, int building) =>
        state < maxLevels.Length && building < maxLevels[state].Length ? maxLevels[state][building] : null;

    /// <summary>The most product a building holds at <paramref name="level"/>; null when the content does not say.</summary>
    public int? MaxProduct(int state, int building, int level) =>
        state < maxProducts.Length && building < maxProducts[state].Length && maxProducts[state][building] is { } byLevel
        && level >= 1 && level <= byLevel.Length ? byLevel[level - 1] : null;

    /// <summary>Gives <paramref name="world"/> its limits; the first given stay.</summary>
    public static void Register(World world, SaveLimits limits) => world.Services.TryAdd(limits);

    /// <summary>The limits of <paramref name="world"/>; null when its content was not looked at.</summary>
    public static SaveLimits? Of(World world) => world.Services.Get<SaveLimits>();
}
