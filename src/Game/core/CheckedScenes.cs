/// <summary>
/// The scenes the content check built, served to the start's own loads so that no scene is built twice:
/// the main scene, the saved level and the map each come from the check the first time they are loaded.
/// The map is the start's last load; once it is served (or a scene is loaded a second time) the rest is
/// let go and the library serves every load again, each a new build from the file as it is then.
/// </summary>
internal sealed class CheckedScenes(ContentLibrary content, Dictionary<string, Scene> built, World world) : ISceneSource
{
    public const string LastOfTheStart = CoinworksGame.MapSceneName;

    public LayerTable Layers => content.Layers;

    public bool Has(string sceneName) => content.Has(sceneName);

    public Scene Build(string sceneName, World forWorld)
    {
        if (forWorld != world || !built.Remove(sceneName, out var scene))
        {
            Finish();
            return content.Build(sceneName, forWorld);
        }
        if (sceneName == LastOfTheStart) Finish();
        return scene;
    }

    private void Finish()
    {
        built.Clear();
        if (world.Scenes.Source == this) world.Scenes.Source = content;
    }
}
