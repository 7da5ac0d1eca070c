/*
 * Builds a small UI scene in code and drives it with pointer input, for tests that need no content
 * files. Rect places a node under the canvas or a given parent, and Control and Button add their
 * components to that same node. Press, Release and Tap set the pointer and then step the world, so
 * a test can check the outcome straight after the call. ScreenRect and Near compare the resulting
 * geometry.
 */
using System.Numerics;
using Coinworks.Engine;

namespace Coinworks.Engine.Tests.UI;

/// <summary>A test world with one overlay canvas and shortcuts for placing controls and tapping them.</summary>
internal sealed class UiKit
{
    public UiKit(int width = 1080, int height = 1920)
    {
        // The world must exist first: both Screen and the canvas go through it.
        Test = new TestWorld();
        Screen(width, height);
        Canvas = Test.Add<Canvas>("Canvas");
    }

    public TestWorld Test { get; }
    public World World => Test.World;
    public Canvas Canvas { get; }

    public void Screen(int width, int height)
    {
        World.Screen.Width = width;
        World.Screen.Height = height;
    }

    /// <summary>A rectangle pinned by its lower-left corner to the lower-left corner of its parent.</summary>
    public UIRect Rect(string name, float x, float y, float width, float height, Node? parent = null)
    {
        var node = (parent ?? Canvas.Node).AddChild(name);
        var rect = node.AddComponent<UIRect>();
        // With the anchors and pivot all at zero, AnchoredPosition is the offset between the two
        // lower-left corners and SizeDelta is the plain size.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        return rect;
    }

    public T Control<T>(string name, float x, float y, float width, float height, Node? parent = null) where T : Component, new() =>
        Rect(name, x, y, width, height, parent).Node.AddComponent<T>();

    /// <summary>A button with an image, counting its clicks into <paramref name="clicks"/>.</summary>
    public Button Button(string name, float x, float y, float width, float height, List<string> clicks, Node? parent = null)
    {
        var image = Control<Image>(name, x, y, width, height, parent);
        var button = image.Node.AddComponent<Button>();
        // The name is added once per click, so one list shared by several buttons also shows the
        // order of their clicks.
        button.OnClick.Add(() => clicks.Add(name));
        return button;
    }

    public void Step(int frames = 1) => Test.Step(frames);

    public void Press(float x, float y)
    {
        World.Pointer.Press(new Vector2(x, y));
        // The frame lets the world handle the press before a release can follow it.
        Step();
    }

    public void Release(float x, float y)
    {
        World.Pointer.Release(new Vector2(x, y));
        Step();
    }

    /// <summary>
    /// Takes two frames, one with the pointer down and one after it is up.
    /// </summary>
    public void Tap(float x, float y)
    {
        Press(x, y);
        Release(x, y);
    }

    /// <summary>
    /// Takes corners 0 and 2 as lower-left and upper-right, which gives a true rectangle only while
    /// the control is not rotated.
    /// </summary>
    public static Rect ScreenRect(UIRect rect)
    {
        var c = new Vector3[4];
        rect.GetWorldCorners(c);
        return new Rect(c[0].X, c[0].Y, c[2].X - c[0].X, c[2].Y - c[0].Y);
    }

    /// <summary>
    /// A difference equal to the tolerance passes, while NaN fails because no comparison with it
    /// holds.
    /// </summary>
    public static void Near(float expected, float actual, float tolerance = 1e-2f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Near(Rect expected, Rect actual)
    {
        Near(expected.X, actual.X);
        Near(expected.Y, actual.Y);
        Near(expected.Width, actual.Width);
        Near(expected.Height, actual.Height);
    }
}

/// <summary>Notes the pointer events a node receives.</summary>
internal sealed class PointerLog : Component, IPointerDownReceiver, IPointerUpReceiver, IPointerClickReceiver
{
    /// <summary>
    /// Entries stand in the order received, such as "Play.down", "Play.up", "Play.click" for a node
    /// named Play.
    /// </summary>
    public List<string> Journal = [];

    public void OnPointerDown(UiPointerEvent e) => Journal.Add($"{Name}.down");
    public void OnPointerUp(UiPointerEvent e) => Journal.Add($"{Name}.up");
    public void OnPointerClick(UiPointerEvent e) => Journal.Add($"{Name}.click");
}
