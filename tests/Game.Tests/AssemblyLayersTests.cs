using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Coinworks.Game.Tests;

/// <summary>
/// The one-way layering, read from the compiled assemblies rather than the project files: the engine
/// knows no project, the game and the desktop backend know only the engine, the simulator only the game and the engine, and raylib stays inside
/// the backend. The backend, the simulator and the App are built next to the tests (in layers/) only for this.
/// </summary>
public class AssemblyLayersTests
{
    private const string Raylib = "Raylib-cs";

    private static string PathOf(string assembly) => assembly switch
    {
        "Coinworks.Engine" => typeof(World).Assembly.Location,
        "Coinworks.Game" => typeof(GameC).Assembly.Location,
        _ => Path.Combine(AppContext.BaseDirectory, "layers", assembly + ".dll"),
    };

    private static string[] References(string assembly)
    {
        using var stream = File.OpenRead(PathOf(assembly));
        using var pe = new PEReader(stream);
        var metadata = pe.GetMetadataReader();
        return metadata.AssemblyReferences.Select(h => metadata.GetString(metadata.GetAssemblyReference(h).Name)).Order(StringComparer.Ordinal).ToArray();
    }

    private static bool IsOurs(string name) => name.StartsWith("Coinworks.", StringComparison.Ordinal) || name == "coinworks";

    [Theory]
    [InlineData("Coinworks.Engine", new string[0])]
    [InlineData("Coinworks.Game", new[] { "Coinworks.Engine" })]
    [InlineData("Coinworks.Engine.Desktop", new[] { "Coinworks.Engine" })]
    [InlineData("Coinworks.Simulator", new[] { "Coinworks.Engine", "Coinworks.Game" })]
    [InlineData("coinworks", new[] { "Coinworks.Engine", "Coinworks.Engine.Desktop", "Coinworks.Game", "Coinworks.Simulator" })]
    public void Each_assembly_references_only_the_projects_below_it(string assembly, string[] projects)
    {
        Assert.Equal(projects, References(assembly).Where(IsOurs));
    }

    [Theory]
    [InlineData("Coinworks.Engine", false)]
    [InlineData("Coinworks.Game", false)]
    [InlineData("Coinworks.Engine.Desktop", true)]
    [InlineData("Coinworks.Simulator", false)]
    [InlineData("coinworks", false)]
    public void Only_the_desktop_backend_references_raylib(string assembly, bool raylib)
    {
        Assert.Equal(raylib, References(assembly).Contains(Raylib));
    }
}
