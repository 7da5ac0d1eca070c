using YamlDotNet.RepresentationModel;

namespace Coinworks.Engine;

/// <summary>
/// The content folder: project settings (tags and layers), scenes from scenes/&lt;Name&gt;.yaml, prefabs from
/// prefabs/&lt;name&gt;.yaml, assets from &lt;name&gt;.yaml and assets/**.yaml, sprites from sprites/**.png, sounds
/// and music from audio/**.wav and audio/**.ogg.
/// Scenes are built on request, each build a new tree from the file as it is now (while
/// <see cref="Checking"/>, parsed again only when it changed); assets are read the first time they are
/// asked for and kept.
/// </summary>
public sealed class ContentLibrary : AssetLibrary, ISceneSource
{
    private const string ProjectFile = "project.yaml";
    private readonly string root;
    private readonly string displayRoot;
    private readonly Dictionary<string, string> scenes;
    private readonly Dictionary<string, string> prefabs;
    private readonly Dictionary<string, string> assetFiles = new(StringComparer.Ordinal);
    // The parsed files' own lock, apart from the assets' gate: a build asking for a prefab never waits
    // for an asset being read.
    private readonly Lock files = new();
    private readonly Dictionary<string, Lazy<ContentFile>> parsedPrefabs = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (Lazy<ContentFile> File, DateTime Written, long Length)> parsedScenes = new(StringComparer.Ordinal);
    private readonly ValueReader values;

    private ContentLibrary(string root, TypeRegistry types)
    {
        this.root = root;
        displayRoot = System.IO.Path.GetFileName(root);
        Types = types;
        values = new ValueReader(this);
        var projectPath = System.IO.Path.Combine(root, ProjectFile);
        if (!File.Exists(projectPath)) throw new ContentException($"{Display(projectPath)}: missing (it lists the tags and layers)");
        Project = ContentProject.Read(ContentFile.Load(projectPath, Display(projectPath)));
        Layers = new LayerTable(Project.Layers);
        scenes = Index("scenes", "*.yaml");
        prefabs = Index("prefabs", "*.yaml");
        foreach (var path in Directory.EnumerateFiles(root, "*.yaml"))
            if (System.IO.Path.GetFileName(path) != ProjectFile) AddAsset(System.IO.Path.GetFileNameWithoutExtension(path), path);
        foreach (var (name, path) in Index("assets", "*.yaml")) AddAsset(name, path);
        foreach (var (name, path) in Index("sprites", "*.png")) AddAsset(name, path);
        foreach (var (name, path) in Index("audio", "*.wav").Concat(Index("audio", "*.ogg"))) AddAsset(name, path);
    }

    /// <summary>Opens a content folder and reads its project settings (its tags and layers).</summary>
    public static ContentLibrary Open(string contentDir, TypeRegistry types)
    {
        var full = System.IO.Path.TrimEndingDirectorySeparator(System.IO.Path.GetFullPath(contentDir));
        if (!Directory.Exists(full)) throw new ContentException($"content folder '{contentDir}' does not exist");
        return new ContentLibrary(full, types);
    }

    /// <summary>The component and asset types content may name.</summary>
    public TypeRegistry Types { get; }
    /// <summary>The tags and layers of content/project.yaml.</summary>
    public ContentProject Project { get; }
    /// <summary>The layers of the project settings, as the worlds that run this content see them.</summary>
    public LayerTable Layers { get; }
    /// <summary>Scene names: the file names under scenes/ without ".yaml".</summary>
    public IEnumerable<string> SceneNames => scenes.Keys.Order(StringComparer.Ordinal);
    /// <summary>Prefab names: paths under prefabs/ without ".yaml" ("factory", "cars/truck").</summary>
    public IEnumerable<string> PrefabNames => prefabs.Keys.Order(StringComparer.Ordinal);
    /// <summary>Every asset file, sprite and sound, by the name content uses for it.</summary>
    public IEnumerable<string> AssetNames => assetFiles.Keys.Order(StringComparer.Ordinal);

    /// <summary>
    /// A content error at the place content set <paramref name="field"/> (a path such as "Buildings" or
    /// "StateSettings[1].BuildingSettings") of <paramref name="owner"/>, a component of a scene or prefab
    /// this library built or an asset it read: file, node, field and line, as the loader's own errors
    /// read. A field the content left out points at the owner's entry; an owner from elsewhere gives
    /// the problem alone. For the checks that see what no single file shows.
    /// </summary>
    public ContentException FaultAt(object owner, string? field, string problem) => Sources.Fault(owner, field, problem);

