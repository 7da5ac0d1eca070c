using System.Numerics;

namespace Coinworks.Simulator.Screen;

/// <summary>A button drawn on top where it stands, so a press in its middle reaches it.</summary>
/// <param name="Path">Where it sits in the interface tree, for the record of inputs.</param>
/// <param name="Label">The words on it (its first text), empty when it has none.</param>
/// <param name="Rect">Its rectangle in screen pixels.</param>
internal sealed record ScreenButton(string Path, string Label, Rect Rect)
{
    public Vector2 Center => Rect.Center;

    /// <summary>The button's own name: the last step of its path.</summary>
    public string Name => Path[(Path.LastIndexOf('/') + 1)..];

    public override string ToString() => Label.Length > 0 ? $"{Path} '{Label}'" : Path;
}
