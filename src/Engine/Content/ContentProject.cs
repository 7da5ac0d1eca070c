/*
 * Turns the parsed project file into the tags and layer numbers that scenes and prefabs are
 * checked against. Read starts from the built-in entries and walks the top-level keys, handing
 * each value to ReadTags or ReadLayers, which add to the collections the instance holds. The first
 * fault throws, so a half-read project is not returned. Once Read is done, callers see the
 * collections only through read-only views.
 */
using YamlDotNet.RepresentationModel;

namespace Coinworks.Engine;

/// <summary>
/// The project settings in content/project.yaml: the tags scenes may use and the named physics layers.
/// They belong to this content only: a world reads them through its scene source.
/// </summary>
public sealed class ContentProject
{
    private readonly List<string> tags = [Engine.Tags.Untagged, Engine.Tags.MainCamera];
    private readonly Dictionary<string, int> layers = new(StringComparer.Ordinal) { ["Default"] = 0, ["UI"] = 1 };

    private ContentProject() { }

    /// <summary>Every tag a node may carry.</summary>
    public IReadOnlyList<string> Tags => tags;

    /// <summary>Layer names and their indices, the engine's "Default" and "UI" included.</summary>
    public IReadOnlyDictionary<string, int> Layers => layers;

    /// <summary>Whether nodes may carry <paramref name="tag"/>.</summary>
    public bool HasTag(string tag) => tags.Contains(tag);

    internal static ContentProject Read(ContentFile file)
    {
        var project = new ContentProject();
        var site = file.Site;
        var map = YamlNodes.ExpectMap(file.Root, site, "the project settings");
        foreach (var (keyNode, value) in map.Children)
        {
            switch (YamlNodes.KeyText(keyNode))
            {
                case "tags": project.ReadTags(YamlNodes.ExpectList(value, site, "a list of tags"), site); break;
                case "layers": project.ReadLayers(YamlNodes.ExpectMap(value, site, "layer names with their numbers"), site); break;
                case var key: throw site.Fail(keyNode, $"unknown key '{key}' (expected tags, layers)");
            }
        }
        return project;
    }

    private void ReadTags(YamlSequenceNode list, ContentSite site)
    {
        // Holds only what the file itself lists, so naming a built-in tag once is allowed, while a
        // second mention of the same tag fails.
        var listed = new HashSet<string>(StringComparer.Ordinal);
        foreach (var item in list)
        {
            var tag = YamlNodes.ExpectText(item, site, "a tag name");
            if (!listed.Add(tag)) throw site.Fail(item, $"tag '{tag}' is listed twice");
            if (!tags.Contains(tag)) tags.Add(tag);
        }
    }

    private void ReadLayers(YamlMappingNode map, ContentSite site)
    {
        foreach (var (keyNode, value) in map.Children)
        {
            var name = YamlNodes.ExpectText(keyNode, site, "a layer name");
            // Comparing with the floor rejects fractions: 2.0 passes, 2.5 fails, and so does NaN,
            // which equals nothing. The range is checked before the cast to int below.
            if (!YamlNodes.TryNumber(value, out var number) || number != Math.Floor(number)
                || number is < 0 or >= Engine.Layers.Count)
                throw site.Fail(value, $"layer '{name}': expected a number from 0 to {Engine.Layers.Count - 1}, got {YamlNodes.Describe(value)}");
            var index = (int)number;
            // Numbers stay unique across names, built-in ones included: "Water: 1" fails because
            // UI holds 1. The name itself is skipped so that "UI: 1" may restate what is already
            // there.
            foreach (var (other, taken) in layers)
                if (other != name && taken == index) throw site.Fail(value, $"layer '{name}': number {index} is already '{other}'");
            // A known name keeps its number: "UI: 5" gets past the loop above when 5 is free and
            // is stopped here.
            if (layers.TryGetValue(name, out var had) && had != index)
                throw site.Fail(value, $"layer '{name}' is already number {had}");
            layers[name] = index;
        }
    }
}
