/*
 * Checks the panels that float over buildings in the close view and the level buttons shown in the
 * overview. Panels.Init makes the panels from a template, Show connects them to their buildings
 * and adds their rectangles to InputController.Restrictions, and Hide undoes both. That shared
 * list keeps a touch on a panel from reaching the world, so its count tells whether shows and
 * hides balance. Tests that need to know what lies beneath a screen point ask the physics world
 * through BuildingUnder.
 */
using System.Numerics;
using Coinworks.Game.Tests.Scenes;
using Kestro.UI;
using static Coinworks.Game.Tests.UI.Screens;

namespace Coinworks.Game.Tests.UI;

/// <summary>The screen panels that follow Maple Valley's buildings, and the level button over each building.</summary>
public class BuildingPanelTests
{
    private static UIRect RectOf(Component c) => c.GetComponent<UIRect>()!;

    /// <summary>
    /// Casts a ray from the main camera through the screen point against the Building layer alone,
    /// so other objects do not get in the way. Gives null when nothing is hit or the node hit
    /// carries no Building.
    /// </summary>
    private static Building? BuildingUnder(LevelVisit v, Vector2 screen) =>
        v.World.Physics.Raycast(v.World.MainCamera!.ScreenPointToRay(screen), out var hit, float.MaxValue, LayerMask.GetMask("Building"))
            ? hit.Node.GetComponent<Building>() : null;

    private static List<UIRect> Restrictions => InputController.Instance!.Restrictions;

    [Fact]
    public void Each_initialisation_makes_exactly_one_panel_per_building_from_the_template()
    {
        // The three arguments are the levels, the coins and the stock per building: the factory
        // starts at level 3 holding 7 products.
        using var v = new LevelVisit(_ => Upgradable([3, 2, 1], 0, [7, 0, 0]));
        Panels.Init();
        Panels.Init();

        v.Game.Step();

        Assert.Equal(v.Buildings, Panels.Panels.Select(p => p.Building));
        // Counts the nodes and not the Panels list, because panels left over from an earlier Init
        // would be missing from the list but still be in the scene.
        var forms = Panels.Node.Children.Count(c => !c.IsDestroyed && c.GetComponent<BuildingPanelForm>() != null);
        Assert.Equal(4, forms);                                       // the three panels and the template
        Assert.False(Panels.Node.Find("Template")!.ActiveSelf);

        Panels.Show();
        var factory = Panels.Panels[0];
        Assert.Equal(("LVL 3", "7"), (Text(factory, "LevelText"), Text(factory, "ProductText")));
        Assert.False(Field<Node>(Panels.Panels[2], "ProductRow").ActiveSelf);   // a shop holds nothing
        Assert.Same(GameC.Instance!.GameSettings.StateSettings[0].ProductIcon, Field<Image>(factory, "ProductIcon").Sprite);
    }

    [Fact]
    public void Shown_twice_a_panel_listens_and_covers_the_world_once_and_one_hide_lets_go()
    {
        using var v = new LevelVisit(_ => Upgradable([3, 2, 1], 0));
        Panels.Init();
        var panel = Panels.Panels[0];
        var bar = Field<ProgressBar>(panel, "Progress");

        Panels.Show();
        // Work has to move the bar above zero first, otherwise the reset by the second Show could
        // not be seen.
        panel.Building!.StartWork();
        v.Game.Step(8);
        Assert.True(Field<Image>(bar, "bar").FillAmount > 0);
        Panels.Show();
        Assert.Equal(0f, Field<Image>(bar, "bar").FillAmount);          // a show resets the bar
        // One entry for this panel and three in all: a second Show that added the rectangles again
        // would give six.
        Assert.Single(Restrictions, r => r == RectOf(panel));
        Assert.Equal(3, Restrictions.Count);

        Panels.Hide();
        Assert.Empty(Restrictions);
        // The level changes while the panel is hidden. The text stays at 3 because nothing
        // listens, and the next Show must read 9 from the building afresh.
        panel.Building.Level = 9;
        Assert.Equal("LVL 3", Text(panel, "LevelText"));              // no handler left behind

        Panels.Show();
        Assert.Equal("LVL 9", Text(panel, "LevelText"));
        panel.Building.Level = 10;
        Assert.Equal("LVL 10", Text(panel, "LevelText"));
    }

    [Fact]
    public void A_touch_on_a_shown_panel_does_not_tap_the_building_beneath_it()
    {
        using var v = new LevelVisit(_ => Upgradable([3, 2, 1], 0));
        var factory = v.Buildings[0];
        Panels.Init();
        Panels.Show();
        var at = ScreenRect(v.World, RectOf(Panels.Panels[0])).Center;
        // Proves that the factory really lies under the touch. Without this the next assertion
        // would also pass on a tap that hit empty ground.
        Assert.True(BuildingUnder(v, at) == factory, "the panel should float over the factory");

        v.Tap(at);
        Assert.False(factory.IsWorking);

        Panels.Hide();
        // The same point with the panels hidden starts the factory, so it was the panel that
        // stopped the first tap.
        v.Tap(at);
        Assert.True(factory.IsWorking);
    }

