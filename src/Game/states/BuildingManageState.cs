/// <summary>
/// A building's management screen is open, the camera in its close view. The screen's back button (or
/// Esc) returns to the level view; Esc first brings back a screen the player hid with the interface.
/// </summary>
public sealed class BuildingManageState : State
{
    private Keys? keys;

    protected override void OnStart()
    {
        var menu = MenuUI.Instance;
        menu?.buildingUI?.Show();
        // The panels follow the level on show, so they are made again for it: the building's live stock and
        // work progress stay in sight while the world panels are hidden.
        if (menu?.stateUI is { } panels && GameC.Instance?.GameScene != null)
        {
            panels.Init();
            panels.Show();
        }
        keys = World.Current?.Keys;
        if (keys != null) keys.BackRequested += OnBack;
    }

    protected override void OnEnd()
    {
        if (keys != null) keys.BackRequested -= OnBack;
        keys = null;
        MenuUI.Instance?.buildingUI?.Hide();
        MenuUI.Instance?.stateUI?.Hide();
    }

    private void OnBack()
    {
        if (CurState != this) return;
        var menu = MenuUI.Instance;
        if (menu?.buildingUI is { } screen && !screen.Node.ActiveSelf)
        {
            screen.Show();
            if (menu.coinsUI is { } coins && !coins.Node.ActiveSelf) coins.Show();
            return;
        }
        Start<StateViewState>();
    }
}
