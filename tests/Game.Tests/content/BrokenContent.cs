namespace Coinworks.Game.Tests.Content;

/// <summary>
/// A throwaway copy of the shipped content folder, named "content" as the shipped one is, with one
/// mistake put in. Each edit must find its text exactly once, so a change to the shipped files shows up
/// here instead of leaving a case that breaks nothing.
/// </summary>
internal sealed class BrokenContent : IDisposable
{
    private readonly string top = Path.Combine(Path.GetTempPath(), "coinworks-broken-" + Guid.NewGuid().ToString("N"));

    public BrokenContent()
    {
        Folder = Path.Combine(top, "content");
        foreach (var file in Directory.EnumerateFiles(ShippedContent.Folder, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(Folder, Path.GetRelativePath(ShippedContent.Folder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    public string Folder { get; }

    /// <summary>Replaces the one place <paramref name="from"/> stands in <paramref name="file"/> (a path below content/).</summary>
    public BrokenContent Edit(string file, string from, string to)
    {
        var path = Path.Combine(Folder, file);
        var text = File.ReadAllText(path).ReplaceLineEndings("\n");
        var at = text.IndexOf(from, StringComparison.Ordinal);
        Assert.True(at >= 0, $"'{from}' is not in {file}");
        Assert.True(text.IndexOf(from, at + 1, StringComparison.Ordinal) < 0, $"'{from}' stands more than once in {file}");
        File.WriteAllText(path, string.Concat(text.AsSpan(0, at), to, text.AsSpan(at + from.Length)));
        return this;
    }

    public BrokenContent Remove(string file)
    {
        File.Delete(Path.Combine(Folder, file));
        return this;
    }

    public ContentLibrary Open() => CoinworksGame.OpenContent(Folder);

    public void Dispose()
    {
        try { Directory.Delete(top, true); }
        catch (IOException) { }
    }
}
