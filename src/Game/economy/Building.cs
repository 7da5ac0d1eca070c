using System.Globalization;

/// <summary>
/// Base of the productive buildings of a state: keeps the level, the stored product and the progress of
/// the running work cycle, shows them on the model and the panels, and defines the work-cycle contract
/// (ready test, start, warning text, automatic repetition) that each kind fills in.
/// </summary>
public abstract partial class Building : GameElement
{
    protected const string StorageFullText = "storage is full";
    protected const string NoProductsInFactoryText = "no products in\nthe factory";
    protected const string NoProductsInWarehouseText = "no products in\nthe warehouse";

    public BuildingType BuildingType;
    /// <summary>Shown above the building while it is ready and idle.</summary>
    public BuildingMarker? BuildingMarker;
    /// <summary>The camera pose of the close view of this building.</summary>
    public Node? CameraTarget;
    public Node? TutorialFocus;
    public Node? TutorialFinger;
    /// <summary>Where the building's screen panel is anchored.</summary>
    public Node? UIAnchor;
    /// <summary>Pieces of the model shown only within a level range.</summary>
    public BuildingPart[] Parts = [];
    /// <summary>Each has a bool "Work", true while the building works.</summary>
    public Animator[] Animators = [];
    /// <summary>Whether a level change during a running cycle sets "Work" again.</summary>
    public bool PlayWorkOnUpgrade = true;
    /// <summary>The visible stack of stored product; dropped at initialisation when the building holds none.</summary>
    public ProductStorage? ProductStorage;
    public BuildingProgressForm? BuildingProgressForm;
    public BuildingLevelForm? BuildingLevelForm;
    public ProductForm? ProductForm;
    /// <summary>Shows gains ("+{0}").</summary>
    public FloatingInfoForm? FloatingInfoForm;
    /// <summary>Shows why a start request did nothing.</summary>
    public FloatingInfoForm? FloatingWarningForm;
    /// <summary>Maximum product at level 1.</summary>
    public int BaseMaxProductValue;
    /// <summary>Cost of the upgrade from level 1 to level 2.</summary>
    public int BaseUpgradeCost;

    public event Action<int>? OnLevelChanged;
    /// <summary>Raised by every product assignment, also one that changes nothing.</summary>
    public event Action<int>? OnProductChanged;
    /// <summary>Raised every frame of a cycle with the finished fraction and the cycle time in seconds.</summary>
    public event Action<float, float>? OnProgressChanged;
    /// <summary>Raised when a start request finds the building ready, before its cycle exists.</summary>
    public event Action? OnWorkStarted;

    /// <summary>The building's row of the state's settings table; the level scene copies it in.</summary>
    [Runtime] public BuildingSettings Settings;

    private int _level;
    protected int _product;
    protected float _progress;
    /// <summary>The running work routine; a cycle counts as running exactly while this is set.</summary>
    protected Routine? WorkID;
    private bool autoStartArmed;
    private long lastGain;
    private string? lastGainText;
    private bool lastGainFull;

    /// <summary>False until initialisation ends; the tutorial clears it to keep work to one building.</summary>
    public bool Interactable { get; set; }
    /// <summary>Whether the level form (the way to upgrades) may be shown.</summary>
    public bool IsUpdateEnable { get; set; }

    public delegate float GetParamValueFunc(int level);

    public int Level
    {
        get => _level;
        set
        {
            _level = value;
            SetLevel(value);
            BuildingLevelForm?.UpdateView(Level);
            // The capacity changed with the level: the stock read-out shows the new one at once.
            var max = MaxProductValue;
            if (max > 0) ProductStorage?.SetFill((float)_product / max);
            ProductForm?.UpdateView(_product, max);
            if (WorkID != null && PlayWorkOnUpgrade) StartWorkAnim();
            OnLevelChanged?.Invoke(Level);
            Haptics.Of(World).Medium();
            CheckAutoStart();
        }
    }

    public int Product
    {
        get => _product;
        set
        {
            var max = GrowingValue.Round(GetMaxProductValue(Level));
            _product = Math.Clamp(value, 0, Math.Max(0, max));
            ProductStorage?.SetFill((float)_product / max);
            ProductForm?.UpdateView(_product, max);
            OnProductChanged?.Invoke(_product);
            if (FloatingWarningForm != null && _product != 0 && _product == max)
                FloatingWarningForm.ShowInfo(StorageFullText, ParamIcon.None);
            Haptics.Of(World).Light();
        }
    }

