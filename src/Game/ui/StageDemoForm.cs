using Kestro.UI;

/// <summary>Holds the bar of the stage demonstration; it starts empty on every show.</summary>
public sealed class StageDemoForm : UIForm
{
    public ProgressBar? ProgressBar;

    protected override void InitInternal() { }

    protected override void ShowInternal()
    {
        base.ShowInternal();
        ProgressBar?.SetProgress(0, 1);
    }
}
