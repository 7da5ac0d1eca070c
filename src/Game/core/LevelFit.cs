/// <summary>
/// Whether a level scene's controller fits the settings tables and the saved records it is given: the
/// one question both the check before start and the level load ask, so their answers agree.
/// </summary>
internal static class LevelFit
{
    /// <summary>The field of the controller at fault and why, or null when the scene fits.</summary>
    /// <param name="state">The state index the scene shows (level − 1).</param>
    /// <param name="exact">Before start every row must have its building; at a load, enough rows suffice.</param>
    /// <param name="saved">At a load, the saved records the buildings are restored from.</param>
    public static (string Field, string Problem)? Check(GameScene scene, GameSettings settings, int state, bool exact, StateData[]? saved = null)
    {
        if (state < 0 || state >= settings.StateSettings.Length)
            return ("", $"shows state {state + 1}, but the settings tables have {settings.StateSettings.Length} states");
        for (var i = 0; i < scene.Buildings.Length; i++)
            if (scene.Buildings[i] == null) return ($"Buildings[{i}]", "names no building");
        var rows = settings.StateSettings[state].BuildingSettings?.Length ?? 0;
        var count = scene.Buildings.Length;
        if (exact ? count != rows : count > rows)
            return ("Buildings", $"{count} buildings, but the settings tables give state {state + 1} {rows} rows");
        var records = saved == null ? count : state < saved.Length ? saved[state].Buildings?.Length ?? 0 : 0;
        if (records < count) return ("Buildings", $"{count} buildings, but the saved game keeps {records} for state {state + 1}");
        return null;
    }
}
