using System.Numerics;

namespace Coinworks.Engine.Desktop;

/// <summary>
/// A small world of every kind of thing the renderer draws (lit shapes and their shadows, a world panel,
/// overlay images, plain and pictured, and texts in both faces, rounded and outlined), drawn once unseen
/// while the game's own start is still running: the renderer's code and the GL's states are then ready
/// when the first real frame comes, instead of being prepared on the way through it.
/// </summary>
internal static class StandInScene
{
    public static World Build()
    {
        var world = new World();
        var scene = new Scene("StandIn");
        var camera = scene.CreateNode("Camera");
        camera.Tag = Tags.MainCamera;
        camera.LocalPosition = new Vector3(0f, 12f, -12f);
        camera.LocalEulerAngles = new Vector3(45f, 0f, 0f);
        camera.AddComponent<Camera>();
        scene.CreateNode("Sun").AddComponent<Light>().Node.LocalEulerAngles = new Vector3(50f, 30f, 0f);

        AddShape(scene.CreateNode("Ground"), ShapeKind.Plane, new Vector3(20f, 1f, 20f), Vector3.Zero);
        var house = scene.CreateNode("House");
        foreach (var (kind, x) in new[] { (ShapeKind.Box, -2f), (ShapeKind.Cylinder, -1f), (ShapeKind.Cone, 0f), (ShapeKind.Sphere, 1f) })
            AddShape(house.AddChild(kind.ToString()), kind, Vector3.One, new Vector3(x, 0.5f, 0f));

        var panel = scene.CreateNode("Panel").AddComponent<Canvas>();
        panel.RenderMode = RenderMode.World;
        panel.Node.LocalPosition = new Vector3(0f, 2f, 0f);
        panel.Node.AddComponent<UIRect>().SizeDelta = new Vector2(300f, 100f);
        AddLabel(panel.Node, "1,234", bold: true, outline: true);

        var overlay = scene.CreateNode("Overlay").AddComponent<Canvas>();
        overlay.Node.AddComponent<UIRect>();
        var button = overlay.Node.AddChild("Button");
        button.AddComponent<UIRect>().SizeDelta = new Vector2(400f, 120f);
        var image = button.AddComponent<Image>();
        image.Color = new Color(0.2f, 0.4f, 0.8f);
        image.CornerRadius = 24f;
        AddLabel(button, "Upgrade", bold: false, outline: false);
        // A picture drawn by code: the textured quads the game's icons take.
        var icon = overlay.Node.AddChild("Icon");
        icon.AddComponent<UIRect>().SizeDelta = new Vector2(64f, 64f);
        icon.AddComponent<Image>().Sprite = new Sprite("StandIn", null, 4, 4) { Pixels = [.. Enumerable.Repeat((byte)255, 4 * 4 * 4)] };
        world.Scenes.Add(scene);
        return world;
    }

    private static void AddShape(Node node, ShapeKind kind, Vector3 size, Vector3 offset)
    {
        var shape = node.AddComponent<Shape>();
        shape.Kind = kind;
        shape.Size = size;
        shape.Offset = offset;
    }

    private static void AddLabel(Node parent, string content, bool bold, bool outline)
    {
        var node = parent.AddChild("Label");
        var rect = node.AddComponent<UIRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        var text = node.AddComponent<Text>();
        text.Content = content;
        text.Bold = bold;
        if (outline)
        {
            text.OutlineColor = Color.Black;
            text.OutlineWidth = 2f;
        }
    }
}
