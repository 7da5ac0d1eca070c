using System.Numerics;

namespace Coinworks.Game.Tests.UI;

/// <summary>Where a control of the overlay canvas is on screen, and a scripted click on it.</summary>
internal static class Screen
{
    /// <summary>The control's rectangle in screen pixels (origin lower left, y up).</summary>
    public static Rect RectOf(Node control)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        control.GetComponent<UIRect>()!.GetWorldCorners(c);
        return new Rect(c[0].X, c[0].Y, c[2].X - c[0].X, c[2].Y - c[0].Y);
    }

    public static Vector2 Center(Node control) => RectOf(control).Center;

    /// <summary>Presses and releases over the middle of <paramref name="control"/>, a frame each.</summary>
    public static void Click(GameWorld w, Node control)
    {
        var at = Center(control);
        w.World.Pointer.Press(at);
        w.Step();
        w.World.Pointer.Release(at);
        w.Step();
    }

    /// <summary>Runs frames until the start-up cover has faded out: while it is up it catches every press.</summary>
    public static void AfterCover(GameWorld w)
    {
        Assert.True(HeadlessDriver.RunUntil(w.World, () => MenuUI.Instance!.activeSlashUI!.Node.ActiveSelf == false, 64, GameWorld.Frame));
    }

    /// <summary>Esc, as the window reports it, and the frame that hands it on.</summary>
    public static void Back(GameWorld w)
    {
        w.World.Keys.RequestBack();
        w.Step();
    }
}
