using Coinworks.Engine;
using Coinworks.Engine.Tests.Content;

namespace Coinworks.Engine.Tests.Physics;

/// <summary>Layer names belong to the content a world runs, not to the process.</summary>
public class LayerNamesTests
{
    [Fact]
    public void Each_world_names_layers_as_its_own_content_does()
    {
        using var town = new ContentFolder("layers: { Building: 8, Ground: 11 }");
        using var port = new ContentFolder("layers: { Car: 8 }");
        var townWorld = new World(new WorldOptions { Scenes = town.Open() });
        // Opening a second content that gives layer 8 another name is no conflict: the tables are apart.
        var portWorld = new World(new WorldOptions { Scenes = port.Open() });
        Assert.Equal((8, -1, 8, -1), (Layers.NameToLayer(townWorld, "Building"), Layers.NameToLayer(townWorld, "Car"), Layers.NameToLayer(portWorld, "Car"), Layers.NameToLayer(portWorld, "Building")));
        Assert.Equal(new LayerMask(1 << 8 | 1 << 11), LayerMask.GetMask(townWorld, "Building", "Ground"));
        Assert.Throws<ArgumentException>(() => LayerMask.GetMask(portWorld, "Building"));

        // Without a world at hand, the names are those of the world a host stepped last.
        portWorld.Step(1f / 64);
        Assert.Equal((8, -1, "Car"), (Layers.NameToLayer("Car"), Layers.NameToLayer("Building"), Layers.LayerToName(8)));
        Assert.Equal(new LayerMask(1 << 8), LayerMask.GetMask("Car"));
        Assert.Throws<ArgumentException>(() => LayerMask.GetMask("Building"));

        townWorld.Step(1f / 64);
        Assert.Equal((8, 11, -1, "Building"), (Layers.NameToLayer("Building"), Layers.NameToLayer("Ground"), Layers.NameToLayer("Car"), Layers.LayerToName(8)));
        Assert.Equal(new LayerMask(1 << 8 | 1 << 11), LayerMask.GetMask("Building", "Ground"));
        Assert.Equal(8, portWorld.Layers.NameToLayer("Car"));
    }

    [Fact]
    public void A_world_without_content_knows_only_the_engines_layers()
    {
        new World().Step(1f / 64);
        Assert.Equal((0, 1, -1), (Layers.NameToLayer("Default"), Layers.NameToLayer("UI"), Layers.NameToLayer("Building")));
        Assert.Equal(("UI", null, null), (Layers.LayerToName(1), Layers.LayerToName(8), Layers.LayerToName(40)));
    }
}
