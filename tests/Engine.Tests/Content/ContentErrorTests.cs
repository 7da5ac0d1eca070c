/*
 * Checks the messages that content loading gives for wrong YAML: the file, the node path or asset
 * field, the reason, and the line and column. Each test writes a small content folder, triggers
 * the load and compares the text of the ContentException. Scene and prefab faults surface when a
 * scene is built, faults in an asset file when the asset is looked up, and project faults when the
 * folder is opened. Positions count from 1 within the YAML text, so changing an indent there
 * changes the expected message.
 */
namespace Coinworks.Engine.Tests.Content;

public class ContentErrorTests
{
    private const string Body = """
        nodes:
          - name: Factory
            children:
              - name: Body
                components:
                  - type: Shape
        """;

    /// <summary>
    /// Assert.Throws accepts ContentException itself, not a derived type, and fails when the build
    /// succeeds.
    /// </summary>
    private static string Error(ContentFolder folder, string scene = "Level_1") =>
        Assert.Throws<ContentException>(() => folder.Build(scene)).Message;

    /// <summary>
    /// A bad value is placed at the value and a bad key at the key: in "Size: [1, x, 1]" after 12
    /// spaces, '[' is column 19 and x column 23, while the unknown Colour is column 13. "Box, Cone"
    /// is tried because Enum.Parse would accept such a list. Secret is refused although Sample has
    /// a public property of that name, and Earned because it is marked [Runtime].
    /// </summary>
    [Theory]
    [InlineData("            Colour: \"#ff0000\"", "node 'Factory/Body', Shape.Colour: no such field (line 7, column 13)")]
    [InlineData("            Size: big", "node 'Factory/Body', Shape.Size: expected 3 numbers, got \"big\" (line 7, column 19)")]
    [InlineData("            Size: [1, x, 1]", "node 'Factory/Body', Shape.Size: expected a number, got \"x\" (line 7, column 23)")]
    [InlineData("            Kind: Pyramid", "node 'Factory/Body', Shape.Kind: expected one of Box, Cylinder, Cone, Sphere, Plane, got \"Pyramid\" (line 7, column 19)")]
    [InlineData("            Kind: Box, Cone", "node 'Factory/Body', Shape.Kind: expected one of Box, Cylinder, Cone, Sphere, Plane, got \"Box, Cone\" (line 7, column 19)")]
    [InlineData("            Color: #ff0000", "node 'Factory/Body', Shape.Color: expected a colour \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a] from 0 to 1, got nothing (quote it: an unquoted # starts a comment) (line 7, column 19)")]
    [InlineData("            Color: [255, 0, 0]", "node 'Factory/Body', Shape.Color: colour components run from 0 to 1 (line 7, column 20)")]
    [InlineData("          - type: Shap", "node 'Factory/Body': unknown component type 'Shap' (line 7, column 19)")]
    [InlineData("          - type: Node", "node 'Factory/Body': unknown component type 'Node' (line 7, column 19)")]
    [InlineData("          - type: Collider", "node 'Factory/Body': Collider is abstract (line 7, column 19)")]
    [InlineData("          - type: Sample\n            Target: Factory/Roof", "node 'Factory/Body', Sample.Target: no node 'Factory/Roof' in the scene (line 8, column 21)")]
    [InlineData("          - type: Sample\n            Other: Factory", "node 'Factory/Body', Sample.Other: node 'Factory' has no Sample (line 8, column 20)")]
    [InlineData("          - type: Sample\n            Count: 9999999999", "node 'Factory/Body', Sample.Count: expected a whole number from -2147483648 to 2147483647, got 9999999999 (line 8, column 20)")]
    [InlineData("          - type: Sample\n            Secret: 1", "node 'Factory/Body', Sample.Secret: no such field (line 8, column 13)")]
    [InlineData("          - type: Sample\n            Earned: 5", "node 'Factory/Body', Sample.Earned: the game sets this while it runs; content cannot (line 8, column 13)")]
    [InlineData("          - type: Sample\n            Rows: [{ Tiers: [{ Level: 2, Reached: 1 }] }]", "node 'Factory/Body', Sample.Rows[0].Tiers[0].Reached: the game sets this while it runs; content cannot (line 8, column 42)")]
    [InlineData("          - type: Sample\n            Rows: [{ Name: a }, { Tiers: [{ Level: high }] }]", "node 'Factory/Body', Sample.Rows[1].Tiers[0].Level: expected a whole number, got \"high\" (line 8, column 52)")]
    [InlineData("          - type: Sample\n            Settings: missing", "node 'Factory/Body', Sample.Settings: no SampleSettings asset 'missing' (line 8, column 23)")]
    [InlineData("        layer: Roof", "node 'Factory/Body', layer: unknown layer 'Roof' (layers are listed in project.yaml) (line 7, column 16)")]
    [InlineData("        tag: Boss", "node 'Factory/Body', tag: unknown tag 'Boss' (tags are listed in project.yaml) (line 7, column 14)")]
    [InlineData("        postion: [0, 0, 0]", "node 'Factory/Body': unknown key 'postion' (expected name, prefab, tag, layer, active, position, rotation, scale, components, children, overrides) (line 7, column 9)")]
    [InlineData("        children: [{ prefab: shed }]", "node 'Factory/Body/shed': no prefab 'shed' (line 7, column 30)")]
    [InlineData("        children: [{ name: Left/Right }]", "node 'Factory/Body': a node name cannot hold '/': 'Left/Right' (line 7, column 28)")]
    [InlineData("        children: [{ position: [0, 0, 0] }]", "node 'Factory/Body': a node needs a name (or a prefab) (line 7, column 20)")]
    public void The_first_fault_is_named_by_file_node_and_field(string extra, string expected)
    {
        using var folder = new ContentFolder().Scene("Level_1", Body + "\n" + extra + "\n");
        Assert.Equal("content/scenes/Level_1.yaml: " + expected, Error(folder));
    }

