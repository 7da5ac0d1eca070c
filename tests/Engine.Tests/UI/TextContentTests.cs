/*
 * Compares labels filled through SetContent with labels filled through the Content string. Both
 * ways must give the same layout and drawing, and equal text must not cause new measuring. The
 * Label helper installs a measurer with simple widths that counts its calls, so a rebuild shows as
 * a rise in the count. The layout is brought up to date when it is read, which is why tests read
 * it after a change.
 */
using Coinworks.Engine;

namespace Coinworks.Engine.Tests.UI;

/// <summary>Labels whose text is set as characters instead of a string.</summary>
public class TextContentTests
{
    /// <summary>Every character one font size wide; counts the measures so a rebuild shows.</summary>
    private sealed class CountingMeasurer : ITextMeasurer
    {
        /// <summary>
        /// Raised by width measuring only; LineHeight leaves it alone.
        /// </summary>
        public int Calls;
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
        {
            Calls++;
            return text.Length * fontSize;
        }
        public float LineHeight(float fontSize, bool bold) => fontSize * 2;
    }

    /// <summary>
    /// At font size 10 the default width of 60 holds six characters, so "aaa bbb" already wraps.
    /// </summary>
    private static (Text Text, CountingMeasurer Measurer) Label(float width = 60)
    {
        var ui = new UiKit();
        var measurer = new CountingMeasurer();
        ui.World.Ui.TextMeasurer = measurer;
        var text = ui.Control<Text>("label", 0, 0, width, 100);
        text.FontSize = 10;
        text.Alignment = TextAnchor.UpperLeft;
        return (text, measurer);
    }

    /// <summary>What the renderer is handed: each run's characters, colour and place.</summary>
    private static string Drawn(Text text)
    {
        var list = text.World.Ui.BuildDrawList();
        var runs = list.Runs.ToArray();
        return string.Join(" ", runs.Select(r => $"[{new string(list.TextOf(r))}|{r.Color}|{r.Position}|{r.Width}]"));
    }

    /// <summary>
    /// Writes out runs, lines and total size, so that two layouts can be compared as one string.
    /// </summary>
    private static string Laid(TextLayout layout) =>
        string.Join(" ", layout.Runs.Select(r => $"[{new string(layout.TextOf(r))}|{r.Color}|{r.X}|{r.Width}]"))
        + string.Join(" ", layout.Lines) + layout.Size;

    [Theory]
    [InlineData("<#FF0000>aaa bbb</color> ccc\nd")]  // colour across a wrap, a line break
    [InlineData("<color=#00FF00>g <#0000FF>b</color></color>e")]  // nested colours
    [InlineData("a</color>b <#zz>c")]  // tags that are not tags stay as written
    [InlineData("plain")]
    [InlineData("")]
    public void Characters_lay_out_and_draw_as_the_same_string_does(string content)
    {
        var (byString, _) = Label();
        byString.Content = content;
        byString.OutlineColor = Color.Black;
        byString.OutlineWidth = 1;
        var (byChars, _) = Label();
        byChars.SetContent(content.ToCharArray());
        // The outline draws extra copies of the runs, so the character path is checked for those
        // too.
        byChars.OutlineColor = Color.Black;
        byChars.OutlineWidth = 1;

        Assert.Equal(Laid(byString.Layout), Laid(byChars.Layout));
        Assert.Equal(Drawn(byString), Drawn(byChars));
        // Content gives back the source with its tags, whichever way it was set.
        Assert.Equal(content, byChars.Content);
    }

    [Fact]
    public void The_same_characters_again_rebuild_nothing_and_new_ones_rebuild()
    {
        var (text, measurer) = Label();
        // Same is a separate array, so only a comparison of the characters can find it equal to
        // first.
        char[] first = ['1', '2', '.', '5'], same = ['1', '2', '.', '5'], other = ['1', '3', '.', '0'];
        text.SetContent(first);
        _ = text.Layout;
        // Taken after the first read, so it includes the cost of the one expected build.
        var built = measurer.Calls;

        text.SetContent(same);
        _ = text.Layout;
        // Crosses from characters to a string, which must still count as unchanged text.
        text.Content = "12.5";   // an equal string is no change either
        _ = text.Layout;
        Assert.Equal(built, measurer.Calls);

        text.SetContent(other);
        Assert.Equal("13.0", text.Layout.PlainText);
        Assert.True(measurer.Calls > built);
    }

    [Fact]
    public void A_string_and_characters_take_turns_and_each_shows_its_own_text()
    {
        // Room for 50 characters, so no text here wraps.
        var (text, _) = Label(width: 500);
        text.SetContent("from <#FF0000>chars");
        Assert.Equal("from chars", text.Layout.PlainText);
        Assert.Equal("from <#FF0000>chars", text.Content);

        text.Content = "from a string";
        Assert.Equal("from a string", text.Layout.PlainText);

        // Longer than any text before: the label's room grows.
        text.SetContent("chars again, and longer than before");
        Assert.Equal("chars again, and longer than before", text.Content);
        // Much shorter than the text before it: no leftover characters may follow in Content or
        // PlainText.
        text.SetContent("short");
        Assert.Equal(("short", "short"), (text.Content, text.Layout.PlainText));
    }

    [Fact]
    public void A_copy_of_a_label_set_by_characters_shows_its_text_and_keeps_it_when_the_first_changes()
    {
        var (text, _) = Label();
        text.SetContent("42");
        var copy = Component.Instantiate(text, text.Node.Parent);

        // The new text has the same length, so a character buffer shared with the copy would show
        // 43 there as well.
        text.SetContent("43");
        Assert.Equal("42", copy.Content);
        // The copy's layout is first read here, after the change, so it must come from the copy's
        // own characters.
        Assert.Equal("42", copy.Layout.PlainText);
        Assert.Equal("43", text.Content);
    }
}
