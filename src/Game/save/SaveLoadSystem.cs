using System.Collections;
using System.Text.Json;

/// <summary>
/// Owns the one saved document: reads it under "Data" when created and writes it back with a rate
/// limit. The first request writes at once and opens a pause; requests during the pause are written
/// together when it ends.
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

    public static SaveLoadSystem? Instance => World.Current?.Services.Get<SaveLoadSystem>();

    public SaveLoadData Data { get; private set; } = null!;

    internal float Delay => delay;
    internal bool NeedSave => needSave;

    protected override void Awake()
    {
        World.Services.TryAdd(this);
        Data = Load(World.Preferences);
        RaiseTutorialPages(GameServices.Current.TutorialPages);
        // After any repair, so values that replaced missing ones are heard as well.
        foreach (var stored in Data.StoredValues()) stored.Changed += Save;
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
        BackUpOnce();
        World.Preferences.SetString(DataKey, SaveDocument.Write(Data));
        needSave = false;
        if (IsActiveAndEnabled) StartRoutine(SaveTimer());
    }

    // The document the run began with is copied aside before this run first replaces it.
    private void BackUpOnce()
    {
        if (backedUp) return;
        backedUp = true;
        SaveBackups.Of(World)?.BeforeFirstWrite(World.Preferences);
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

    private static SaveLoadData Load(IPreferenceStore store)
    {
        var text = store.GetString(DataKey) ?? "";
        if (text.Length == 0) return new SaveLoadData();
        SaveLoadData data;
        try
        {
            data = SaveDocument.Read(text);
        }
        catch (JsonException e)
        {
            var key = SetAside(store, text);
            Log.Error($"SaveLoadSystem - the saved document cannot be read ({e.Message}); starting fresh, the old text is kept under '{key}'");
            return new SaveLoadData();
        }
        foreach (var repair in SaveRepair.Apply(data)) Log.Info("SaveLoadSystem - repaired: " + repair);
        return data;
    }

    // An earlier unreadable text is never overwritten: each one gets the next free key.
    private static string SetAside(IPreferenceStore store, string text)
    {
        var key = BadDataKey;
        for (var n = 2; store.HasKey(key); n++) key = BadDataKey + "." + n;
        store.SetString(key, text);
        return key;
    }
}
