using System.Numerics;

/// <summary>
/// The keyboard's shortcuts, each a press of the button the player would press: M the map (and back from
/// it), 1, 2 and 3 the screens of the state's buildings, U upgrade and Space or W work on a building's
/// screen, S the settings. A key presses its button only where a pointer at the button's middle would
/// reach it, so a dialog or a tutorial page over it takes the key as it takes the tap, and a press the
/// button refuses answers as a tap would.
/// </summary>
public sealed class GameKeys : Component
{
    [Authored] private Button? MapButton;
    [Authored] private Button? SettingsButton;
    [Authored] private Button? UpgradeButton;
    [Authored] private Button? WorkButton;
    [Authored] private Button? BackButton;

    protected override void OnEnable() => World.Keys.KeyPressed += OnKey;

    protected override void OnDisable() => World.Keys.KeyPressed -= OnKey;

    private void OnKey(Key key)
    {
        switch (key)
        {
            case Key.M when StateMachine.Of(World).CurState is MapViewState:
                PressReachable(MapBackUI.Of(World)?.Button);
                break;
            case Key.M:
                PressReachable(MapButton);
                break;
            case Key.D1 or Key.D2 or Key.D3:
                OpenBuilding(key - Key.D1);
                break;
            case Key.U when StateMachine.Of(World).CurState is BuildingManageState:
                PressReachable(UpgradeButton);
                break;
            case Key.Space or Key.W when StateMachine.Of(World).CurState is BuildingManageState:
                PressReachable(WorkButton);
                break;
            case Key.S:
                PressReachable(SettingsButton);
                break;
        }
    }

    // On the overview, as a press of the building's level button; on a building's screen, as Back and then that button would.
    private void OpenBuilding(int index)
    {
        if (World.Services.Get<GameC>()?.GameScene is not { } scene || index >= scene.Buildings.Length) return;
        var building = scene.Buildings[index];
        if (StateMachine.Of(World).CurState is StateViewState)
        {
            PressReachable(building.BuildingLevelForm?.Button);
            return;
        }
        if (StateMachine.Of(World).CurState is BuildingManageState && scene.curBuilding != index && building.IsUpdateEnable && BackButton != null && Reaches(BackButton))
        {
            if (BackButton.IsInteractable) building.ShowInfo();
            else BackButton.Press();
        }
    }

    private void PressReachable(Button? button)
    {
        if (button != null && Reaches(button)) button.Press();
    }

    /// <summary>Whether a press at the middle of <paramref name="button"/> lands on it.</summary>
    private bool Reaches(Button button)
    {
        if (!button.IsActiveAndEnabled || button.Node.GetComponent<UIRect>() is not { } rect) return false;
        World.Ui.UpdateLayout();
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) / 2;
        var overlay = rect.Canvas?.IsOverlay ?? true;
        var screen = overlay ? new Vector2(centre.X, centre.Y) : World.MainCamera is { } camera ? Flat(camera.WorldToScreenPoint(centre)) : (Vector2?)null;
        if (screen is not { } at) return false;
        for (var n = World.Ui.Raycast(at)?.Node; n != null; n = n.Parent)
            if (n == button.Node) return true;
        return false;
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
}
