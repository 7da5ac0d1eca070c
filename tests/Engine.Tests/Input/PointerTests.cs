/*
 * Checks how pointer input arriving between frames is turned into per-frame state. Changes of the
 * button are spread over frames so that none is missed, while moves take effect without waiting.
 */
using System.Numerics;
using Coinworks.Engine;

namespace Coinworks.Engine.Tests.Input;

public class PointerTests
{
    [Fact]
    public void Press_and_release_in_one_frame_arrive_as_a_press_then_a_release()
    {
        var w = new TestWorld();
        var p = w.World.Pointer;
        p.Press(new Vector2(10, 20));
        p.Release(new Vector2(11, 20));
        w.Step();
        Assert.True(p.PressedThisFrame);
        // The release waits for the next step, and its position waits with it: the pointer still
        // reads (10, 20) here.
        Assert.True(p.IsHeld);
        Assert.False(p.ReleasedThisFrame);
        Assert.Equal(new Vector2(10, 20), p.Position);
        w.Step();
        Assert.False(p.PressedThisFrame);
        Assert.True(p.ReleasedThisFrame);
        Assert.False(p.IsHeld);
        Assert.Equal(new Vector2(11, 20), p.Position);
        w.Step();
        Assert.False(p.ReleasedThisFrame);
        Assert.Equal(1, p.PressCount);
    }

    [Fact]
    public void Moves_apply_at_once_and_repeated_downs_are_not_new_presses()
    {
        var w = new TestWorld();
        var p = w.World.Pointer;
        p.Press(new Vector2(1, 1));
        p.MoveTo(new Vector2(2, 2));
        // The pointer is already down, so this adds nothing to PressCount, which stays at 1.
        p.Press(new Vector2(3, 3));
        p.MoveTo(new Vector2(4, 4));
        w.Step();
        Assert.True(p.PressedThisFrame);
        Assert.Equal(new Vector2(4, 4), p.Position);
        Assert.Equal(1, p.PressCount);
    }
}
