/*
 * Feeds tagged strings to RichText.ParseLines and compares the lines of coloured runs it returns,
 * written out in a compact notation. Well-formed colour tags disappear and colour the text up to
 * their close, while anything else stays in the text as written.
 */
using Coinworks.Engine;

namespace Coinworks.Engine.Tests.UI;

/// <summary>
/// Colours nest, so a close returns to the colour outside it. An open colour carries over line
/// breaks and to the end of the text, while a close with nothing open is plain text.
/// </summary>
public class RichTextTests
{
    // Lines are separated by '|', runs by ',', a run's colour follows '=' ("-" for the label's own colour).
    [Theory]
    [InlineData("plain", "plain=-")]
    [InlineData("a<#FF0000>b</color>c", "a=-,b=#FF0000FF,c=-")]
    [InlineData("<#00FF0080>half</color>", "half=#00FF0080")]
    [InlineData("<#FF0000>r<#0000FF>b</color>r</color>", "r=#FF0000FF,b=#0000FFFF,r=#FF0000FF")]
    [InlineData("<color=#00FF00>g</COLOR>", "g=#00FF00FF")]
    [InlineData("one\ntwo <#FFFFFF>w\nx</color>", "one=-|two =-,w=#FFFFFFFF|x=#FFFFFFFF")]
    [InlineData("a\r\n\nb", "a=-||b=-")]
    [InlineData("<#FF0000>open to the end", "open to the end=#FF0000FF")]
    [InlineData("bad <#12G45Z>tag", "bad <#12G45Z>tag=-")]
    [InlineData("short <#FFF>tag", "short <#FFF>tag=-")]
    [InlineData("spaced <# FFFFF>tag", "spaced <# FFFFF>tag=-")]
    [InlineData("unclosed <#FF0000", "unclosed <#FF0000=-")]
    [InlineData("stray </color> close", "stray </color> close=-")]
    [InlineData("x < y <b>", "x < y <b>=-")]
    public void Parses_colour_tags_and_keeps_malformed_ones_as_text(string source, string expected)
    {
        var lines = RichText.ParseLines(source);
        // An empty line has no runs and so writes nothing between its two bars.
        var written = string.Join("|", lines.Select(line =>
            string.Join(",", line.Select(run => $"{run.Text}={(run.Color is { } c ? c.ToHex() : "-")}"))));
        Assert.Equal(expected, written);
    }
}
