/// <summary>Initialisation and the pieces the kinds' work cycles share.</summary>
public abstract partial class Building
{
    public override void Init()
    {
        _progress = 0;
        base.Init();
        _level = 1;
        _product = 0;
        WorkID = null;
        autoStartArmed = false;
        var m = GrowingValue.Round(GetMaxProductValue(1));
        if (m == 0 && ProductStorage != null)
        {
            ProductStorage = null;
            Log.Error("Zero product storage found");
        }
        // World canvases are drawn from the main camera by the engine itself: nothing to hand them here.
        ProductStorage?.SetFill((float)_product / m);
        if (BuildingProgressForm != null)
        {
            BuildingProgressForm.Init();
            OnProgressChanged += BuildingProgressForm.UpdateView;
        }
        if (BuildingLevelForm != null)
        {
            BuildingLevelForm.Building = this;
            IsUpdateEnable = (SaveLoadSystem.Of(World)?.Data.TutorialData.PassedPages.Value ?? 0) > 5;
            Show(BuildingLevelForm, IsUpdateEnable);
        }
        ProductForm?.UpdateView(_product, m);
        FloatingInfoForm?.Init();
        FloatingWarningForm?.Init();
        OnProductChanged += OnOwnProductChanged;
        UpdateMarker();
        Interactable = true;
    }

    private void OnOwnProductChanged(int product) => OnSourceProductChanged(product);

    /// <summary>The marker update and the automatic start, also for a product event of another building.</summary>
    protected void OnSourceProductChanged(int _)
    {
        UpdateMarker();
        CheckAutoStart();
    }

    /// <summary>Hides the ready marker while a cycle runs.</summary>
    protected void HideMarker()
    {
        if (BuildingMarker != null) BuildingMarker.Visible = false;
    }

    /// <summary>The end of a cycle that does not repeat: no cycle runs any more.</summary>
    protected void EndWork()
    {
        WorkID = null;
        UpdateMarker();
    }

    /// <summary>The one place <see cref="OnProgressChanged"/> is raised.</summary>
    protected void RaiseProgressChanged(float progress, float total) => OnProgressChanged?.Invoke(progress, total);

    /// <summary>Sets the progress of a cycle of phases and tells the listeners.</summary>
    private protected void Report(CycleProgress cycle)
    {
        _progress = cycle.Current;
        RaiseProgressChanged(_progress, cycle.Total);
    }

    /// <summary>
    /// One frame of the timed phase begun with <see cref="CycleProgress.BeginPhase"/>, written
    /// <c>while (PhaseFrame(cycle)) yield return null;</c>: reports on the phase's first frame and on
    /// every later frame until the phase is over, then returns false. The frame that finishes it goes
    /// straight on with the next phase; a phase of no time ends on the next frame, even a frame of no
    /// time. A loop rather than an iterator of its own, so a phase makes nothing new.
    /// </summary>
    private protected bool PhaseFrame(CycleProgress cycle)
    {
        if (!cycle.TakeFirstFrame() && !cycle.Phase.Advance(Time))
        {
            cycle.EndPhase();
            return false;
        }
        Report(cycle);
        return true;
    }

    /// <summary>a to b at t, with t kept within 0 to 1.</summary>
    protected static float Lerp(float a, float b, float t) => a + (b - a) * MathUtil.Clamp01(t);
}
