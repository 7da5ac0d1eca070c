/// <summary>
/// A building whose cycle is a vehicle's trip: the vehicle, its routes, the building it takes product
/// from, and the vehicle's level-scaled speed and load.
/// </summary>
public abstract class VehicleBuilding<TCar> : Building where TCar : BaseCar
{
    [Authored] private TCar? Car;
    /// <summary>At the end of a cycle, put the vehicle back at the start of route 0.</summary>
    [Authored] private bool ReturnCarToStart;
    /// <summary>The vehicle's routes again, for the cycle time.</summary>
    [Authored] protected BezierPath?[] Paths = [];
    /// <summary>The building product is taken from.</summary>
    [Authored] protected Building? Sourse;
    /// <summary>Vehicle speed at level 1, world units per second.</summary>
    public float BaseCarSpeed;
    /// <summary>Load capacity at level 1, products.</summary>
    public float BaseLoadMax;
    /// <summary>Seconds of loading or unloading; not level-scaled.</summary>
    public float BaseLoadTime;

    public float GetCarSpeed(int level) => GrowingValue.Grow3(BaseCarSpeed, level);
    public float CarSpeed => GetCarSpeed(Level);
    public float GetLoadMax(int level) => GrowingValue.Grow10(BaseLoadMax, level);
    public int LoadMax => GrowingValue.Round(GetLoadMax(Level));
    public float LoadTime => BaseLoadTime;

    protected TCar Vehicle => Car ?? throw new InvalidOperationException($"{Name} has no vehicle");
    protected Building Source => Sourse ?? throw new InvalidOperationException($"{Name} has no source building");

    public override void Init()
    {
        base.Init();
        // The marker shows once the source holds product.
        Source.OnProductChanged += OnSourceProductChanged;
        Vehicle.SetCarAnimState(0);
    }

    public override void StartWork() => StartCycle(DoWork);

    protected abstract System.Collections.IEnumerator DoWork();

    /// <summary>The last step of a trip: the vehicle idles, back at the start of route 0 if the level asks.</summary>
    protected void ParkVehicle()
    {
        Vehicle.SetCarAnimState(0);
        if (!ReturnCarToStart) return;
        Vehicle.SetPath(0);
        if (Vehicle.Path != null) Vehicle.SetToStart();
    }

    protected static float RouteLength(BezierPath? route, string what) =>
        route?.VertexPath.Length ?? throw new InvalidOperationException($"a vehicle has no route for {what}");
}
