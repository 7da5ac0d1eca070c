namespace Coinworks.Engine;

/// <summary>
/// A click binding written in content: call <see cref="Method"/> (no parameters) on the first component of
/// <see cref="Target"/> that has it; "Type.Method" picks the component type when several have one.
/// </summary>
public struct ButtonCall
{
    public Node? Target;
    public string? Method;

    public override readonly string ToString() => $"{Target?.Path}.{Method}";
}
