/// <summary>
/// What a host hands the game: where its content and its files are, and the platform services it runs
/// with. Anything left empty gets the game's default.
/// </summary>
public sealed record CoinworksGameOptions
{
    /// <summary>The content folder, opened with the game's types; used when <see cref="Scenes"/> is empty.</summary>
    public string? ContentFolder { get; init; }
    /// <summary>An already-opened scene source (a content library, or a test's own scenes) instead of <see cref="ContentFolder"/>.</summary>
    public ISceneSource? Scenes { get; init; }
    /// <summary>The named assets; empty: the opened content folder's, or none.</summary>
    public AssetLibrary? Assets { get; init; }
    /// <summary>Where saves and the game's own files (analytics) go; empty: nowhere on disk.</summary>
    public string? DataFolder { get; init; }
    /// <summary>The preference store; empty: one file a key under <see cref="DataFolder"/>, or memory without one.</summary>
    public IPreferenceStore? Preferences { get; init; }
    /// <summary>Tutorial pages to count as passed at the least, for trying the game past its first lessons: the saved count is raised to it when the document is read, never lowered.</summary>
    public int? TutorialPages { get; init; }
    /// <summary>Log each haptic pulse too (see <see cref="GameServices.VerboseLog"/>).</summary>
    public bool VerboseLog { get; init; }
    /// <summary>Opens the about screen's links; empty: links are refused (tests, headless runs).</summary>
    public ILinkLauncher? LinkLauncher { get; init; }
    /// <summary>The folder of the game's own files the links may open (docs/); empty: the program's folder.</summary>
    public string? GameFolder { get; init; }
    /// <summary>
    /// Look at the whole content folder before the main scene loads (<see cref="ContentCheck"/>), so a
    /// fault anywhere in it stops the start instead of a later level load; the App does, tests need not.
    /// </summary>
    public bool CheckContent { get; init; }
    public IClock? Clock { get; init; }
    public IRandomSource? Random { get; init; }
}
