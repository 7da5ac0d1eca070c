/*
 * Takes the YAML block out of the content README, adds it as a scene to a temporary copy of the
 * shipped content and builds that scene with the game's component types. The checks then compare
 * tags, references, positions and colours with what the example states, so an example that no
 * longer matches the game fails here.
 */
using System.Numerics;
using System.Text.RegularExpressions;

namespace Coinworks.Game.Tests.Content;

/// <summary>The example scene of content/README.md builds with the game's types and the shipped content.</summary>
public partial class ContentReadmeTests
{
    /// <summary>
    /// Multiline lets ^ and $ match at each line, Singleline lets the dot cross lines, and the lazy
    /// group stops at the first closing fence. The pattern expects plain \n line ends, which
    /// ReadmeExample provides.
    /// </summary>
    [GeneratedRegex(@"^```yaml\n(.*?)^```$", RegexOptions.Singleline | RegexOptions.Multiline)]
    private static partial Regex YamlBlock();

    private static string ReadmeExample()
    {
        var readme = File.ReadAllText(Path.Combine(ShippedContent.Folder, "README.md")).ReplaceLineEndings("\n");
        var blocks = YamlBlock().Matches(readme);
        // A second YAML block would make it unclear which one is the example, so it fails here.
        Assert.Single(blocks);
        return blocks[0].Groups[1].Value;
    }

    [Fact]
    public void The_example_scene_of_the_content_readme_builds_as_it_says()
    {
        var top = Path.Combine(Path.GetTempPath(), "coinworks-readme-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The shipped content with the example as one more scene, so its prefabs and settings are there.
            foreach (var file in Directory.EnumerateFiles(ShippedContent.Folder, "*", SearchOption.AllDirectories))
            {
                var copy = Path.Combine(top, Path.GetRelativePath(ShippedContent.Folder, file));
                Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
                File.Copy(file, copy);
            }
            // Written after the copying, which creates the scenes folder; WriteAllText does not
            // create folders.
            File.WriteAllText(Path.Combine(top, "scenes", "Example.yaml"), ReadmeExample());
            // The registry is given the game's assembly so that component names in the YAML, such
            // as Factory, can be resolved to its types.
            var content = ContentLibrary.Open(top, new TypeRegistry(typeof(GameC).Assembly));

            var world = new World(new WorldOptions { Scenes = content, Assets = content });
            var scene = content.Build("Example", world);

            var controller = scene.Find("GameScene")!;
            var level = controller.GetComponent<GameScene>()!;
            Assert.Equal(("GameScene", 0, true), (controller.Tag, controller.Layer, level.Enabled));
            Assert.Same(controller.Find("CameraTarget"), level.CameraTarget);
            // The order counts too: the factory first, then the warehouse.
            Assert.Equal<Building>([scene.Find("Factory")!.GetComponent<Factory>()!, scene.Find("Warehouse")!.GetComponent<Store>()!], level.Buildings);
            Assert.Equal(new Vector3(20, 1, 20), controller.Find("Ground")!.LocalScale);
            Assert.Same(content.Find<GameSettings>("settings"), scene.Find("Game")!.GetComponent<GameC>()!.GameSettings);

            var factory = scene.Find("Factory")!;
            Assert.Equal((new Vector3(-4, 0, 0), Layers.NameToLayer(world, "Building"), 3f), (factory.LocalPosition, factory.Layer, factory.GetComponent<Factory>()!.BaseWorkTime));
            // The colour's bytes scaled to 0 to 1: 0x4f is 79, and 79 / 255 is about 0.31.
            Assert.Equal(new Color(0x4f / 255f, 0x7c / 255f, 0xac / 255f, 1), factory.Find("Hall")!.GetComponent<Shape>()!.Color);
        }
        finally
        {
            // If the copying failed before the folder existed, the delete would throw as well and
            // hide the first error.
            try { Directory.Delete(top, true); }
            catch (DirectoryNotFoundException) { }
        }
    }
}
