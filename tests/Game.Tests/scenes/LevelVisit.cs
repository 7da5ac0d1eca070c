using System.Numerics;
using Coinworks.Game.Tests.UI;

namespace Coinworks.Game.Tests.Scenes;

/// <summary>
/// The real main scene and level scene from content/, started from a given saved document and run
/// until the level view is current; a scripted pointer taps and drags on screen positions.
/// </summary>
internal sealed class LevelVisit : IDisposable
{
    private static readonly ContentLibrary Content =
        ShippedContent.Open();

    /// <param name="saved">The document of the previous run, made with the run's clock; none for a fresh install.</param>
    /// <param name="store">The preference store the run saves in; an empty one in memory by default.</param>
    public LevelVisit(Func<IClock, SaveLoadData>? saved = null, IPreferenceStore? store = null)
    {
        Game = new GameWorld(Content, store ?? new MemoryPreferenceStore(), Content);
        if (saved != null) Game.Preferences.SetString(SaveLoadSystem.DataKey, SaveDocument.Write(saved(Game.Clock)));
        Game.Start();
        Assert.True(HeadlessDriver.RunUntil(World, () => StateMachine.Of(World).CurState is StateViewState, 64, GameWorld.Frame));
    }

    public GameWorld Game { get; }
    public World World => Game.World;
    public GameScene Scene => World.Services.Get<GameC>()!.GameScene!;
    public Building[] Buildings => Scene.Buildings;

    /// <summary>More tutorial pages than the shipped book has: a document past the tutorial, whose pages never show.</summary>
    public const int TutorialOver = 100;

    /// <summary>A new game's document, but past the tutorial: for visits about something else than the tutorial.</summary>
    public static SaveLoadData PastTutorial(IClock _)
    {
        var data = new SaveLoadData();
        data.TutorialData.PassedPages.value = TutorialOver;
        return data;
    }

    /// <summary>A saved document with the first state's chain at the given levels and products, past the tutorial.</summary>
    public static SaveLoadData Saved(int[] levels, int[] products, long lastExit)
    {
        var data = new SaveLoadData();
        data.Game.FirstRun = 1;
        data.TutorialData.PassedPages.value = TutorialOver;
        ref var state = ref data.Game.StateData[0];
        for (var i = 0; i < levels.Length; i++) state.Buildings[i] = new BuildingData(levels[i], products[i]);
        state.lastExit = lastExit;
        return data;
    }

    /// <summary>The document as the preference store holds it now.</summary>
    public SaveLoadData Stored() => SaveDocument.Read(Game.Preferences.GetString(SaveLoadSystem.DataKey)!);

    public Vector2 ScreenPoint(Vector3 world)
    {
        var p = World.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Taps the building's body and runs frames until its work cycle has ended.</summary>
    public void TapUntilDone(Building b)
    {
        var box = b.Node.GetComponentsInChildren<Collider>().First(c => c.Node.Layer == Layers.NameToLayer("Building"));
        Tap(ScreenPoint(box.WorldBox.Center));
        Assert.True(b.IsWorking, $"{b} should work after a tap");
        Assert.True(HeadlessDriver.RunUntil(World, () => !b.IsWorking, 64 * 60, GameWorld.Frame));
    }

    public void Tap(Vector2 at) => Screen.Tap(Game, at);

    /// <summary>Holds at <paramref name="from"/>, moves to <paramref name="to"/> and keeps holding for a second.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        World.Pointer.Press(from);
        Game.Step(20);
        World.Pointer.MoveTo(to);
        Game.Step(64);
        World.Pointer.Release(to);
        Game.Step();
    }

    public void Dispose() => Game.Dispose();
}
