namespace Coinworks.Engine;

/// <summary>
/// Fades and switches a whole UI subtree: <see cref="Alpha"/> multiplies into everything below (nested
/// groups multiply), <see cref="Interactable"/> false makes every button below non-interactable, and
/// <see cref="BlocksPointer"/> false lets the pointer pass through the subtree.
/// </summary>
public sealed class OpacityGroup : Component
{
    public float Alpha = 1f;
    public bool Interactable = true;
    public bool BlocksPointer = true;

    /// <summary>The product of the alphas of this group and the enabled groups above it.</summary>
    public float EffectiveAlpha
    {
        get
        {
            var alpha = 1f;
            for (var n = Node; n != null; n = n.Parent)
                if (n.GetComponent<OpacityGroup>() is { Enabled: true } g) alpha *= MathUtil.Clamp01(g.Alpha);
            return alpha;
        }
    }

    /// <summary>Whether every enabled group from <paramref name="node"/> up lets controls be used.</summary>
    public static bool AllowsInteraction(Node node)
    {
        for (var n = node; n != null; n = n.Parent)
            if (n.GetComponent<OpacityGroup>() is { Enabled: true, Interactable: false }) return false;
        return true;
    }
}
