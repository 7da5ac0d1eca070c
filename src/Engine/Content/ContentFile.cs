using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Coinworks.Engine;

/// <summary>One parsed YAML file of the content folder and the name errors show for it.</summary>
internal sealed class ContentFile
{
    private ContentFile(string displayName, YamlNode root)
    {
        DisplayName = displayName;
        Root = root;
    }

    /// <summary>The path as a designer knows it, e.g. "content/scenes/Level_1.yaml".</summary>
    public string DisplayName { get; }
    public YamlNode Root { get; }
    public ContentSite Site => new(DisplayName);

    public static ContentFile Load(string path, string displayName)
    {
        string text;
        // Followed where a link leads (a packager may link content in), but only to a regular file.
        try { text = Text(RegularFile.Read(path, MaxBytes, followLinks: true)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"{displayName}: cannot be read: {e.Message}", e);
        }
        return Parse(text, displayName);
    }

    /// <summary>Far above any authored file; a larger one is not content.</summary>
    public const int MaxBytes = 16 * 1024 * 1024;

    private static string Text(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith(System.Text.Encoding.UTF8.Preamble)) span = span[3..];
        return System.Text.Encoding.UTF8.GetString(span);
    }

    public static ContentFile Parse(string text, string displayName)
    {
        var stream = new YamlStream();
        try { stream.Load(new BoundedParser(new Parser(new StringReader(text)))); }
        catch (YamlException e)
        {
            throw new ContentSite(displayName).Fail(e.Start, "not valid YAML: " + Innermost(e).Message, e);
        }
        if (stream.Documents.Count == 0) throw new ContentException($"{displayName}: the file is empty");
        if (stream.Documents.Count > 1) throw new ContentSite(displayName).Fail(stream.Documents[1].RootNode, "holds more than one document");
        return new ContentFile(displayName, stream.Documents[0].RootNode);
    }

    // YamlDotNet wraps the parser's own complaint; the innermost one says what is wrong.
    private static Exception Innermost(Exception e)
    {
        while (e.InnerException is YamlException inner) e = inner;
        return e;
    }
}
