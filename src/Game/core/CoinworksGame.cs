/// <summary>
/// The game as every host runs it (the window, the headless loop, the benchmarks, the tests): it opens
/// the content, makes the world and registers the game's services; <see cref="Start"/> loads the main scene.
/// </summary>
public sealed class CoinworksGame : IGame
{
    public const string MainScene = "MainScene";
    /// <summary>The map's scene, loaded after the first level.</summary>
    public const string MapSceneName = "Map";

    /// <summary>Makes the world; a content folder that cannot be opened throws a <see cref="ContentException"/>.</summary>
    public CoinworksGame(CoinworksGameOptions options)
    {
        if (options.Scenes != null && options.ContentFolder != null)
            throw new ArgumentException("give a content folder or a scene source, not both", nameof(options));
        var scenes = options.Scenes;
        var assets = options.Assets;
        if (scenes == null && options.ContentFolder != null)
        {
            var content = OpenContent(options.ContentFolder);
            ownContent = content;
            scenes = content;
            assets ??= content;
        }
        var files = options.Preferences == null && options.DataFolder != null ? new FilePreferenceStore(options.DataFolder) : null;
        World = new World(new WorldOptions
        {
            Clock = options.Clock,
            Random = options.Random,
            Preferences = options.Preferences ?? files,
            Scenes = scenes,
            Assets = assets,
        });
        GameServices.Register(World, new GameServices { DataFolder = options.DataFolder, VerboseLog = options.VerboseLog });
        var pages = options.TutorialPages;
        DocumentEvents.Of(World).Read += data =>
        {
            // No further than the book goes: a count past it is one no play makes.
            data.TutorialData.RaisePassed(pages is int asked && SaveLimits.Of(World)?.TutorialPages is int book ? Math.Min(asked, book) : pages);
            Haptics.Of(World).Follow(data.Settings.VibrationEnabled);
        };
        // Backups sit beside the files they copy; a store given by the host keeps its own.
        if (files != null) SaveBackups.Register(World, SaveBackups.In(files.Folder));
        if (options.LinkLauncher != null)
            LinkOpener.Register(World, new LinkOpener(options.GameFolder ?? AppContext.BaseDirectory, options.LinkLauncher));
        checkContent = options.CheckContent ? scenes as ContentLibrary : null;
    }

    private readonly ContentLibrary? checkContent;
    // The library this game opened; one a host hands over (the simulator's, for session after session)
    // keeps what its host wants kept.
    private readonly ContentLibrary? ownContent;

    public World World { get; }
    private bool started;

    /// <summary>Opens a content folder with the types the game's content may name.</summary>
    public static ContentLibrary OpenContent(string folder) => ContentLibrary.Open(folder, new TypeRegistry(typeof(GameC).Assembly));

    /// <summary>
    /// Loads "MainScene": its singletons register now, the game starts on the next frame. Once only. With
    /// <see cref="CoinworksGameOptions.CheckContent"/> the content is checked first; any content fault is
    /// thrown as a <see cref="ContentException"/>, and the check's scenes serve the start's first loads.
    /// </summary>
    public void Start()
    {
        if (started) throw new InvalidOperationException("the game has started already");
        started = true;
        // The start's scenes come from the check's builds: the check's build is the real one.
        if (checkContent != null)
        {
            var scenes = ContentCheck.Run(checkContent, World);
            // What play can make of the saved game, from the content the game plays.
            if (ContentLimits.From(scenes) is { } limits) SaveLimits.Register(World, limits);
            World.Scenes.Source = new CheckedScenes(checkContent, scenes, World);
            // Play needs neither the check's parsed files nor its places: the start's loads are served
            // from its builds, and the collection at the end of the start takes them.
            if (checkContent == ownContent) checkContent.Checking = false;
        }
        World.Scenes.Load(MainScene);
    }
}
