/*
 * Walks the pages of the shipped book in a visited level, showing one at a time and measuring its
 * panels and texts in screen and layout units. Content changes that overflow a box or push a panel
 * off the screen fail here with the node's path.
 */
using Coinworks.Game.Tests.Scenes;
using Kestro.UI;

namespace Coinworks.Game.Tests.UI.Tutorial;

/// <summary>The shipped pages fit the portrait screen: their panels stay on it and their texts inside their boxes.</summary>
public class TutorialLayoutTests
{
    [Fact]
    public void Every_page_keeps_its_panel_on_the_screen_and_its_texts_inside_their_boxes()
    {
        using var v = new LevelVisit(LevelVisit.PastTutorial);
        var book = MenuUI.Instance!.Tutorial!;
        var screen = new Rect(0, 0, v.World.Screen.Width, v.World.Screen.Height);
        // The goal message contains a cost, so the highest one is put in as the hardest case to
        // fit.
        var longest = GameC.Instance!.GameSettings.StateSettings.Max(s => s.UnlockStateCost);
        foreach (var page in book.Pages)
        {
            page!.Node.SetActive(true);
            if (page is TutorialStateProgressStart)
                page.Node.Find("Box/Message")!.GetComponent<Text>()!.Content = TutorialStateProgressStart.MessageFormat.Replace("{0}", longest.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
            foreach (var panel in page.Node.Children)
            {
                var r = Screens.ScreenRect(v.World, panel.GetComponent<UIRect>()!);
                Assert.True(r.X >= screen.X && r.Y >= screen.Y && r.XMax <= screen.XMax && r.YMax <= screen.YMax, $"{panel.Path} leaves the screen");
            }
            foreach (var text in page.Node.GetComponentsInChildren<Text>())
            {
                var size = text.Layout.Size;
                // Half a unit of slack absorbs rounding in the text measurement.
                Assert.True(size.X <= text.Rect.Size.X + 0.5f && size.Y <= text.Rect.Size.Y + 0.5f, $"'{text.Layout.PlainText}' does not fit {text.Node.Path}");
                if (text.Node.Name != "Message") Assert.NotEqual("", text.Content);     // only goals have a message
            }
            // Hidden again before the next page is shown, so pages are measured one at a time.
            page.Node.SetActive(false);
        }
    }
}
