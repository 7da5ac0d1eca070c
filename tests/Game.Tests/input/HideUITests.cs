/*
 * Tests that holding a pointer on the HideUI area for three seconds hides the menu's interface,
 * once per press. Setup builds a menu with a journaling coin counter and a full-screen area; the
 * tests press, let time pass with Hold, and look for "coinsUI hidden" in the journal.
 */
using System.Numerics;
using Coinworks.Game.Tests.UI;

namespace Coinworks.Game.Tests.Input;

public class HideUITests
{
    // A full-screen area under a menu whose coin counter notes being hidden.
    private static (GameWorld, HideUI, List<string>) Setup()
    {
        var w = new GameWorld();
        var journal = new List<string>();
        var menu = w.Add<MenuUI>("MenuUI");
        menu.coinsUI = NotedForm.Add(w, "coinsUI", journal);
        var canvas = w.Add<Canvas>("Canvas");
        var area = canvas.Node.AddChild("HideArea");
        var rect = area.AddComponent<UIRect>();
        // Anchors at opposite corners with no extra size stretch the area over the whole canvas,
        // so the press at (300, 300) lands on it.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        area.AddComponent<Image>();
        var hide = area.AddComponent<HideUI>();
        w.Step();
        return (w, hide, journal);
    }

    /// <summary>
    /// Moves the world's clock on by 0.1 s before each step, so 2.9 s takes 29 steps and 3.0 s
    /// takes 30. Rounding keeps a product slightly above a whole number from adding a step.
    /// </summary>
    private static void Hold(GameWorld w, double seconds)
    {
        for (var i = 0; i < Math.Round(seconds * 10); i++)
        {
            w.Clock.Advance(TimeSpan.FromSeconds(0.1));
            w.Step();
        }
    }

    [Theory]
    [InlineData(2.9, 0)]
    [InlineData(3.0, 1)]
    [InlineData(10.0, 1)]
    public void Holding_the_area_for_three_seconds_hides_the_interface_once(double seconds, int hides)
    {
        var (w, _, journal) = Setup();
        using (w)
        {
            w.World.Pointer.Press(new Vector2(300, 300));
            w.Step();
            Hold(w, seconds);
            w.World.Pointer.Release(new Vector2(300, 300));
            w.Step();
            // Five more seconds after the release show that a hold that ended early does not go on
            // counting.
            Hold(w, 5);

            Assert.Equal(hides, journal.Count(e => e == "coinsUI hidden"));
        }
    }

    [Fact]
    public void A_press_cut_short_by_hiding_the_area_does_not_count_once_it_shows_again()
    {
        var (w, hide, journal) = Setup();
        using (w)
        {
            w.World.Pointer.Press(new Vector2(300, 300));
            w.Step();
            Hold(w, 1);
            hide.Node.SetActive(false);
            w.World.Pointer.Release(new Vector2(300, 300));
            Hold(w, 5);
            hide.Node.SetActive(true);
            // Seven seconds have passed since the press, well over three, so a press time left
            // from before the area was hidden would show up here as a hide.
            Hold(w, 1);

            Assert.Empty(journal);
        }
    }
}
