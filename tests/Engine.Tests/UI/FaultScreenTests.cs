/*
 * Builds the fault screen for a long error line at several view sizes, steps it once and checks
 * both its wording and its width.
 */
namespace Coinworks.Engine.Tests.UI;

/// <summary>What the window draws once a fault has stopped the game, read from the same draw list.</summary>
public class FaultScreenTests
{
    private const string Line = "content error: content/scenes/Level_2.yaml: node 'Level_2/Hills/Tree_14', Shape.Colour: no such field (line 212, column 13)";

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    public void The_screen_shows_the_title_the_whole_line_and_the_hint_inside_the_view(int width, int height)
    {
        var screen = FaultScreen.Build(Line);
        screen.Screen.Width = width;
        screen.Screen.Height = height;
        // The size is set before this step, so the frame is laid out for the view under test.
        screen.Step(1f / 60f);

        var texts = FaultScreen.Texts(screen);
        Assert.Equal(FaultScreen.Title, texts[0]);
        // Wrapping may cut the line into several texts, so the comparison is word by word with
        // single spaces.
        var words = string.Join(" ", texts).Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(string.Join(" ", FaultScreen.Title, Line, FaultScreen.Hint), string.Join(" ", words));

        var list = screen.Ui.BuildDrawList();
        // Position.X plus Width is a run's right edge, which must not pass the view's width.
        foreach (ref readonly var run in list.Runs)
            Assert.InRange(run.Position.X + run.Width, 0f, width);
    }
}
