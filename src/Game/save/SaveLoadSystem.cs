/// <summary>
/// Owns the one saved document: reads it under "Data" when created and writes it back with a rate
/// limit. The first request writes at once and opens a pause; requests during the pause are written
/// together when it ends. The frame copies the saved values; a store on disk gets their text made and
/// written on a thread of its own (<see cref="SaveWriter"/>), in order, and the game's quit waits for it. A write that fails never
/// reaches the one who asked for it: it is logged, tried again at the end of the pause with the
/// document as it is then, and heard through <see cref="OnSaveFailingChanged"/> until a write gets through.
/// </summary>
public sealed class SaveLoadSystem : Component
{
    public const string DataKey = "Data";
    /// <summary>Where a stored text that cannot be read is kept, untouched by later writes.</summary>
    public const string BadDataKey = "Data.bad";

    [Authored] private float saveDelay = 1f;
    private float delay;
    private bool needSave;
    // Each write opens a pause of its own, and every open pause counts down the one delay.
    private int countdowns;
    private SaveWriter writer = null!;
    private readonly SaveFailures failures = new();

    // The face for callers outside the game (tests, tools, and SLS); the game's own code asks its world (Of).
#pragma warning disable RS0030
    public static SaveLoadSystem? Instance => World.Current?.Services.Get<SaveLoadSystem>();
#pragma warning restore RS0030

    /// <summary>The save system of <paramref name="world"/>; null before its main scene has woken.</summary>
    public static SaveLoadSystem? Of(World world) => world.Services.Get<SaveLoadSystem>();

    public SaveLoadData Data { get; private set; } = null!;

    /// <summary>Raised right before each write, so owners of plain fields can bring them up to date.</summary>
    public event Action? OnBeforeWrite;

    /// <summary>Whether progress cannot be saved at the moment: the last write (or keeping the old one aside) failed.</summary>
    public bool SaveFailing => failures.Failing;

    /// <summary>Raised with true when saving starts failing and with false when a write gets through again.</summary>
    public event Action<bool>? OnSaveFailingChanged
    {
        add => failures.Changed += value;
        remove => failures.Changed -= value;
    }

    internal float Delay => delay;
    internal bool NeedSave => needSave;

    protected override void Awake()
    {
        World.Services.TryAdd(this);
        var limits = SaveLimits.Of(World);
        var (data, aside) = SaveLoader.Load(World.Preferences, limits);
        Data = data;
        if (aside is { AtOnce: true })
        {
            try
            {
                KeepAside(aside);
                aside = null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failures.Failed(e.Message);
                needSave = true;
            }
        }
        // What could not be kept yet is kept by the first write, before it.
        writer = new SaveWriter(World.Preferences, SaveBackups.Of(World), aside, limits);
        // After any repair, so values that replaced missing ones are heard as well.
        foreach (var stored in Data.StoredValues()) stored.Changed += Save;
        // Before anything plays: no pulse of this run may slip past a switch turned off in an earlier one.
        if (ReferenceEquals(Of(World), this)) DocumentEvents.Of(World).RaiseRead(Data);
    }

    /// <summary>Requests a save: written now when no pause runs, else at the end of the pause.</summary>
    public void Save()
    {
        // Once the application quits no pause will end, so a request is written at once.
        if (delay > 0 && !World.HasQuit)
        {
            needSave = true;
            return;
        }
        SaveData();
    }

    /// <summary>Writes the document now, whatever pause is running, and opens a new pause.</summary>
    public void SaveData()
    {
        if (Data == null) return;
        OnBeforeWrite?.Invoke();
        needSave = false;
        writer.Write(Data);
        // A store in memory has written already: a failure is heard before the pause opens, as it happens.
        TakeOutcomes(late: false);
        if (IsActiveAndEnabled) OpenPause();
    }

    private void OpenPause()
    {
        delay = saveDelay;
        countdowns++;
    }

    private void TakeOutcomes(bool late)
    {
        while (writer.TryTake(out var outcome))
        {
            if (outcome.Backup is { } backup) foreach (var line in backup) Log.Write(line);
            if (outcome.Kept is { } kept) Log.Write(kept);
            if (outcome.Failure is not { } reason)
            {
                failures.Succeeded();
                continue;
            }
            // The end of the pause tries again, with whatever the document holds by then; a failure
            // heard after its pause has ended opens one, so the retry comes all the same.
            needSave = true;
            failures.Failed(reason);
            if (late && countdowns == 0 && IsActiveAndEnabled) OpenPause();
        }
    }

    /// <summary>
    /// Returns once the writes asked for so far are stored (or failed), their outcomes heard: for a tool
    /// that reads the stored document next, and for timing a whole write.
    /// </summary>
    public void WaitForWrites()
    {
        writer.WaitIdle();
        TakeOutcomes(late: true);
    }

    /// <summary>Stores the text of a fresh document once the writes asked for so far are done.</summary>
    internal void StoreFresh()
    {
        WaitForWrites();
        World.Preferences.SetString(DataKey, SaveDocument.Write(new SaveLoadData()));
    }

    // Whatever held the document's place at start is kept before anything is written there.
    private void KeepAside(DocumentAside kept)
    {
        var key = kept.Run(World.Preferences);
        Log.Info($"SaveLoadSystem - {kept.What} of '{DataKey}' is kept under '{key}'");
    }

    // The pause as a count of countdowns rather than a routine a write: nothing is made per write.
    // Each countdown takes the frame's time off the delay in turn; the one that finds it used up ends,
    // and writes what was asked for meanwhile, which opens the next pause (counted from the next frame).
    protected override void LateUpdate()
    {
        TakeOutcomes(late: true);
        for (var open = countdowns; open > 0; open--)
        {
            delay -= Time.DeltaTime;
            if (delay > 0) continue;
            delay = 0;
            countdowns--;
            if (needSave) SaveData();
        }
    }

    // A routine ends with its owner's node; so do the countdowns.
    protected override void OnDisable() => countdowns = 0;

    protected override void OnApplicationQuit()
    {
        if (needSave) SaveData();
        // The quit waits for the write in flight; any write after it is made at once.
        writer.Close();
        TakeOutcomes(late: false);
    }

    // Gone with its scene: what was asked for is stored first, and anything later is written at once.
    protected override void OnDestroy()
    {
        writer.Close();
        TakeOutcomes(late: false);
    }
}
