namespace Coinworks.Engine;

/// <summary>A named set of root nodes, loaded and unloaded as a whole.</summary>
public sealed class Scene
{
    private readonly List<Node> roots = [];

    public Scene(string name) => Name = name;

    public string Name { get; }
    public World? World { get; internal set; }
    /// <summary>True once the scene has been handed to the world and its components run.</summary>
    public bool IsLive { get; internal set; }
    public bool IsUnloaded { get; internal set; }
    public List<Node> Roots => roots;

    /// <summary>Creates a new root node in this scene.</summary>
    public Node CreateNode(string name)
    {
        var node = new Node(name);
        node.SetSceneRecursive(this);
        AddRoot(node);
        if (node.IsLive) World!.Lifecycle.Activate(node);
        return node;
    }

    /// <summary>Places an existing parentless node as a root of this scene.</summary>
    public void AddRootNode(Node node)
    {
        if (node.Parent != null) node.SetParent(null, true);
        node.Scene?.RemoveRoot(node);
        node.SetSceneRecursive(this);
        AddRoot(node);
        if (node.IsLive) World!.Lifecycle.Activate(node);
    }

    internal void AddRoot(Node node)
    {
        if (!roots.Contains(node)) roots.Add(node);
    }

    internal void RemoveRoot(Node node) => roots.Remove(node);

    /// <summary>Finds a node by path from the scene's roots ("Root/Child").</summary>
    public Node? Find(string path)
    {
        var trimmed = path.TrimStart('/');
        var slash = trimmed.IndexOf('/');
        var first = slash < 0 ? trimmed : trimmed[..slash];
        foreach (var r in roots)
            if (r.Name == first)
                return slash < 0 ? r : r.Find(trimmed[(slash + 1)..]);
        return null;
    }

    public IEnumerable<Node> AllNodes()
    {
        foreach (var r in roots.ToArray())
            foreach (var n in r.SelfAndDescendants())
                yield return n;
    }

    public override string ToString() => Name;
}
