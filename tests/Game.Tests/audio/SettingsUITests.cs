/*
 * Drives the gear and its column of entries in a real level visit through clicks, Esc and pointer
 * holds, then reads back node activity, opacity and screen rectangles. Each test builds its own
 * LevelVisit and runs Screen.AfterCover before its first click; the static helpers of SettingsMenu
 * find their nodes through MenuUI.Instance, so they need that visit alive. IsOpen changes with the
 * click itself, while the column reaches its final opacity and activity only when the fade has
 * run. That is why the tests step FadeFrames (0.2 s at 64 frames a second is 12.8, rounded up to
 * 13) before AssertColumn.
 */
using Coinworks.Game.Tests.Economy;
using Coinworks.Game.Tests.Scenes;
using Coinworks.Game.Tests.UI;
using static Coinworks.Game.Tests.Audio.SettingsMenu;

namespace Coinworks.Game.Tests.Audio;

/// <summary>The gear and the fade of its column in the real main scene, and the ways an open column closes.</summary>
public class SettingsUITests
{
    [Theory]
    [InlineData(0.96f)]     // as shipped
    [InlineData(0.8f)]
    public void The_gear_fades_the_column_in_to_the_full_opacity_and_out_to_nothing(float imagesAlpha)
    {
        using var v = new LevelVisit(LevelVisit.PastTutorial);
        Screen.AfterCover(v.Game);
        // Set before the first click, so the 0.8 case shows that the fade aims at this field and
        // not at a fixed 0.96.
        Menu.Set("imagesAlpha", imagesAlpha);
        AssertColumn(shown: false, alpha: 0);
        Assert.Equal([Find("ui/sound_on"), Find("ui/music_on"), Find("ui/vibration_on")], [Icon("Sound"), Icon("Music"), Icon("Vibration")]);

        Screen.Click(v.Game, Root.Find("Gear")!);
        Assert.True(Menu.IsOpen);
        // Read straight after the click, before the fade is stepped through: at most half the
        // target (0.48 for 0.96), so a column that jumped to full opacity would fail here.
        var rising = Entry("Sound").GetComponent<Image>()!.Color.A;
        Assert.InRange(rising, 0, imagesAlpha / 2);
        v.Game.Step(FadeFrames);
        AssertColumn(shown: true, alpha: imagesAlpha);

        Screen.Click(v.Game, Root.Find("Gear")!);
        Assert.False(Menu.IsOpen);
        v.Game.Step(FadeFrames);
        AssertColumn(shown: false, alpha: 0);
        // The gear itself keeps the shipped opacity.
        Assert.Equal(0.96f, Root.Find("Gear")!.GetComponent<Image>()!.Color.A, 3);

        Sprite Find(string name) => v.World.Assets.Find<Sprite>(name)!;
    }

    [Fact]
    public void A_second_click_within_the_fade_fades_out_from_nearly_full_opacity()
    {
        using var v = new LevelVisit(LevelVisit.PastTutorial);
        Screen.AfterCover(v.Game);
        Screen.Click(v.Game, Root.Find("Gear")!);
        v.Game.Step(2);
        // The fade-in must still be under way here, or the second click would be an ordinary
        // close. The 0.5 ceiling also keeps this value well apart from the one expected after the
        // click.
        var halfway = Entry("Music").GetComponent<Image>()!.Color.A;
        Assert.InRange(halfway, 0.1f, 0.5f);

        Screen.Click(v.Game, Root.Find("Gear")!);

        // The fade-out starts from the full 0.96 and not from the opacity reached so far. One
        // frame of an even 0.2 s fade takes off about 0.075, giving 0.885, so the 0.85 floor
        // leaves room for the first step yet rejects a fade that went on from 0.5 or less.
        var restart = Entry("Music").GetComponent<Image>()!.Color.A;
        Assert.InRange(restart, 0.85f, 0.96f);
        v.Game.Step(FadeFrames);
        AssertColumn(shown: false, alpha: 0);
    }

    /// <summary>
    /// Public because a public theory method takes it as a parameter. A value without a branch in
    /// the switch below would leave the column open and fail the IsOpen check.
    /// </summary>
    public enum Closer { Gear, BackKey, HoldOnTheWorld }

    [Theory]
    [InlineData(Closer.Gear)]
    [InlineData(Closer.BackKey)]
    [InlineData(Closer.HoldOnTheWorld)]
    public void An_open_column_closes_on_the_gear_on_Esc_and_on_a_hold_on_the_world(Closer closer)
    {
        using var v = new LevelVisit(LevelVisit.PastTutorial);
        Screen.AfterCover(v.Game);
        Screen.Back(v.Game);                          // nothing open: Esc leaves the menu alone
        Assert.False(Menu.IsOpen);
        Open(v);

        switch (closer)
        {
            case Closer.Gear:
                Screen.Click(v.Game, Root.Find("Gear")!);
                break;
            case Closer.BackKey:
                Screen.Back(v.Game);
                break;
            case Closer.HoldOnTheWorld:
                // Screen Y grows upwards, so this is the middle of the lower half, away from the
                // menu column.
                var at = new System.Numerics.Vector2(v.World.Screen.Width / 2f, v.World.Screen.Height / 4f);
                v.World.Pointer.Press(at);
                // 20 frames keep the pointer down for about 0.31 s at one spot, which makes it a
                // hold and neither a tap nor a drag. The extra step after the release lets the
                // game see the pointer go up.
                v.Game.Step(20);
                v.World.Pointer.Release(at);
                v.Game.Step();
                break;
        }

        Assert.False(Menu.IsOpen);
        v.Game.Step(FadeFrames);
        AssertColumn(shown: false, alpha: 0);
        Screen.Back(v.Game);                          // closed: a later Esc does not open it again
        Assert.False(Menu.IsOpen);
    }

