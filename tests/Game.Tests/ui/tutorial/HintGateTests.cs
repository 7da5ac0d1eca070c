/*
 * Checks when the main scene's hint, a dragging hand with a self-typing caption, is on screen.
 * Visit opens a level, steps frames until the cover is inactive and returns the running visit with
 * a Hint that has looked up the hand, the caption and their gate. The tests then open screens or
 * send taps and drags, step on, and read whether both nodes are active. Each test has to dispose
 * the visit it is given.
 */
using System.Numerics;
using Coinworks.Game.Tests.Economy;
using Coinworks.Game.Tests.Scenes;
using Kestro.UI;

namespace Coinworks.Game.Tests.UI.Tutorial;

/// <summary>The shipped hint of the main scene: the drag hand and its typed caption, and when they are on screen.</summary>
public class HintGateTests
{
    private const string Caption = "Hold and drag to look around";

    private sealed class Hint(LevelVisit v)
    {
        /// <summary>
        /// The hint starts hidden, so the search must include inactive nodes. Single throws unless
        /// the scene holds exactly one.
        /// </summary>
        public Tutorial_HoldToMove Hand { get; } = v.World.FindAll<Tutorial_HoldToMove>(includeInactive: true).Single();
        public Tutorial_TypeText Caption { get; } = v.World.FindAll<Tutorial_TypeText>(includeInactive: true).Single();
        public TutorialHintGate Gate { get; } = v.World.FindAll<TutorialHintGate>().Single();
        public Text Label => Screens.Field<Text>(Caption, "text");
        public UIRect Picture => Screens.Field<UIRect>(Hand, "hand");
        /// <summary>
        /// Shown and Gone are not opposites: with just one of the two nodes active both are false,
        /// so a half-shown hint fails either check.
        /// </summary>
        public bool Shown => Hand.Node.ActiveSelf && Caption.Node.ActiveSelf;
        public bool Gone => !Hand.Node.ActiveSelf && !Caption.Node.ActiveSelf;
    }

    /// <summary>A fresh game in the level view, run until the cover has gone.</summary>
    private static (LevelVisit, Hint) Visit()
    {
        var v = new LevelVisit(LevelVisit.PastTutorial);
        var hint = new Hint(v);
        Assert.True(hint.Gone);                                   // the cover is still fading out
        // The cover gets at most 64 frames, one second, to go.
        Assert.True(HeadlessDriver.RunUntil(v.World, () => !MenuUI.Instance!.activeSlashUI!.Node.ActiveSelf, 64, GameWorld.Frame));
        return (v, hint);
    }

    [Fact]
    public void Once_the_cover_is_gone_the_hand_drags_and_the_caption_is_typed()
    {
        var (v, hint) = Visit();
        using (v)
        {
            Assert.True(hint.Shown);
            Assert.Equal("", hint.Label.Content);
            v.Game.Step(32);
            // Half a second in, typing must be under way but unfinished: 1 to 27 of the 28
            // characters.
            Assert.InRange(hint.Label.Content.Length, 1, Caption.Length - 1);
            Assert.StartsWith(hint.Label.Content, Caption, StringComparison.Ordinal);
            var pivots = new List<float>();
            // Three seconds of frames must take the pivot to within 0.01 of both ends, 0 and 1,
            // and let the caption finish.
            for (var i = 0; i < 64 * 3; i++)
            {
                v.Game.Step();
                pivots.Add(hint.Picture.Pivot.X);
            }
            Assert.Equal(Caption, hint.Label.Content);
            Assert.InRange(pivots.Min(), 0, 0.01f);
            Assert.InRange(pivots.Max(), 0.99f, 1);
            Assert.True(hint.Shown);
        }
    }

    [Theory]
    [InlineData("about")]
    [InlineData("locked view")]
    [InlineData("tutorial page")]
    [InlineData("building screen")]
    public void The_hint_steps_aside_while_something_else_needs_the_screen_and_comes_back_afresh(string what)
    {
        var (v, hint) = Visit();
        using (v)
        {
            var page = v.Game.Add<Tutorial_Simple>("Book").Node;
            page.AddChild("Page").SetActive(false);
            // The gate now watches a node that is active itself while its only child is not. The
            // hint still being shown after 100 frames proves that the node alone does not hold it
            // back.
            hint.Gate.Set("waitWhileChildShown", new List<Node?> { page });
            v.Game.Step(100);
            Assert.True(hint.Shown);

            // Open runs its first action at once and returns the second, so the obstacle is
            // already up when the switch ends and back takes it away.
            Action back = what switch
            {
                "about" => Open(MenuUI.Instance!.aboutUI!.Show, MenuUI.Instance!.aboutUI!.Close),
                "locked view" => Open(() => v.Scene.LockView = true, () => v.Scene.LockView = false),
                "tutorial page" => Open(() => page.Children[0].SetActive(true), () => page.Children[0].SetActive(false)),
                _ => Open(() => v.Buildings[1].ShowInfo(), ((BuildingManageUI)MenuUI.Instance!.buildingUI!).Back),
            };
            v.Game.Step();
            // The building's screen comes after the flight to the building; the rest at once.
            Assert.True(what == "building screen" || hint.Gone);
            Assert.True(HeadlessDriver.RunUntil(v.World, () => hint.Gone, 70, GameWorld.Frame));
            // Another 200 frames with the obstacle still up must not bring the hint back.
            v.Game.Step(200);
            Assert.True(hint.Gone);

            back();
            Assert.True(HeadlessDriver.RunUntil(v.World, () => hint.Shown, 200, GameWorld.Frame));
            // Scale 1, pivot 0.5 and an empty caption are the very start of both animations, so
            // the hint has restarted and not resumed where it was hidden.
            Assert.Equal((1f, 0.5f), (hint.Picture.Node.LocalScale.X, hint.Picture.Pivot.X));
            Assert.Equal("", hint.Label.Content);
        }
    }

    private static Action Open(Action open, Action close)
    {
        open();
        return close;
    }

    [Fact]
    public void A_tap_leaves_the_hint_and_the_first_drag_of_the_view_puts_it_away_for_the_run()
    {
        var (v, hint) = Visit();
        using (v)
        {
            v.Tap(new Vector2(480, 480));
            v.Game.Step(10);
            Assert.True(hint.Shown);

            v.Drag(new Vector2(270, 400), new Vector2(270, 600));
            Assert.True(hint.Gone);

            // Opening and closing this screen brings the hint back in the test above within 200
            // frames. After a drag it must stay away, even for 300.
            MenuUI.Instance!.aboutUI!.Show();
            v.Game.Step(10);
            MenuUI.Instance.aboutUI.Close();
            v.Game.Step(300);
            Assert.True(hint.Gone);
        }
    }
}
