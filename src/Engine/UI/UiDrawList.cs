using System.Runtime.InteropServices;

namespace Coinworks.Engine;

/// <summary>
/// Everything the canvases show this frame, for a backend to draw without layout of its own: world
/// canvases first (lower sort order first, then farther from the camera first), then overlay canvases by
/// sort order; within a canvas parents before children and earlier siblings before later ones. The lists
/// are reused from frame to frame.
/// </summary>
public sealed class UiDrawList
{
    private readonly List<UiCanvasBatch> canvases = [];
    private readonly List<UiDrawItem> items = [];
    private readonly List<UiTextRun> runs = [];
    // The characters of every label drawn, copied once per label; its runs (and their rims) point into them.
    private readonly List<char> text = [];

    public ReadOnlySpan<UiCanvasBatch> Canvases => CollectionsMarshal.AsSpan(canvases);
    public ReadOnlySpan<UiDrawItem> Items => CollectionsMarshal.AsSpan(items);
    public ReadOnlySpan<UiTextRun> Runs => CollectionsMarshal.AsSpan(runs);

    /// <summary>The items of one canvas batch.</summary>
    public ReadOnlySpan<UiDrawItem> ItemsOf(in UiCanvasBatch batch) => Items.Slice(batch.FirstItem, batch.ItemCount);

    /// <summary>The runs of one text item.</summary>
    public ReadOnlySpan<UiTextRun> RunsOf(in UiDrawItem item) => Runs.Slice(item.FirstRun, item.RunCount);

    /// <summary>The characters of one text run.</summary>
    public ReadOnlySpan<char> TextOf(in UiTextRun run) => CollectionsMarshal.AsSpan(text).Slice(run.TextStart, run.TextLength);

    internal int ItemCount => items.Count;
    internal int RunCount => runs.Count;

    internal void Clear()
    {
        canvases.Clear();
        items.Clear();
        runs.Clear();
        text.Clear();
    }

    internal void AddCanvas(Canvas canvas, int firstItem) => canvases.Add(new UiCanvasBatch
    {
        Canvas = canvas,
        IsOverlay = canvas.IsOverlay,
        SortOrder = canvas.SortOrder,
        FirstItem = firstItem,
        ItemCount = items.Count - firstItem,
    });

    internal void Add(in UiDrawItem item) => items.Add(item);
    internal void Add(in UiTextRun run) => runs.Add(run);

    /// <summary>Copies characters into the list's text and returns where they start.</summary>
    internal int AddText(ReadOnlySpan<char> chars)
    {
        var start = text.Count;
        text.AddRange(chars);
        return start;
    }
}
