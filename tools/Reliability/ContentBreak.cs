namespace Coinworks.Reliability;

/// <summary>
/// One broken copy of the content: what was broken, in which file, and the files the one error line may
/// name (the broken file itself, or for a fault that shows where the file is used, any content file).
/// </summary>
internal sealed record ContentBreak(int Number, string Kind, string File, string What, bool NamesThisFile, bool HasLine = true)
{
    public override string ToString() => $"content {Number} ({Kind}: {What} in {File})";
}
