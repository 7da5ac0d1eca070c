/// <summary>
/// The read-only tuning tables, read from the settings asset. The two shape constants fix what the
/// saved document and the level scenes assume; <see cref="CheckData"/> compares the asset with them.
/// </summary>
public sealed class GameSettings
{
    private const string CurrentAssetName = "GameSettings.Current";

    public static readonly int StatesCount = 4;
    public static readonly int[] BuildingsCount = [3, 3, 3, 3];

    public Sprite? MoneyIcon;
    /// <summary>One record per state, index = state number − 1.</summary>
    public StateSettings[] StateSettings = [];

    /// <summary>Index of the state the loaded level scene shows; −1 until the game controller says.</summary>
    public int CurrentState { get; internal set; } = -1;

    /// <summary>Logs "Game Setting not match" once when the tables do not have the expected shape.</summary>
    public void CheckData()
    {
        var match = StateSettings.Length == StatesCount;
        for (var j = 0; match && j < StateSettings.Length; j++)
            match = BuildingsCount[j] == (StateSettings[j].BuildingSettings?.Length ?? 0);
        if (!match) Log.Error("Game Setting not match");
    }

    /// <summary>The tables the running world plays with, as its game controller handed them over.</summary>
    public static GameSettings? Current => World.Current?.Assets.Find<GameSettings>(CurrentAssetName);

    /// <summary>Makes these the tables of the world, with no state shown yet.</summary>
    public void MakeCurrent(World world)
    {
        CurrentState = -1;
        world.Assets.Register(CurrentAssetName, this);
    }

    /// <summary>The sprite of a parameter icon in the running world's tables.</summary>
    public static Sprite? GetIcon(ParamIcon mode) => Current?.Icon(mode);

    /// <summary>The sprite of a parameter icon: the money icon, the product of the state shown now, or none.</summary>
    public Sprite? Icon(ParamIcon mode) => mode switch
    {
        ParamIcon.Money => MoneyIcon,
        ParamIcon.Production when CurrentState >= 0 && CurrentState < StateSettings.Length => StateSettings[CurrentState].ProductIcon,
        _ => null,
    };
}
