using System.Numerics;

namespace Coinworks.Engine;

/// <summary>
/// The world's canvases: keeps their layout current, routes the pointer to the top-most control under it
/// and builds the <see cref="UiDrawList"/> a backend draws. The pointer is routed once per frame before
/// components start and update (see <see cref="World.Step"/>).
/// </summary>
public sealed class UiSystem
{
    private readonly World world;
    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> ordered = [];
    private readonly List<float> eyeDistances = [];
    private readonly UiDrawList drawList = new();
    private readonly UiDrawBuilder drawBuilder = new();
    private readonly UiPointerRouter router = new();
    private readonly UiHitSnapshot pointerHits = new();
    private Camera? camera;

    internal UiSystem(World world) => this.world = world;

    /// <summary>Measures text for layout; a backend installs one for its real font.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = EstimatedTextMeasurer.Instance;

    /// <summary>The enabled canvases, in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>
    /// Raised after every click a button handled (by the pointer or by code), once its own listeners
    /// have run: one place for the game to hear all presses, for a click sound.
    /// </summary>
    public event Action<Button>? ButtonClicked;

    internal void RaiseButtonClicked(Button button) => ButtonClicked?.Invoke(button);

    /// <summary>The graphic the current press went down on; null when the pointer is up or missed every control.</summary>
    public Graphic? PressTarget => router.PressTarget;

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    internal void ProcessPointer()
    {
        UpdateLayout();
        router.Process(this, world.Pointer);
    }

    /// <summary>
    /// Lays out every canvas now: the poses of live nodes follow their rectangles and the screen size. A
    /// node switched off keeps its pose until it is live again, when its subtree is laid out at once
    /// (<see cref="LayOutBecomingLive"/>); a hidden screen costs the frame nothing. Only what changed is
    /// laid out again: a rectangle whose values or node moved, a subtree new, moved or switched on, and
    /// the children of a rectangle that came out different; the rest keeps the poses it has, which are
    /// the ones laying it out again would write.
    /// </summary>
    public void UpdateLayout()
    {
        Order();
        foreach (var canvas in ordered)
        {
            var node = canvas.Node;
            var root = canvas.Rect;
            var own = root.LayoutAsRoot();
            var whole = root.KeepLaidOut(own) | node.layoutStale;
            if (!whole && !node.layoutPending) continue;
            node.layoutStale = node.layoutPending = false;
            LayoutChildren(node, own, whole);
        }
    }

    /// <summary>A subtree about to run again is laid out in its canvas before its components hear of it.</summary>
    internal void LayOutBecomingLive(Node root)
    {
        // Whatever it has below, the next frame's layout takes it in whole as well.
        root.LayoutStale();
        if (UIRect.Of(root) is not { } rect) return;
        if (rect.Canvas is not { } canvas || canvas.Node == root || !LaysOut(canvas)) return;
        LayoutChildren(root, rect.Rect, whole: true);
    }

    /// <summary>Whether the frame's layout covers the nodes under <paramref name="canvas"/> (a root canvas).</summary>
    internal bool LaysOut(Canvas canvas) => canvas.IsActiveAndEnabled && canvases.Contains(canvas);

    /// <summary>The top-most graphic under a screen point that catches the pointer, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint) => TakeHitSnapshot(pointerHits).Raycast(screenPoint);

    /// <summary>
    /// What catches the pointer now, in one walk (laid out as the frame's layout would): for asking about
    /// many points while the world stands still. Fills <paramref name="into"/> when given, else a new one.
    /// </summary>
    public UiHitSnapshot TakeHitSnapshot(UiHitSnapshot? into = null)
    {
        Order();
        var snapshot = into ?? new UiHitSnapshot();
        snapshot.Clear(camera);
        for (var i = ordered.Count - 1; i >= 0; i--)
        {
            var canvas = ordered[i];
            if (canvas.IsOverlay || camera != null) snapshot.AddCanvas(canvas);
        }
        return snapshot;
    }

    /// <summary>Whether a control (any graphic that catches the pointer) is under the screen point.</summary>
    public bool IsOverControl(Vector2 screenPoint) => Raycast(screenPoint) != null;

    /// <summary>Whether a control is under the pointer now.</summary>
    public bool IsPointerOverControl() => IsOverControl(world.Pointer.Position);

    /// <summary>Lays out the canvases and lists what they show; call after the frame's step.</summary>
    public UiDrawList BuildDrawList()
    {
        Order();
        drawList.Clear();
        foreach (var canvas in ordered) drawBuilder.Add(canvas, drawList, TextMeasurer);
        return drawList;
    }

    private static void LayoutChildren(Node node, Rect? own, bool whole)
    {
        var children = node.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveSelf) LayoutTree(child, own, whole);
        }
    }

    /// <param name="whole">Lay out everything below, changed or not: the parent's rectangle is new.</param>
    private static void LayoutTree(Node node, Rect? parent, bool whole)
    {
        whole |= node.layoutStale;
        if (!whole && !node.layoutPending) return;
        node.layoutStale = node.layoutPending = false;
        var rect = UIRect.Of(node);
        Rect? own = null;
        if (rect != null && (whole || rect.NeedsLayout))
        {
            var laid = parent is { } p ? rect.LayoutIn(p) : rect.LayoutAsRoot();
            whole |= rect.KeepLaidOut(laid);
            own = laid;
        }
        else if (rect != null) own = rect.LaidOut;
        LayoutChildren(node, own, whole);
    }

    /// <summary>Fills <see cref="ordered"/> with the live root canvases in drawing order and syncs their roots.</summary>
    private void Order()
    {
        ordered.Clear();
        var anyWorld = false;
        foreach (var c in canvases)
        {
            if (!c.IsActiveAndEnabled || !c.IsRoot) continue;
            ordered.Add(c);
            anyWorld |= !c.IsOverlay;
        }
        // Looking the camera up costs a scene walk, so only world canvases pay for it.
        camera = anyWorld ? world.MainCamera : null;
        foreach (var c in ordered)
        {
            c.SyncKnownRoot();
            if (camera != null) c.Face(camera);
        }
        // Each world canvas's distance from the eye is measured once, not at every comparison of the sort.
        eyeDistances.Clear();
        var eye = camera?.Node.Position ?? Vector3.Zero;
        foreach (var c in ordered) eyeDistances.Add(c.IsOverlay || camera == null ? 0f : Vector3.DistanceSquared(c.Node.Position, eye));
        for (var i = 1; i < ordered.Count; i++)
        {
            var item = ordered[i];
            var itemDistance = eyeDistances[i];
            var j = i - 1;
            while (j >= 0 && DrawsAfter(ordered[j], eyeDistances[j], item, itemDistance))
            {
                ordered[j + 1] = ordered[j];
                eyeDistances[j + 1] = eyeDistances[j];
                j--;
            }
            ordered[j + 1] = item;
            eyeDistances[j + 1] = itemDistance;
        }
    }

    private bool DrawsAfter(Canvas a, float aDistance, Canvas b, float bDistance)
    {
        if (a.IsOverlay != b.IsOverlay) return a.IsOverlay;
        if (a.SortOrder != b.SortOrder) return a.SortOrder > b.SortOrder;
        if (a.IsOverlay || camera == null) return false;
        return aDistance < bDistance;
    }
}
