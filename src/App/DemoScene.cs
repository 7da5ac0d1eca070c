/*
 * Builds a fixed scene from primitive shapes and makes it the world's active one. Everything hangs
 * under one root node, and each building, tree and the windmill has its own node, so its parts are
 * placed relative to it and move with it. AddShape makes every visible part; sizes are full
 * extents around the centre, so a box standing on the ground sits at half its height.
 */
using System.Numerics;
using Coinworks.Engine;

namespace Coinworks.App;

/// <summary>A small lit scene built in code: ground, a road, a factory, a warehouse, trees and a windmill.</summary>
internal static class DemoScene
{
    public static Scene Build(World world)
    {
        var scene = world.Scenes.Create("Demo");
        world.Scenes.ActiveScene = scene;
        var root = scene.CreateNode("Demo");

        var cameraNode = root.AddChild("Camera");
        cameraNode.Tag = Tags.MainCamera;
        var camera = cameraNode.AddComponent<Camera>();
        camera.OrthographicSize = 11f;
        camera.Background = Color.FromHex("#9FD3F0");
        cameraNode.LocalRotation = MathUtil.Euler(40f, 35f, 0f);
        // The rotation must be set first, because Forward is read here. Backing off 40 units along
        // it from (0, 0.5, 0) keeps that point in the middle of the view.
        cameraNode.LocalPosition = new Vector3(0, 0.5f, 0) - cameraNode.Forward * 40f;

        var sun = root.AddChild("Sun").AddComponent<Light>();
        sun.Node.LocalRotation = MathUtil.Euler(55f, -40f, 0f);
        sun.Intensity = 0.85f;

        AddShape(root, "Ground", ShapeKind.Plane, "#7CC46A", new Vector3(0, 0, 0), new Vector3(30, 1, 30));
        AddShape(root, "Road", ShapeKind.Box, "#5B5F66", new Vector3(0, 0.02f, 0), new Vector3(2.2f, 0.04f, 24));
        // Twelve stripes, from z = -11 to 11, each 0.9 long with a gap of 1.1. They lie from 0.04
        // to 0.06 high, right on the road's top at 0.04.
        for (var z = -11; z <= 11; z += 2)
            AddShape(root, "Stripe", ShapeKind.Box, "#F2F2E8", new Vector3(0, 0.05f, z), new Vector3(0.15f, 0.02f, 0.9f));

        var factory = root.AddChild("Factory");
        factory.LocalPosition = new Vector3(-3.5f, 0, 3);
        AddShape(factory, "Body", ShapeKind.Box, "#D9654B", new Vector3(0, 1.25f, 0), new Vector3(3.2f, 2.5f, 2.6f));
        AddShape(factory, "Roof", ShapeKind.Box, "#8C3B2E", new Vector3(0, 2.6f, 0), new Vector3(3.4f, 0.2f, 2.8f));
        AddShape(factory, "Chimney", ShapeKind.Cylinder, "#B8B2A8", new Vector3(0.9f, 3.4f, 0.6f), new Vector3(0.6f, 1.6f, 0.6f));
        // The body's side is at x = 1.6, so the door, from 1.585 to 1.635, stands slightly proud
        // of the wall instead of being hidden in it.
        AddShape(factory, "Door", ShapeKind.Box, "#4A3326", new Vector3(1.61f, 0.6f, 0), new Vector3(0.05f, 1.2f, 1.0f));

        var store = root.AddChild("Warehouse");
        store.LocalPosition = new Vector3(3.5f, 0, -1);
        AddShape(store, "Body", ShapeKind.Box, "#E8C15A", new Vector3(0, 1, 0), new Vector3(3, 2, 3.4f));
        // Turned a quarter about x, the cylinder's 3.5 length runs along the 3.4 deep body. Its
        // centre is level with the body's top, so only the upper half shows, as a vault 0.6 high.
        AddShape(store, "Roof", ShapeKind.Cylinder, "#6C8FB3", new Vector3(0, 2, 0), new Vector3(3, 3.5f, 1.2f))
            .Node.LocalRotation = MathUtil.Euler(90f, 0f, 0f);

        for (var i = 0; i < 6; i++)
        {
            var tree = root.AddChild("Tree");
            // Even trees go left of the road and odd ones right, while z climbs from -7 to 6.
            tree.LocalPosition = new Vector3(i % 2 == 0 ? -6.5f : 6.5f, 0, -7 + i * 2.6f);
            AddShape(tree, "Trunk", ShapeKind.Cylinder, "#7A5232", new Vector3(0, 0.5f, 0), new Vector3(0.3f, 1f, 0.3f));
            // Trees 0 and 3 get round crowns, which puts one on each side; the other four get
            // cones.
            if (i % 3 == 0) AddShape(tree, "Crown", ShapeKind.Sphere, "#3E9B4F", new Vector3(0, 1.5f, 0), new Vector3(1.5f, 1.5f, 1.5f));
            else AddShape(tree, "Crown", ShapeKind.Cone, "#2F7F45", new Vector3(0, 1.8f, 0), new Vector3(1.4f, 2f, 1.4f));
        }

        var mill = root.AddChild("Windmill");
        mill.LocalPosition = new Vector3(-3.5f, 0, -4.5f);
        AddShape(mill, "Tower", ShapeKind.Cone, "#EFE6D8", new Vector3(0, 2, 0), new Vector3(1.4f, 4, 1.4f));
        var hub = mill.AddChild("Hub");
        hub.LocalPosition = new Vector3(0, 3.6f, -0.6f);
        // The spinner sits on the hub, so the cap and blades turn as its children while the tower
        // stands still. At 60 degrees per second a full turn takes six seconds.
        hub.AddComponent<DemoSpinner>().DegreesPerSecond = 60f;
        AddShape(hub, "Cap", ShapeKind.Sphere, "#C44E3C", Vector3.Zero, new Vector3(0.45f, 0.45f, 0.45f));
        // Two long boxes crossing at the hub make four arms of 1.8 each; with the hub 3.6 up, the
        // tips clear the ground by 1.8.
        AddShape(hub, "BladeA", ShapeKind.Box, "#FFFFFF", Vector3.Zero, new Vector3(0.35f, 3.6f, 0.06f));
        AddShape(hub, "BladeB", ShapeKind.Box, "#FFFFFF", Vector3.Zero, new Vector3(3.6f, 0.35f, 0.06f));

        return scene;
    }

    /// <summary>
    /// Position is relative to the parent. The shape is returned so that a caller can adjust its
    /// node further, as the warehouse roof does.
    /// </summary>
    private static Shape AddShape(Node parent, string name, ShapeKind kind, string color, Vector3 position, Vector3 size)
    {
        var node = parent.AddChild(name);
        node.LocalPosition = position;
        var shape = node.AddComponent<Shape>();
        shape.Kind = kind;
        shape.Color = Color.FromHex(color);
        shape.Size = size;
        return shape;
    }
}
