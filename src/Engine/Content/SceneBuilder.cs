/*
 * Turns parsed YAML into a node tree in two passes that share one builder's state. BuildNode and
 * Instantiate call each other down the tree: a plain entry makes a node, while a prefab entry
 * builds that prefab's file in its place and then lays the entry's own keys over the result
 * through ApplyNodeKeys. AddComponents attaches components on the way and queues their YAML in a
 * pending list, which SetFields works through at the end, so it has to run after the last node is
 * built. A content error is thrown out of the build, and the half-made tree is dropped with the
 * builder.
 */
using System.Numerics;
using YamlDotNet.RepresentationModel;

namespace Coinworks.Engine;

/// <summary>
/// Builds a detached scene (or one prefab) from content files. Nodes and components are made first;
/// component fields are set once the whole tree stands, so references may point forward. Nothing is
/// woken here: the scene manager does that when it adds the scene.
/// </summary>
internal sealed class SceneBuilder
{
    /// <summary>
    /// Used only in the unknown-key error. A key added to the switch in ApplyNodeKeys belongs here
    /// too, and in the shorter list there if overrides accept it.
    /// </summary>
    private const string NodeKeys = "name, prefab, tag, layer, active, position, rotation, scale, components, children, overrides";

    /// <summary>
    /// Most nodes one build may make: prefabs instancing prefabs multiply, so small files could otherwise
    /// stand for millions. The largest shipped scene makes about 240.
    /// </summary>
    public const int MaxNodes = 20_000;

    private readonly ContentLibrary library;
    private readonly ValueReader values;
    private readonly Scene scene;
    /// <summary>
    /// Order matters: a prefab's own entries are queued before those of the instance that changes
    /// them, so the instance's values are written last and win.
    /// </summary>
    private readonly List<PendingFields> pending = [];
    /// <summary>
    /// The prefabs being instantiated right now, outermost first; Instantiate adds and removes them
    /// to catch a prefab that contains itself.
    /// </summary>
    private readonly List<string> prefabChain = [];
    // The prefabs this build has read: a library that keeps no parsed files still parses each once a build.
    private readonly Dictionary<string, ContentFile> prefabFiles = new(StringComparer.Ordinal);
    /// <summary>
    /// Counts over the whole build, nested prefabs included.
    /// </summary>
    private int nodes;

    private SceneBuilder(ContentLibrary library, Scene scene)
    {
        this.library = library;
        values = new ValueReader(library);
        this.scene = scene;
    }

    public static Scene BuildScene(ContentLibrary library, string name, ContentFile file)
    {
        var scene = new Scene(name);
        var builder = new SceneBuilder(library, scene);
        var scope = new ReferenceScope(scene, null);
        var map = YamlNodes.ExpectMap(file.Root, file.Site, "a scene with a list of nodes");
        foreach (var (keyNode, value) in map.Children)
        {
            // "nodes" is the one key a scene takes; a map without it gives an empty scene.
            if (YamlNodes.KeyText(keyNode) != "nodes") throw file.Site.Fail(keyNode, $"unknown key '{YamlNodes.KeyText(keyNode)}' (expected nodes)");
            foreach (var item in YamlNodes.ExpectList(value, file.Site, "a list of nodes"))
                builder.BuildNode(item, null, file, scope);
        }
        builder.SetFields();
        return scene;
    }

    /// <summary>Builds one prefab as the only root of a detached scene of its own name.</summary>
    public static Node BuildPrefab(ContentLibrary library, string name, ContentFile file)
    {
        var builder = new SceneBuilder(library, new Scene(name));
        // Going through Instantiate puts the prefab itself on the chain, so one that instances
        // itself is caught here as well. The null parent makes its root a root of the scene.
        var root = builder.Instantiate(name, file.Site, file.Root, null);
        builder.SetFields();
        return root;
    }

