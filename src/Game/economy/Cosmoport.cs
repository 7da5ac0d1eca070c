using System.Collections;
using System.Globalization;

/// <summary>
/// The launch pad that ends a chain in place of a shop: its vehicle takes a load from the warehouse at
/// once, drives it to the pad and unloads it while the pad works, then drives away during the launch.
/// When the launch is over the load pays p × p coins to the balance only, not to the unlock total.
/// </summary>
public sealed class Cosmoport : Building
{
    /// <summary>Routes: 1 to the pad with the load, 2 away during the launch, 0 the start position.</summary>
    [Authored] private Car? Car;
    [Authored] private bool ReturnCarToStart;
    /// <summary>The vehicle's routes again; entry 1 gives the cycle time.</summary>
    [Authored] private BezierPath?[] Paths = [];
    /// <summary>The warehouse product is taken from.</summary>
    [Authored] private Building? Sourse;
    /// <summary>Coins per product at level 1; shown, and used for offline earnings only.</summary>
    public float BaseCostPerProduct;
    /// <summary>Vehicle speed at level 1, world units per second.</summary>
    public float BaseCarSpeed;
    /// <summary>Load capacity at level 1, products.</summary>
    public float BaseLoadMax;
    /// <summary>Seconds of unloading at the pad.</summary>
    public float BaseLoadTime;
    /// <summary>Seconds of the launch.</summary>
    public float LaunchTime;

    public float GetCostPerProduct(int level) => GrowingValue.Grow10(BaseCostPerProduct, level);
    public float CostPerProduct => GetCostPerProduct(Level);
    public float GetCarSpeed(int level) => GrowingValue.Grow3(BaseCarSpeed, level);
    public float CarSpeed => GetCarSpeed(Level);
    public float GetLoadMax(int level) => GrowingValue.Grow10(BaseLoadMax, level);
    public int LoadMax => GrowingValue.Round(GetLoadMax(Level));
    public float LoadTime => BaseLoadTime;

    private Car Vehicle => Car ?? throw new InvalidOperationException($"{Name} has no vehicle");
    private Building Source => Sourse ?? throw new InvalidOperationException($"{Name} has no source building");

    public override void Init()
    {
        base.Init();
        Source.OnProductChanged += OnSourceProductChanged;
        Vehicle.SetCarAnimState(0);
    }

    public override float PassiveWorkValue => CostPerProduct;

    public override bool IsReady => Interactable && Source.Product > 0;

    /// <summary>A launch pad holds no product.</summary>
    public override float GetMaxProductValue(int level) => 0;

    public override void StartWork()
    {
        if (WorkID != null) return;
        base.StartWork();
        if (IsReady) WorkID = StartRoutine(DoWork());
    }

    public override float GetWorkTime() => LaunchTime + (BaseLoadTime + RouteLength(Paths.Length > 1 ? Paths[1] : null) / CarSpeed);

    public override string GetParam(int Index) => Index switch
    {
        1 => FormatParam(GetCarSpeed, ""),
        2 => FormatParam(GetLoadMax, ""),
        3 => FormatParam(GetCostPerProduct, ""),
        _ => "",
    };

    public override string GetWarningText() => IsReady || Source.Product != 0 ? "" : NoProductsInWarehouseText;

    public override void LoadProduct(int product)
    {
        var coins = Payout.Pay(product, countTowardsUnlock: false);
        FloatingInfoForm?.ShowInfo(string.Format(CultureInfo.InvariantCulture, "+{0}", coins), ParamIcon.Money);
    }

    private IEnumerator DoWork()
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
            var toPad = RouteLength(car.Path) / CarSpeed;
            car.StartMove();
            foreach (var step in Phase(cycle, toPad)) yield return step;

            car.SetCarAnimState(4);
            StartWorkAnim();
            foreach (var step in Phase(cycle, BaseLoadTime, t => car.SetFill(Lerp(p, 0, t) / LoadMax))) yield return step;

            car.SetCarAnimState(5);
            car.SetFill(0);
            car.SetPath(2);
            // The launch lasts its own time, however long the drive away is.
            car.StartMove();
            StopWorkAnim();
            foreach (var step in Phase(cycle, LaunchTime)) yield return step;

            LoadProduct(p);
            car.SetCarAnimState(0);
            if (ReturnCarToStart)
            {
                car.SetPath(0);
                if (car.Path != null) car.SetToStart();
            }
            _progress = 0;
            OnProgressChanged?.Invoke(0, cycle.Total);
            while (Autowork && !IsReady) yield return null;
            if (!Autowork) break;
        }
        EndWork();
    }

    private float RouteLength(BezierPath? path) =>
        path?.VertexPath.Length ?? throw new InvalidOperationException($"{Name} needs route 1 of its vehicle");
}
