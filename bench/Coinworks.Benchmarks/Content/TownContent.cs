/*
 * Writes a small content folder to disk so that a content library can be opened on real files. The
 * constructor lays down the settings, three prefabs and a scene assembled in a loop, and Dispose
 * deletes the folder again. The texts refer to one another by name: the scene places streets, a
 * street places houses and trees, and overrides reach nodes by path, so a rename in one has to be
 * carried through the others.
 */
using System.Globalization;
using System.Text;

namespace Coinworks.Benchmarks.Content;

/// <summary>
/// A content folder written to a temporary place: the project settings, a house, a tree and a street
/// prefab (houses and trees inside), and a town scene of a dozen streets with overrides, a few hundred
/// nodes in all.
/// </summary>
public sealed class TownContent : IDisposable
{
    public const string SceneName = "Town";
    /// <summary>
    /// A street is 35 nodes: itself, four houses of 7 and two trees of 3. Twelve make 420, and
    /// camera, sun and ground bring the scene to 423, above the 300 that ContentBenchmarks.Setup
    /// demands; eight streets would give only 283.
    /// </summary>
    private const int Streets = 12;

    /// <summary>
    /// The other texts use Building, Ground, MainCamera and GameScene from these lists, so removing
    /// an entry would leave them naming something undeclared.
    /// </summary>
    private const string Project = """
        tags: [Untagged, MainCamera, GameScene, MapScene, Player]
        layers: { Default: 0, UI: 1, Building: 8, MapState: 9, Car: 10, Ground: 11 }
        """;

    /// <summary>
    /// The motions target Body and Body/Chimney by path, and the scene overrides Body/Roof, so
    /// these node names cannot change alone.
    /// </summary>
    private const string House = """
        name: House
        layer: Building
        components:
          - { type: Shape, Kind: Box, Size: [3, 0.4, 3], Color: "#c8b48c" }
          - { type: BoxCollider, Center: [0, 1.5, 0], Size: [3, 3, 3] }
          - type: Animator
            Parameters: [{ Name: Work, Kind: Bool }]
            States:
              - { Name: Idle, BlendIn: 0.25 }
              - Name: Working
                Motions:
                  - { Kind: Position, Target: Body, Wave: Sine, Amplitude: [0, 0.06, 0], Frequency: 4 }
                  - { Kind: PlayEffect, Target: Body/Chimney, Delay: 0.25 }
            Transitions:
              - { From: Idle, To: Working, Conditions: [{ Parameter: Work, Mode: IsTrue }] }
              - { From: Working, To: Idle, Conditions: [{ Parameter: Work, Mode: IsFalse }] }
        children:
          - name: Body
            position: [0, 0.4, 0]
            components: [{ type: Shape, Kind: Box, Size: [2.6, 2, 2.6], Color: "#e8c170" }]
            children:
              - name: Roof
                position: [0, 2, 0]
                components: [{ type: Shape, Kind: Cone, Size: [3, 1.2, 3], Color: "#a0442c" }]
              - name: Door
                position: [0, 0.5, -1.31]
                components: [{ type: Shape, Size: [0.6, 1, 0.05], Color: "#5a3a22" }]
              - name: WindowLeft
                position: [-0.8, 1.2, -1.31]
                components: [{ type: Shape, Size: [0.5, 0.5, 0.05], Color: "#a8d8ff" }]
              - name: WindowRight
                position: [0.8, 1.2, -1.31]
                components: [{ type: Shape, Size: [0.5, 0.5, 0.05], Color: "#a8d8ff" }]
              - name: Chimney
                position: [0.8, 2.6, 0.6]
                components:
                  - { type: Shape, Kind: Cylinder, Size: [0.3, 0.8, 0.3], Color: "#707070" }
                  - type: ParticleEffect
                    PlayOnAwake: false
                    RatePerSecond: 12
                    StartLifetime: { Min: 1, Max: 1.5 }
                    StartSize: { Min: 0.2, Max: 0.3 }
                    ColorStart: "#e8e8e8cc"
                    ColorEnd: "#ffffff00"
                    Gravity: [0, 0.3, 0]
                    Space: World
        """;

