using Kestro.UI;

/// <summary>
/// One <see cref="BuildingPanelForm"/> per building of the level on show, copied from a template under
/// this screen. Initialise it after the level scene has started; a new initialisation replaces the panels.
/// </summary>
public sealed class StateUI : UIForm
{
    [Authored] private Node? BuildingPanelPrefab;
    private List<BuildingPanelForm> BuildingPanels = [];

    /// <summary>The panels of the last initialisation, in building order.</summary>
    public IReadOnlyList<BuildingPanelForm> Panels => BuildingPanels;

    protected override void InitInternal()
    {
        foreach (var old in BuildingPanels)
            if (old != null && !old.IsDestroyed) Destroy(old.Node);
        BuildingPanels = [];
        if (BuildingPanelPrefab == null || GameC.Of(World)?.GameScene is not { } scene) return;
        foreach (var building in scene.Buildings)
        {
            var copy = Instantiate(BuildingPanelPrefab, Node);
            var panel = copy.GetComponent<BuildingPanelForm>();
            if (panel == null)
            {
                Log.Error("StateUI: the panel template has no BuildingPanelForm");
                Destroy(copy);
                return;
            }
            panel.Building = building;
            panel.Init();
            BuildingPanels.Add(panel);
        }
    }

    protected override void ShowInternal()
    {
        base.ShowInternal();
        foreach (var panel in BuildingPanels) panel.Show();
    }

    protected override void HideInternal()
    {
        base.HideInternal();
        foreach (var panel in BuildingPanels) panel.Hide();
    }
}
