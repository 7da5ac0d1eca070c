/// <summary>
/// The back key (Esc): whatever is open registers while it is shown, and a press goes only to the one
/// drawn on top (on one canvas the one later in the tree; else the one opened last). With nothing
/// registered (the plain level view) a press does nothing. One lives in the main scene. What is shown
/// before the key wakes waits for it with <see cref="AwaitKey"/> (dialogs do, through their BackKeyClose);
/// code joins with <c>BackKey.Of(World)?.Open(this, Close)</c>
/// on show and <c>BackKey.Of(World)?.Close(this)</c> on hide.
/// </summary>
public sealed class BackKey : Component
{
    private readonly List<(Component Owner, Action OnBack, bool Covers)> open = [];

    /// <summary>The back key running in <paramref name="world"/>; null in a world without one.</summary>
    public static BackKey? Of(World world)
    {
        var running = world.RunningComponents<BackKey>();
        return running.Count > 0 ? running[0] : null;
    }

    /// <summary>Has <paramref name="join"/> called with each back key of <paramref name="world"/> that wakes from now on, until <see cref="StopAwaiting"/>.</summary>
    public static void AwaitKey(World world, Action<BackKey> join) => world.Services.GetOrAdd<Waiting>().Woke += join;

    public static void StopAwaiting(World world, Action<BackKey> join)
    {
        if (world.Services.Get<Waiting>() is { } waiting) waiting.Woke -= join;
    }

    protected override void OnEnable()
    {
        World.Keys.BackRequested += Press;
        // What was shown before the key woke up joins now.
        World.Services.Get<Waiting>()?.Raise(this);
    }

    protected override void OnDisable()
    {
        World.Keys.BackRequested -= Press;
        open.Clear();
    }

    /// <summary>
    /// Registers <paramref name="owner"/> while it is shown: a press that reaches it calls <paramref name="onBack"/>.
    /// A way back that sits on a plain view (the map's) passes <paramref name="covers"/> false.
    /// </summary>
    public void Open(Component owner, Action onBack, bool covers = true)
    {
        Close(owner);
        open.Add((owner, onBack, covers));
    }

    /// <summary>Whether something is open over the plain level or map view (a dialog, the settings, a building's screen).</summary>
    public bool IsCovered => open.Exists(e => e.Covers);

    public void Close(Component owner) => open.RemoveAll(e => ReferenceEquals(e.Owner, owner));

    /// <summary>Whether <paramref name="owner"/> is the one a press goes to.</summary>
    public bool IsTop(Component owner) => Top() is { } top && ReferenceEquals(top.Owner, owner);

    /// <summary>Sends a press to the one on top.</summary>
    public void Press() => Top()?.OnBack();

    private (Component Owner, Action OnBack, bool Covers)? Top()
    {
        if (open.Count == 0) return null;
        var top = open[0];
        // Later registrations win ties.
        for (var i = 1; i < open.Count; i++)
            if (DrawOrder(top.Owner.Node, open[i].Owner.Node) <= 0) top = open[i];
        return top;
    }

    /// <summary>Above 0 when <paramref name="a"/> is drawn over <paramref name="b"/>, below 0 under it, 0 when it cannot tell.</summary>
    private static int DrawOrder(Node a, Node b)
    {
        var (canvasA, canvasB) = (a.GetComponentInParent<Canvas>()?.Root, b.GetComponentInParent<Canvas>()?.Root);
        if (canvasA == null || canvasB == null) return 0;
        if (canvasA != canvasB) return canvasA.SortOrder.CompareTo(canvasB.SortOrder);
        var (pathA, pathB) = (TreePath(a), TreePath(b));
        for (var i = 0; i < Math.Min(pathA.Count, pathB.Count); i++)
            if (pathA[i] != pathB[i]) return pathA[i].CompareTo(pathB[i]);
        // One holds the other: what is inside is drawn over its holder.
        return pathA.Count.CompareTo(pathB.Count);
    }

    private static List<int> TreePath(Node node)
    {
        var path = new List<int>();
        for (var n = node; n != null; n = n.Parent) path.Add(n.SiblingIndex);
        path.Reverse();
        return path;
    }

    // Those of one world that wait for its key; the key itself never names them.
    private sealed class Waiting
    {
        public event Action<BackKey>? Woke;

        public void Raise(BackKey key) => Woke?.Invoke(key);
    }
}
