/*
 * Builds the fault screen from fault text, gives it a window size, steps one frame and inspects
 * what would be drawn. One test follows a single fault, the other several joined by newlines, in
 * tall and wide windows. Wording is compared word by word, because wrapping may split a line
 * anywhere, while positions come from the text runs of the draw list.
 */
namespace Coinworks.Engine.Tests.UI;

/// <summary>What the window draws once a fault has stopped the game, read from the same draw list.</summary>
public class FaultScreenTests
{
    /// <summary>
    /// Long enough to need wrapping in a narrow window. "212" occurs in it only once, so replacing
    /// it changes just the line number.
    /// </summary>
    private const string Line = "content error: content/scenes/Level_2.yaml: node 'Level_2/Hills/Tree_14', Shape.Colour: no such field (line 212, column 13)";

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    public void The_screen_shows_the_title_the_whole_line_and_the_hint_inside_the_view(int width, int height)
    {
        var screen = FaultScreen.Build(Line);
        // The size is set before the step, so that the frame's layout works with it.
        screen.Screen.Width = width;
        screen.Screen.Height = height;
        screen.Step(1f / 60f);

        var texts = FaultScreen.Texts(screen);
        Assert.Equal(FaultScreen.Title, texts[0]);
        // Splitting and rejoining removes the effect of where the text was broken; a lost,
        // repeated or reordered word still fails.
        var words = string.Join(" ", texts).Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(string.Join(" ", FaultScreen.Title, Line, FaultScreen.Hint), string.Join(" ", words));

        var list = screen.Ui.BuildDrawList();
        foreach (ref readonly var run in list.Runs)
            Assert.InRange(run.Position.X + run.Width, 0f, width);
    }

    [Theory]
    [InlineData(540, 960, 3)]
    [InlineData(1920, 1080, 3)]
    [InlineData(540, 960, 8)]
    public void Several_faults_show_one_a_line_above_the_hint_and_the_rest_are_counted(int width, int height, int count)
    {
        // Numbers the faults from 201 up, so a count of 3 gives 201, 202 and 203, and each can be
        // told apart on the screen.
        var lines = Enumerable.Range(1, count).Select(i => Line.Replace("212", (200 + i).ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)).ToList();
        var screen = FaultScreen.Build(string.Join('\n', lines));
        screen.Screen.Width = width;
        screen.Screen.Height = height;
        screen.Step(1f / 60f);

        var shown = string.Join(" ", FaultScreen.Texts(screen));
        foreach (var line in lines.Take(FaultScreen.MostShown)) Assert.Contains(WordsOf(line), WordsOf(shown), StringComparison.Ordinal);
        // The "more" text must appear exactly when there are more faults than MostShown, and must
        // be absent otherwise.
        Assert.Equal(count > FaultScreen.MostShown, shown.Contains($"and {count - FaultScreen.MostShown} more in the log", StringComparison.Ordinal));
        Assert.EndsWith(WordsOf(FaultScreen.HintSeveral), WordsOf(shown), StringComparison.Ordinal);

        // The faults' runs stay inside the view and above the hint's.
        var list = screen.Ui.BuildDrawList();
        // Y grows upwards here, so the hint's top is its largest Y and the faults' bottom their
        // smallest. Each starts at the opposite extreme, so the first run found replaces it.
        var hintTop = float.MinValue;
        var faultBottom = float.MaxValue;
        foreach (ref readonly var item in list.Items)
        {
            if (item.Kind != UiDrawKind.Text) continue;
            foreach (ref readonly var run in list.RunsOf(item))
            {
                Assert.InRange(run.Position.X + run.Width, 0f, width);
                Assert.InRange(run.Position.Y, 0f, height);
                var text = new string(list.TextOf(run));
                // A wrapped hint arrives as several runs, so a run counts as the hint's when its
                // text is a piece of it. Apart from the title, the rest counts as fault text,
                // including the line that counts the hidden ones.
                if (FaultScreen.HintSeveral.Contains(text, StringComparison.Ordinal)) hintTop = Math.Max(hintTop, run.Position.Y);
                else if (text != FaultScreen.Title) faultBottom = Math.Min(faultBottom, run.Position.Y);
            }
        }
        Assert.True(faultBottom > hintTop, $"the faults reach down to {faultBottom}, the hint up to {hintTop}");
    }

    /// <summary>
    /// Breaks at newlines as well as spaces, so texts that differ only in wrapping compare equal.
    /// </summary>
    private static string WordsOf(string text) => string.Join(" ", text.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries));
}
