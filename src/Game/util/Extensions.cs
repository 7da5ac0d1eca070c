/// <summary>Colour and activation shortcuts.</summary>
public static class Extensions
{
    /// <summary>The same red, green and blue with the given alpha.</summary>
    public static Color WithAlpha(Color color, float alpha) => color with { A = alpha };

    /// <summary>Makes the node the component sits on inactive.</summary>
    public static void SetInactive(this Component component) => component.Node.SetActive(false);

    public static void SetInactive(this Node node) => node.SetActive(false);
}
