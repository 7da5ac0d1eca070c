using Kestro.UI;

/// <summary>
/// The most play can make of each value of the saved document, as the content sets it: a building's
/// highest level (its row of the settings tables), the most product it holds at a level (its component in
/// the level scene of its state), and the tutorial's page count. Coins have no ceiling. A limit the
/// content does not give (a state without its level scene) is not checked.
/// </summary>
public sealed class SaveLimits
{
    private readonly int[][] maxLevels;
    // Per state and building, the most product at each level 1 .. the highest (index level − 1).
    private readonly int[]?[][] maxProducts;

    private SaveLimits(int[][] maxLevels, int[]?[][] maxProducts, int? tutorialPages)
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

    /// <summary>
    /// The limits of the content in <paramref name="contentFolder"/>, for a save command that runs without
    /// the game: the folder is checked as a start would check it. Throws the <see cref="ContentException"/>
    /// of content that does not pass.
    /// </summary>
    public static SaveLimits? OfContent(string contentFolder)
    {
        var content = CoinworksGame.OpenContent(contentFolder);
        // A world only for the check to build its scenes for; nothing is loaded into it.
        var world = new World(new WorldOptions { Scenes = content, Assets = content, Preferences = new MemoryPreferenceStore() });
        return From(ContentCheck.Run(content, world));
    }

    /// <summary>
    /// The limits of checked content: the tables of the main scene's game controller, the buildings of each
    /// state's level scene, the main scene's tutorial book. Null when the main scene has no controller.
    /// </summary>
    public static SaveLimits? From(IReadOnlyDictionary<string, Scene> scenes)
    {
        if (!scenes.TryGetValue(CoinworksGame.MainScene, out var main)) return null;
        if (CheckedContent.Controller<GameC>(main, null) is not { GameSettings: { } settings } game) return null;
        var states = settings.StateSettings;
        var maxLevels = new int[states.Length][];
        var maxProducts = new int[]?[states.Length][];
        var levelScenes = game.LevelManager?.MaxLevels ?? 0;
        for (var s = 0; s < states.Length; s++)
        {
            var rows = states[s].BuildingSettings ?? [];
            maxLevels[s] = rows.Select(r => r.MaxLevel).ToArray();
            maxProducts[s] = new int[]?[rows.Length];
            // Level scene n shows state n; a state past the scenes there are has no buildings to ask.
            if (s >= levelScenes || !scenes.TryGetValue("Level_" + (s + 1), out var level)) continue;
            if (CheckedContent.Controller<GameScene>(level, CheckedContent.LevelTag) is not { } scene) continue;
            for (var b = 0; b < rows.Length && b < scene.Buildings.Length; b++)
            {
                if (scene.Buildings[b] is not { } building || rows[b].MaxLevel < 1) continue;
                // As the building clamps what it is given.
                maxProducts[s][b] = Enumerable.Range(1, rows[b].MaxLevel)
                    .Select(l => Math.Max(0, GrowingValue.Round(building.GetMaxProductValue(l)))).ToArray();
            }
        }
        var book = main.AllNodes().Select(n => n.GetComponent<TutorialBook>()).FirstOrDefault(b => b != null);
        return new SaveLimits(maxLevels, maxProducts, book?.Pages.Count);
    }
}
