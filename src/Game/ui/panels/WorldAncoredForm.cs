using System.Collections;
using System.Numerics;

namespace Kestro.UI;

/// <summary>
/// A form on the menu canvas kept centred over a world node every frame while it is shown. Its rectangle
/// is expected to be anchored at the lower-left corner of the canvas, with its pivot at its own lower left.
/// </summary>
public class WorldAncoredForm : UIForm
{
    private Routine? UpdatePosId;
    /// <summary>The world node the form follows; set before the form is shown.</summary>
    public Node? Anchor;
    protected UIRect? rectTransform;

    /// <summary>Whether the follow routine runs now.</summary>
    public bool IsFollowing => UpdatePosId is { IsDone: false };

    protected override void InitInternal() => rectTransform = GetComponent<UIRect>();

    protected override void ShowInternal()
    {
        if (Anchor == null) return;
        base.ShowInternal();
        SetPosition(Anchor.Position);
        // A form deactivated by other means lost its routine with its node; it needs a fresh one.
        if (!IsFollowing) UpdatePosId = StartRoutine(Follow());
    }

    protected override void HideInternal()
    {
        base.HideInternal();
        if (UpdatePosId == null) return;
        StopRoutine(UpdatePosId);
        UpdatePosId = null;
    }

    private IEnumerator Follow()
    {
        while (true)
        {
            if (Anchor != null) SetPosition(Anchor.Position);
            yield return null;
        }
    }

    private void SetPosition(Vector3 p)
    {
        if (rectTransform == null || MenuUI.Of(World)?.Canvas is not { } canvas) return;
        var c = canvas.WorldToCanvas(p);
        var s = rectTransform.Size;
        rectTransform.AnchoredPosition = new Vector2(c.X - 0.5f * s.X, c.Y - 0.5f * s.Y);
    }
}
