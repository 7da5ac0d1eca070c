using System.Numerics;

namespace Coinworks.Simulator.Tests;

/// <summary>What reached the game in one frame: where the pointer was, a press or a release, the back key.</summary>
internal readonly record struct FrameInput(Vector2 Position, bool Pressed, bool Released, bool Back)
{
    /// <summary>What the frame just stepped applied.</summary>
    public static FrameInput Of(World world) =>
        new(world.Pointer.Position, world.Pointer.PressedThisFrame, world.Pointer.ReleasedThisFrame, world.Keys.BackPressedThisFrame);

    /// <summary>Hands the same to the next frame of <paramref name="world"/>.</summary>
    public void Give(World world, Vector2 before)
    {
        if (Pressed) world.Pointer.Press(Position);
        else if (Released) world.Pointer.Release(Position);
        else if (Position != before) world.Pointer.MoveTo(Position);
        if (Back) world.Keys.RequestBack();
    }
}
