using System.Numerics;

namespace Coinworks.Game.Tests.UI;

/// <summary>What the window hands the game, scripted: taps and clicks on controls, Esc, and the wait for the start-up cover.</summary>
internal static class Screen
{
    /// <summary>Presses and releases at <paramref name="at"/> (screen pixels), a frame each.</summary>
    public static void Tap(GameWorld w, Vector2 at)
    {
        w.World.Pointer.Press(at);
        w.Step();
        w.World.Pointer.Release(at);
        w.Step();
    }

    /// <summary>Taps the middle of <paramref name="control"/>, on the overlay or on a world canvas.</summary>
    public static void Click(GameWorld w, Node control) => Tap(w, Screens.ScreenRect(w.World, control).Center);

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
