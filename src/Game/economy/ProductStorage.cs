/// <summary>A visible stack of product items whose shown count follows a fill fraction.</summary>
public sealed class ProductStorage : GameElement
{
    /// <summary>The item groups, in fill order.</summary>
    public ProductStoragePart[] Parts = [];

    /// <summary>
    /// Shows the first round(total × <paramref name="value"/>) items across the active groups, halves to
    /// even. A value above 1 shows them all; a negative one, or no number at all, hides them all.
    /// </summary>
    public void SetFill(float value)
    {
        var total = 0;
        foreach (var part in Parts)
            if (part.Node.ActiveSelf) total += part.Items.Length;
        // Kept as a float: a fill of NaN (an empty capacity) compares false everywhere and hides every item.
        var shown = MathF.Round(total * value, MidpointRounding.ToEven);
        var n = 1;
        foreach (var part in Parts)
        {
            if (!part.Node.ActiveSelf) continue;
            var items = part.Items;
            for (var k = 0; k < items.Length; k++) items[k].SetActive(n + k <= shown);
            n += items.Length;
        }
    }
}
