/// <summary>The saved document and a forced write, for everyone.</summary>
public static class SLS
{
    public static SaveLoadData Data => Instance.Data;

    /// <summary>Writes the document now, whatever pause is running.</summary>
    public static void Save() => Instance.SaveData();

    /// <summary>Stores the text of a fresh document; the document in memory stays, so the next write replaces it again.</summary>
    public static void Clear() => Instance.StoreFresh();

    private static SaveLoadSystem Instance =>
        SaveLoadSystem.Instance ?? throw new InvalidOperationException("no SaveLoadSystem in the main scene");
}
