/// <summary>
/// The moment one world's saved document has been read (and repaired), for whoever sets itself up from it
/// before play: the start-up raises the tutorial pages the command line asks for and has the haptics follow
/// the vibration switch. The save system raises it and knows none of them.
/// </summary>
public sealed class DocumentEvents
{
    /// <summary>Raised once, by the world's kept save system, as it wakes with the document it read.</summary>
    public event Action<SaveLoadData>? Read;

    /// <summary>The document events of <paramref name="world"/>, made the first time they are asked for.</summary>
    public static DocumentEvents Of(World world) => world.Services.GetOrAdd<DocumentEvents>();

    internal void RaiseRead(SaveLoadData data) => Read?.Invoke(data);
}
