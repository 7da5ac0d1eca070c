using System.Collections;

/// <summary>
/// Owns the one saved document: reads it under "Data" when created and writes it back with a rate
/// limit. The first request writes at once and opens a pause; requests during the pause are written
/// together when it ends. A write that fails never reaches the one who asked for it: it is logged,
/// tried again at the end of the pause with the document as it is then, and heard through
/// <see cref="OnSaveFailingChanged"/> until a write gets through.
/// </summary>
public sealed class SaveLoadSystem : Component
{
    public const string DataKey = "Data";
    /// <summary>Where a stored text that cannot be read is kept, untouched by later writes.</summary>
    public const string BadDataKey = "Data.bad";

    [Authored] private float saveDelay = 1f;
    private float delay;
    private bool needSave;
    private bool backedUp;
    private DocumentAside? aside;
    private readonly SaveFailures failures = new();

    public static SaveLoadSystem? Instance => World.Current?.Services.Get<SaveLoadSystem>();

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
        (Data, aside) = SaveLoader.Load(World.Preferences);
        if (aside is { AtOnce: true })
        {
            try
            {
                KeepAside();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failures.Failed(e.Message);
                needSave = true;
            }
        }
        RaiseTutorialPages(GameServices.Current.TutorialPages);
        // After any repair, so values that replaced missing ones are heard as well.
        foreach (var stored in Data.StoredValues()) stored.Changed += Save;
        // No pulse of this run may slip past a switch the player turned off in an earlier one.
        if (ReferenceEquals(Instance, this)) Haptics.Follow(Data.Settings.VibrationEnabled);
    }

    private void RaiseTutorialPages(int? pages)
    {
        var passed = Data.TutorialData.PassedPages;
        if (pages is not { } at || at <= passed.value) return;
        Log.Info($"Tutorial pages passed: {passed.value} raised to {at} by the command line");
        passed.value = at;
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
        BackUpOnce();
        var text = SaveDocument.Write(Data);
        try
        {
            if (aside != null) KeepAside();
            World.Preferences.SetString(DataKey, text);
            needSave = false;
            failures.Succeeded();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The end of the pause tries again, with whatever the document holds by then.
            needSave = true;
            failures.Failed(e.Message);
        }
        if (IsActiveAndEnabled) StartRoutine(SaveTimer());
    }

    // The document the run began with is copied to the backups before this run first replaces it.
    private void BackUpOnce()
    {
        if (backedUp) return;
        backedUp = true;
        SaveBackups.Of(World)?.BeforeFirstWrite(World.Preferences);
    }

    // Whatever held the document's place is kept before anything is written there.
    private void KeepAside()
    {
        var kept = aside!;
        var key = kept.Run(World.Preferences);
        aside = null;
        Log.Info($"SaveLoadSystem - {kept.What} of '{DataKey}' is kept under '{key}'");
    }

    private IEnumerator SaveTimer()
    {
        delay = saveDelay;
        while (delay > 0)
        {
            yield return null;
            delay -= Time.DeltaTime;
        }
        delay = 0;
        if (needSave) SaveData();
    }

    protected override void OnApplicationQuit()
    {
        if (needSave) SaveData();
    }
}
