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
        var menu = MenuUI.Instance;
        menu?.buildingUI?.Show();
        // The panels follow the level on show, so they are made again for it: the building's live stock and
        // work progress stay in sight while the world panels are hidden.
        if (menu?.stateUI is { } panels && GameC.Instance?.GameScene != null)
        {
            panels.Init();
            panels.Show();
        }
        // Esc goes to whatever is drawn on top; the screen takes it when nothing is open over it.
        screen = menu?.buildingUI;
        backKey = World.Current is { } world ? BackKey.Of(world) : null;
        if (screen != null) backKey?.Open(screen, OnBack);
    }

    protected override void OnEnd()
    {
        if (screen != null) backKey?.Close(screen);
        backKey = null;
        MenuUI.Instance?.buildingUI?.Hide();
        MenuUI.Instance?.stateUI?.Hide();
    }

    private void OnBack()
    {
        if (CurState != this) return;
        var menu = MenuUI.Instance;
        if (menu?.buildingUI is { } shown && !shown.Node.ActiveSelf)
        {
            shown.Show();
            if (menu.coinsUI is { } coins && !coins.Node.ActiveSelf) coins.Show();
            return;
        }
        Start<StateViewState>();
    }
}
