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
        if (Misfit() != null) Log.Error("Game Setting not match");
    }

    /// <summary>The first field that differs from the expected shape and how, or null when the tables match.</summary>
    internal (string Field, string Problem)? Misfit() => Misfits().Select(m => ((string, string)?)m).FirstOrDefault();

    /// <summary>Every field that differs from the expected shape and how; a count of states that differs is the one misfit.</summary>
    internal IEnumerable<(string Field, string Problem)> Misfits()
    {
        if (StateSettings.Length != StatesCount)
        {
            yield return ("StateSettings", $"{StateSettings.Length} states, but the game has {StatesCount}");
            yield break;
        }
        for (var j = 0; j < StateSettings.Length; j++)
        {
            var rows = StateSettings[j].BuildingSettings?.Length ?? 0;
            if (BuildingsCount[j] != rows) yield return ($"StateSettings[{j}].BuildingSettings", $"{rows} rows, but state {j + 1} has {BuildingsCount[j]} buildings");
        }
    }

    /// <summary>Makes these the tables of the world, with no state shown yet; the first tables stay.</summary>
    public void MakeCurrent(World world) => world.Services.TryAdd(new TablesInPlay(this));

    /// <summary>The sprite of a parameter icon in the running world's tables, for the state shown now.</summary>
#pragma warning disable RS0030 // the face for callers outside the game; the game's own code names its world
    public static Sprite? GetIcon(ParamIcon mode) => World.Current is { } world ? GetIcon(world, mode) : null;
#pragma warning restore RS0030

    /// <summary>The sprite of a parameter icon in <paramref name="world"/>'s tables, for the state it shows now.</summary>
    public static Sprite? GetIcon(World world, ParamIcon mode) =>
        TablesInPlay.Of(world) is { } play ? play.Settings.Icon(mode, play.CurrentState) : null;

    /// <summary>The sprite of a parameter icon: the money icon, the product of <paramref name="state"/>, or none.</summary>
    public Sprite? Icon(ParamIcon mode, int state) => mode switch
    {
        ParamIcon.Money => MoneyIcon,
        ParamIcon.Production when state >= 0 && state < StateSettings.Length => StateSettings[state].ProductIcon,
        _ => null,
    };
}
