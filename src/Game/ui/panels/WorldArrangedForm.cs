using System.Numerics;

namespace Kestro.UI;

/// <summary>A form on the menu canvas placed once, at a world point or at a canvas position.</summary>
public class WorldArrangedForm : UIForm
{
    [Authored] protected UIRect? rectTransform;

    /// <summary>Puts the form's pivot on the projection of <paramref name="wPosition"/>; the form is not centred.</summary>
    public void SetWorldPosition(Vector3 wPosition)
    {
        if (rectTransform == null || MenuUI.Of(World)?.Canvas is not { } canvas) return;
        rectTransform.AnchoredPosition = canvas.WorldToCanvas(wPosition);
    }

    /// <summary>Puts the form's node at <paramref name="cPosition"/>, a position in the canvas's world coordinates.</summary>
    public void SetCanvasPosition(Vector3 cPosition) => Node.Position = cPosition;
}
