/*
 * Builds small settings tables, for these tests and for the game controller's, and checks that
 * CheckData reports a wrong shape once and that icon lookups depend on the world's current tables
 * and state index.
 */
namespace Coinworks.Game.Tests.Core;

public class GameSettingsTests
{
    /// <summary>
    /// Names count from 1, so index 2 holds product3. The building rows are left null, since only
    /// their number matters here.
    /// </summary>
    internal static GameSettings Tables(params int[] buildingsPerState) => new()
    {
        MoneyIcon = new Sprite("coin"),
        StateSettings = buildingsPerState.Select((count, i) => new StateSettings
        {
            Name = "State " + (i + 1),
            UnlockStateCost = i * 100,
            ProductIcon = new Sprite("product" + (i + 1)),
            BuildingSettings = new BuildingSettings[count],
        }).ToArray(),
    };

    [Theory]
    [InlineData(new[] { 3, 3, 3, 3 }, 0)]
    [InlineData(new[] { 3, 3, 3 }, 1)]
    [InlineData(new[] { 3, 4, 2, 5 }, 1)]
    [InlineData(new[] { 3, 3, 3, 3, 3 }, 1)]
    public void The_check_logs_a_mismatch_once(int[] shape, int errors)
    {
        using var log = new LogCapture();
        Tables(shape).CheckData();
        Assert.Equal(Enumerable.Repeat("Game Setting not match", errors), log.Errors);
    }

    /// <summary>
    /// Money ignores the state. Production needs an index from 0 to 3: 2 gives product3, while -1
    /// and 4 fall outside and give null, not an exception.
    /// </summary>
    [Theory]
    [InlineData(ParamIcon.Money, -1, "coin")]
    [InlineData(ParamIcon.Production, -1, null)]
    [InlineData(ParamIcon.Production, 2, "product3")]
    [InlineData(ParamIcon.Production, 4, null)]
    [InlineData(ParamIcon.None, 2, null)]
    public void Icons_come_from_the_tables_of_the_world_and_the_state_they_were_told(ParamIcon mode, int state, string? icon)
    {
        using var w = new GameWorld();
        w.Step();                                   // the face answers for the world the host stepped
        // Before any tables are made current, even the money icon is null.
        Assert.Null(GameSettings.GetIcon(ParamIcon.Money));
        var tables = Tables(3, 3, 3, 3);
        tables.MakeCurrent(w.World);
        TablesInPlay.Of(w.World)!.CurrentState = state;

        Assert.Equal(icon, GameSettings.GetIcon(mode)?.Name);
    }
}
