using System.Collections;

/// <summary>
/// The warehouse of a chain: one cycle sends its vehicle to the source building, loads up to its load
/// capacity, drives back, unloads into its own storage and returns. The progress bar covers the whole trip.
/// </summary>
public class Store : Building
{
    /// <summary>Routes: 0 to the source, 1 back with the load, 2 from the unloading point to the start.</summary>
    [Authored] private BaseCar? Car;
    [Authored] private bool ReturnCarToStart;
    /// <summary>The vehicle's routes again, for the cycle time; empty entries are skipped.</summary>
    [Authored] private BezierPath?[] Paths = [];
    /// <summary>The building product is taken from.</summary>
    [Authored] protected Building? Sourse;
    /// <summary>Vehicle speed at level 1, world units per second.</summary>
    public float BaseCarSpeed;
    /// <summary>Load capacity at level 1, products.</summary>
    public float BaseLoadMax;
    /// <summary>Seconds of loading and, again, of unloading.</summary>
    public float BaseLoadTime;

    public float GetCarSpeed(int level) => GrowingValue.Grow3(BaseCarSpeed, level);
    public float CarSpeed => GetCarSpeed(Level);
    public float GetLoadMax(int level) => GrowingValue.Grow10(BaseLoadMax, level);
    public int LoadMax => GrowingValue.Round(GetLoadMax(Level));
    public float LoadTime => BaseLoadTime;

    private BaseCar Vehicle => Car ?? throw new InvalidOperationException($"{Name} has no vehicle");
    protected Building Source => Sourse ?? throw new InvalidOperationException($"{Name} has no source building");

    public override void Init()
    {
        base.Init();
        Source.OnProductChanged += OnSourceProductChanged;
        Vehicle.SetCarAnimState(0);
    }

    public override bool IsReady => Interactable && Source.Product > 0 && Product < MaxProductValue;

    public override void StartWork()
    {
        if (WorkID != null) return;
        base.StartWork();
        if (IsReady) WorkID = StartRoutine(DoWork());
    }

    public override float GetWorkTime()
    {
        var length = 0f;
        foreach (var path in Paths)
            if (path != null) length += path.VertexPath.Length;
        return length / CarSpeed + 2 * BaseLoadTime;
    }

    public override string GetParam(int Index) => Index switch
    {
        1 => FormatParam(GetCarSpeed, ""),
        2 => FormatParam(GetLoadMax, ""),
        3 => FormatParam(GetMaxProductValue, ""),
        _ => "",
    };

    public override string GetWarningText()
    {
        if (IsReady) return "";
        if (Product != 0 && Product == MaxProductValue) return StorageFullText;
        return Source.Product == 0 ? NoProductsInFactoryText : "";
    }

    private IEnumerator DoWork()
    {
        var car = Vehicle;
        StartWorkAnim();
        HideMarker();
        var cycle = new CycleProgress();
        do
        {
            _progress = 0;
            car.Speed = CarSpeed;
            cycle.Begin(GetWorkTime());
            car.SetPath(0);
            car.SetFill(0);
            if (car.Path != null)
            {
                car.SetCarAnimState(1);
                var outbound = car.Path.VertexPath.Length / CarSpeed;
                car.StartMove();
                foreach (var step in Phase(cycle, outbound)) yield return step;
            }

            car.SetCarAnimState(2);
            var p = Math.Min(Source.Product, LoadMax);
            foreach (var step in Phase(cycle, BaseLoadTime, t => car.SetFill(Lerp(0, p, t) / LoadMax))) yield return step;

            car.SetCarAnimState(3);
            Source.Product -= p;
            car.SetFill((float)p / LoadMax);
            car.SetPath(1);
            var loaded = RouteLength(car) / CarSpeed;
            car.StartMove();
            foreach (var step in Phase(cycle, loaded)) yield return step;

            car.SetCarAnimState(4);
            foreach (var step in Phase(cycle, BaseLoadTime, t => car.SetFill(Lerp(p, 0, t) / LoadMax))) yield return step;

            car.SetCarAnimState(5);
            car.SetFill(0);
            LoadProduct(p);
            car.SetPath(2);
            if (car.Path != null)
            {
                var back = car.Path.VertexPath.Length / CarSpeed;
                car.StartMove();
                foreach (var step in Phase(cycle, back)) yield return step;
            }

            car.SetCarAnimState(0);
            if (ReturnCarToStart)
            {
                car.SetPath(0);
                if (car.Path != null) car.SetToStart();
            }
            _progress = 0;
            OnProgressChanged?.Invoke(0, cycle.Total);
            if (!Autowork) break;
            while (!IsReady) yield return null;
        } while (Autowork);
        StopWorkAnim();
        EndWork();
    }

    private static float RouteLength(BaseCar car) =>
        car.Path?.VertexPath.Length ?? throw new InvalidOperationException($"{car.Name} has no route 1 for the loaded drive");
}
