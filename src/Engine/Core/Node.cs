using System.Numerics;

namespace Coinworks.Engine;

/// <summary>
/// A scene object: a named point in a tree with a local pose, an active flag and components.
/// World values are derived from the parent chain on demand and cached until something above changes.
/// </summary>
public sealed class Node
{
    private readonly List<Node> children = [];
    private readonly List<Component> components = [];
    // The first rectangle of the node: the layout asks for it on every UI node every frame.
    internal UIRect? uiRect;
    // The first canvas added, as for the UIRect: the canvas walks up the tree ask for it at every level.
    internal Canvas? canvas;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 worldMatrix;
    private bool worldDirty = true;
    // Worked out from the world pose on first use after each recompute of it (see LocalToWorld).
    private Matrix4x4 inverseMatrix;
    private bool inverseKnown;
    private bool invertible;
    private Quaternion worldRotation;
    private bool rotationKnown;
    private bool activeSelf = true;
    // For the frame's layout: something at or below this node changed since it last passed here; and
    // this subtree is to be laid out whole (new here, moved, switched on, its rectangle swapped).
    internal bool layoutPending = true;
    internal bool layoutStale = true;

    public Node(string name = "Node") => Name = name;

    public string Name { get; set; }
    public string Tag { get; set; } = Tags.Untagged;
    /// <summary>Physics layer index, 0 to 31.</summary>
    public int Layer { get; set; }
    public Node? Parent { get; private set; }
    public IReadOnlyList<Node> Children => children;
    /// <summary>The children as the list itself, for the engine's walks that run every frame.</summary>
    internal List<Node> ChildList => children;
    internal List<Component> ComponentList => components;
    public IReadOnlyList<Component> Components => components;
    /// <summary>The scene this node belongs to; null for a node not yet placed in a scene.</summary>
    public Scene? Scene { get; internal set; }
    public World? World => Scene?.World;
    public bool IsDestroyed { get; private set; }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeSelf && !IsDestroyed && (Parent?.ActiveInHierarchy ?? true);

    /// <summary>Whether this node's components are running: active, and in a scene that is live.</summary>
    internal bool IsLive => ActiveInHierarchy && Scene is { IsLive: true };

    public override string ToString() => Name;

    // ---- hierarchy ----

    /// <summary>Adds a new child node.</summary>
    public Node AddChild(string name)
    {
        var child = new Node(name);
        child.SetParent(this, false);
        return child;
    }

