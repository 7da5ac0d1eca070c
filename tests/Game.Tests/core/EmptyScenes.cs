namespace Coinworks.Game.Tests.Core;

/// <summary>Scenes by name for tests: each holds one root node of its own name, plus whatever a builder adds.</summary>
internal sealed class EmptyScenes(params string[] names) : ISceneSource
{
    public Dictionary<string, Action<Scene>> Builders { get; } = [];

    public bool Has(string sceneName) => names.Contains(sceneName);

    public Scene Build(string sceneName, World world)
    {
        var scene = new Scene(sceneName);
        scene.CreateNode(sceneName);
        if (Builders.TryGetValue(sceneName, out var build)) build(scene);
        return scene;
    }
}
