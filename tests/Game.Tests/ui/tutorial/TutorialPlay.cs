using System.Numerics;
using Coinworks.Game.Tests.Scenes;
using Kestro.UI;

namespace Coinworks.Game.Tests.UI.Tutorial;

/// <summary>
/// The real game on the shipped content, played by a scripted pointer as a person plays it: presses at
/// the tip of the tutorial's hand, on the buttons of its pages, on the buildings that show their coin.
/// The preference store can be handed on to a second run, as a game started again finds its save.
/// </summary>
internal sealed class TutorialPlay : IDisposable
{
    private static readonly ContentLibrary Content = ShippedContent.Open();

    /// <param name="content">The content to play; a library of its own gives the test its own settings to change.</param>
    public TutorialPlay(IPreferenceStore? store = null, ContentLibrary? content = null)
    {
        content ??= Content;
        Game = new GameWorld(content, store ?? new MemoryPreferenceStore(), content);
        Game.Start();
        Assert.True(RunUntil(() => StateMachine.Of(World).CurState is StateViewState, 64), "the first level never showed");
        Screen.AfterCover(Game);
    }

    /// <summary>A game saved with <paramref name="passed"/> tutorial pages passed, and whatever else <paramref name="more"/> sets.</summary>
    public static TutorialPlay At(int passed, Action<SaveLoadData>? more = null, ContentLibrary? content = null)
    {
        var data = new SaveLoadData();
        data.Game.FirstRun = 1;
        data.TutorialData.PassedPages.value = passed;
        more?.Invoke(data);
        var store = new MemoryPreferenceStore();
        store.SetString(SaveLoadSystem.DataKey, SaveDocument.Write(data));
        return new TutorialPlay(store, content);
    }

    public GameWorld Game { get; }
    public World World => Game.World;
    public IPreferenceStore Store => Game.Preferences;
    public TutorialBook Book => World.Services.Get<MenuUI>()!.Tutorial!;
    public GameC Controller => World.Services.Get<GameC>()!;
    public GameScene Scene => Controller.GameScene!;
    public int Passed => World.Services.Get<SaveLoadSystem>()!.Data.TutorialData.PassedPages.Value;

    public TutorialPage? Current => Book.CurrentPage >= 0 && Book.CurrentPage < Book.Pages.Count ? Book.Pages[Book.CurrentPage] : null;

    public TutorialPage Page(string name) => Book.Pages.Single(p => p!.Node.Name == name)!;

    public bool RunUntil(Func<bool> done, int frames) => HeadlessDriver.RunUntil(World, done, frames, GameWorld.Frame);

    /// <summary>Runs until page <paramref name="name"/> is the book's current page and shown.</summary>
    public TutorialPage WaitFor(string name, float seconds = 20)
    {
        var page = Page(name);
        Assert.True(RunUntil(() => Current == page && page.Stage == TutorialPageStage.Active, (int)(seconds * 64)),
            $"page {name} never showed; the book is at {Current?.Node.Name ?? "its end"} ({Current?.Stage})");
        return page;
    }

    /// <summary>The hand on screen now, if one is shown.</summary>
    public Node? Finger => new[] { "FingerLeft", "FingerRight" }.Select(n => Book.Node.Find(n)!).SingleOrDefault(n => n.ActiveInHierarchy);

    /// <summary>Where the shown hand's tip is, in screen pixels.</summary>
    public Vector2 FingerTip()
    {
        var finger = Finger;
        Assert.NotNull(finger);
        World.Ui.UpdateLayout();
        var p = finger!.Position;
        Assert.True(p.X >= 0 && p.X <= World.Screen.Width && p.Y >= 0 && p.Y <= World.Screen.Height, $"the hand points off the screen, at {p}");
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Waits for the hand of the shown page and presses where its tip is.</summary>
    public void TapFinger()
    {
        Assert.True(RunUntil(() => Finger != null, 64), $"page {Current?.Node.Name} shows no hand");
        Tap(FingerTip());
    }

    /// <summary>Presses the page's own button (its OK), once the cover of a level load has faded.</summary>
    public void PressOk(TutorialPage page)
    {
        Screen.AfterCover(Game);
        var ok = page.Node.SelfAndDescendants().Single(n => n.Name == "Ok" && n.GetComponent<Button>() != null);
        Screen.Click(Game, ok);
    }

    /// <summary>Presses a control of the overlay canvas (or of a world canvas) in its middle.</summary>
    public void Press(Node control) => Screen.Click(Game, control);

    /// <summary>Restarts the level as scene wiring would (the level screen's restart) and runs until the level is on show again.</summary>
    public void Restart()
    {
        World.Services.Get<MenuUI>()!.levelUI!.Restart();
        Assert.IsType<EndOfGame>(State.CurState);
        Assert.True(RunUntil(() => State.CurState is StateViewState, 4 * 64), "the level never came back");
        Screen.AfterCover(Game);
    }

    public void Tap(Vector2 at) => Screen.Tap(Game, at);

    /// <summary>Where a building's tap box shows on screen.</summary>
    public Vector2 ScreenPointOf(Building building)
    {
        var box = building.Node.GetComponent<BoxCollider>()!.WorldBox.Center;
        var p = World.MainCamera!.WorldToScreenPoint(box);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Where a map state's tap box shows on screen.</summary>
    public Vector2 ScreenPointOf(MapState state)
    {
        var p = World.MainCamera!.WorldToScreenPoint(state.Node.GetComponent<BoxCollider>()!.WorldBox.Center);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Plays the chain as a new player does, tapping every building that shows its coin (ready and idle)
    /// a few times a second, until <paramref name="done"/> holds; false if it did not within the time.
    /// </summary>
    public bool PlayChain(Func<bool> done, float seconds)
    {
        var frames = (int)(seconds * 64);
        for (var f = 0; f < frames; f += 16)
        {
            if (done()) return true;
            TapReady();
            Game.Step(14);
        }
        return done();
    }

    /// <summary>Taps once every building that shows its coin, as long as the level view is on show.</summary>
    public void TapReady()
    {
        foreach (var building in Scene.Buildings)
            if (building.BuildingMarker!.Node.ActiveInHierarchy && State.CurState is StateViewState) Tap(ScreenPointOf(building));
    }

    public void Dispose() => Game.Dispose();
}
