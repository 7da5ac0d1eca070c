/*
 * Feeds ProgressLine made-up game times through a StringWriter and compares the text it leaves,
 * once for each value of inPlace. No game is run, and the part of a line that the tests leave open
 * is skipped by matching only its start and end.
 */
namespace Coinworks.Simulator.Tests;

/// <summary>The progress on standard error: rewritten in place on a terminal, plain lines when redirected.</summary>
public class ProgressLineTests
{
    [Fact]
    public void Redirected_it_writes_one_plain_line_per_tenth_of_the_run_and_a_last_word()
    {
        var text = new StringWriter();
        var line = new ProgressLine(text, inPlace: false, plannedSeconds: 1000, "simulate greedy");

        for (var t = 0; t <= 1000; t += 10) line.Show(t);
        line.Done(1000);

        // Show is called 101 times, yet only 11 lines may remain: ten tenths of 1000 s, the first
        // at 100 s or 0:01:40, and the one from Done.
        var lines = text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(11, lines.Length);
        Assert.StartsWith("simulate greedy: 0:01:40 of 0:16:40 game time, ", lines[0], StringComparison.Ordinal);
        Assert.EndsWith("x real time", lines[0], StringComparison.Ordinal);
        Assert.StartsWith("simulate greedy: 0:16:40 of game time in ", lines[^1], StringComparison.Ordinal);
        Assert.DoesNotContain('\r', text.ToString());
    }

    [Fact]
    public void On_a_terminal_it_rewrites_one_line()
    {
        var text = new StringWriter();
        var line = new ProgressLine(text, inPlace: true, plannedSeconds: 100, "simulate idle");

        line.Show(10);
        line.Done(100);

        var written = text.ToString();
        Assert.StartsWith("\rsimulate idle: 0:00:10 of 0:01:40 game time", written, StringComparison.Ordinal);
        // A carriage return does not split the text, so rewrites stay in one entry and only an
        // extra newline would make a second.
        Assert.Single(written.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
