/*
 * Tests small independent tools: text listings, an object pool, a timed node destroyer and
 * extension methods. The listing tests compare returned text, or the lines a LogCapture gathers
 * while it is open. The tests that need live nodes each build their own GameWorld, and the timer
 * test steps it by hand.
 */
namespace Coinworks.Game.Tests.Util;

public class SmallToolsTests
{
    [Theory]
    [InlineData(false, "", "0: A, 1: B, 2: C")]
    [InlineData(true, "", "A, B, C")]
    [InlineData(true, "Letters", "Letters\nA, B, C")]
    public void Items_are_listed_on_one_line_with_or_without_numbers(bool skipNumbers, string caption, string expected)
    {
        Assert.Equal(expected, DebugTools.ItemsToString(["A", "B", "C"], caption, null, ", ", skipNumbers));
    }

    [Fact]
    public void Edge_listings_keep_to_the_rules()
    {
        // With no items the caption still ends in its line feed.
        Assert.Equal("X\n", DebugTools.ItemsToString(Array.Empty<int>(), "X", null, ", ", false));
        // The delimiter only follows text, so an empty first item gets none.
        Assert.Equal("B", DebugTools.ItemsToString(["", "B"], "", null, ", ", true));
        // The converter gets the item, not its index: 1 and 2 become 2 and 4, while the numbers
        // count from 0.
        Assert.Equal("0: 2, 1: 4", DebugTools.ItemsToString([1, 2], "", i => (i * 2).ToString(System.Globalization.CultureInfo.InvariantCulture), ", ", false));

        using var log = new LogCapture();
        DebugTools.ListAllItems(new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 }, "Table");
        DebugTools.ListAllItems(new[] { new StateData(1) }, "State SLS");
        Assert.Equal(["Table\na: 1\nb: 2", "State SLS\n0: 0: Lvl: 1 Prd: 0 (01/01/0001 00:00:00 )]"], log.Infos);
    }

    [Fact]
    public void A_pool_hands_back_stored_objects_without_initialising_them_again()
    {
        // Without a factory an empty pool has nothing to give, so Create returns null.
        Assert.Null(new Pool<object>(4).Create());

        var inits = 0;
        var resets = 0;
        var pool = new Pool<List<int>>(2, () => [7], _ => resets++, _ => inits++);
        var made = pool.Create()!;
        pool.Store(made);
        Assert.Equal((1, 1, 1), (inits, resets, pool.GetSize()));
        Assert.Same(made, pool.Create());
        // Taking the stored object empties the pool and leaves the init count at 1.
        Assert.Equal((1, 0), (inits, pool.GetSize()));
    }

    [Fact]
    public void Auto_destroy_removes_its_node_after_the_given_seconds()
    {
        using var w = new GameWorld();
        var timer = w.Add<AutoDestroy>("spark");
        timer.sec = 0.5f;
        // sec is set after the component was added, so it is switched off and on to start again
        // with the new value.
        timer.Enabled = false;
        timer.Enabled = true;
        // At 1/64 s a step, 0.5 s is 32 steps: 31 are too few and the next one destroys the node.
        w.Step(31);
        Assert.False(timer.Node.IsDestroyed);
        w.Step();
        Assert.True(timer.Node.IsDestroyed);
    }

    [Fact]
    public void Extensions_change_alpha_and_deactivate_nodes()
    {
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.3f), Extensions.WithAlpha(new Color(0.2f, 0.4f, 0.6f), 0.3f));
        using var w = new GameWorld();
        var owner = w.Add<AutoDestroy>();
        owner.SetInactive();
        Assert.False(owner.Node.ActiveSelf);
    }
}
