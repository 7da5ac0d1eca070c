namespace Coinworks.Reliability;

/// <summary>What stands in the saved document's place for one case: bytes, or an entry that is not a file.</summary>
internal sealed record DocumentCase(int Number, string Kind, byte[] Bytes, DocumentCase.Entry Place = DocumentCase.Entry.File)
{
    public enum Entry { File, Directory, DanglingLink, Link, Huge }

    /// <summary>Whether the case needs real files (a directory, a link, a file past the store's limit).</summary>
    public bool OnDisk => Place != Entry.File;

    /// <summary>Puts the case in the preference folder <paramref name="prefs"/>.</summary>
    public void Lay(string prefs)
    {
        Directory.CreateDirectory(prefs);
        var path = Path.Combine(prefs, SaveLoadSystem.DataKey);
        switch (Place)
        {
            case Entry.Directory:
                Directory.CreateDirectory(Path.Combine(path, "photos"));
                File.WriteAllBytes(Path.Combine(path, "photos", "one.jpg"), Bytes);
                break;
            case Entry.DanglingLink:
                File.CreateSymbolicLink(path, Path.Combine(prefs, "gone"));
                break;
            case Entry.Link:
                var target = Path.Combine(Path.GetDirectoryName(prefs)!, "elsewhere.json");
                File.WriteAllBytes(target, Bytes);
                File.CreateSymbolicLink(path, target);
                break;
            case Entry.Huge:
                using (var stream = File.Create(path))
                {
                    stream.Write(Bytes);
                    stream.SetLength(FilePreferenceStore.MaxValueLength + 1024);
                }
                break;
            default:
                File.WriteAllBytes(path, Bytes);
                break;
        }
    }

    public override string ToString() => $"document {Number} ({Kind})";
}
