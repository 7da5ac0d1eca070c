using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Coinworks.Game.Tests;

/// <summary>
/// Which folders of the game's source name which: every name in a file (a type, or a member of one) that
/// the compiler resolves to a declaration in another top-level folder of src/Game is an edge from the
/// file's folder to that one. Read from the source, compiled here with Roslyn, because the folders exist
/// only there: the game's types all live in the global namespace, and the compiled game inlines its
/// constants and nameof, so its IL would miss some of what a file names.
/// </summary>
internal static class FolderEdges
{
    /// <summary>One edge and the first place that makes it, for the message of a test that refuses it.</summary>
    public sealed record Edge(string From, string To, string Where);

    // The project's implicit usings and the one it adds itself (Game.csproj).
    private const string GlobalUsings = """
        global using System;
        global using System.Collections.Generic;
        global using System.IO;
        global using System.Linq;
        global using System.Net.Http;
        global using System.Threading;
        global using System.Threading.Tasks;
        global using Coinworks.Engine;
        """;

    /// <summary>The game's source folder, found upwards from the test's output.</summary>
    public static string SourceFolder()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "src", "Game", "Game.csproj"))) dir = dir.Parent;
        Assert.NotNull(dir);
        return Path.Combine(dir.FullName, "src", "Game");
    }

    /// <summary>The edges between the top-level folders of <paramref name="folder"/>, each once, with its first place.</summary>
    public static IReadOnlyList<Edge> Read(string folder)
    {
        var options = new CSharpParseOptions(LanguageVersion.Preview);
        var trees = Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(f => Folder(folder, f) is not ("bin" or "obj" or ""))
            .Order(StringComparer.Ordinal)
            .Select(f => CSharpSyntaxTree.ParseText(File.ReadAllText(f), options, f))
            .Append(CSharpSyntaxTree.ParseText(GlobalUsings, options, "GlobalUsings.cs"))
            .ToList();
        var references = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Append(typeof(World).Assembly.Location)
            .Distinct(StringComparer.Ordinal)
            .Select(p => MetadataReference.CreateFromFile(p));
        var compilation = CSharpCompilation.Create("FolderEdges", trees, references, new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary));

        var edges = new Dictionary<(string, string), Edge>();
        foreach (var tree in trees)
        {
            var from = Folder(folder, tree.FilePath);
            if (from == "") continue;
            var model = compilation.GetSemanticModel(tree);
            foreach (var name in tree.GetRoot().DescendantNodes().OfType<SimpleNameSyntax>())
            {
                var info = model.GetSymbolInfo(name);
                if ((info.Symbol ?? info.CandidateSymbols.FirstOrDefault()) is not { } symbol) continue;
                if (Declared(symbol) is not { } declared) continue;
                var to = Folder(folder, declared);
                if (to == "" || to == from || edges.ContainsKey((from, to))) continue;
                var line = name.GetLocation().GetLineSpan().StartLinePosition.Line + 1;
                edges[(from, to)] = new Edge(from, to, $"{Path.GetRelativePath(folder, tree.FilePath)}:{line} names {symbol.Name}");
            }
        }
        return edges.Values.OrderBy(e => e.From, StringComparer.Ordinal).ThenBy(e => e.To, StringComparer.Ordinal).ToList();
    }

    // The file that declares what a name stands for: a type, or a member of one; null for locals,
    // parameters, namespaces and whatever the game does not declare.
    private static string? Declared(ISymbol symbol)
    {
        symbol = symbol switch
        {
            IMethodSymbol { ReducedFrom: { } extension } => extension,
            IMethodSymbol or IPropertySymbol or IFieldSymbol or IEventSymbol or INamedTypeSymbol => symbol.OriginalDefinition,
            _ => symbol,
        };
        if (symbol is not (INamedTypeSymbol or IMethodSymbol or IPropertySymbol or IFieldSymbol or IEventSymbol)) return null;
        return symbol.Locations.FirstOrDefault(l => l.IsInSource)?.SourceTree?.FilePath;
    }

    // The top-level folder of a file below the game's source, or "" for a file at its top.
    private static string Folder(string root, string file)
    {
        var relative = Path.GetRelativePath(root, file);
        var slash = relative.IndexOf(Path.DirectorySeparatorChar, StringComparison.Ordinal);
        return slash < 0 ? "" : relative[..slash];
    }
}
