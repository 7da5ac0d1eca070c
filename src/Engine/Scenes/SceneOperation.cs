namespace Coinworks.Engine;

/// <summary>An asynchronous scene load or unload; done on a later frame.</summary>
public sealed class SceneOperation(string sceneName, bool isLoad)
{
    public string SceneName { get; } = sceneName;
    public bool IsLoad { get; } = isLoad;
    public bool IsDone { get; internal set; }
    public Scene? Scene { get; internal set; }
    /// <summary>Set when the operation failed; the scene is then not loaded at all.</summary>
    public string? Error { get; internal set; }
    public event Action<SceneOperation>? Completed;

    internal void Complete()
    {
        IsDone = true;
        Completed?.Invoke(this);
    }
}
