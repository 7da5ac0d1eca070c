namespace Coinworks.Engine;

/// <summary>The items of one canvas in a <see cref="UiDrawList"/>, drawn in order.</summary>
public struct UiCanvasBatch
{
    public Canvas Canvas;
    public bool IsOverlay;
    public int SortOrder;
    public int FirstItem, ItemCount;
}
