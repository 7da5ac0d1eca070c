using System.Numerics;
using Coinworks.Engine;

namespace Coinworks.Engine.Tests.UI;

public class TextLayoutTests
{
    /// <summary>Every character one font size wide; lines twice the font size apart.</summary>
    private sealed class GridMeasurer : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * fontSize;
        public float LineHeight(float fontSize, bool bold) => fontSize * 2;
    }

    /// <summary>
    /// The measurer is installed before the label is made, so no layout uses other widths. The box
    /// is 100 high.
    /// </summary>
    private static Text Label(string content, TextAnchor alignment = TextAnchor.UpperLeft, float width = 100)
    {
        var ui = new UiKit();
        ui.World.Ui.TextMeasurer = new GridMeasurer();
        var text = ui.Control<Text>("label", 0, 0, width, 100);
        text.Content = content;
        text.FontSize = 10;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>
    /// Joins the runs of each line, found through FirstRun and RunCount, and puts a bar between
    /// lines; an empty line shows as two bars in a row.
    /// </summary>
    private static string Lines(TextLayout layout) =>
        string.Join("|", layout.Lines.Select(l => string.Concat(layout.Runs.Skip(l.FirstRun).Take(l.RunCount).Select(r => new string(layout.TextOf(r))))));

    private static (string, Color?, float, float)[] Runs(TextLayout layout) =>
        layout.Runs.Select(r => (new string(layout.TextOf(r)), r.Color, r.X, r.Width)).ToArray();

    private static string[] Texts(UiDrawList list, UiTextRun[] runs) => runs.Select(r => new string(list.TextOf(r))).ToArray();

    [Theory]
    [InlineData(TextAnchor.UpperLeft, "0,0,0", 100f)]
    [InlineData(TextAnchor.MiddleCenter, "15,35,-10", 80f)]
    [InlineData(TextAnchor.LowerRight, "30,70,-20", 60f)]
    public void Wraps_at_spaces_and_aligns_each_line(TextAnchor alignment, string lefts, float firstTop)
    {
        // Ten characters fit on a line, so "aaa bbb" (70) stays together and "aaa bbb ccc" (110)
        // breaks before ccc.
        var layout = Label("aaa bbb ccc dddddddddddd", alignment).Layout;

        Assert.Equal("aaa bbb|ccc|dddddddddddd", Lines(layout));   // a word wider than the box overflows
        // Left is the free width times 0, a half or 1. Centred, that is (100 - 70) / 2 = 15, and
        // (100 - 120) / 2 = -10 for the word that overflows on both sides.
        Assert.Equal(lefts, string.Join(",", layout.Lines.Select(l => l.Left)));
        // Three lines make a block 60 high: its top is at 100 for upper, 50 + 30 = 80 for middle
        // and 60 for lower alignment.
        Assert.Equal([firstTop, firstTop - 20, firstTop - 40], layout.Lines.Select(l => l.Top));
        Assert.Equal(new Vector2(120, 60), layout.Size);
    }

    [Fact]
    public void Colours_carry_across_a_wrap_and_line_breaks_always_break()
    {
        var text = Label("a<#FF0000>bc de</color>f\n\nend", width: 30);
        var layout = text.Layout;

        Assert.Equal("abc|def||end", Lines(layout));
        var red = new Color(1, 0, 0);
        // X starts again at 0 on each line, and a null colour means the label's own. The wrapped
        // red text becomes two runs, without the space at the break.
        Assert.Equal([("a", null, 0, 10), ("bc", red, 10, 20), ("de", red, 0, 20), ("f", null, 20, 10), ("end", null, 0, 30)], Runs(layout));

        // Turning wrapping off rejoins only the wrapped line; the written breaks stay.
        text.Wrap = false;
        Assert.Equal("abc def||end", Lines(text.Layout));
    }

    [Fact]
    public void A_label_whose_text_changes_lays_out_as_a_new_label_would()
    {
        // An unclosed colour, wrapped lines, a plain line: nothing of one layout may leak into the next.
        string[] texts = ["<#FF0000>aaa bbb ccc", "plain", "x\ny\nz", "<#00FF00>g</color> <#0000FF>b", "plain"];
        // One label takes all the texts in turn, and each result must match that of a label that
        // never held another text.
        var reused = Label("", width: 30);
        foreach (var content in texts)
        {
            reused.Content = content;
            var fresh = Label(content, width: 30).Layout;
            var again = reused.Layout;
            Assert.Equal(fresh.Runs, again.Runs);
            Assert.Equal(fresh.Lines, again.Lines);
            Assert.Equal((fresh.PlainText, fresh.Size), (again.PlainText, again.Size));
        }
    }

    [Fact]
    public void Draw_list_places_runs_on_screen_with_the_label_colour_under_tags()
    {
        var text = Label("ab<#00FF00>c</color>", TextAnchor.UpperLeft);
        text.Color = new Color(1, 1, 1, 0.5f);
        var list = text.World.Ui.BuildDrawList();

        var item = Assert.Single(list.Items.ToArray());
        Assert.Equal(UiDrawKind.Text, item.Kind);
        var runs = list.RunsOf(item).ToArray();
        Assert.Equal(["ab", "c"], Texts(list, runs));
        // The 10-unit glyph box is centred in its 20-unit line under the top edge at y = 100.
        Assert.Equal(new Vector3(0, 95, 0), runs[0].Position);
        Assert.Equal(new Vector3(20, 95, 0), runs[1].Position);
        // The tag replaces the label's red, green and blue, but the label's alpha of 0.5 still
        // applies.
        Assert.Equal(new Color(0, 1, 0, 0.5f), runs[1].Color);
    }

    [Fact]
    public void An_outline_is_the_text_again_round_each_glyph_before_it_and_fades_with_the_text()
    {
        var text = Label("ab<#00FF00>c</color>", TextAnchor.UpperLeft);
        text.Color = new Color(1, 1, 1, 0.5f);
        text.OutlineColor = new Color(0, 0, 0, 0.8f);
        text.OutlineWidth = 2;
        var list = text.World.Ui.BuildDrawList();

        var runs = list.RunsOf(Assert.Single(list.Items.ToArray())).ToArray();

        // Eight rim copies and the text itself, each with the two runs "ab" and "c".
        Assert.Equal(9 * 2, runs.Length);
        // The rim comes first so that the text covers it. It ignores colour tags, and its alpha is
        // 0.8 × 0.5 = 0.4.
        Assert.All(runs[..16], r => Assert.Equal(new Color(0, 0, 0, 0.4f), r.Color));
        Assert.Equal(new Vector3(-2, 95, 0), runs[0].Position);           // the first rim copy, two units left
        // "c" starts at 20, and the second copy is shifted by the outline width of 2.
        Assert.Equal(new Vector3(22, 95, 0), runs[3].Position);           // "c" of the copy two units right
        Assert.Equal((new Vector3(0, 95, 0), new Color(0, 1, 0, 0.5f)), (runs[16].Position, runs[17].Color));
        Assert.Equal(["ab", "c"], Texts(list, runs[16..]));

        text.OutlineWidth = 0;
        var plain = text.World.Ui.BuildDrawList();
        // A width of 0 adds no copies, leaving just the two runs of the text.
        Assert.Equal(2, plain.RunsOf(plain.Items[0]).Length);
    }
}
