namespace Kestro.UI;

/// <summary>Which pointing hand a tutorial page uses.</summary>
public enum FingerMode
{
    None = 0,
    /// <summary>The hand to the left of the target, pointing right.</summary>
    Left = 1,
    /// <summary>The hand to the right of the target, pointing left.</summary>
    Right = 2,
}
