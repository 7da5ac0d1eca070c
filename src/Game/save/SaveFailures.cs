/// <summary>
/// Whether the document's writes are failing. Each distinct reason is logged once, as one line, until a
/// write gets through again; listeners hear when saving stops and starts working.
/// </summary>
internal sealed class SaveFailures
{
    private readonly HashSet<string> logged = new(StringComparer.Ordinal);

    public bool Failing { get; private set; }

    public event Action<bool>? Changed;

    public void Failed(string reason)
    {
        if (logged.Add(reason)) Log.Error($"SaveLoadSystem - progress cannot be saved ({reason}); trying again");
        if (Failing) return;
        Failing = true;
        Changed?.Invoke(true);
    }

    public void Succeeded()
    {
        if (!Failing) return;
        logged.Clear();
        Failing = false;
        Log.Info("SaveLoadSystem - progress is saved again");
        Changed?.Invoke(false);
    }
}
