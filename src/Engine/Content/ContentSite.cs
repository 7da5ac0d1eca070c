using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Coinworks.Engine;

/// <summary>
/// Where in the content a value is read: the file, the node's path and the field, so that an error
/// points a designer at the exact line to mend.
/// </summary>
internal readonly record struct ContentSite(string File, string? NodePath = null, string? Field = null)
{
    public ContentSite At(string? nodePath) => this with { NodePath = nodePath };

    public ContentSite WithField(string field) => this with { Field = field };

    /// <summary>A field path one level down: "Shape.Size", "StateSettings[2]", "Row.Name".</summary>
    public ContentSite Member(string name) => this with { Field = Field == null ? name : Field + "." + name };

    public ContentSite Index(int index) => this with { Field = (Field ?? "") + "[" + index + "]" };

    public ContentException Fail(YamlNode? at, string problem, Exception? inner = null) => Fail(at?.Start, problem, inner);

    public ContentException Fail(Mark? at, string problem, Exception? inner = null)
    {
        var text = Describe(problem, at);
        var origin = at is { Line: > 0 } m ? $"{File}:{m.Line}:{m.Column}" : null;
        return inner == null ? new ContentException(text) { Origin = origin } : new ContentException(text, inner) { Origin = origin };
    }

    private string Describe(string problem, Mark? at)
    {
        var where = File;
        if (NodePath != null) where += $": node '{NodePath}'";
        if (Field != null) where += NodePath != null ? $", {Field}" : $": {Field}";
        var line = at is { Line: > 0 } m ? $" (line {m.Line}, column {m.Column})" : "";
        return $"{where}: {problem}{line}";
    }
}
