/*
 * Works out the contrast between text and background from the colours stored on the nodes, without
 * drawing anything. The main test builds the scenes and prefabs, takes the buttons with a nearly
 * opaque face, gathers their texts through TextsOnFace and reports those below Least by their
 * PathOf. Contrast rests on Luminance and Linear, the usual web accessibility formula, and a
 * theory pins it to known ratios.
 */
using Kestro.UI;

namespace Coinworks.Game.Tests.Content;

/// <summary>Every button's words are readable on its face in the shipped content: at least 4.5:1, as for body text.</summary>
public class ButtonContrastTests
{
    private const double Least = 4.5;

    [Fact]
    public void Every_buttons_text_stands_out_from_its_face_by_at_least_4_5_to_1()
    {
        var content = ShippedContent.Open();
        var world = new World();
        // The query is lazy: scenes and prefabs are built one by one as the loop below walks
        // through them, so it should be enumerated only once.
        var roots = content.SceneNames.SelectMany(s => content.Build(s, world).Roots).Concat(content.PrefabNames.Select(content.BuildPrefab));
        var faults = new List<string>();
        var buttons = 0;
        foreach (var node in roots.SelectMany(r => r.SelfAndDescendants()))
        {
            // A face below 0.95 alpha lets what lies behind show through, so its colour alone
            // would not give the real background.
            if (node.GetComponent<Button>() is not { } button || node.GetComponent<Image>() is not { Color.A: >= 0.95f } face) continue;
            buttons++;
            // The face as drawn at rest: the image's colour under the button's tint.
            var background = new Color(face.Color.R * button.NormalColor.R, face.Color.G * button.NormalColor.G, face.Color.B * button.NormalColor.B);
            foreach (var text in TextsOnFace(node))
            {
                var ratio = Contrast(text.Color, background);
                // Collected instead of asserted, so one run names all the texts that fail.
                if (ratio < Least) faults.Add($"{PathOf(text.Node)}: {ratio:0.00}:1");
            }
        }
        // Keeps the test from passing on nothing if buttons are no longer found.
        Assert.True(buttons > 10, $"only {buttons} buttons with an opaque face found");
        Assert.Empty(faults);
    }

    [Fact]
    public void The_goals_screens_counts_read_over_both_the_filled_and_the_empty_part_of_their_bars()
    {
        var goals = ShippedContent.Open().BuildPrefab("ui/goals");
        var bars = goals.SelfAndDescendants().Where(n => n.GetComponent<ProgressBar>() != null).ToList();
        Assert.NotEmpty(bars);
        foreach (var bar in bars)
        {
            var count = bar.Find("Count")!.GetComponent<Text>()!.Color;
            var fill = bar.Find("Fill")!.GetComponent<Image>()!.Color;
            var track = bar.GetComponent<Image>()!.Color;
            // The edge of the fill can lie anywhere under the count, so its colour has to work
            // against both.
            Assert.True(Contrast(count, fill) >= Least && Contrast(count, track) >= Least,
                $"{PathOf(bar)}: {Contrast(count, fill):0.00}:1 on the fill, {Contrast(count, track):0.00}:1 on the track");
        }
    }

    [Theory]
    [InlineData(1, 1, 1, 0, 0, 0, 21)]
    [InlineData(1, 1, 1, 1, 1, 1, 1)]
    [InlineData(1, 1, 1, 0.298, 0.686, 0.247, 2.8)]
    public void Contrast_is_the_ratio_of_relative_luminances(float r1, float g1, float b1, float r2, float g2, float b2, double expected)
    {
        // Rounded to one decimal. White on black gives (1 + 0.05) / (0 + 0.05) = 21; the green has
        // a luminance of about 0.325, so white on it gives 1.05 / 0.375 = 2.8.
        Assert.Equal(expected, Contrast(new Color(r1, g1, b1), new Color(r2, g2, b2)), 1);
    }

    /// <summary>The texts drawn straight on the button's face: not those on a face of their own further down.</summary>
    private static IEnumerable<Text> TextsOnFace(Node node)
    {
        foreach (var text in node.GetComponents<Text>()) yield return text;
        foreach (var child in node.Children)
        {
            // A child with a nearly opaque image is a background of its own, so its whole subtree
            // is left out; other children are searched further down.
            if (child.GetComponent<Image>() is { Color.A: >= 0.95f }) continue;
            foreach (var text in TextsOnFace(child)) yield return text;
        }
    }

    private static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        // The lighter colour goes on top, so the order of the arguments does not matter and the
        // result is at least 1. The 0.05 also keeps black from causing a division by zero.
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    /// <summary>
    /// Undoes the sRGB curve for a channel from 0 to 1: a straight line near black, a power above
    /// it. 0 stays 0 and 1 stays 1.
    /// </summary>
    private static double Linear(float channel) => channel <= 0.03928 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);

    /// <summary>
    /// Climbs to the root first, so the names read from the root down, as in "root/panel/button";
    /// null gives an empty string.
    /// </summary>
    private static string PathOf(Node? node) => node == null ? "" : node.Parent == null ? node.Name : PathOf(node.Parent) + "/" + node.Name;
}
