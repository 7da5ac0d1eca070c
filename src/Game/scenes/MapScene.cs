using System.Numerics;
using Kestro.UI;

/// <summary>
/// The controller of the map scene: the four states side by side, shown while the player travels. It
/// flies the camera between the overview and the close view of one state, and a tap on an unlocked
/// state flies there, sets the saved level and, behind the cover, starts that level.
/// </summary>
public class MapScene : GameSceneBase
{
    public Node? CameraTarget;
    public Rect ViewExtent;
    public float DefaultCameraSize = 22;
    public MapState[] MapStates = [];
    [Authored] private Canvas? Canvas;

    // Where the camera target stood when it last left the overview for a state, or the opening overview.
    private (Vector3 Position, Quaternion Rotation) overview = (Vector3.Zero, Quaternion.Identity);
    // A state has been chosen and the way there is under way; further choices wait for the level.
    private bool selecting;
    private ActiveSplashUI? splash;

    /// <summary>Index into <see cref="MapStates"/> of the state in close view, or −1 for the overview.</summary>
    public int curState { get; private set; } = -1;

    /// <summary>Whether a chosen state is on its way to being loaded.</summary>
    public bool IsSelecting => selecting;

    /// <summary>Raised when the view is out at the overview with the state labels shown.</summary>
    public event Action? OnOverviewShown;

    /// <summary>Raised when a tap on the map has opened an earned state, once it is unlocked and saved.</summary>
    public event Action<MapState>? OnStateOpened;

    /// <summary>Raised when a tap on a locked state did not open it, with what the player was told.</summary>
    public event Action<MapState, string>? OnLockedTap;

    public override void Init()
    {
        base.Init();
        curState = MapStates.Length == 0 ? -1 : Math.Clamp(GameC.Of(World)?.GameScene?.curState ?? 0, 0, MapStates.Length - 1);
        if (curState >= 0)
        {
            var state = MapStates[curState];
            if (state.DefaultCameraTarget is { } start) overview = (start.Position, start.Rotation);
            // The first opening starts in the close view of the state just played.
            if (CameraTarget != null && state.CameraTarget is { } close) CameraTarget.SetPositionAndRotation(close.Position, close.Rotation);
        }
        // Every world canvas is drawn from the main camera; the map's labels also turn to face it.
        if (Canvas != null) Canvas.FaceCamera = true;
        foreach (var state in MapStates) state.Init();
    }

    public override void StartScene()
    {
        base.StartScene();
        GameC.Of(World)?.GameCamera?.SetFollow(CameraTarget);
        CameraMoves.SetSize(World, DefaultCameraSize);
        if (GameServices.Of(World).VerboseLog) DebugTools.ListAllItems(SLS.Of(World).Data.Game.StateData, "State SLS", s => s.Describe(World.Clock));
        SetWorldUIActive(true);
    }

    /// <summary>Nothing to let go of: the map stays loaded for the run.</summary>
    public void Release() { }

    /// <summary>Flies to <paramref name="state"/>; one that is not on the map means the overview.</summary>
    public void ShowMapState(MapState state, Action? callback) => ShowMapState(Array.IndexOf(MapStates, state), callback);

    /// <summary>Flies the camera to state <paramref name="index"/>, or back to the overview for −1.</summary>
    public void ShowMapState(int index, Action? callback)
    {
        if (index == curState)
        {
            if (index == -1) OnOverviewShown?.Invoke();
            callback?.Invoke();
            return;
        }
        curState = index;
        StartRoutine(FlyCor(callback));
    }

    /// <summary>
    /// Tap handler: flies to the unlocked state under the pointer and travels there. A locked state whose cost
    /// the coins earned in total have reached opens, unless a tutorial page is going to open it; any other
    /// locked state says what it still needs.
    /// </summary>
    public void DoSelectState()
    {
        if (selecting) return;
        var ray = InputController.GetCameraRay(World);
        if (!World.Physics.Raycast(ray, out var hit, float.MaxValue, LayerMask.GetMask(World, "MapState"))) return;
        var state = hit.Node.GetComponent<MapState>();
        // A map object past the states would set a level no scene shows.
        if (state == null || state.Level == 0 || !state.IsStateOfGame) return;
        if (state.isLocked)
        {
            TapLocked(state);
            return;
        }
        selecting = true;
        if (InputController.Of(World) is { } input) input.Interactable = false;
        ShowMapState(state, () => Travel(state));
    }

    // Opened with the bookkeeping of the tutorial's unlock (the bits, the log lines, the stage reports),
    // saved at once since no level stop follows, and celebrated where the player looks.
    private void TapLocked(MapState state)
    {
        if (state.OpensOnTap)
        {
            state.Unlock();
            SLS.Of(World).SaveData();
            OnStateOpened?.Invoke(state);
            return;
        }
        var text = state.LockedTapText();
        var at = state.MapStateForm?.Node;
        if (at != null) RefusalNote.Of(World)?.Refuse(at, text);
        OnLockedTap?.Invoke(state, text);
    }

    /// <summary>Back to the state the map was opened from, behind the cover; nothing while a state is chosen already.</summary>
    public void Back()
    {
        if (selecting) return;
        var level = SLS.Of(World).Data.Game.Level.Value;
        var state = MapStates.FirstOrDefault(s => s.Level == level && s.IsStateOfGame);
        if (state == null) return;
        selecting = true;
        if (InputController.Of(World) is { } input) input.Interactable = false;
        Travel(state);
    }

    /// <summary>Shows or hides the way back to the state the map was opened from.</summary>
    public void ShowBackControl(bool show)
    {
        if (MapBackUI.Of(World) is not { } back) return;
        if (show) back.Show();
        else back.Hide();
    }

    public void SetWorldUIActive(bool active)
    {
        foreach (var state in MapStates) state.SetUIActive(active);
    }

    /// <summary>Moves only the position of the camera target to <paramref name="target"/> in <paramref name="time"/> seconds.</summary>
    public void MoveView(Node target, float time, Action? callback) => StartRoutine(CameraMoves.Slide(CameraTarget!, target, time, World, callback));

    private void Travel(MapState state)
    {
        SLS.Of(World).Data.Game.Level.Value = state.Level;
        splash = MenuUI.Of(World)?.activeSlashUI;
        if (splash == null)
        {
            OnSplashShown();
            return;
        }
        splash.onFadeFinish += OnSplashShown;
        splash.Show();
    }

    // The screen is covered: the chosen level loads behind it and hides the map once it runs.
    private void OnSplashShown()
    {
        if (InputController.Of(World) is { } input) input.Interactable = true;
        if (splash != null) splash.onFadeFinish -= OnSplashShown;
        splash = null;
        selecting = false;
        StateMachine.Of(World).Start<StartNewGame>();
    }

    private float CameraSize => World.MainCamera?.OrthographicSize ?? DefaultCameraSize;

    private IEnumerator<object?> FlyCor(Action? callback)
    {
        (Node, float)? close = curState == -1 ? null : (MapStates[curState].CameraTarget!, MapStates[curState].CameraSize);
        var flight = CameraMoves.FlyView(CameraTarget!, close, ref overview, DefaultCameraSize, CameraSize, World, () => SetWorldUIActive(false), () =>
        {
            if (curState == -1)
            {
                SetWorldUIActive(true);
                OnOverviewShown?.Invoke();
            }
            callback?.Invoke();
        });
        while (flight.MoveNext()) yield return flight.Current;
    }
}
