using System.Numerics;

namespace Coinworks.Game.Tests.Economy;

/// <summary>
/// A game world with a save system and a scene to build buildings, vehicles and straight routes in,
/// wired the way level content wires them. Frames are 1/64 s unless a test steps its own.
/// </summary>
internal sealed class EconomyRig : IDisposable
{
    public EconomyRig()
    {
        World.AddSaveSystem();
        Scene = World.World.Scenes.GetByName("Test")!;
    }

    public GameWorld World { get; } = new();
    public Scene Scene { get; }
    public GameData Game => World.World.Services.Get<SaveLoadSystem>()!.Data.Game;

    public void Step(int frames = 1) => World.Step(frames);

    public void Step(float seconds, int frames)
    {
        for (var i = 0; i < frames; i++) World.World.Step(seconds);
    }

    /// <summary>A straight route through <paramref name="points"/>, measured exactly (one vertex per anchor).</summary>
    public BezierPath Route(string name, params Vector3[] points)
    {
        var path = Scene.CreateNode(name).AddComponent<BezierPath>();
        path.ControlMode = BezierControlMode.Linear;
        path.Spacing = 10000;
        path.Points = [.. points];
        path.Rebuild();
        return path;
    }

    /// <summary>A straight route of <paramref name="length"/> along +X from <paramref name="z"/> on the Z axis.</summary>
    public BezierPath Route(float length, float z = 0) => Route($"Route{length}_{z}", new Vector3(0, 0, z), new Vector3(length, 0, z));

    /// <summary>A building with its ready marker, not yet initialised.</summary>
    public T Building<T>(string name, int baseMax) where T : Building, new()
    {
        var node = Scene.CreateNode(name);
        var building = node.AddComponent<T>();
        building.BuildingMarker = node.AddChild("Marker").AddComponent<BuildingMarker>();
        building.BaseMaxProductValue = baseMax;
        return building;
    }

    /// <summary>What the level scene does for a building: initialise it, then its settings row, level and product.</summary>
    public static T Start<T>(T building, int level = 1, int product = 0, int autoLevel = 0, int maxLevel = 25) where T : Building
    {
        building.Init();
        building.Settings = new BuildingSettings { Name = building.Name, MaxLevel = maxLevel, AutoLevel = autoLevel };
        building.Level = level;
        building.Product = product;
        return building;
    }

    /// <summary>A vehicle with a load display of <paramref name="items"/> items and a "CarState" animator.</summary>
    public Car Car(string name, int items, params BezierPath?[] routes)
    {
        var node = Scene.CreateNode(name);
        var car = node.AddComponent<Car>().Set("Paths", routes);
        car.CarAnimator = node.AddComponent(new Animator { Parameters = [new() { Name = "CarState", Kind = AnimatorParameterKind.Int }] }) as Animator;
        car.ProductStorage = Storage(node, items);
        return car;
    }

    /// <summary>A load or stock display of one group of <paramref name="items"/> items under <paramref name="owner"/>.</summary>
    public static ProductStorage Storage(Node owner, params int[] groups)
    {
        var storage = owner.AddChild("Storage").AddComponent<ProductStorage>();
        storage.Parts = groups.Select((count, g) =>
        {
            var part = storage.Node.AddChild($"Group{g}").AddComponent<ProductStoragePart>();
            part.Items = Enumerable.Range(0, count).Select(i => part.Node.AddChild($"Item{i}")).ToArray();
            return part;
        }).ToArray();
        return storage;
    }

    /// <summary>A floating message form under <paramref name="owner"/>; the text shows what it says.</summary>
    public static (FloatingInfoForm Form, Text Text) InfoForm(Node owner, string name)
    {
        var node = owner.AddChild(name);
        node.AddComponent<UIRect>().SizeDelta = new Vector2(200, 80);
        var panel = node.AddChild("Panel");
        var text = panel.AddComponent<Text>();
        var form = node.AddComponent<FloatingInfoForm>().Set("Panel", panel.AddComponent<UIRect>()).Set("Text", text);
        return (form, text);
    }

    public static int Shown(ProductStorage storage) => storage.Parts.Sum(p => p.Items.Count(i => i.ActiveSelf));

    public static int State(BaseCar car) => ((Car)car).CarAnimator!.GetInteger("CarState");

    public void Dispose() => World.Dispose();
}

/// <summary>Sets authored fields by name, as the content loader does.</summary>
internal static class AuthoredSetter
{
    public static T Set<T>(this T component, string field, object? value) where T : Component
    {
        var info = AuthoredFields.Find(component.GetType(), field) ?? throw new ArgumentException($"{component.GetType().Name} has no authored field {field}");
        info.SetValue(component, value is Array array && info.FieldType.IsArray ? Convert(array, info.FieldType.GetElementType()!) : value);
        return component;
    }

    private static Array Convert(Array source, Type element)
    {
        var target = Array.CreateInstance(element, source.Length);
        Array.Copy(source, target, source.Length);
        return target;
    }
}
