using System.Numerics;
using System.Reflection;
using Coinworks.Game.Tests.Scenes;
using Kestro.UI;

namespace Coinworks.Game.Tests.UI;

/// <summary>The management screen and the building panels on the real content, reached as a player does.</summary>
internal static class Screens
{
    public static BuildingManageUI Manage => (BuildingManageUI)MenuUI.Instance!.buildingUI!;
    public static StateUI Panels => MenuUI.Instance!.stateUI!;

    /// <summary>State 1's chain at <paramref name="levels"/> with <paramref name="coins"/>, past the tutorial (so upgrades are open).</summary>
    public static SaveLoadData Upgradable(int[] levels, int coins, int[]? products = null)
    {
        var data = LevelVisit.Saved(levels, products ?? [0, 0, 0], 0);
        data.Game.Coins.value = coins;
        return data;
    }

    /// <summary>Asks building <paramref name="index"/> for its screen and waits out the flight.</summary>
    public static void Open(LevelVisit v, int index)
    {
        v.Buildings[index].ShowInfo();
        Assert.True(HeadlessDriver.RunUntil(v.World, () => State.CurState is BuildingManageState, 70, GameWorld.Frame));
    }

    /// <summary>A control's rectangle in screen pixels: overlay corners are pixels already, world-canvas corners are projected.</summary>
    public static Rect ScreenRect(World world, UIRect rect)
    {
        world.Ui.UpdateLayout();
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var overlay = rect.Canvas?.IsOverlay ?? true;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var p = overlay ? c : world.MainCamera!.WorldToScreenPoint(c);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>The screen rectangle of the node's <see cref="UIRect"/>.</summary>
    public static Rect ScreenRect(World world, Node control) => ScreenRect(world, control.GetComponent<UIRect>()!);

    /// <summary>Presses and releases the pointer in the middle of the control, as the window would.</summary>
    public static void Click(LevelVisit v, Component control) => Screen.Click(v.Game, control.Node);

    public static T Field<T>(object owner, string name) where T : class =>
        (T)owner.GetType().GetField(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)!.GetValue(owner)!;

    public static string Text(object owner, string name) => Field<Text>(owner, name).Content;
}