    private const string Tree = """
        name: Tree
        components: [{ type: Shape, Kind: Cylinder, Size: [0.3, 1.2, 0.3], Color: "#6b4a2b" }]
        children:
          - name: Crown
            position: [0, 1.4, 0]
            components: [{ type: Shape, Kind: Sphere, Size: [1.4, 1.4, 1.4], Color: "#3f8f3a" }]
            children:
              - name: Top
                position: [0, 0.6, 0]
                components: [{ type: Shape, Kind: Sphere, Size: [0.8, 0.8, 0.8], Color: "#4fa34a" }]
        """;

    private const string Street = """
        name: Street
        components: [{ type: Shape, Kind: Plane, Size: [24, 1, 4], Color: "#8c8c8c" }]
        children:
          - { prefab: house, name: House_A, position: [-9, 0, 4] }
          - { prefab: house, name: House_B, position: [-3, 0, 4] }
          - { prefab: house, name: House_C, position: [3, 0, 4], overrides: { Body: { components: [{ type: Shape, Color: "#d89a6a" }] } } }
          - { prefab: house, name: House_D, position: [9, 0, 4] }
          - { prefab: tree, name: Tree_A, position: [-6, 0, -3] }
          - { prefab: tree, name: Tree_B, position: [6, 0, -3], scale: 1.3 }
        """;

    /// <summary>
    /// The GUID keeps instances apart, even across processes. This is the parent of Root, so
    /// deleting it takes everything along.
    /// </summary>
    private readonly string top = Path.Combine(Path.GetTempPath(), "coinworks-bench-content-" + Guid.NewGuid().ToString("N"));

    public TownContent()
    {
        // Write combines its paths with Root, so this has to come first.
        Root = Path.Combine(top, "content");
        Write("project.yaml", Project);
        Write("prefabs/house.yaml", House);
        Write("prefabs/tree.yaml", Tree);
        Write("prefabs/street.yaml", Street);
        // The file takes its name from SceneName, the same constant the benchmarks pass to Build.
        Write($"scenes/{SceneName}.yaml", TownScene());
    }

    /// <summary>The content folder, holding project.yaml.</summary>
    public string Root { get; }

    private static string TownScene()
    {
        // The blank line before the closing quotes ends the text with a newline; without it the
        // first street would run on from the Ground entry.
        var yaml = new StringBuilder("""
            nodes:
              - name: Main Camera
                tag: MainCamera
                position: [0, 30, -30]
                rotation: [45, 0, 0]
                components: [{ type: Camera, OrthographicSize: 20 }]
              - name: Sun
                rotation: [50, -30, 0]
                components: [{ type: Light }]
              - name: Ground
                layer: Ground
                components: [{ type: Shape, Kind: Plane, Size: [80, 1, 120], Color: "#7fb069" }, { type: BoxCollider, Size: [80, 0.1, 120] }]

            """);
        // Positions start negative, and the invariant culture writes them with a plain hyphen
        // whatever minus sign the machine's culture uses.
        var c = CultureInfo.InvariantCulture;
        // Streets run along z from -55 (i = 0) to 55 (i = 11), within the ground's length of 120.
        // Streets 0, 3, 6 and 9 get overrides, indented by four spaces so that they belong to the
        // street entry just appended.
        for (var i = 0; i < Streets; i++)
        {
            yaml.Append(c, $"""
                  - prefab: street
                    name: Street_{i}
                    position: [0, 0, {i * 10 - 55}]

                """);
            // Every third street has a shop: a different roof and a working house.
            if (i % 3 == 0)
                yaml.Append("""
                        overrides:
                          House_B: { tag: GameScene, components: [{ type: Animator, DefaultState: Working }] }
                          House_B/Body/Roof: { components: [{ type: Shape, Color: "#2c6aa0" }] }

                    """);
        }
        return yaml.ToString();
    }

    private void Write(string relativePath, string text)
    {
        var path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    public void Dispose()
    {
        // A second call finds no folder and does nothing; other failures, such as a file still in
        // use, reach the caller.
        try { Directory.Delete(top, true); }
        catch (DirectoryNotFoundException) { }
    }
}
