/*
 * Feeds broken, looping, oversized and too deeply nested YAML to the scene reader and checks the
 * message that comes back. `Error` writes the text as a scene and builds it; the bounds come from
 * `BoundedParser` and `SceneBuilder`. One test reads aliases that stay within the bounds, so that
 * the limits don't refuse ordinary files.
 */
namespace Coinworks.Engine.Tests.Content;

/// <summary>A small or broken file never makes the reader build a huge tree, loop, or fail inside the YAML library.</summary>
public class YamlBoundsTests
{
    private static string Error(string yaml)
    {
        // `Assert.Throws` accepts only the exact type, so an exception of the YAML library that
        // got through would fail the test.
        using var folder = new ContentFolder().Scene("Level_1", yaml);
        return Assert.Throws<ContentException>(() => folder.Build("Level_1")).Message;
    }

    /// <summary>Nine levels of ten aliases each: a few hundred bytes that stand for a billion values.</summary>
    private static string AliasBomb()
    {
        // Each level repeats the one before ten times: a0 stands for 10 scalars, a1 for 100, a4
        // for 100,000.
        var lines = new List<string> { "a0: &a0 [x, x, x, x, x, x, x, x, x, x]" };
        for (var i = 1; i <= 9; i++)
            lines.Add($"a{i}: &a{i} [{string.Join(", ", Enumerable.Repeat($"*a{i - 1}", 10))}]");
        lines.Add("nodes: *a9");
        return string.Join("\n", lines) + "\n";
    }

    [Fact]
    public void An_alias_bomb_is_refused_at_the_anchor_that_crosses_the_bound()
    {
        var bomb = AliasBomb();
        Assert.True(bomb.Length < 600, $"the bomb is {bomb.Length} bytes");
        var error = Error(bomb);
        Assert.Equal($"content/scenes/Level_1.yaml: not valid YAML: the file stands for more than {BoundedParser.MaxValues} values (aliases count as all they repeat) (line 5, column 45)", error);
    }

    /// <summary>
    /// Rows with a line and column expect the parser's own check to find the place; the others
    /// match only a fragment of the message.
    /// </summary>
    [Theory]
    [InlineData("a: &x [1, *x]\nnodes: []\n", "the alias '*x' stands inside its own anchor, so it would never end (line 1, column 11)")]
    [InlineData("a: &x { b: [*x] }\nnodes: []\n", "the alias '*x' stands inside its own anchor, so it would never end (line 1, column 13)")]
    [InlineData("nodes:\n  - name: A\n    position: [0, 0, 0\n  - name: B\n", "the list '[' opened here is not closed (line 3, column 15)")]
    [InlineData("nodes: [{ name: A, position: [0, 0, 0] }\n", "did not find expected ',' or ']'")]
    [InlineData("nodes:\n  - name: A\n    components: [{ type: Shape\n", "did not find expected ',' or '}'")]
    [InlineData("nodes: *nowhere\n", "not valid YAML: ")]
    public void Broken_or_looping_YAML_is_one_line_at_its_place(string yaml, string expected)
    {
        var error = Error(yaml);
        Assert.StartsWith("content/scenes/Level_1.yaml: not valid YAML: ", error);
        Assert.Contains(expected, error, StringComparison.Ordinal);
    }

    [Fact]
    public void Nesting_deeper_than_the_bound_is_refused_before_the_library_recurses()
    {
        // Deep enough to overflow the stack of a recursive reader if it ever got there.
        const int depth = 200_000;
        // `nodes: ` takes 7 columns. With a limit of 10, the tenth bracket would be level 11 and
        // stand at column 17.
        var yaml = "nodes: " + new string('[', depth) + new string(']', depth) + "\n";
        // The file's own map is the first level, so the bracket refused is the one at the bound.
        Assert.Equal($"content/scenes/Level_1.yaml: not valid YAML: lists and maps are nested more than {BoundedParser.MaxDepth} deep (line 1, column {7 + BoundedParser.MaxDepth})", Error(yaml));
    }

    [Fact]
    public void An_alias_that_would_nest_too_deep_where_it_is_used_is_refused()
    {
        // Anchor and use each stay within the bound, but not together. With a limit of 10, half is
        // 6: the anchor alone reaches level 7 with the file's map, while 6 brackets around 6 more
        // reach 13.
        var half = BoundedParser.MaxDepth / 2 + 1;
        var anchor = "a: &deep " + new string('[', half) + new string(']', half);
        var use = "nodes: " + new string('[', half) + "*deep" + new string(']', half);
        Assert.Contains("the alias '*deep' nests lists and maps more than", Error(anchor + "\n" + use + "\n"), StringComparison.Ordinal);
    }

    [Fact]
    public void Aliases_within_the_bounds_still_read()
    {
        using var folder = new ContentFolder().Scene("Level_1", """
            nodes:
              - name: A
                components: [&box { type: Shape, Kind: Cylinder }]
              - name: B
                components: [*box]
            """);
        var scene = folder.Build("Level_1");
        Assert.All(scene.Roots, root => Assert.Equal(ShapeKind.Cylinder, root.GetComponent<Shape>()!.Kind));
    }

    [Fact]
    public void Prefabs_that_multiply_past_the_node_bound_are_refused()
    {
        using var folder = new ContentFolder().Prefab("p0", "name: Leaf");
        // Each prefab is one node with ten copies of the one below: p1 makes 11 nodes, p2 111 and
        // p5 111,111, all from six short files.
        for (var i = 1; i <= 5; i++)
            folder.Prefab($"p{i}", $"name: P{i}\nchildren: [{string.Join(", ", Enumerable.Repeat($"{{ prefab: p{i - 1} }}", 10))}]");
        folder.Scene("Level_1", "nodes: [{ prefab: p5 }]");
        var error = Assert.Throws<ContentException>(() => folder.Build("Level_1")).Message;
        Assert.Contains($"the scene makes more than {SceneBuilder.MaxNodes} nodes", error, StringComparison.Ordinal);
    }
}
