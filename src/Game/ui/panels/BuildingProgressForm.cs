using Kestro.UI;

/// <summary>The bar over a building that shows its running work cycle.</summary>
public sealed class BuildingProgressForm : UIForm
{
    [Authored] private ProgressBar? ProgressBar;

    protected override void InitInternal()
    {
        base.InitInternal();
        ProgressBar?.Init();
    }

    /// <summary><paramref name="progress"/> is the finished fraction of a cycle of <paramref name="max"/> seconds.</summary>
    public void UpdateView(float progress, float max) => ProgressBar?.SetProgress(progress, max);
}
