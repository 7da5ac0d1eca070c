namespace Coinworks.Engine;

/// <summary>
/// A rectangle in a colour, with an optional sprite stretched over it, optional rounded corners (for panels
/// drawn by code) and an optional horizontal fill, as in progress bars.
/// </summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite;
    /// <summary>When set, only <see cref="FillAmount"/> of the width is shown, from <see cref="FillOrigin"/>.</summary>
    public bool Filled;
    public FillOrigin FillOrigin = FillOrigin.Left;
    /// <summary>Corner radius in canvas units; 0 for sharp corners.</summary>
    public float CornerRadius;

    [Authored] private float fillAmount = 1f;

    /// <summary>The shown fraction of a filled image, kept within 0 to 1 (<c>fillAmount</c> in content).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
    }
}