    /// <summary>A content error about a scene as a whole, naming its file (or the missing scene).</summary>
    public ContentException SceneFault(string sceneName, string problem) =>
        new(scenes.TryGetValue(sceneName, out var path) ? $"{Display(path)}: {problem}" : $"scene '{sceneName}': {problem}");

    internal ContentSources Sources { get; } = new();

    /// <summary>
    /// While on (from the open), builds note where content set each field, for <see cref="FaultAt"/>, and
    /// keep the files they parsed for the builds after; turned off, both are let go, and each build parses
    /// what it reads and keeps nothing of it. A game checks its content at its start and then plays: the
    /// parsed files are several times the size of the scenes built from them, and a level load parses
    /// its few files again in a few milliseconds.
    /// </summary>
    public bool Checking
    {
        get => Sources.Noting;
        set
        {
            Sources.Noting = value;
            if (value) return;
            lock (files)
            {
                parsedScenes.Clear();
                parsedPrefabs.Clear();
            }
        }
    }

    /// <summary>Whether scenes/&lt;sceneName&gt;.yaml exists.</summary>
    public bool Has(string sceneName) => scenes.ContainsKey(sceneName);

    /// <summary>Builds a scene without waking it; a content error stops the whole build.</summary>
    public Scene Build(string sceneName, World world)
    {
        if (!scenes.TryGetValue(sceneName, out var path)) throw new ContentException($"scene '{sceneName}' does not exist");
        return SceneBuilder.BuildScene(this, sceneName, SceneFile(sceneName, path));
    }

    // A level loaded again is built from the document parsed before (the builder only reads it) while the
    // file's time and size say it is unchanged; a file edited under the running game is read again.
    private ContentFile SceneFile(string sceneName, string path)
    {
        if (!Checking) return ContentFile.Load(path, Display(path));
        var info = new FileInfo(path);
        var (written, length) = info.Exists ? (info.LastWriteTimeUtc, info.Length) : (default, -1L);
        Lazy<ContentFile> file;
        lock (files)
        {
            if (parsedScenes.TryGetValue(sceneName, out var known) && known.Written == written && known.Length == length && length >= 0)
                file = known.File;
            else parsedScenes[sceneName] = (file = Parse(path), written, length);
        }
        return Parsed(file, () => { if (parsedScenes.TryGetValue(sceneName, out var known) && known.File == file) parsedScenes.Remove(sceneName); });
    }

    // Parsing is the slow part of a build: it runs outside the gate, so builds side by side parse side by
    // side, and once per file however many builds ask for it at the same time.
    private Lazy<ContentFile> Parse(string path) => new(() => ContentFile.Load(path, Display(path)), LazyThreadSafetyMode.ExecutionAndPublication);

    // A file that did not parse is forgotten, so the next build that asks reads it again.
    private ContentFile Parsed(Lazy<ContentFile> file, Action forget)
    {
        try
        {
            return file.Value;
        }
        catch
        {
            lock (files) forget();
            throw;
        }
    }

    /// <summary>Builds one prefab, detached and asleep, as the only root of a scene of its own name.</summary>
    public Node BuildPrefab(string prefabName)
    {
        var file = PrefabFile(prefabName) ?? throw new ContentException($"prefab '{prefabName}' does not exist");
        return SceneBuilder.BuildPrefab(this, prefabName, file);
    }

    /// <summary>A named asset of the given type, read from its file on first use; null when there is none.</summary>
    public override object? Find(string name, Type type)
    {
        // Read and kept under the gate: worlds sharing this library see one object per asset.
        lock (Gate)
        {
            if (TryGetRegistered(name, out var known)) return type.IsInstanceOfType(known) ? known : null;
            if (!assetFiles.TryGetValue(name, out var path)) return null;
            var asset = System.IO.Path.GetExtension(path).ToLowerInvariant() switch
            {
                ".png" => LoadSprite(name, path),
                ".wav" or ".ogg" => LoadClip(name, path),
                _ => LoadAsset(name, path),
            };
            return type.IsInstanceOfType(asset) ? asset : null;
        }
    }

