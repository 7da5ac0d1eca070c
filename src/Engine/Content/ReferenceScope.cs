namespace Coinworks.Engine;

/// <summary>
/// What node paths in one file are read against: a scene's roots, or the root of a prefab instance
/// ("Body/Roof" inside the prefab, "" for its root). A leading '/' always starts at the scene's roots.
/// </summary>
internal sealed class ReferenceScope(Scene scene, string? prefabName)
{
    public Scene Scene { get; } = scene;
    public string? PrefabName { get; } = prefabName;
    /// <summary>The prefab instance's root, set once it has been built.</summary>
    public Node? Root { get; set; }

    public Node? Find(string path, out string problem)
    {
        problem = "";
        Node? found;
        if (path.StartsWith('/')) found = Scene.Find(path);
        else if (PrefabName != null) found = path is "" or "." ? Root : Root?.Find(path);
        else found = path.Length == 0 ? null : Scene.Find(path);
        if (found == null)
            problem = path.StartsWith('/') || PrefabName == null
                ? $"no node '{path}' in the scene"
                : $"no node '{path}' in prefab '{PrefabName}'";
        return found;
    }
}