    /// <summary>
    /// The scene only pulls the prefab in, yet the message must give the prefab's file and a node
    /// path that starts at the prefab's root. The prefab that holds itself is reported by its
    /// chain, house &gt; house; building it without such a check would never end.
    /// </summary>
    [Theory]
    [InlineData("house", "name: House\ncomponents: [{ type: Shape, Size: 2 }]", "content/prefabs/house.yaml: node 'House', Shape.Size: expected 3 numbers, got \"2\" (line 2, column 35)")]
    [InlineData("house", "name: House\nchildren: [{ prefab: house }]", "content/prefabs/house.yaml: node 'House/house': prefab 'house' contains itself (house > house) (line 2, column 22)")]
    [InlineData("house", "name: House\ncomponents: [{ type: Sample, Target: Roof }]", "content/prefabs/house.yaml: node 'House', Sample.Target: no node 'Roof' in prefab 'house' (line 2, column 38)")]
    public void Faults_inside_a_prefab_name_the_prefab_file(string prefab, string yaml, string expected)
    {
        using var folder = new ContentFolder().Prefab(prefab, yaml).Scene("Level_1", $"nodes: [{{ prefab: {prefab} }}]");
        Assert.Equal(expected, Error(folder));
    }

    [Fact]
    public void An_override_of_a_missing_path_is_an_error()
    {
        using var folder = new ContentFolder().Prefab("house", "name: House").Scene("Level_1", """
            nodes:
              - prefab: house
                overrides:
                  Roof: { active: false }
            """);
        // The override is written in the scene, so the scene file is named although House comes
        // from the prefab. Column 7 is the key Roof, counted after the raw string drops the indent
        // of its closing quotes.
        Assert.Equal("content/scenes/Level_1.yaml: node 'House': the prefab instance has no node 'Roof' (line 4, column 7)", Error(folder));
    }

    /// <summary>
    /// An asset has no node, so its type name leads the path. List positions count from 0: "two" is
    /// the second cost, Costs[1].
    /// </summary>
    [Theory]
    [InlineData("type: SampleSettings\nRows: [{ Tiers: [{ Costs: [1, two] }] }]", "content/settings.yaml: SampleSettings.Rows[0].Tiers[0].Costs[1]: expected a number, got \"two\" (line 2, column 31)")]
    [InlineData("type: SampleSettings\nIcon: nothing-here", "content/settings.yaml: SampleSettings.Icon: no Sprite asset 'nothing-here' (line 2, column 7)")]
    [InlineData("type: Shape", "content/settings.yaml: a Shape cannot be an asset (line 1, column 7)")]
    [InlineData("Title: x", "content/settings.yaml: an asset needs a type (line 1, column 1)")]
    public void Faults_in_an_asset_name_the_asset_file_and_field(string yaml, string expected)
    {
        using var folder = new ContentFolder().Write("settings.yaml", yaml);
        // Opening succeeds despite the faulty asset; the error comes from the lookup.
        var library = folder.Open();
        Assert.Equal(expected, Assert.Throws<ContentException>(() => library.Find<SampleSettings>("settings")).Message);
        // A name without an asset gives null, not an error, even after the failed lookup.
        Assert.Null(library.Find<SampleSettings>("nothing-here"));
    }

    /// <summary>
    /// In a clash the later entry is the one placed: Car's 8 at column 29, the second Player at
    /// column 16.
    /// </summary>
    [Theory]
    [InlineData("layers: { Building: 8, Car: 8 }", "content/project.yaml: layer 'Car': number 8 is already 'Building' (line 1, column 29)")]
    [InlineData("tags: [Player, Player]", "content/project.yaml: tag 'Player' is listed twice (line 1, column 16)")]
    [InlineData("layer: {}", "content/project.yaml: unknown key 'layer' (expected tags, layers) (line 1, column 1)")]
    public void Faults_in_the_project_file_stop_the_opening(string project, string expectedStart)
    {
        using var folder = new ContentFolder(project);
        Assert.StartsWith(expectedStart, Assert.Throws<ContentException>(folder.Open).Message);
    }

    [Fact]
    public void Broken_YAML_names_the_line()
    {
        using var folder = new ContentFolder().Scene("Level_1", "nodes:\n  - name: [Factory\n");
        Assert.StartsWith("content/scenes/Level_1.yaml: not valid YAML: ", Error(folder));
        Assert.EndsWith("(line 3, column 1)", Error(folder));
    }
}
