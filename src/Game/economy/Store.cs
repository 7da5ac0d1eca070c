using System.Collections;

/// <summary>
/// The warehouse of a chain: one cycle sends its vehicle (routes: 0 to the source, 1 back with the
/// load, 2 from the unloading point to the start) to the source building, loads up to its load
/// capacity, drives back, unloads into its own storage and returns. The progress bar covers the whole trip.
/// </summary>
public class Store : VehicleBuilding<BaseCar>
{
    public override bool IsReady => Interactable && Source.Product > 0 && Product < MaxProductValue;

    /// <summary>The routes driven, at the current speed, plus loading and unloading.</summary>
    public override float GetWorkTime()
    {
        var length = 0f;
        foreach (var path in Paths)
            if (path != null) length += path.VertexPath.Length;
        return length / CarSpeed + 2 * BaseLoadTime;
    }

    public override string GetParam(int Index, int levels = 1) => Index switch
    {
        1 => FormatParam(GetCarSpeed, "", levels),
        2 => FormatCount(GetLoadMax, levels),
        3 => FormatCount(GetMaxProductValue, levels),
        _ => "",
    };

    public override string GetWarningText()
    {
        if (IsReady) return "";
        if (Product != 0 && Product == MaxProductValue) return StorageFullText;
        return Source.Product == 0 ? NoProductsInFactoryText : "";
    }

    protected override IEnumerator DoWork()
    {
        var car = Vehicle;
        StartWorkAnim();
        HideMarker();
        var cycle = new CycleProgress();
        do
        {
            // Phases that start after an upgrade use the new speed and load; the vehicle keeps this speed.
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
                cycle.BeginPhase(outbound);
                while (PhaseFrame(cycle)) yield return null;
            }

            car.SetCarAnimState(2);
            var p = Math.Min(Source.Product, LoadMax);
            cycle.BeginPhase(BaseLoadTime);
            while (PhaseFrame(cycle))
            {
                car.SetFill(Lerp(0, p, cycle.Phase.Progress) / LoadMax);
                yield return null;
            }

            car.SetCarAnimState(3);
            Source.Product -= p;
            car.SetFill((float)p / LoadMax);
            car.SetPath(1);
            var loaded = RouteLength(car.Path, "the loaded drive") / CarSpeed;
            car.StartMove();
            cycle.BeginPhase(loaded);
            while (PhaseFrame(cycle)) yield return null;

            car.SetCarAnimState(4);
            cycle.BeginPhase(BaseLoadTime);
            while (PhaseFrame(cycle))
            {
                car.SetFill(Lerp(p, 0, cycle.Phase.Progress) / LoadMax);
                yield return null;
            }

            car.SetCarAnimState(5);
            car.SetFill(0);
            LoadProduct(p);
            car.SetPath(2);
            if (car.Path != null)
            {
                var back = car.Path.VertexPath.Length / CarSpeed;
                car.StartMove();
                cycle.BeginPhase(back);
                while (PhaseFrame(cycle)) yield return null;
            }

            ParkVehicle();
            _progress = 0;
            RaiseProgressChanged(0, cycle.Total);
            if (!Autowork) break;
            // The next trip starts a frame later at the soonest, when the store is ready again.
            do yield return null;
            while (!IsReady);
        } while (Autowork);
        StopWorkAnim();
        EndWork();
    }
}