    public float Progress => _progress;
    public bool isLevelMax => Settings.MaxLevel == Level;
    public int MaxProductValue => GrowingValue.Round(GetMaxProductValue(Level));
    /// <summary>The price of the next upgrade.</summary>
    public int UpgradeCost => GrowingValue.Round(GetUpgradeCost(Level));
    /// <summary>Whether the building repeats its cycle by itself at its level.</summary>
    public bool Autowork => Settings.AutoLevel != 0 && Level >= Settings.AutoLevel;
    /// <summary>Whether a work cycle is running now.</summary>
    public bool IsWorking => WorkID != null;

    /// <summary>The building's factor in the offline rate of its state.</summary>
    public virtual float PassiveWorkValue => 1;

    /// <summary>
    /// Parameter line <paramref name="Index"/> (1 to 3) of the management screen, with the gain of the next
    /// <paramref name="levels"/> levels (held below the maximum), as many as one press of Upgrade buys.
    /// </summary>
    public virtual string GetParam(int Index, int levels = 1) => "";

    // The level the gain is shown up to: never past the maximum, never short of the next level.
    private int GainLevel(int levels) => Math.Min(Settings.MaxLevel, Level + Math.Max(1, levels));

    public virtual bool IsReady => Interactable;

    public virtual string GetWarningText() => "";

    public virtual float GetWorkTime() => 0;

    /// <summary>What a press on the building says while its cycle runs: how far the cycle is, and whether it goes on by itself.</summary>
    public string BusyText()
    {
        var percent = (int)(MathUtil.Clamp01(_progress) * 100);
        return string.Format(CultureInfo.InvariantCulture, Autowork ? "Works by itself: {0}% of this round" : "Working: {0}% done", percent);
    }

    /// <summary>
    /// A start request (a tap, the management screen, automatic work). The base tells the listeners
    /// when the building is ready, else shows its warning; each kind then starts its own cycle.
    /// </summary>
    public virtual void StartWork() => AnswerStartRequest();

    private void AnswerStartRequest()
    {
        if (IsReady)
        {
            OnWorkStarted?.Invoke();
            return;
        }
        var warning = GetWarningText();
        if (FloatingWarningForm != null && warning.Length > 0) FloatingWarningForm.ShowInfo(warning, ParamIcon.None);
    }

    /// <summary>How every kind starts: nothing while a cycle runs; else answer the request and, if ready, run <paramref name="doWork"/>.</summary>
    protected void StartCycle(Func<System.Collections.IEnumerator> doWork)
    {
        if (WorkID != null) return;
        AnswerStartRequest();
        if (IsReady) WorkID = StartRoutine(doWork());
    }

    /// <summary>Adds product through the clamping setter and shows the amount given, even when less was kept.</summary>
    public virtual void LoadProduct(int product)
    {
        Product += product;
        Trade.Of(World).RaiseLoaded(this, product);
        FloatingInfoForm?.ShowInfo(GainText(product), ParamIcon.Production);
    }

    /// <summary>"+" and the amount as the player reads amounts: a chain's loads repeat, so the text of the last one is kept for the next.</summary>
    protected string GainText(long amount)
    {
        var full = AmountText.FullDigits(World);
        if (amount != lastGain || full != lastGainFull || lastGainText == null)
        {
            lastGain = amount;
            lastGainFull = full;
            lastGainText = "+" + Amounts.Format(amount, full);
        }
        return lastGainText;
    }

    public virtual float GetMaxProductValue(int level) => GrowingValue.Grow10(BaseMaxProductValue, level);

    public virtual float GetUpgradeCost(int level) => GrowingValue.Grow10(BaseUpgradeCost, level);

    private void SetLevel(int curLevel)
    {
        foreach (var part in Parts) part.Visible = part.ShownAt(curLevel);
    }

    /// <summary>Starts a cycle when the building works by itself at its level and is ready now.</summary>
    public void AutoStartWork()
    {
        autoStartArmed = true;
        if (Autowork && IsReady) StartWork();
    }