    /// <summary>The prefab's parsed file, null when there is none; a build asks once per prefab it instances.</summary>
    internal ContentFile? PrefabFile(string name)
    {
        if (!Checking) return prefabs.TryGetValue(name, out var path) ? ContentFile.Load(path, Display(path)) : null;
        Lazy<ContentFile>? file;
        lock (files)
        {
            if (!parsedPrefabs.TryGetValue(name, out file))
            {
                if (!prefabs.TryGetValue(name, out var path)) return null;
                parsedPrefabs[name] = file = Parse(path);
            }
        }
        return Parsed(file, () => { if (parsedPrefabs.TryGetValue(name, out var known) && known == file) parsedPrefabs.Remove(name); });
    }

    /// <summary>A layer named in content: a name from the project settings, or one of their numbers.</summary>
    internal int LayerIndex(YamlNode node, ContentSite site)
    {
        var name = YamlNodes.ExpectText(node, site, "a layer name");
        if (Project.Layers.TryGetValue(name, out var index)) return index;
        if (int.TryParse(name, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var number) && Project.Layers.Values.Contains(number)) return number;
        throw site.Fail(node, $"unknown layer '{name}' (layers are listed in project.yaml)");
    }

    private object LoadAsset(string name, string path)
    {
        var file = ContentFile.Load(path, Display(path));
        var map = YamlNodes.ExpectMap(file.Root, file.Site, "an asset: a map with a type and its fields");
        var typeNode = YamlNodes.Get(map, "type") ?? throw file.Site.Fail(map, "an asset needs a type");
        var typeName = YamlNodes.ExpectText(typeNode, file.Site, "an asset type");
        if (!Types.TryFind(typeName, null, out var type, out var problem)) throw file.Site.Fail(typeNode, problem);
        if (typeof(Component).IsAssignableFrom(type) || type == typeof(Node) || !type.IsClass)
            throw file.Site.Fail(typeNode, $"a {type.Name} cannot be an asset");
        var asset = ValueReader.Create(type, typeNode, new ValueContext(file.Site.WithField(type.Name), null));
        var cx = new ValueContext(file.Site.WithField(type.Name), null, asset);
        Sources.NoteOwner(asset, cx.Site, typeNode.Start);
        // Kept before its fields are read, so assets may refer to each other.
        Register(name, asset);
        try
        {
            values.WriteFields(asset, map, cx, "type");
            ValueReader.FillEmpty(asset);
        }
        catch
        {
            Unregister(name);
            throw;
        }
        return asset;
    }

    private Sprite LoadSprite(string name, string path)
    {
        (int Width, int Height)? size;
        try { size = PngHeader.ReadSize(path); }
        catch (IOException e) { throw new ContentException($"{Display(path)}: cannot be read: {e.Message}", e); }
        if (size is not var (width, height)) throw new ContentException($"{Display(path)}: not a PNG image");
        var sprite = new Sprite(name, path, width, height);
        Register(name, sprite);
        return sprite;
    }

    private AudioClip LoadClip(string name, string path)
    {
        float? length;
        string problem;
        try { length = AudioHeader.ReadLength(path, out problem); }
        catch (IOException e) { throw new ContentException($"{Display(path)}: cannot be read: {e.Message}", e); }
        if (length is not { } seconds) throw new ContentException($"{Display(path)}: {problem}");
        var clip = new AudioClip(name, path, seconds);
        Register(name, clip);
        return clip;
    }

    private Dictionary<string, string> Index(string folder, string pattern)
    {
        var index = new Dictionary<string, string>(StringComparer.Ordinal);
        var dir = System.IO.Path.Combine(root, folder);
        if (!Directory.Exists(dir)) return index;
        foreach (var path in Directory.EnumerateFiles(dir, pattern, SearchOption.AllDirectories))
        {
            var relative = System.IO.Path.GetRelativePath(dir, path).Replace('\\', '/');
            index[relative[..relative.LastIndexOf('.')]] = path;
        }
        return index;
    }

    private void AddAsset(string name, string path)
    {
        if (assetFiles.TryGetValue(name, out var other))
            throw new ContentException($"{Display(path)}: asset '{name}' is already defined by {Display(other)}");
        assetFiles[name] = path;
    }

    private string Display(string path) =>
        displayRoot + "/" + System.IO.Path.GetRelativePath(root, path).Replace('\\', '/');
}
