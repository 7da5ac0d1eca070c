using System.Collections;

/// <summary>
/// The first building of a chain: a cycle takes the production time and adds a batch of product rate ×
/// production time to its own storage. A full factory cannot start; from its automatic-work level on it
/// repeats its cycle whenever its storage has room.
/// </summary>
public sealed class Factory : Building
{
    /// <summary>Production time at level 1, seconds.</summary>
    public float BaseWorkTime;
    /// <summary>Product rate at level 1, products per second.</summary>
    public float BaseProductPerSecond;

    public float GetProductionTime(int level) => GrowingValue.Grow3(BaseWorkTime, level);
    public float ProdictionTime => GetProductionTime(Level);
    public float GetProductPerSecond(int level) => GrowingValue.Grow10(BaseProductPerSecond, level);
    public float ProductPerSecond => GetProductPerSecond(Level);

    public override void Init()
    {
        base.Init();
        WorkID = null;
    }

    public override float PassiveWorkValue => ProductPerSecond;

    public override bool IsReady => Interactable && Product < MaxProductValue;

    public override void StartWork() => StartCycle(DoWork);

    public override float GetWorkTime() => ProdictionTime;

    public override string GetParam(int Index, int levels = 1) => Index switch
    {
        1 => FormatParam(GetProductPerSecond, "/s", levels),
        // A longer cycle makes more at once; shown as a change, not as a gain.
        2 => FormatChange(GetProductionTime, "s", levels),
        3 => FormatCount(GetMaxProductValue, levels),
        _ => "",
    };

    public override string GetWarningText()
    {
        if (IsReady) return "";
        return Product != 0 && Product == MaxProductValue ? StorageFullText : "";
    }

    private IEnumerator DoWork()
    {
        StartWorkAnim();
        HideMarker();
        // Repeats keep the production time of the level the routine started at; batches follow the level.
        var allTime = ProdictionTime;
        while (true)
        {
            var work = new Tween(allTime);
            do
            {
                _progress = work.Progress;
                RaiseProgressChanged(_progress, allTime);
                yield return null;
            } while (work.Advance(Time));
            RaiseProgressChanged(0, 1);
            _progress = 0;
            LoadProduct(GrowingValue.Round(ProductPerSecond * allTime));
            while (Autowork && !IsReady) yield return null;
            if (!Autowork) break;
        }
        StopWorkAnim();
        EndWork();
    }
}
