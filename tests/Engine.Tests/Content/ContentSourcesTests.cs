/*
 * Tests how a library turns an object it loaded, plus a field path, back into the YAML place that
 * set the value. FaultAt and SceneFault return an exception for the caller to use, so the tests
 * read its message without anything being thrown. The places are noted during a build while
 * Checking is on, and turning it off drops them. When no place is known, the message stands alone.
 */
namespace Coinworks.Engine.Tests.Content;

/// <summary>A check made after loading names the place content set a value, as the loader's own errors do.</summary>
public class ContentSourcesTests
{
    [Fact]
    public void A_fault_at_a_field_of_a_component_names_file_node_field_and_line()
    {
        // The instance lists a Sample again, which sets fields on the prefab's Sample instead of
        // adding another. One component therefore has values from two files: Count and Rows from
        // the scene, and its own entry from house.yaml.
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
        var sample = library.Build("Level_1", new World()).Roots[0].Children[0].GetComponent<Sample>()!;

        // The instance's value is the one in play, so its line is named, not the prefab's.
        Assert.Equal("content/scenes/Level_1.yaml: node 'Street/House', Sample.Count: too many (line 7, column 20)",
            library.FaultAt(sample, "Count", "too many").Message);
        Assert.Equal("content/scenes/Level_1.yaml: node 'Street/House', Sample.Rows[1].Tiers: too few (line 8, column 51)",
            library.FaultAt(sample, "Rows[1].Tiers", "too few").Message);
        // Left out: the component's own entry, in the file that made it.
        Assert.Equal("content/prefabs/house.yaml: node 'Street/House', Sample.Label: empty (line 3, column 11)",
            library.FaultAt(sample, "Label", "empty").Message);
        // A null field means the component as a whole, so no field name follows Sample.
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
        Assert.Equal("content/scenes/Level_1.yaml: has no game", library.SceneFault("Level_1", "has no game").Message);
        // An unknown scene has no file to name, so the scene's name takes its place.
        Assert.Equal("scene 'Level_9': is missing", library.SceneFault("Level_9", "is missing").Message);
        // This object was never loaded by the library, so just the given text remains.
        Assert.Equal("made in code", library.FaultAt(new SampleSettings(), "Title", "made in code").Message);
    }

    [Fact]
    public void Once_checking_is_off_builds_keep_no_places_and_parse_what_they_read_until_it_is_on_again()
    {
        using var folder = new ContentFolder()
            .Prefab("house", "name: House\ncomponents:\n  - type: Sample\n    Count: 1\n")
            .Scene("Level_1", "nodes:\n  - prefab: house\n  - prefab: house\n    components:\n      - type: Sample\n        Count: 3\n");
        var library = folder.Open();
        var checkedBuild = library.Build("Level_1", new World());
        library.Checking = false;

        // The places noted while checking are let go, and a build now notes none.
        Assert.Equal("too many", library.FaultAt(checkedBuild.Roots[1].GetComponent<Sample>()!, "Count", "too many").Message);
        // The first instance keeps the prefab's Count of 1 and the second overrides it with 3, so
        // turning checking off changes no values.
        var played = library.Build("Level_1", new World());
        Assert.Equal([1, 3], played.Roots.Select(r => r.GetComponent<Sample>()!.Count));
        Assert.Equal("too many", library.FaultAt(played.Roots[1].GetComponent<Sample>()!, "Count", "too many").Message);
        // A prefab changed under the game is what the next build makes, read again whatever its size and time.
        var prefab = Path.Combine(folder.Root, "prefabs", "house.yaml");
        var written = File.GetLastWriteTimeUtc(prefab);
        // Only one digit differs, so the length stays the same, and the write time is put back
        // below. A cache that compared size and time would still serve Count 1.
        File.WriteAllText(prefab, "name: House\ncomponents:\n  - type: Sample\n    Count: 2\n");
        File.SetLastWriteTimeUtc(prefab, written);
        // Roots[0] has no override, so it shows the prefab's new value.
        Assert.Equal(2, library.Build("Level_1", new World()).Roots[0].GetComponent<Sample>()!.Count);

        library.Checking = true;
        // A fresh build is needed, because places are noted while building and not when Checking
        // is switched on.
        var rechecked = library.Build("Level_1", new World());
        Assert.Equal("content/scenes/Level_1.yaml: node 'House', Sample.Count: too many (line 6, column 16)",
            library.FaultAt(rechecked.Roots[1].GetComponent<Sample>()!, "Count", "too many").Message);
    }
}
