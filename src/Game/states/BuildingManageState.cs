using Kestro.UI;

/// <summary>
/// A building's management screen is open, the camera in its close view. The screen's back button (or
/// Esc) returns to the level view; Esc first brings back a screen the player hid with the interface.
/// </summary>
public sealed class BuildingManageState : State
{
    private BackKey? backKey;
    private UIForm? screen;

    protected override void OnStart()
    {
        var menu = MenuUI.Of(World);
        menu?.buildingUI?.Show();
        // The panels follow the level on show, so they are made again for it: the building's live stock and
        // work progress stay in sight while the world panels are hidden.
        if (menu?.stateUI is { } panels && GameC.Of(World)?.GameScene != null)
        {
            panels.Init();
            panels.Show();
        }
        // Esc goes to whatever is drawn on top; the screen takes it when nothing is open over it.
        screen = menu?.buildingUI;
        backKey = BackKey.Of(World);
        if (screen != null) backKey?.Open(screen, OnBack);
    }

    protected override void OnEnd()
    {
        if (screen != null) backKey?.Close(screen);
        backKey = null;
        MenuUI.Of(World)?.buildingUI?.Hide();
        MenuUI.Of(World)?.stateUI?.Hide();
    }

    private void OnBack()
    {
        if (!IsCurrent) return;
        var menu = MenuUI.Of(World);
        if (menu?.buildingUI is { } shown && !shown.Node.ActiveSelf)
        {
            shown.Show();
            if (menu.coinsUI is { } coins && !coins.Node.ActiveSelf) coins.Show();
            return;
        }
        Machine.Start<StateViewState>();
    }
}
