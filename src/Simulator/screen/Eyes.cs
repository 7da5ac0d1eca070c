namespace Coinworks.Simulator.Screen;

/// <summary>
/// What the player keeps from one look to the next: the picture of what catches a press (taken anew at
/// every look, in the same lists), and what the names of component types say, worked out once per type.
/// </summary>
internal sealed class Eyes
{
    private const string HintPrefix = "Tutorial_";
    private static readonly string[] DragWords = ["Hold", "Drag", "Swipe", "Move"];

    private readonly Dictionary<Type, Kind> kinds = [];

    /// <summary>A component type as the screen shows it: a hint item's kind and gesture, a tutorial piece.</summary>
    /// <param name="Hint">The hint's kind ("HoldToMove", "TapToPlay") when the type is a hint that acts a gesture out.</param>
    public readonly record struct Kind(string? Hint, bool Drags, bool Tutorial);

    public UiHitSnapshot Hits { get; } = new();

    public Kind KindOf(Type type)
    {
        if (!kinds.TryGetValue(type, out var kind)) kinds[type] = kind = Read(type.Name);
        return kind;
    }

    private static Kind Read(string name)
    {
        var tutorial = name.StartsWith("Tutorial", StringComparison.Ordinal) || name.EndsWith("Page", StringComparison.Ordinal);
        if (!name.StartsWith(HintPrefix, StringComparison.Ordinal)) return new Kind(null, false, tutorial);
        var hint = name[HintPrefix.Length..];
        var drags = DragWords.Any(w => hint.Contains(w, StringComparison.OrdinalIgnoreCase));
        var acts = drags || hint.Contains("Tap", StringComparison.OrdinalIgnoreCase);
        return new Kind(acts ? hint : null, drags, tutorial);
    }
}
