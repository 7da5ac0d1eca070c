namespace Coinworks.Engine;

/// <summary>Routes the pointer to the controls of the canvases, top-most first.</summary>
public sealed class UiSystem
{
    private readonly World world;

    internal UiSystem(World world) => this.world = world;

    internal void ProcessPointer() => _ = world;
}