    /// <summary>
    /// Once the level has let its automatic buildings start, an idle automatic building begins as soon as it
    /// is ready (its source got product, its storage got room, it reached its automatic level), just as it
    /// goes on by itself after a cycle of its own.
    /// </summary>
    protected void CheckAutoStart()
    {
        if (autoStartArmed && WorkID == null && Autowork && IsReady) StartWork();
    }

    public void StopWork()
    {
        StopWorkAnim();
        if (WorkID == null) return;
        StopRoutine(WorkID);
        WorkID = null;
    }

    public void StartWorkAnim() => SetWorkAnim(true);

    public void StopWorkAnim() => SetWorkAnim(false);

    private void SetWorkAnim(bool work)
    {
        foreach (var animator in Animators) animator.SetBool("Work", work);
    }

    /// <summary>Flies the camera to this building, then opens its management screen.</summary>
    public void ShowInfo()
    {
        // A flight that lands after the player left for something else (a restart behind the cover) opens nothing.
        var from = StateMachine.Of(World).CurState;
        GameC.Of(World)?.GameScene?.ShowBuilding(this, () =>
        {
            if (StateMachine.Of(World).CurState == from) StateMachine.Of(World).Start<BuildingManageState>();
        });
    }

    public void UpdateMarker()
    {
        if (BuildingMarker != null) BuildingMarker.Visible = IsReady && WorkID == null;
    }

    /// <summary>Shows or hides the building's world panels: the progress bar, and the level form where upgrades are open.</summary>
    public void SetUIActive(bool active)
    {
        Show(BuildingProgressForm, active);
        Show(BuildingLevelForm, active && IsUpdateEnable);
    }

    private static void Show(Kestro.UI.UIForm? form, bool show)
    {
        if (form == null) return;
        if (show) form.Show();
        else form.Hide();
    }

    /// <summary>
    /// A whole thing (crates a building holds, a truck's load) as the player reads amounts, rounded as play
    /// rounds it; below the maximum level the gain of the next <paramref name="levels"/> levels follows in
    /// green, and nothing follows where they add none.
    /// </summary>
    public string FormatCount(GetParamValueFunc func, int levels = 1)
    {
        var full = AmountText.FullDigits(World);
        long v = GrowingValue.Round(func(Level));
        var s = Amounts.Format(v, full);
        if (Level == Settings.MaxLevel) return s;
        var d = GrowingValue.Round(func(GainLevel(levels))) - v;
        return d <= 0 ? s : s + " " + GainColor + "\n+" + Amounts.Format(d, full) + " </color>";
    }

    /// <summary>
    /// A value that grows with the level without being a gain (a longer cycle that makes more at once): the
    /// change over the next <paramref name="levels"/> levels follows in a quiet colour, not in the green of a gain.
    /// </summary>
    public string FormatChange(GetParamValueFunc func, string suff, int levels = 1)
    {
        var v = func(Level);
        var s = string.Format(CultureInfo.InvariantCulture, "{0,0:F2}{1}", v, suff);
        if (Level == Settings.MaxLevel) return s;
        var d = func(GainLevel(levels)) - v;
        return s + " " + ChangeColor + string.Format(CultureInfo.InvariantCulture, "\n{0}{1,0:F2}{2}", d >= 0 ? "+" : "", d, suff) + " </color>";
    }

    private const string GainColor = "<#77DE00>";
    // Light enough to read on the screen's dark rows, grey enough not to read as a gain.
    private const string ChangeColor = "<#AEB9C2>";

    /// <summary>
    /// The value at the current level with two decimals and <paramref name="suff"/>; below the maximum
    /// level, the change over the next <paramref name="levels"/> levels follows on a second line in green.
    /// </summary>
    public string FormatParam(GetParamValueFunc func, string suff, int levels = 1)
    {
        var v = func(Level);
        var s = string.Format(CultureInfo.InvariantCulture, "{0,0:F2}{1}", v, suff);
        if (Level == Settings.MaxLevel) return s;
        var d = func(GainLevel(levels)) - v;
        var sign = d >= 0 ? "+" : "";
        return s + " <#77DE00>" + string.Format(CultureInfo.InvariantCulture, "\n{0}{1,0:F2}{2}", sign, d, suff) + " </color>";
    }
}