    /// <summary>Moves this node under <paramref name="parent"/> (null: a root of its scene).</summary>
    public void SetParent(Node? parent, bool keepWorldPose = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'");
        var wasLive = IsLive;
        var world = World;
        var pos = Position;
        var rot = Rotation;
        if (Parent != null) Parent.children.Remove(this);
        else Scene?.RemoveRoot(this);
        Parent = parent;
        if (parent != null)
        {
            parent.children.Add(this);
            if (parent.Scene != Scene) SetSceneRecursive(parent.Scene);
        }
        else Scene?.AddRoot(this);
        MarkWorldDirty();
        LayoutStale();
        if (keepWorldPose)
        {
            Position = pos;
            Rotation = rot;
        }
        OnLiveChanged(wasLive, world);
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var c in children) c.SetSceneRecursive(scene);
    }

    public int SiblingIndex => Parent?.children.IndexOf(this) ?? Scene?.Roots.IndexOf(this) ?? 0;

    /// <summary>Moves this node to the end of its parent's children (drawn last, on top).</summary>
    public void SetAsLastSibling()
    {
        if (Parent == null) return;
        Parent.children.Remove(this);
        Parent.children.Add(this);
    }

    /// <summary>Finds a descendant by a path of child names, "A/B/C"; null if any step is missing.</summary>
    public Node? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Node? next = null;
            foreach (var c in node.children)
                if (c.Name == part) { next = c; break; }
            if (next == null) return null;
            node = next;
        }
        return node;
    }

    /// <summary>The names from the scene root down to this node, joined by '/'.</summary>
    public string Path => Parent == null ? Name : Parent.Path + "/" + Name;

    /// <summary>This node and everything under it, depth first, parents before children.</summary>
    /// <summary>This node and everything below it, depth first; each node's children as they are when it is reached.</summary>
    public IEnumerable<Node> SelfAndDescendants()
    {
        // One stack rather than an iterator per level: a deep tree costs no more per node than a flat one.
        var pending = new Stack<Node>();
        pending.Push(this);
        while (pending.Count > 0)
        {
            var node = pending.Pop();
            yield return node;
            var below = node.children;
            for (var i = below.Count - 1; i >= 0; i--) pending.Push(below[i]);
        }
    }

    // ---- activation ----

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        var wasLive = IsLive;
        activeSelf = value;
        OnLiveChanged(wasLive);
    }

    /// <param name="formerWorld">The world the node was in before the change (it may have left it).</param>
    private void OnLiveChanged(bool wasLive, World? formerWorld = null)
    {
        var live = IsLive;
        if (live == wasLive) return;
        if (live) World!.Lifecycle.Activate(this);
        else (formerWorld ?? World)?.Lifecycle.Deactivate(this);
    }

    internal void MarkDestroyed() => IsDestroyed = true;

    /// <summary>Something the layout reads changed here: the next frame's layout walks down to this node.</summary>
    internal void LayoutPending()
    {
        // Up to the top, every time: a switched-off part keeps its marks, which its ancestors' cannot count on.
        for (var n = this; n != null; n = n.Parent) n.layoutPending = true;
    }

    /// <summary>The next frame's layout lays this node and everything below it out again, whatever it finds.</summary>
    internal void LayoutStale()
    {
        layoutStale = true;
        LayoutPending();
    }

    internal void DetachAfterDestroy()
    {
        if (Parent != null) Parent.children.Remove(this);
        else Scene?.RemoveRoot(this);
        Parent = null;
        // The world matrices are kept as they were; the world rotations follow the parents there are now.
        ForgetRotations();
    }

    private void ForgetRotations()
    {
        rotationKnown = false;
        foreach (var c in children) c.ForgetRotations();
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>Attaches a component; on a live node it is woken and enabled at once.</summary>
    public Component AddComponent(Component component)
    {
        if (component.Node != null) throw new InvalidOperationException("component already belongs to a node");
        component.Attach(this);
        components.Add(component);
        if (component is UIRect rect)
        {
            uiRect ??= rect;
            LayoutStale();
        }
        else if (component is Canvas c) canvas ??= c;
        if (IsLive) World!.Lifecycle.Activate(this);
        return component;
    }

    internal void RemoveComponent(Component c)
    {
        components.Remove(c);
        if (c is UIRect) LayoutStale();
        if (c == uiRect) uiRect = GetComponent<UIRect>();
        else if (c == canvas) canvas = GetComponent<Canvas>();
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        return FirstBelow<T>(this, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(includeInactive, list);
        return list;
    }

    /// <summary>As <see cref="GetComponentsInChildren{T}(bool)"/>, added to a list the caller keeps.</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        if (includeInactive || ActiveInHierarchy) CollectBelow(this, results, includeInactive);
    }

    // Depth first, as SelfAndDescendants; a node switched off is passed by with all below it, which are
    // switched off in the hierarchy too.
    private static T? FirstBelow<T>(Node node, bool includeInactive) where T : class
    {
        if (node.GetComponent<T>() is { } found) return found;
        foreach (var child in node.children)
            if ((includeInactive || child.activeSelf && !child.IsDestroyed) && FirstBelow<T>(child, includeInactive) is { } below) return below;
        return null;
    }

    private static void CollectBelow<T>(Node node, List<T> into, bool includeInactive) where T : class
    {
        foreach (var c in node.components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
        foreach (var child in node.children)
            if (includeInactive || child.activeSelf && !child.IsDestroyed) CollectBelow(child, into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var n = this; n != null; n = n.Parent)
        {
            var c = n.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // ---- pose ----

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            uiRect?.BeforeMove();
            localPosition = value;
            MarkWorldDirty();
            // Taken over into its rectangle's anchored position by the next layout.
            uiRect?.Changed();
        }
    }

    /// <summary>The layout's own write of the pose, which is no move by someone else.</summary>
    internal void SetLaidOutPosition(Vector3 value)
    {
        localPosition = value;
        MarkWorldDirty();
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = value; MarkWorldDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkWorldDirty(); }
    }

    /// <summary>Local rotation as Euler angles in degrees is write-only sugar for content and tests.</summary>
    public Vector3 LocalEulerAngles { set => LocalRotation = MathUtil.Euler(value); }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    /// <summary>Local-to-world transform (row vectors: world = local * matrix).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (worldDirty)
            {
                worldMatrix = Parent == null ? LocalMatrix : LocalMatrix * Parent.LocalToWorld;
                worldDirty = false;
                inverseKnown = rotationKnown = false;
            }
            return worldMatrix;
        }
    }

    public Matrix4x4 WorldToLocal => TryWorldToLocal(out var inverse) ? inverse : Matrix4x4.Identity;

    /// <summary>The inverse of <see cref="LocalToWorld"/>; false for a node scaled to nothing, which has none.</summary>
    internal bool TryWorldToLocal(out Matrix4x4 inverse)
    {
        var m = LocalToWorld;
        if (!inverseKnown)
        {
            invertible = Matrix4x4.Invert(m, out inverseMatrix);
            inverseKnown = true;
        }
        inverse = inverseMatrix;
        return invertible;
    }

    public Vector3 Position
    {
        get => Parent == null ? localPosition : Vector3.Transform(localPosition, Parent.LocalToWorld);
        set
        {
            // A control's parents are laid out first, so the point is taken in the pose they have now.
            uiRect?.BeforeMove();
            LocalPosition = Parent == null ? value : Vector3.Transform(value, Parent.WorldToLocal);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            if (Parent == null) return localRotation;
            // Any change above or here marks the world pose dirty, and reading it clears what was kept.
            _ = LocalToWorld;
            if (!rotationKnown)
            {
                worldRotation = Quaternion.Normalize(Parent.Rotation * localRotation);
                rotationKnown = true;
            }
            return worldRotation;
        }
        set => LocalRotation = Parent == null ? value : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * value);
    }

    /// <summary>The world scale, ignoring any skew from rotated, unevenly scaled parents.</summary>
    public Vector3 LossyScale => Parent == null ? localScale : localScale * Parent.LossyScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void LookAt(Vector3 target) => Rotation = MathUtil.LookRotation(target - Position, Vector3.UnitY);

    private void MarkWorldDirty()
    {
        // A dirty node's descendants were marked with it and cannot have been recomputed since.
        if (worldDirty) return;
        worldDirty = true;
        foreach (var c in children) c.MarkWorldDirty();
    }
}
