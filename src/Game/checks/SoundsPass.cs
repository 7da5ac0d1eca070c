/// <summary>
/// Every sound manager names each sound of <see cref="SoundCollection"/> once: a sound left out would be
/// quiet by accident, one named twice leaves a clip unused. A name that is no sound is the loader's fault.
/// </summary>
public sealed class SoundsPass : IContentPass
{
    public void Check(CheckedContent content, ContentFaults faults)
    {
        foreach (var manager in content.All<SoundManager>())
        {
            var first = new Dictionary<SoundCollection, int>();
            var entries = manager.Entries;
            for (var i = 0; i < entries.Count; i++)
            {
                if (first.TryAdd(entries[i].Sound, i)) continue;
                faults.Add(content.Library.FaultAt(manager, $"{SoundManager.EntriesField}[{i}].Sound",
                    $"{entries[i].Sound} is named a second time (first as {SoundManager.EntriesField}[{first[entries[i].Sound]}])"));
            }
            var missing = Enum.GetValues<SoundCollection>().Where(s => !first.ContainsKey(s)).ToList();
            if (missing.Count > 0)
                faults.Add(content.Library.FaultAt(manager, SoundManager.EntriesField,
                    $"no entry for {string.Join(", ", missing)}: every sound is named once, with a clip or none for a quiet one"));
        }
    }
}
