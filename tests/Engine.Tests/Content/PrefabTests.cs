/*
 * Checks how prefab files become node trees: overrides, variants, nesting, and the roots from
 * which reference paths are read. The tests write YAML into a `ContentFolder`, build the scene or
 * prefab, then look nodes up by path and compare values and object identity. Most of them start
 * from the shared `House` prefab, so changing its sizes, colours or references changes what those
 * tests expect.
 */
using System.Numerics;

namespace Coinworks.Engine.Tests.Content;

public class PrefabTests
{
    /// <summary>
    /// Body and the root both carry a Shape and a Sample, so a test can tell which node a path
    /// reached. `Door` and `.` are written on Body but read from the prefab's root: `.` means House
    /// itself, not Body.
    /// </summary>
    private const string House = """
        name: House
        components: [{ type: Shape, Size: [2, 1, 2], Color: "#ffffff" }, { type: Sample }]
        children:
          - name: Body
            components:
              - type: Shape
                Color: "#808080"
                Size: [1, 3, 1]
              - type: Sample
                Target: Door
                Other: .
          - name: Door
        """;

    private static Color Hex(string hex) => Color.FromHex(hex);

    [Fact]
    public void Instances_take_overrides_and_keep_their_own_references()
    {
        // The empty override key addresses the instance's own root, other keys are paths below it.
        // Component entries pair up with existing ones by type and turn: the first Sample entry
        // changes Body's Sample, while the second finds no partner and is added.
        using var folder = new ContentFolder().Prefab("house", House).Scene("Town", """
            nodes:
              - prefab: house
                name: Left
                position: [-4, 0, 0]
                overrides:
                  "": { layer: Building, tag: Player }
                  Body:
                    components:
                      - type: Shape
                        Color: "#ff0000"
                      - type: Sample
                        Target: Right/Door
                      - type: Sample
                        Count: 9
              - prefab: house
                name: Right
            """);
        var scene = folder.Build("Town");
        var left = scene.Find("Left")!;
        var right = scene.Find("Right")!;

        Assert.Equal((new Vector3(-4, 0, 0), 8, "Player"), (left.LocalPosition, left.Layer, left.Tag));
        // Right comes from the same prefab without overrides, so zero here shows that Left's
        // values did not leak into it.
        Assert.Equal((Vector3.Zero, 0), (right.LocalPosition, right.Layer));
        var leftBody = left.Find("Body")!;
        // Only Color was overridden, so Size must still be the prefab's [1, 3, 1]: the merge goes
        // field by field.
        Assert.Equal((Hex("#ff0000"), new Vector3(1, 3, 1)), (leftBody.GetComponent<Shape>()!.Color, leftBody.GetComponent<Shape>()!.Size));
        Assert.Equal(Hex("#808080"), right.Find("Body")!.GetComponent<Shape>()!.Color);

        var samples = leftBody.GetComponents<Sample>();
        Assert.Equal(2, samples.Count);
        // An override written in the scene reads its path from the scene's root, so Left's Body
        // can point into Right, which is declared after it.
        Assert.Same(right.Find("Door"), samples[0].Target);
        Assert.Equal(9, samples[1].Count);
        var rightSample = right.Find("Body")!.GetComponent<Sample>()!;
        Assert.Same(right.Find("Door"), rightSample.Target);
        // Body has a Sample of its own, so getting the root's Sample proves that `.` was read from
        // the instance root.
        Assert.Same(right.GetComponent<Sample>(), rightSample.Other);
    }

