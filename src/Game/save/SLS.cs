/// <summary>
/// The saved document and a forced write: through the static members for callers outside the game,
/// through <see cref="Of"/> for the game's own code, which holds its world.
/// </summary>
public static class SLS
{
    public static SaveLoadData Data => Instance.Data;

    /// <summary>Writes the document now, whatever pause is running.</summary>
    public static void Save() => Instance.SaveData();

    /// <summary>Stores the text of a fresh document; the document in memory stays, so the next write replaces it again.</summary>
    public static void Clear() => Instance.StoreFresh();

    /// <summary>The save system of <paramref name="world"/>, for its document (<c>Data</c>) and a forced write (<c>SaveData</c>).</summary>
    public static SaveLoadSystem Of(World world) => SaveLoadSystem.Of(world) ?? throw Missing();

    // The face for callers outside the game (tests, tools); the game's own code uses Of.
#pragma warning disable RS0030
    private static SaveLoadSystem Instance => SaveLoadSystem.Instance ?? throw Missing();
#pragma warning restore RS0030

    private static InvalidOperationException Missing() => new("no SaveLoadSystem in the main scene");
}
