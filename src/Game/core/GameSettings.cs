/// <summary>
/// The read-only tuning tables, read from the settings asset. The two shape constants fix what the
/// saved document and the level scenes assume; <see cref="CheckData"/> compares the asset with them.
/// </summary>
public sealed class GameSettings
{
    public static readonly int StatesCount = 4;
    public static readonly int[] BuildingsCount = [3, 3, 3, 3];

    public Sprite? MoneyIcon;
    /// <summary>One record per state, index = state number − 1.</summary>
    public StateSettings[] StateSettings = [];

    /// <summary>Logs "Game Setting not match" once when the tables do not have the expected shape.</summary>
    public void CheckData()
    {
        var match = StateSettings.Length == StatesCount;
        for (var j = 0; match && j < StateSettings.Length; j++)
            match = BuildingsCount[j] == (StateSettings[j].BuildingSettings?.Length ?? 0);
        if (!match) Log.Error("Game Setting not match");
    }

    /// <summary>The sprite of a parameter icon: the money icon, the product of the state shown now, or none.</summary>
    public static Sprite? GetIcon(ParamIcon mode)
    {
        var settings = GameC.Instance?.GameSettings;
        if (settings == null) return null;
        switch (mode)
        {
            case ParamIcon.Money:
                return settings.MoneyIcon;
            case ParamIcon.Production:
                var state = GameC.Instance!.CurrentStateIndex;
                return state >= 0 && state < settings.StateSettings.Length ? settings.StateSettings[state].ProductIcon : null;
            default:
                return null;
        }
    }
}
