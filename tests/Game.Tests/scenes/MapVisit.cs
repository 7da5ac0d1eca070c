using System.Numerics;

namespace Coinworks.Game.Tests.Scenes;

/// <summary>
/// A level visit on the real content whose saved game has got past the tutorial (so the map button works),
/// with a chosen level and set of unlocked states; it travels to the real Map scene.
/// </summary>
internal sealed class MapVisit : IDisposable
{
    public const int CoverFrames = 32;           // the cover's half-second fade at 1/64 s frames
    public const int FlightFrames = 64;          // one second of flight

    public MapVisit(int level = 1, int unlocked = 1, Action<SaveLoadData, IClock>? more = null)
    {
        Visit = new LevelVisit(clock =>
        {
            var data = new SaveLoadData();
            data.Game.FirstRun = 1;
            data.Game.Level.value = level;
            data.Game.UnlockedStates = unlocked;
            data.TutorialData.PassedPages.value = LevelVisit.TutorialOver;
            more?.Invoke(data, clock);
            return data;
        });
    }

    public LevelVisit Visit { get; }
    public GameWorld Game => Visit.Game;
    public World World => Visit.World;
    public GameC Controller => World.Services.Get<GameC>()!;
    public MapScene Map => Controller.MapScene!;
    public ActiveSplashUI Cover => World.Services.Get<MenuUI>()!.activeSlashUI!;
    public Node Overview => World.Scenes.GetByName("Map")!.Find("Map/Overview")!;

    public MapState StateNamed(string name) => Map.MapStates.Single(s => s.Node.Name == name);

    /// <summary>Steps until the map scene, loaded in the background after the level, has been found.</summary>
    public MapScene WaitForMap()
    {
        Assert.True(HeadlessDriver.RunUntil(World, () => Controller.MapScene != null, 16, GameWorld.Frame));
        return Map;
    }

    /// <summary>Leaves the level for the map and steps until the camera is out at the overview and taps count.</summary>
    public MapScene OpenMap()
    {
        WaitForMap();
        Controller.ShowMap();
        Assert.IsType<ShowMapState>(State.CurState);
        Assert.True(HeadlessDriver.RunUntil(World, () => State.CurState is MapViewState && Map.curState == -1
            && Map.CameraTarget!.Position == Overview.Position, CoverFrames + FlightFrames + 16, GameWorld.Frame));
        return Map;
    }

    /// <summary>Where a state's tap box shows on screen: the screen point of its centre.</summary>
    public Vector2 ScreenPointOf(MapState state) => Visit.ScreenPoint(state.Node.GetComponent<BoxCollider>()!.WorldBox.Center);

    public void Tap(Vector2 at) => Visit.Tap(at);

    public void Step(int frames = 1) => Game.Step(frames);

    public void Dispose() => Visit.Dispose();
}