    [Fact]
    public void The_about_entry_shows_the_about_screen_over_the_column_and_Esc_closes_the_screen_first()
    {
        using var v = new LevelVisit(LevelVisit.PastTutorial);
        Screen.AfterCover(v.Game);
        var about = MenuUI.Instance!.aboutUI!;
        Open(v);

        Click(v, "About");
        Assert.True(about.Node.ActiveSelf);

        // One Esc may close one layer only: the first press takes the about screen and leaves the
        // column open, the second reaches the column. Comparing both states as a pair shows which
        // of them went wrong.
        Screen.Back(v.Game);
        Assert.Equal((false, true), (about.Node.ActiveSelf, Menu.IsOpen));
        Screen.Back(v.Game);
        Assert.False(Menu.IsOpen);
    }

    [Fact]
    public void Hiding_the_gear_fades_the_column_out_and_the_gear_shown_again_opens_it_with_one_click()
    {
        using var v = new LevelVisit(LevelVisit.PastTutorial);
        Screen.AfterCover(v.Game);
        Open(v);

        Menu.HideSettingsButton();
        v.Game.Step(FadeFrames);
        Assert.False(Root.Find("Gear")!.ActiveSelf);
        AssertColumn(shown: false, alpha: 0);
        // With the gear hidden, Esc must not bring the column back either.
        Screen.Back(v.Game);
        Assert.False(Menu.IsOpen);

        Menu.ShowSettingsButton();
        // Open clicks the gear once. If hiding had left the menu counting itself as open, that
        // click would close it and the column would end at opacity 0 instead of 0.96.
        Open(v);
        AssertColumn(shown: true, alpha: 0.96f);
    }

    [Fact]
    public void The_open_column_stays_on_screen_under_the_gear_with_its_entries_apart_and_their_labels_fitting()
    {
        using var v = new LevelVisit(LevelVisit.PastTutorial);
        Screen.AfterCover(v.Game);
        Open(v);
        Rect On(Node n) => Screens.ScreenRect(v.World, n.GetComponent<UIRect>()!);
        // The comparisons are strict, so rectangles that only share an edge do not overlap: with
        // a.XMax and b.X both 100, b.X < a.XMax is false.
        static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
        var screen = new Rect(0, 0, v.World.Screen.Width, v.World.Screen.Height);
        var gear = On(Root.Find("Gear")!);
        var column = On(Root.Find("Column")!);
        var level = MenuUI.Instance!.levelUI!.Node;

        // The column's top edge is covered by the next check: it lies below the gear, whose own
        // top is tested here.
        Assert.True(column.X >= 0 && column.XMax <= screen.XMax && column.Y >= 0 && gear.YMax <= screen.YMax);
        Assert.True(column.YMax <= gear.Y, "the column hangs below the gear");
        foreach (var other in new[] { level.Find("Plate")!, level.Find("MapButton")! })
            Assert.False(Overlap(gear, On(other)), $"the gear overlaps {other.Name}");
        var entries = Entries.Select(e => On(Entry(e))).ToArray();
        for (var i = 0; i < entries.Length; i++)
        {
            Assert.True(entries[i].X >= column.X && entries[i].XMax <= column.XMax && entries[i].Y >= column.Y && entries[i].YMax <= column.YMax);
            // Starting at i + 1 compares each pair once: ten pairs for five entries.
            for (var j = i + 1; j < entries.Length; j++) Assert.False(Overlap(entries[i], entries[j]));
            var label = Entry(Entries[i]).Find("Label")!;
            var text = label.GetComponent<Text>()!;
            // Compares the laid-out width of the words with the width of their rectangle, so a
            // longer label fails here even if its node stays in place.
            Assert.True(text.Layout.Size.X <= text.Rect.Size.X, $"'{text.Content}' is wider than its place");
            Assert.False(Overlap(On(label), On(Entry(Entries[i]).Find("Icon")!)), $"'{text.Content}' runs into its icon");
            // The icons line up under the gear.
            Assert.Equal(gear.Center.X, On(Entry(Entries[i]).Find("Icon")!).Center.X, 1);
        }
    }

    [Fact]
    public void A_tap_on_the_open_columns_plate_between_the_entries_stays_off_the_world()
    {
        using var v = new LevelVisit(LevelVisit.PastTutorial);
        Screen.AfterCover(v.Game);
        var taps = 0;
        InputController.Instance!.OnTap += () => taps++;
        var plate = Screens.ScreenRect(v.World, Root.Find("Column")!.GetComponent<UIRect>()!);
        // Two units under the plate's top edge, as Y grows upwards. The same point serves for the
        // tap on the open column and the tap after it has closed.
        var margin = new System.Numerics.Vector2(plate.Center.X, plate.YMax - 2);     // above the first entry
        Open(v);

        v.Tap(margin);
        Assert.Equal(0, taps);
        Assert.True(Menu.IsOpen);

        // The counter-check: once the column has faded out, the same tap must reach the world.
        // Without it, the zero above could just mean that this point never produces a tap.
        Screen.Click(v.Game, Root.Find("Gear")!);
        v.Game.Step(FadeFrames);
        v.Tap(margin);
        Assert.Equal(1, taps);
    }
}
