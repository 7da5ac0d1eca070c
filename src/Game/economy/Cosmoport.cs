using System.Collections;
using System.Globalization;

/// <summary>
/// The launch pad that ends a chain in place of a shop. Its vehicle (routes: 1 to the pad with the
/// load, 2 away during the launch, 0 the start position) takes a load from the warehouse at once,
/// drives it to the pad and unloads it while the pad works, then drives away during the launch. When
/// the launch is over the load pays p × p coins to the balance only, not to the unlock total.
/// </summary>
public sealed class Cosmoport : VehicleBuilding<Car>
{
    /// <summary>Coins per product at level 1; shown, and used for offline earnings only.</summary>
    public float BaseCostPerProduct;
    /// <summary>Seconds of the launch; not level-scaled.</summary>
    public float LaunchTime;

    public float GetCostPerProduct(int level) => GrowingValue.Grow10(BaseCostPerProduct, level);
    public float CostPerProduct => GetCostPerProduct(Level);

    public override float PassiveWorkValue => CostPerProduct;

    public override bool IsReady => Interactable && Source.Product > 0;

    /// <summary>A launch pad holds no product.</summary>
    public override float GetMaxProductValue(int level) => 0;

    public override float GetWorkTime() =>
        LaunchTime + (BaseLoadTime + RouteLength(Paths.Length > 1 ? Paths[1] : null, "the drive to the pad") / CarSpeed);

    public override string GetParam(int Index, int levels = 1) => Index switch
    {
        1 => FormatParam(GetCarSpeed, "", levels),
        2 => FormatCount(GetLoadMax, levels),
        3 => FormatParam(GetCostPerProduct, "", levels),
        _ => "",
    };

    public override string GetWarningText() => IsReady || Source.Product != 0 ? "" : NoProductsInWarehouseText;

    public override void LoadProduct(int product)
    {
        var coins = Payout.Pay(World, product, countTowardsUnlock: false);
        FloatingInfoForm?.ShowInfo(GainText(coins), ParamIcon.Money);
    }

    protected override IEnumerator DoWork()
    {
        var car = Vehicle;
        HideMarker();
        var cycle = new CycleProgress();
        while (true)
        {
            _progress = 0;
            car.Speed = CarSpeed;
            cycle.Begin(GetWorkTime());
            // The warehouse gives up the load at once; the vehicle keeps the animation state it had.
            var p = Math.Min(Source.Product, LoadMax);
            Source.Product -= p;
            car.SetPath(1);
            var toPad = RouteLength(car.Path, "the drive to the pad") / CarSpeed;
            car.StartMove();
            cycle.BeginPhase(toPad);
            while (PhaseFrame(cycle)) yield return null;

            car.SetCarAnimState(4);
            StartWorkAnim();
            cycle.BeginPhase(BaseLoadTime);
            while (PhaseFrame(cycle))
            {
                car.SetFill(Lerp(p, 0, cycle.Phase.Progress) / LoadMax);
                yield return null;
            }

            car.SetCarAnimState(5);
            car.SetFill(0);
            car.SetPath(2);
            // The launch lasts its own time, however long the drive away is.
            car.StartMove();
            StopWorkAnim();
            cycle.BeginPhase(LaunchTime);
            while (PhaseFrame(cycle)) yield return null;

            LoadProduct(p);
            ParkVehicle();
            _progress = 0;
            RaiseProgressChanged(0, cycle.Total);
            while (Autowork && !IsReady) yield return null;
            if (!Autowork) break;
        }
        EndWork();
    }
}
