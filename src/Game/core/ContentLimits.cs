using Kestro.UI;

/// <summary>
/// The <see cref="SaveLimits"/> of content as the game plays it: the tables of the main scene's game
/// controller, the buildings of each state's level scene, the main scene's tutorial book.
/// </summary>
public static class ContentLimits
{
    /// <summary>
    /// The limits of the content in <paramref name="contentFolder"/>, for a save command that runs without
    /// the game: the folder is checked as a start would check it. Throws the <see cref="ContentException"/>
    /// of content that does not pass.
    /// </summary>
    public static SaveLimits? Of(string contentFolder)
    {
        var content = CoinworksGame.OpenContent(contentFolder);
        // A world only for the check to build its scenes for; nothing is loaded into it.
        var world = new World(new WorldOptions { Scenes = content, Assets = content, Preferences = new MemoryPreferenceStore() });
        return From(ContentCheck.Run(content, world));
    }

    /// <summary>The limits of checked scenes, by name; null when the main scene has no game controller.</summary>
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
                if (rows[b].MaxLevel >= 1) maxProducts[s][b] = scene.MaxProducts(b, rows[b].MaxLevel);
            }
        }
        var book = main.AllNodes().Select(n => n.GetComponent<TutorialBook>()).FirstOrDefault(b => b != null);
        return new SaveLimits(maxLevels, maxProducts, book?.Pages.Count);
    }
}
