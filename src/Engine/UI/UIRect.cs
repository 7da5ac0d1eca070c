using System.Numerics;

namespace Coinworks.Engine;

/// <summary>
/// The rectangle of a UI node, laid out inside its parent's rectangle. The anchors are fractions of the
/// parent rectangle: equal anchors pin the node to one point and <see cref="SizeDelta"/> is its size;
/// anchors apart stretch it, and <see cref="SizeDelta"/> is added to the anchored span.
/// <see cref="AnchoredPosition"/> places the pivot relative to the anchor point (the point between the
/// anchors picked by the pivot). Layout writes only the node's local x and y; its z, rotation and scale
/// stay free for animation. Moving the node directly (its position or local position) is taken over into
/// <see cref="AnchoredPosition"/> at the next layout, so both ways of placing a control agree. A UIRect
/// whose parent node has none (the root of a canvas) keeps its node's pose and is <see cref="SizeDelta"/> big.
/// Setting a value tells the frame's layout, which lays out again only what changed (see <see cref="UiSystem.UpdateLayout"/>);
/// content files and copies set the fields behind the properties, on nodes the layout has not seen yet.
/// </summary>
public sealed class UIRect : Component
{
    [Authored(Name = nameof(AnchorMin))] private Vector2 anchorMin = new(0.5f, 0.5f);
    [Authored(Name = nameof(AnchorMax))] private Vector2 anchorMax = new(0.5f, 0.5f);
    [Authored(Name = nameof(Pivot))] private Vector2 pivot = new(0.5f, 0.5f);
    [Authored(Name = nameof(AnchoredPosition))] private Vector2 anchoredPosition;
    [Authored(Name = nameof(SizeDelta))] private Vector2 sizeDelta = new(100f, 100f);

    // The local x, y layout wrote last; a different value means someone else moved the node.
    private Vector2 written;
    private bool hasWritten;

    // What the frame's layout last handed this node's children, and whether an input changed since.
    private Rect laidOut;
    private bool hasLaidOut;
    private bool changed = true;

    public Vector2 AnchorMin { get => anchorMin; set => Set(ref anchorMin, value); }
    public Vector2 AnchorMax { get => anchorMax; set => Set(ref anchorMax, value); }
    public Vector2 Pivot { get => pivot; set => Set(ref pivot, value); }
    public Vector2 AnchoredPosition { get => anchoredPosition; set => Set(ref anchoredPosition, value); }
    public Vector2 SizeDelta { get => sizeDelta; set => Set(ref sizeDelta, value); }

    // Bit for bit: a zero's sign is a change as well, so a skipped layout is always the one it stands for.
    private void Set(ref Vector2 field, Vector2 value)
    {
        if (Same(field.X, value.X) && Same(field.Y, value.Y)) return;
        field = value;
        Changed();
    }

    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    /// <summary>Something this rectangle's layout reads has changed: the next frame's layout looks at it again.</summary>
    internal void Changed()
    {
        changed = true;
        Node?.LayoutPending();
    }

    /// <summary>Whether the frame's layout must lay this node out again: an input changed, or it never did.</summary>
    internal bool NeedsLayout => changed || !hasLaidOut;

    /// <summary>The rectangle the frame's layout last handed the children.</summary>
    internal Rect LaidOut => laidOut;

    /// <summary>Keeps what the frame's layout handed the children; true when it differs from the last time.</summary>
    internal bool KeepLaidOut(Rect own)
    {
        var differs = !hasLaidOut || !Same(own.X, laidOut.X) || !Same(own.Y, laidOut.Y) || !Same(own.Width, laidOut.Width) || !Same(own.Height, laidOut.Height);
        laidOut = own;
        hasLaidOut = true;
        changed = false;
        return differs;
    }

    /// <summary>The rectangle in this node's own units, relative to its pivot (which sits at the node's origin).
    /// Reading it brings the poses of this node and its UI parents up to date (switched off or not).</summary>
    public Rect Rect => Resolve();

    public Vector2 Size => Rect.Size;

    /// <summary>The root canvas this rectangle belongs to, if any.</summary>
    public Canvas? Canvas => Engine.Canvas.InParent(Node)?.Root;

    /// <summary>
    /// The four corners in world coordinates from the bottom left, clockwise: 0 bottom left, 1 top left,
    /// 2 top right, 3 bottom right. On an overlay canvas world coordinates are screen pixels (origin lower
    /// left, y up), so the corners are the control's rectangle on screen.
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("needs room for four corners", nameof(corners));
        var r = Resolve();
        var m = Node.LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0), m);
    }

    /// <inheritdoc cref="GetWorldCorners(Span{Vector3})"/>
    public void GetWorldCorners(Vector3[] corners) => GetWorldCorners(corners.AsSpan());

    /// <summary>The rectangle a node's UI children are laid out in: its own, or none for a node without a UIRect.</summary>
    internal static UIRect? Of(Node? node)
    {
        var rect = node?.uiRect;
        // A destroyed node keeps its components until it is let go of.
        return rect == null || !rect.IsDestroyed ? rect : node!.GetComponent<UIRect>();
    }

    /// <summary>The UIRect of a node, added when missing (graphics and canvases need one).</summary>
    internal static UIRect Require(Node node) => node.GetComponent<UIRect>() ?? node.AddComponent<UIRect>();

    private Rect Resolve()
    {
        var canvas = Engine.Canvas.Of(Node);
        if (canvas != null && canvas.IsRoot)
        {
            canvas.SyncRoot();
            return OwnRect(SizeDelta);
        }
        var parent = Of(Node.Parent);
        return parent == null ? LayoutAsRoot() : LayoutIn(parent.Resolve());
    }

    /// <summary>
    /// The frame's layout passes over nodes that are switched off; one of them that is about to be moved
    /// directly is laid out first (with its UI parents), so the move is measured from where the layout
    /// would have put it and is taken over into <see cref="AnchoredPosition"/> as for a live one.
    /// </summary>
    internal void BeforeMove()
    {
        if (IsDestroyed || Node.ActiveInHierarchy) return;
        if (Canvas is { } canvas && Node.World is { } world && world.Ui.LaysOut(canvas)) Resolve();
    }

    /// <summary>Size from <see cref="SizeDelta"/>; the node's position is left as it is.</summary>
    internal Rect LayoutAsRoot() => OwnRect(SizeDelta);

    /// <summary>Lays this node out in its parent's rectangle and moves the node's pivot into place.</summary>
    internal Rect LayoutIn(Rect parent)
    {
        var local = Node.LocalPosition;
        if (hasWritten && (local.X != written.X || local.Y != written.Y))
            AnchoredPosition += new Vector2(local.X - written.X, local.Y - written.Y);

        var anchorLow = parent.Min + parent.Size * AnchorMin;
        var anchorHigh = parent.Min + parent.Size * AnchorMax;
        var span = anchorHigh - anchorLow;
        var size = span + SizeDelta;
        var pivot = anchorLow + span * Pivot + AnchoredPosition;

        if (pivot.X != local.X || pivot.Y != local.Y) Node.SetLaidOutPosition(new Vector3(pivot, local.Z));
        written = pivot;
        hasWritten = true;
        return OwnRect(size);
    }

    // Written as a subtraction so a zero pivot gives +0, not -0.
    private Rect OwnRect(Vector2 size) => new(0f - Pivot.X * size.X, 0f - Pivot.Y * size.Y, size.X, size.Y);
}