    private Node BuildNode(YamlNode item, Node? parent, ContentFile file, ReferenceScope scope)
    {
        // The node does not exist yet, so errors up to its creation name the parent's path.
        var site = file.Site.At(parent?.Path);
        var map = YamlNodes.ExpectMap(item, site, "a node");
        var prefab = YamlNodes.Get(map, "prefab");
        var nameNode = YamlNodes.Get(map, "name");
        Node node;
        if (prefab != null)
        {
            var prefabName = YamlNodes.ExpectText(prefab, site, "a prefab name");
            // This name only labels errors raised while instantiating. The node is renamed by the
            // "name" case of ApplyNodeKeys; without that key it keeps the name of the prefab's
            // root.
            var instanceName = nameNode is YamlScalarNode { Value: { Length: > 0 } given } ? given : prefabName;
            node = Instantiate(prefabName, site.At(Join(parent, instanceName)), prefab, parent);
        }
        else
        {
            if (nameNode == null) throw site.Fail(map, "a node needs a name (or a prefab)");
            // Only this branch counts: an instance is counted through the plain nodes its prefab
            // makes. Node 20,000 still passes and node 20,001 fails.
            if (++nodes > MaxNodes) throw site.Fail(map, $"the scene makes more than {MaxNodes} nodes (prefab instances count with all their nodes)");
            node = new Node(ReadName(nameNode, site));
            // Attached before its keys are applied, so that the path errors show already holds its
            // ancestors.
            if (parent != null) node.SetParent(parent, false);
            else scene.AddRootNode(node);
        }
        // Must come before ApplyNodeKeys, which builds the children with this same scope: the
        // first child would otherwise be taken for the prefab's root.
        if (scope.PrefabName != null) scope.Root ??= node;
        ApplyNodeKeys(map, node, file, scope, prefab != null ? NodeRole.Instance : NodeRole.Plain);
        return node;
    }

    private Node Instantiate(string prefabName, ContentSite site, YamlNode at, Node? parent)
    {
        if (!prefabFiles.TryGetValue(prefabName, out var file))
            prefabFiles[prefabName] = file = library.PrefabFile(prefabName) ?? throw site.Fail(at, $"no prefab '{prefabName}'");
        // With a holding b and b holding a, the chain is "a, b" when a comes up again, and the
        // error reads "a > b > a". Without this check the recursion would go on until the node
        // limit or the stack ended it.
        if (prefabChain.Contains(prefabName))
            throw site.Fail(at, $"prefab '{prefabName}' contains itself ({string.Join(" > ", prefabChain)} > {prefabName})");
        prefabChain.Add(prefabName);
        // A new scope per instance, so paths in two instances of one prefab each find their own
        // nodes.
        var root = BuildNode(file.Root, parent, file, new ReferenceScope(scene, prefabName));
        // Removed once built, so the same prefab may stand twice side by side; only nesting is
        // refused.
        prefabChain.RemoveAt(prefabChain.Count - 1);
        return root;
    }

    /// <summary>
    /// What an entry stands for: a node of its own, a prefab instance, or a node inside an instance
    /// that is being changed. It decides which keys are accepted and whether components merge.
    /// </summary>
    private enum NodeRole { Plain, Instance, Override }

    private void ApplyNodeKeys(YamlMappingNode map, Node node, ContentFile file, ReferenceScope scope, NodeRole role)
    {
        var site = file.Site.At(node.Path);
        // Keys take effect in the order written: overrides placed before children cannot reach the
        // nodes those children add.
        foreach (var (keyNode, value) in map.Children)
        {
            var key = YamlNodes.KeyText(keyNode);
            var cx = new ValueContext(site.WithField(key), scope);
            switch (key)
            {
                // Already read by BuildNode. The guarded case has to stay above the open one,
                // which renames instances and overridden nodes.
                case "name" when role == NodeRole.Plain: break;
                case "name": node.Name = ReadName(value, cx.Site); break;
                case "prefab" when role == NodeRole.Instance: break;
                case "overrides" when role == NodeRole.Instance: ApplyOverrides(value, node, file, scope); break;
                case "tag": node.Tag = ReadTag(value, cx.Site); break;
                case "layer": node.Layer = library.LayerIndex(value, cx.Site); break;
                case "active": node.SetActive((bool)values.Read(value, typeof(bool), cx)!); break;
                case "position": node.LocalPosition = (Vector3)values.Read(value, typeof(Vector3), cx)!; break;
                case "rotation": node.LocalRotation = PlainValues.ReadRotation(value, cx); break;
                case "scale": node.LocalScale = ReadScale(value, cx); break;
                case "components": AddComponents(value, node, file, scope, merge: role != NodeRole.Plain); break;
                case "children":
                    foreach (var child in YamlNodes.ExpectList(value, cx.Site, "a list of nodes"))
                        BuildNode(child, node, file, scope);
                    break;
                default:
                    var expected = role == NodeRole.Override ? "name, tag, layer, active, position, rotation, scale, components, children" : NodeKeys;
                    throw site.Fail(keyNode, $"unknown key '{key}' (expected {expected})");
            }
        }
    }

