using System.Globalization;

/// <summary>
/// The selling end of a chain: the store's cycle, with each delivered load sold at once. A load of p
/// products pays p × p coins to the balance and to the running total that unlocks the next state.
/// </summary>
public sealed class Shop : Store
{
    /// <summary>Coins per product at level 1; shown, and used for offline earnings only.</summary>
    public float BaseCostPerProduct;

    public float GetCostPerProduct(int level) => GrowingValue.Grow10(BaseCostPerProduct, level);
    public float CostPerProduct => GetCostPerProduct(Level);

    public override float PassiveWorkValue => CostPerProduct;

    public override bool IsReady => Interactable && Source.Product > 0;

    public override string GetParam(int Index, int levels = 1) => Index == 3 ? FormatParam(GetCostPerProduct, "", levels) : base.GetParam(Index, levels);

    public override string GetWarningText() =>
        IsReady || Source.Product != 0 ? "" : NoProductsInWarehouseText;

    /// <summary>A shop holds no product.</summary>
    public override float GetMaxProductValue(int level) => 0;

    public override void LoadProduct(int product)
    {
        var coins = Payout.Pay(World, product, countTowardsUnlock: true);
        FloatingInfoForm?.ShowInfo(GainText(coins), ParamIcon.Money);
    }
}
