/// <summary>One group of product items of a <see cref="ProductStorage"/>; switching the group's own
/// node off takes it out of the display (a vehicle model without this rack, say).</summary>
public sealed class ProductStoragePart : GameElement
{
    /// <summary>The items of the group, in fill order.</summary>
    public Node[] Items = [];
}
