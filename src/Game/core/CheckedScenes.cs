/// <summary>
/// The scenes the content check built, served to the start's own loads so that no scene is built twice:
/// the main scene, the saved level and the map each come from the check the first time they are loaded.
/// The map is the start's last load; once it is served (or a scene is loaded a second time) the rest is
/// let go and the library serves every load again, each a new build from the file as it is then, and
/// the start's garbage is collected once.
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
        if (world.Scenes.Source != this) return;
        built.Clear();
        world.Scenes.Source = content;
        // The check's parsed files, its places and the scenes it built that the start did not load are
        // garbage now, which play, allocating next to nothing, would never collect: one compacting
        // collection that gives the emptied heap back, instead of holding it for good (a few ms).
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
