namespace Coinworks.Engine;

/// <summary>Something a canvas draws in its node's rectangle: an <see cref="Image"/> or a <see cref="Text"/>.</summary>
public abstract class Graphic : Component
{
    public Color Color = Color.White;
    /// <summary>Whether the pointer can hit this graphic (and the receivers above it).</summary>
    public bool RaycastTarget = true;

    private UIRect? rect;

    /// <summary>The button that tints this graphic, set while that button is enabled.</summary>
    internal Button? TintSource { get; set; }

    public UIRect Rect => rect ??= UIRect.Require(Node);

    protected internal override void Awake() => rect = UIRect.Require(Node);

    /// <summary>The tint of the button that targets this graphic, white without one.</summary>
    internal Color CurrentTint => TintSource is { } b && b.Tints(this) ? b.CurrentTint : Color.White;
}