    [Fact]
    public void A_panel_whose_screen_was_switched_off_without_a_hide_follows_its_building_again()
    {
        using var v = new LevelVisit(_ => Upgradable([3, 2, 1], 0));
        Panels.Init();
        Panels.Show();
        var panel = Panels.Panels[1];
        // Switches the node off directly, so the panels lose their frames without the clean-up
        // that Hide does. The next Show has to cope with that.
        Panels.Node.SetActive(false);
        v.Game.Step();

        Panels.Show();
        // Moving the camera's target shifts the anchor on screen, so a panel that no longer
        // follows would be left at its old place.
        v.Scene.CameraTarget!.Position += new Vector3(0, 0, 4);
        v.Game.Step(2);

        var anchor = MenuUI.Instance!.Canvas!.WorldToCanvas(panel.Building!.UIAnchor!.Position);
        // Half the panel's size is taken off so that its middle sits on the anchor: with an anchor
        // at 500 and a width of 200, the position is 400.
        Assert.Equal(anchor - RectOf(panel).Size / 2, RectOf(panel).AnchoredPosition);
        Assert.True(panel.IsFollowing);
    }

    [Fact]
    public void The_close_view_shows_the_building_panels_and_they_follow_an_upgrade()
    {
        using var v = new LevelVisit(_ => Upgradable([3, 2, 1], 10_000, [7, 0, 0]));
        Open(v, 0);
        Assert.True(Panels.Node.ActiveSelf);
        var panel = Panels.Panels[0];
        Assert.True(panel.Node.ActiveSelf);
        Assert.Equal("LVL 3", Text(panel, "LevelText"));

        Manage.UpgradeButton!.Click();
        Assert.Equal("LVL 4", Text(panel, "LevelText"));

        Manage.Back();
        Assert.False(Panels.Node.ActiveSelf);
        Assert.Empty(Restrictions);
        // Lets the way back to the overview finish before another building is opened.
        v.Game.Step(70);
        Open(v, 1);
        // The close view of one building shows the panels of all three, and after the second visit
        // there must again be exactly one restriction for each.
        Assert.Equal(3, Panels.Panels.Count(p => p.Node.ActiveSelf));
        Assert.Equal(3, Restrictions.Count);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_close_views_stock_is_grouped_and_stays_clear_of_the_level_at_each_states_largest_stock(int state)
    {
        using var v = new LevelVisit(_ =>
        {
            var data = LevelVisit.PastTutorial(null!);
            data.Game.Level.value = state;
            // Four set bits open all four states, so each one can be loaded as the current level.
            data.Game.UnlockedStates = 0b1111;
            return data;
        });
        Panels.Init();
        Panels.Show();
        // A building whose maximum is zero holds no stock and has no count to fit.
        foreach (var panel in Panels.Panels.Where(p => p.Building!.MaxProductValue > 0))
        {
            var building = panel.Building!;
            // The level goes first, so that MaxProductValue is read at the highest level and gives
            // the largest number the row must hold.
            building.Level = building.Settings.MaxLevel;
            building.Product = building.MaxProductValue;
            var (level, count) = (Field<Text>(panel, "LevelText"), Field<Text>(panel, "ProductText"));
            Assert.Equal(building.Product.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), count.Content);

            // Left-aligned level, right-aligned count: in screen pixels, the one ends before the other starts.
            var (levelRect, countRect) = (ScreenRect(v.World, level.Node), ScreenRect(v.World, count.Node));
            // Layout sizes are in the text's own units, and the ratio of the two widths turns them
            // into screen pixels: a text of 100 in a box of 200 drawn 150 pixels wide takes 75
            // pixels.
            var levelEnd = levelRect.X + level.Layout.Size.X * levelRect.Width / RectOf(level).Size.X;
            var countStart = countRect.XMax - count.Layout.Size.X * countRect.Width / RectOf(count).Size.X;
            Assert.True(count.Layout.Size.X <= RectOf(count).Size.X, $"{building}: '{count.Content}' is wider than its box");
            Assert.True(levelEnd < countStart, $"{building}: '{level.Content}' ends at {levelEnd}, '{count.Content}' starts at {countStart}");
        }
    }

    [Fact]
    public void The_level_buttons_show_once_the_tutorial_has_passed_five_pages_and_read_the_level()
    {
        // Exactly five passed pages still hide the buttons, so the boundary is more than five.
        // This visit ends with its block, before the next one is created.
        using (var early = new LevelVisit(_ =>
        {
            var data = LevelVisit.Saved([3, 2, 1], [0, 0, 0], 0);
            data.TutorialData.PassedPages.value = 5;
            return data;
        }))
            Assert.All(early.Buildings, b => Assert.False(b.BuildingLevelForm!.Node.ActiveSelf));

        using var v = new LevelVisit(_ => Upgradable([3, 2, 1], 0));
        Assert.All(v.Buildings, b => Assert.True(b.BuildingLevelForm!.Node.ActiveSelf));
        Assert.Equal(["Lvl 3", "Lvl 2", "Lvl 1"], v.Buildings.Select(b => Text(b.BuildingLevelForm!, "Text")));
    }

    [Fact]
    public void A_click_on_a_level_button_over_a_building_opens_its_own_building_and_taps_nothing_below()
    {
        using var v = new LevelVisit(_ => Upgradable([1, 1, 1], 0, [5, 0, 0]));
        v.Game.Step(40);
        // A point of some level button under which the world has a building.
        var (owner, at, below) = v.Buildings.SelectMany(b =>
        {
            var r = ScreenRect(v.World, RectOf(b.BuildingLevelForm!));
            return from fx in new[] { 0.2f, 0.5f, 0.8f }
                   from fy in new[] { 0.2f, 0.5f, 0.8f }
                   let p = new Vector2(r.X + r.Width * fx, r.Y + r.Height * fy)
                   let hit = BuildingUnder(v, p)
                   where hit != null
                   select (b, p, hit);
        }).First();

        v.Tap(at);

        // The building beneath may be a neighbour and not the button's owner, so both are checked:
        // the one below stays idle and the owner is opened.
        Assert.False(below.IsWorking);
        Assert.Equal(Array.IndexOf(v.Buildings, owner), v.Scene.curBuilding);
    }
}
