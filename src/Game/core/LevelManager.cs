/// <summary>
/// Maps level numbers to level scenes ("Level_1" … "Level_<c>MaxLevels</c>") and loads scenes additively
/// beside the main scene, one load at a time, reporting through one callback.
/// </summary>
public sealed class LevelManager : Component
{
    public int MaxLevels = 1;
    public LevelsRotationMode LevelsRotationMode;
    /// <summary>For <see cref="LevelsRotationMode.ExcludeRing"/>: how many first scenes are played only once.</summary>
    public int ExludeRepeatLevels;

    private int curLevel;
    private Action? LoadSceneCallback;

    /// <summary>The name of the level scene loaded last ("Level_0" before the first).</summary>
    public string LevelSceneName => "Level_" + curLevel;

    // A scene that does not load leaves nothing to play: the game stops on it with its one line.
    protected override void OnEnable() => World.Scenes.LoadFailed += OnLoadFailed;

    protected override void OnDisable() => World.Scenes.LoadFailed -= OnLoadFailed;

    private void OnLoadFailed(SceneOperation op) =>
        World.ReportFault(ContentException.ReportLine(op.Error ?? $"scene '{op.SceneName}' did not load"));

    /// <summary>Chooses the scene for <paramref name="level"/> by the rotation mode and loads it.</summary>
    public void LoadLevel(int level, Action? callback)
    {
        curLevel = CalcLevel(level);
        Log.Info($"LevelManager - LoadLevel {level} as {curLevel}");
        LoadScene($"Level_{curLevel}", callback);
    }

    /// <summary>Loads a scene additively; <paramref name="callback"/> runs once it has loaded.</summary>
    public void LoadScene(string sceneName, Action? callback)
    {
        LoadSceneCallback = callback;
        // A load that failed never reported; its subscription must not answer this load a second time.
        World.Scenes.SceneLoaded -= OnSceneLoaded;
        World.Scenes.SceneLoaded += OnSceneLoaded;
        World.Scenes.LoadAdditiveAsync(sceneName);
    }

    /// <summary>Unloads the level scene loaded last; nothing waits for it.</summary>
    public void UnloadLevel()
    {
        Log.Info("LevelManager - UnloadLevel " + curLevel);
        World.Scenes.ActiveScene = World.Scenes.GetByName("MainScene");
        World.Scenes.UnloadAsync("Level_" + curLevel);
    }

    // Any completed load answers: only one load is in flight at a time.
    private void OnSceneLoaded(Scene scene)
    {
        World.Scenes.SceneLoaded -= OnSceneLoaded;
        LoadSceneCallback?.Invoke();
    }

    private int CalcLevel(int level)
    {
        switch (LevelsRotationMode)
        {
            case LevelsRotationMode.Ring:
                return (level - 1) % MaxLevels + 1;
            case LevelsRotationMode.ExcludeRing:
                if (level <= MaxLevels) return level;
                return ExludeRepeatLevels + (level - MaxLevels - 1) % (MaxLevels - ExludeRepeatLevels) + 1;
            case LevelsRotationMode.Random:
                int scene;
                do scene = World.Random.Range(1, MaxLevels + 1);
                while (MaxLevels > 1 && scene == curLevel);
                return scene;
            default:
                return level;
        }
    }
}
