/// <summary>A building's management screen is open; its back button returns to the level view.</summary>
public sealed class BuildingManageState : State
{
    protected override void OnStart() => MenuUI.Instance?.buildingUI?.Show();

    protected override void OnEnd() => MenuUI.Instance?.buildingUI?.Hide();
}
