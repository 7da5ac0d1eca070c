using System.Numerics;

namespace Coinworks.Engine;

/// <summary>
/// The root of a tree of UI nodes. An overlay canvas covers the screen: it is scaled so that its reference
/// size fits the screen (by the smaller of the two ratios) and grows along the other axis, so its root
/// <see cref="UIRect"/> is always the whole screen and <see cref="UIRect.SizeDelta"/> is the canvas size in
/// canvas units. A world canvas sits at its node's pose (following whatever it is a child of), sized by its
/// UIRect and scaled to <see cref="WorldScale"/> world units per canvas unit. A canvas inside another canvas
/// is laid out and drawn as part of it.
/// </summary>
public sealed class Canvas : Component
{
    public RenderMode RenderMode = RenderMode.Overlay;
    public float ReferenceWidth = 1080f;
    public float ReferenceHeight = 1920f;
    /// <summary>Higher orders are drawn later, on top, and get the pointer first; between equal orders the
    /// canvas enabled later is on top.</summary>
    public int SortOrder;
    /// <summary>World units per canvas unit on a world canvas; the canvas sets its node's scale to it.</summary>
    public float WorldScale = 0.01f;
    /// <summary>A world canvas that turns to face the main camera every frame.</summary>
    public bool FaceCamera;

    private UIRect? rect;

    /// <summary>The canvas's own rectangle; on an overlay canvas, the whole screen.</summary>
    public UIRect Rect => rect ??= UIRect.Require(Node);

    /// <summary>Screen pixels per canvas unit of an overlay canvas (1 on a world canvas).</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas size in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            SyncRoot();
            return Rect.SizeDelta;
        }
    }

    public bool IsOverlay => RenderMode == RenderMode.Overlay;

    /// <summary>Whether no canvas sits above this one.</summary>
    public bool IsRoot => InParent(Node.Parent) == null;

    /// <summary>The top-most canvas of the tree this one is in (itself when it is a root).</summary>
    public Canvas Root
    {
        get
        {
            var root = this;
            for (var c = InParent(Node.Parent); c != null; c = InParent(c.Node.Parent))
                root = c;
            return root;
        }
    }

    /// <summary>The canvas of a node (its first one that is not destroyed), as GetComponent would find it.</summary>
    internal static Canvas? Of(Node node)
    {
        var canvas = node.canvas;
        // A destroyed canvas stays on its node until it is let go of.
        return canvas == null || !canvas.IsDestroyed ? canvas : node.GetComponent<Canvas>();
    }

    /// <summary>The nearest canvas on <paramref name="node"/> or above it, as GetComponentInParent would find it.</summary>
    internal static Canvas? InParent(Node? node)
    {
        for (var n = node; n != null; n = n.Parent)
            if (Of(n) is { } canvas) return canvas;
        return null;
    }

    protected internal override void Awake() => rect = UIRect.Require(Node);
    protected internal override void OnEnable() => World.Ui.Register(this);
    protected internal override void OnDisable() => Node.World?.Ui.Unregister(this);

    /// <summary>Brings a root canvas's own pose and size in line with the screen (overlay) or its scale (world).</summary>
    internal void SyncRoot()
    {
        if (IsRoot) SyncKnownRoot();
    }

    /// <summary><see cref="SyncRoot"/> for a canvas the caller has just found to be a root.</summary>
    internal void SyncKnownRoot()
    {
        var node = Node;
        if (RenderMode == RenderMode.World)
        {
            ScaleFactor = 1f;
            var scale = new Vector3(WorldScale);
            if (node.LocalScale != scale) node.LocalScale = scale;
            return;
        }
        var screen = node.World?.Screen;
        // Headless nodes outside a world, or a minimised window: keep the reference size.
        float width = screen is { Width: > 0, Height: > 0 } ? screen.Width : ReferenceWidth;
        float height = screen is { Width: > 0, Height: > 0 } ? screen.Height : ReferenceHeight;
        var s = MathF.Min(width / MathF.Max(1f, ReferenceWidth), height / MathF.Max(1f, ReferenceHeight));
        ScaleFactor = s;
        var r = Rect;
        r.Pivot = new Vector2(0.5f, 0.5f);
        r.SizeDelta = new Vector2(width / s, height / s);
        var position = new Vector3(width * 0.5f, height * 0.5f, 0f);
        if (node.Position != position) node.Position = position;
        var scaleVector = new Vector3(s, s, 1f);
        if (node.LocalScale != scaleVector) node.LocalScale = scaleVector;
        if (node.LocalRotation != Quaternion.Identity) node.LocalRotation = Quaternion.Identity;
    }

    /// <summary>Turns a world canvas to face the camera: its plane parallel to the view, x to the right.</summary>
    internal void Face(Camera camera)
    {
        if (RenderMode != RenderMode.World || !FaceCamera) return;
        var rotation = camera.Node.Rotation;
        if (Node.Rotation != rotation) Node.Rotation = rotation;
    }
}