    [Fact]
    public void A_scene_built_again_is_a_new_tree_made_as_the_first_was_whatever_became_of_it()
    {
        using var folder = new ContentFolder().Prefab("house", House).Scene("Town", """
            nodes:
              - { prefab: house, name: Right }
              - prefab: house
                name: Left
                position: [-4, 0, 0]
                overrides: { Body: { components: [{ type: Shape, Color: "#ff0000" }, { type: Sample, Target: Right/Door }] } }
            """);
        var library = folder.Open();
        var first = library.Build("Town", new World());
        // Spoils the first tree on purpose. If the library handed out or reused built nodes, these
        // values would show up in the second build.
        first.Find("Left")!.LocalPosition = Vector3.One;
        first.Find("Left/Body")!.GetComponent<Shape>()!.Color = Hex("#00ff00");

        var again = library.Build("Town", new World());

        var left = again.Find("Left")!;
        Assert.NotSame(first.Find("Left"), left);
        Assert.Equal(new Vector3(-4, 0, 0), left.LocalPosition);
        Assert.Equal(Hex("#ff0000"), left.Find("Body")!.GetComponent<Shape>()!.Color);
        // The reference must lead into the second tree; a target remembered from the first build
        // would be a different Door.
        Assert.Same(again.Find("Right/Door"), left.Find("Body")!.GetComponents<Sample>()[0].Target);
    }

    [Fact]
    public void Nested_prefabs_apply_the_outermost_override_last()
    {
        // A/Body's colour is set three times: #808080 in house, #00ff00 in street, #0000ff in the
        // scene. The scene's wins, while Size stays at street's [5, 5, 5] because the scene
        // doesn't mention it.
        using var folder = new ContentFolder().Prefab("house", House).Prefab("street", """
            name: Street
            children:
              - prefab: house
                name: A
                overrides:
                  Body: { components: [{ type: Shape, Color: "#00ff00", Size: [5, 5, 5] }] }
              - prefab: house
                name: B
                position: [3, 0, 0]
            """).Scene("Town", """
            nodes:
              - prefab: street
                overrides:
                  A/Body: { components: [{ type: Shape, Color: "#0000ff" }] }
                  B: { position: [6, 0, 0] }
            """);
        var street = folder.Build("Town").Find("Street")!;
        var aShape = street.Find("A/Body")!.GetComponent<Shape>()!;

        Assert.Equal((Hex("#0000ff"), new Vector3(5)), (aShape.Color, aShape.Size));
        Assert.Equal(new Vector3(6, 0, 0), street.Find("B")!.LocalPosition);
        // House's own `Door` path still starts at the house instance, here Street/B, even when
        // that instance sits inside another prefab.
        Assert.Same(street.Find("B/Door"), street.Find("B/Body")!.GetComponent<Sample>()!.Target);
    }

    [Fact]
    public void A_variant_reads_its_paths_from_the_shared_root()
    {
        // A variant has a prefab as its root instead of a child, so Big and House's root are one
        // node, and `.` in its overrides means Big. The scene's path begins with a slash and is
        // read from the scene's root.
        using var folder = new ContentFolder().Prefab("house", House).Prefab("big", """
            prefab: house
            name: Big
            scale: 2
            overrides:
              Body: { components: [{ type: Shape }, { type: Sample, Target: . }] }
            """).Scene("Town", """
            nodes:
              - prefab: big
                components: [{ type: Shape }, { type: Sample, Target: /Big/Door }]
            """);
        var big = folder.Build("Town").Find("Big")!;

        Assert.Equal(new Vector3(2), big.LocalScale);
        Assert.Same(big, big.Find("Body")!.GetComponent<Sample>()!.Target);
        Assert.Same(big.Find("Door"), big.GetComponent<Sample>()!.Target);
    }

    [Fact]
    public void A_prefab_builds_alone_asleep()
    {
        using var folder = new ContentFolder().Prefab("house", House);
        var library = folder.Open();
        var house = library.BuildPrefab("house");

        // Prefabs are listed under the name they were stored by, `house`, while the built node
        // takes `House` from the YAML.
        Assert.Equal(["house"], library.PrefabNames);
        Assert.Equal(("House", false), (house.Name, house.Scene!.IsLive));
        Assert.Same(house.Find("Door"), house.Find("Body")!.GetComponent<Sample>()!.Target);
    }
}
