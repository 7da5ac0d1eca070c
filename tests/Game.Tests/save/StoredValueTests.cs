namespace Coinworks.Game.Tests.Save;

public class StoredValueTests
{
    [Fact]
    public void Only_a_real_change_requests_a_save_and_then_tells_the_listeners()
    {
        var store = new RecordingStore();
        using var w = new GameWorld(preferences: store);
        w.AddSaveSystem();
        var coins = SLS.Data.Game.Coins;
        coins.value = 5;
        var heard = new List<(int Value, int WritesSeen)>();
        coins.OnValueChanged += v => heard.Add((v, store.DataWrites.Count));

        coins.Value = 5;
        Assert.Empty(store.DataWrites);
        Assert.Empty(heard);

        coins.Value = 6;
        Assert.Equal([(6, 1)], heard);
        Assert.Single(store.DataWrites);
    }

    [Fact]
    public void Without_a_save_system_a_change_still_reaches_the_listeners()
    {
        using var w = new GameWorld();
        var flag = new StoredValue<bool>(true);
        var heard = new List<bool>();
        flag.OnValueChanged += heard.Add;
        flag.Value = false;
        Assert.Equal([false], heard);
    }
}
