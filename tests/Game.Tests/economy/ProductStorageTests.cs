/*
 * Checks how ProductStorage shows a fill fraction by switching items on and off across its groups.
 * Each test fills the storage, calls SetFill again and compares the items as a string of ones and
 * zeros, one word per group.
 */
namespace Coinworks.Game.Tests.Economy;

public class ProductStorageTests
{
    /// <summary>
    /// The count shown is the fill times all items, with halves going to even: 5 × 0.7 = 3.5 shows
    /// 4, which fills the first group and puts one item in the second. Fills outside 0 to 1 are
    /// clamped, and NaN counts as empty.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4, 4 }, 0.5f, "1111 0000")]
    [InlineData(new[] { 3, 2 }, 0.5f, "110 00")]      // 2.5 items round to 2
    [InlineData(new[] { 3, 2 }, 0.7f, "111 10")]
    [InlineData(new[] { 3, 2 }, 0f, "000 00")]
    [InlineData(new[] { 3, 2 }, 1f, "111 11")]
    [InlineData(new[] { 3, 2 }, 1.5f, "111 11")]
    [InlineData(new[] { 3, 2 }, -1f, "000 00")]
    [InlineData(new[] { 3, 2 }, float.NaN, "000 00")]
    public void The_first_items_across_the_groups_show_the_fill(int[] groups, float fill, string expected)
    {
        using var rig = new EconomyRig();
        var storage = EconomyRig.Storage(rig.Scene.CreateNode("Stack"), groups);
        // Starting from full means the second call has to switch items off, not just leave them
        // off.
        storage.SetFill(1);
        storage.SetFill(fill);
        Assert.Equal(expected, Pattern(storage));
    }

    [Fact]
    public void A_group_switched_off_is_neither_counted_nor_changed()
    {
        using var rig = new EconomyRig();
        var storage = EconomyRig.Storage(rig.Scene.CreateNode("Stack"), 3, 2);
        storage.SetFill(1);
        storage.Parts[0].Node.SetActive(false);

        storage.SetFill(0.5f);                               // 2 items in all: 1 is shown

        // The first group keeps the 111 of the earlier full fill; only the second group's 2 items
        // take part, and half of them is 1.
        Assert.Equal("111 10", Pattern(storage));
    }

    /// <summary>
    /// Reads each item's own flag, so a group whose node is off still reports the state of its
    /// items.
    /// </summary>
    private static string Pattern(ProductStorage storage) =>
        string.Join(' ', storage.Parts.Select(p => string.Concat(p.Items.Select(i => i.ActiveSelf ? '1' : '0'))));
}
