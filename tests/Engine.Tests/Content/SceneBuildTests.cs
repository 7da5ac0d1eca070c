/*
 * Checks that a scene file is turned into a tree of nodes with the right values and references,
 * without any hook being run. Both tests write one YAML scene, build it through `ContentFolder`
 * and inspect the result. The tree belongs to no running world, which is why `Sample` can show
 * that Awake has not happened.
 */
using System.Numerics;

namespace Coinworks.Engine.Tests.Content;

public class SceneBuildTests
{
    [Fact]
    public void Nodes_carry_their_values_and_nothing_is_woken()
    {
        using var folder = new ContentFolder().Scene("Level", """
            nodes:
              - name: GameScene
                tag: GameScene
                layer: Building
                position: [1, 2, 3]
                rotation: [0, 180, 0]
                scale: 2
                components:
                  - type: Shape
                    Kind: Cylinder
                  - type: Sample
                    enabled: false
                    Count: 3
                children:
                  - name: Roof
                    active: false
                    scale: [1, 2, 3]
                    components: [{ type: Coinworks.Engine.Shape }]
              - name: Second
            """);
        var scene = folder.Build("Level");

        Assert.False(scene.IsLive);
        Assert.Equal(["GameScene", "Second"], scene.Roots.Select(r => r.Name));
        var root = scene.Find("GameScene")!;
        // Building is a layer name that resolves to 8, and the single number in `scale: 2` fills
        // all three axes.
        Assert.Equal(("GameScene", 8, new Vector3(1, 2, 3), new Vector3(2)), (root.Tag, root.Layer, root.LocalPosition, root.LocalScale));
        // Rotation is given in degrees: 180 about Y turns +Z into -Z. The comparison is to five
        // decimals because the quaternion is not exact.
        Assert.Equal(-1f, Vector3.Transform(Vector3.UnitZ, root.LocalRotation).Z, 5);
        Assert.Equal(ShapeKind.Cylinder, root.GetComponent<Shape>()!.Kind);
        var sample = root.GetComponent<Sample>()!;
        // Count is already 3 while CountAtAwake keeps its initial -1, so the fields were set but
        // Awake never ran.
        Assert.Equal((false, 3, -1), (sample.Enabled, sample.Count, sample.CountAtAwake));
        var roof = scene.Find("GameScene/Roof")!;
        // Roof's Shape is written with its full type name, and one component means that nothing
        // was added beside it.
        Assert.Equal((false, new Vector3(1, 2, 3), 1), (roof.ActiveSelf, roof.LocalScale, roof.Components.Count));
    }

    [Fact]
    public void References_resolve_once_the_whole_scene_stands()
    {
        // First points at nodes declared after it, so references can only be resolved when the
        // nodes exist. A plain path serves for a Node field or for a component of the field's
        // type, and `path:Type` names the component outright.
        using var folder = new ContentFolder().Scene("Level", """
            nodes:
              - name: First
                components:
                  - type: Sample
                    Target: Later/Deep
                    Other: Later
                    Look: "Later/Deep:Shape"
                    Waypoints: [Later, First, Later/Deep]
                    Peers: [Later, First]
              - name: Later
                components: [{ type: Sample }]
                children:
                  - name: Deep
                    components: [{ type: Shape }]
            """);
        var scene = folder.Build("Level");
        var first = scene.Find("First")!.GetComponent<Sample>()!;
        var later = scene.Find("Later")!;
        var deep = scene.Find("Later/Deep")!;

        Assert.Same(deep, first.Target);
        Assert.Same(later.GetComponent<Sample>(), first.Other);
        Assert.Same(deep.GetComponent<Shape>(), first.Look);
        // Lists keep the order of the file, and First may refer to itself.
        Assert.Equal([later, first.Node, deep], first.Waypoints);
        Assert.Equal([later.GetComponent<Sample>()!, first], first.Peers);
    }
}
