/*
 * Checks the errors that code can ask for after loading, when a value was read correctly but turns
 * out to be unsuitable. FaultAt takes a loaded object and a field path and returns a
 * ContentException without throwing it, and SceneFault does the same for a scene name. The message
 * is as exact as the known source allows: file, node, field and position at best, the bare reason
 * at worst.
 */
namespace Coinworks.Engine.Tests.Content;

/// <summary>A check made after loading names the place content set a value, as the loader's own errors do.</summary>
public class ContentSourcesTests
{
    [Fact]
    public void A_fault_at_a_field_of_a_component_names_file_node_field_and_line()
    {
        using var folder = new ContentFolder()
            .Prefab("house", "name: House\ncomponents:\n  - type: Sample\n    Count: 1\n")
            .Scene("Level_1", """
                nodes:
                  - name: Street
                    children:
                      - prefab: house
                        components:
                          - type: Sample
                            Count: 4
                            Rows: [{ Name: a }, { Name: b, Tiers: [{ Level: 2 }] }]
                """);
        var library = folder.Open();
        // The scene's Sample entry does not add a second component but sets fields on the one from
        // the prefab. That one Sample therefore has sources in two files: Count and Rows in the
        // scene, its own entry in the prefab.
        var sample = library.Build("Level_1", new World()).Roots[0].Children[0].GetComponent<Sample>()!;

        // The instance's value is the one in play, so its line is named, not the prefab's.
        Assert.Equal("content/scenes/Level_1.yaml: node 'Street/House', Sample.Count: too many (line 7, column 20)",
            library.FaultAt(sample, "Count", "too many").Message);
        Assert.Equal("content/scenes/Level_1.yaml: node 'Street/House', Sample.Rows[1].Tiers: too few (line 8, column 51)",
            library.FaultAt(sample, "Rows[1].Tiers", "too few").Message);
        // Left out: the component's own entry, in the file that made it.
        Assert.Equal("content/prefabs/house.yaml: node 'Street/House', Sample.Label: empty (line 3, column 11)",
            library.FaultAt(sample, "Label", "empty").Message);
        // A null field means the component as a whole, so the message stops at the type name and
        // points to the same entry as a field left out.
        Assert.Equal("content/prefabs/house.yaml: node 'Street/House', Sample: lonely (line 3, column 11)",
            library.FaultAt(sample, null, "lonely").Message);
    }

    [Fact]
    public void Faults_at_assets_scenes_and_strangers_name_what_they_can()
    {
        using var folder = new ContentFolder()
            .Write("settings.yaml", "type: SampleSettings\nTitle: Hi\nRows:\n  - { Name: a }\n  - { Name: b, Tiers: [] }\n")
            .Scene("Level_1", "nodes: []");
        var library = folder.Open();
        var settings = library.Find<SampleSettings>("settings")!;

        Assert.Equal("content/settings.yaml: SampleSettings.Rows[1].Tiers: empty (line 5, column 23)",
            library.FaultAt(settings, "Rows[1].Tiers", "empty").Message);
        // A scene fault names the file without a line. An unknown scene has no file and is named
        // by its scene name instead.
        Assert.Equal("content/scenes/Level_1.yaml: has no game", library.SceneFault("Level_1", "has no game").Message);
        Assert.Equal("scene 'Level_9': is missing", library.SceneFault("Level_9", "is missing").Message);
        // An object made in code has no source in the content, so only the given reason remains.
        Assert.Equal("made in code", library.FaultAt(new SampleSettings(), "Title", "made in code").Message);
    }
}
