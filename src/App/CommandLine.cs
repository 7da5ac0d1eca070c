namespace Coinworks.App;

/// <summary>What the player or a script asked of the plain game command.</summary>
internal sealed record CommandLine
{
    public string? DataDir { get; init; }
    public string? ContentDir { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public int? TutorialPages { get; init; }
    public bool Verbose { get; init; }
    public bool ListBackups { get; init; }
    public int? RestoreBackup { get; init; }
    public string? ExportSave { get; init; }
    public string? ImportSave { get; init; }
}