    // Paths are read inside the instance: "" is its root, "Body/Roof" a node below it.
    private void ApplyOverrides(YamlNode value, Node root, ContentFile file, ReferenceScope scope)
    {
        var site = file.Site.At(root.Path);
        foreach (var (keyNode, entry) in YamlNodes.ExpectMap(value, site, "overrides by path").Children)
        {
            var path = YamlNodes.KeyText(keyNode);
            var target = path == "." ? root : root.Find(path)
                ?? throw site.Fail(keyNode, $"the prefab instance has no node '{path}'");
            // File and scope stay those of the entry that holds the overrides, so references in
            // them are read from there and not from inside the prefab.
            ApplyNodeKeys(YamlNodes.ExpectMap(entry, site, "node values"), target, file, scope, NodeRole.Override);
        }
    }

    // On an instance or an override the n-th entry of a type sets the fields of the node's n-th
    // component of that type, and adds one when the node has fewer.
    private void AddComponents(YamlNode value, Node node, ContentFile file, ReferenceScope scope, bool merge)
    {
        var site = file.Site.At(node.Path);
        var seen = new Dictionary<Type, int>();
        foreach (var item in YamlNodes.ExpectList(value, site, "a list of components"))
        {
            var map = YamlNodes.ExpectMap(item, site, "a component");
            var typeNode = YamlNodes.Get(map, "type") ?? throw site.Fail(map, "a component needs a type");
            var typeName = YamlNodes.ExpectText(typeNode, site, "a component type");
            if (!library.Types.TryFind(typeName, typeof(Component), out var type, out var problem)) throw site.Fail(typeNode, problem);
            if (type.IsAbstract) throw site.Fail(typeNode, $"{type.Name} is abstract");
            var cx = new ValueContext(site.WithField(type.Name), scope);
            Component? component = null;
            if (merge)
            {
                var index = seen.GetValueOrDefault(type);
                seen[type] = index + 1;
                // Matches the exact type, not derived ones. If the node has one component of a
                // type and the list holds two entries, the first (index 0) changes it and the
                // second (index 1) finds none and adds one.
                component = node.Components.Where(c => c.GetType() == type).ElementAtOrDefault(index);
            }
            if (component == null)
            {
                component = (Component)ValueReader.Create(type, typeNode, cx);
                node.AddComponent(component);
                // Noted only on creation, so a merged component keeps the place of the entry that
                // made it.
                library.Sources.NoteOwner(component, cx.Site, typeNode.Start);
            }
            // Set at once, since a bool refers to no other node; SetFields therefore passes
            // "enabled" to WriteFields beside "type", as keys that are not fields.
            if (YamlNodes.Get(map, "enabled") is { } enabled)
                component.Enabled = (bool)values.Read(enabled, typeof(bool), cx with { Site = cx.Site.Member("enabled") })!;
            pending.Add(new PendingFields(component, map, file, scope));
        }
    }

    private void SetFields()
    {
        foreach (var p in pending)
        {
            // The path is taken afresh because an instance may have renamed the node after this
            // entry was queued. The file is the one the entry was written in, so line numbers fit
            // it.
            var site = p.File.Site.At(p.Target.Node.Path).WithField(p.Target.GetType().Name);
            values.WriteFields(p.Target, p.Map, new ValueContext(site, p.Scope, p.Target), "type", "enabled");
            ValueReader.FillEmpty(p.Target);
        }
    }

    // Paths are names joined by '/', so a name holding one could never be referred to.
    private static string ReadName(YamlNode value, ContentSite site)
    {
        var name = YamlNodes.ExpectText(value, site, "a node name");
        return name.Contains('/', StringComparison.Ordinal) ? throw site.Fail(value, $"a node name cannot hold '/': '{name}'") : name;
    }

    private string ReadTag(YamlNode value, ContentSite site)
    {
        var tag = YamlNodes.ExpectText(value, site, "a tag");
        return library.Project.HasTag(tag) ? tag : throw site.Fail(value, $"unknown tag '{tag}' (tags are listed in project.yaml)");
    }

    /// <summary>
    /// A single number scales all axes alike, so 2 gives (2, 2, 2); anything else is read as three
    /// numbers.
    /// </summary>
    private static Vector3 ReadScale(YamlNode value, in ValueContext cx) =>
        YamlNodes.TryNumber(value, out var uniform) ? new Vector3((float)uniform) : ToVector(PlainValues.Numbers(value, 3, cx));

    private static Vector3 ToVector(float[] v) => new(v[0], v[1], v[2]);

    private static string Join(Node? parent, string name) => parent == null ? name : parent.Path + "/" + name;

    private sealed record PendingFields(Component Target, YamlMappingNode Map, ContentFile File, ReferenceScope Scope);
}
