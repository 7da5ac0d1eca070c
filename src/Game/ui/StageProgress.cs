using Kestro.UI;

/// <summary>A row of stage markers: done, in progress and not yet reached.</summary>
public sealed partial class StageProgress : UIForm
{
    [Authored] private List<Stage> stages = [];

    protected override void InitInternal() => Reset();

    /// <summary>Every stage not reached, the first one in progress.</summary>
    public void Reset()
    {
        if (stages.Count == 0)
        {
            Log.Error($"StageProgress '{Node.Path}' has no stages");
            return;
        }
        foreach (var stage in stages) stage.Inactive();
        stages[0].InProgress();
    }

    /// <summary>Marks stage <paramref name="stage"/> (counted from 1) done and starts the next; the last one has no next.</summary>
    public void EndStage(int stage)
    {
        if (stage < 1 || stage > stages.Count)
        {
            Log.Error($"StageProgress '{Node.Path}': no stage {stage}, they are counted from 1 to {stages.Count}");
            return;
        }
        stages[stage - 1].Done();
        if (stage < stages.Count) stages[stage].InProgress();
    }
}
