using System.Text;

namespace Coinworks.Engine.Desktop;

/// <summary>
/// The regular and bold faces the UI draws with, found on the system and loaded with the characters the
/// game's texts use; raylib's own font stands in, with one log line, when no TrueType font is there.
/// </summary>
internal sealed class FontSet : IDisposable
{
    private const string Symbols = "·×•…–—‘’“”°±²³€£¥©®™✓✔✕✖★☆♥♪→←↑↓▲▼►◄●○■□";

    private FontSet(GameFont regular, GameFont bold)
    {
        Regular = regular;
        Bold = bold;
    }

    public GameFont Regular { get; }
    public GameFont Bold { get; }

    public GameFont Face(bool bold) => bold ? Bold : Regular;

    /// <summary>
    /// The files and their faces ready to upload: one fontconfig lookup, a read of the content's texts and
    /// the rasterising of both faces, no window needed, so it runs while the window opens.
    /// </summary>
    public static FontFiles Find(string? contentFolder)
    {
        var (regular, bold) = FontLocator.Find();
        var codepoints = Codepoints(contentFolder);
        FontAtlas? regularAtlas = null, boldAtlas = null;
        try
        {
            regularAtlas = regular == null ? null : FontAtlas.Rasterize(regular, GameFont.BaseSize, codepoints);
            boldAtlas = bold == null ? null : FontAtlas.Rasterize(bold, GameFont.BaseSize, codepoints);
            var files = new FontFiles(regular, bold, regularAtlas, boldAtlas);
            regularAtlas = boldAtlas = null;
            return files;
        }
        finally
        {
            regularAtlas?.Dispose();
            boldAtlas?.Dispose();
        }
    }

    /// <summary>Turns the faces into textures (the files' atlases are taken over); needs the window's GL context.</summary>
    public static FontSet Load(FontFiles files)
    {
        var regular = files.RegularAtlas == null ? null : GameFont.Load(files.RegularAtlas);
        if (regular == null)
        {
            files.BoldAtlas?.Dispose();
            Log.Warning(files.Regular == null
                ? "Fonts: no TrueType font found (install fonts-dejavu-core); using raylib's built-in font"
                : $"Fonts: could not load {files.Regular}; using raylib's built-in font");
            var builtIn = GameFont.BuiltIn();
            return new FontSet(builtIn, builtIn);
        }
        var bold = files.BoldAtlas == null ? null : GameFont.Load(files.BoldAtlas);
        Log.Info($"Fonts: {regular.Name} and {bold?.Name ?? regular.Name}, {regular.GlyphCount} glyphs at {GameFont.BaseSize} px");
        return new FontSet(regular, bold ?? regular);
    }

    // A file that is not a regular one is the content check's to report; here it adds no characters.
    private static string ContentText(string file)
    {
        try { return Encoding.UTF8.GetString(RegularFile.Read(file, 16 * 1024 * 1024, followLinks: true)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return ""; }
    }

    /// <summary>Printable ASCII, a few symbols, and every other character written in the content files.</summary>
    private static int[] Codepoints(string? contentFolder)
    {
        var set = new SortedSet<int>();
        for (var c = 32; c < 127; c++) set.Add(c);
        foreach (var r in Symbols.EnumerateRunes()) set.Add(r.Value);
        if (contentFolder != null && Directory.Exists(contentFolder))
        {
            foreach (var file in Directory.EnumerateFiles(contentFolder, "*.yaml", SearchOption.AllDirectories))
                foreach (var r in ContentText(file).EnumerateRunes())
                    if (r.Value > 127 && !Rune.IsControl(r) && r.Value != 0xFEFF && set.Count < 1024) set.Add(r.Value);
        }
        return [.. set];
    }

    public void Dispose()
    {
        if (Bold != Regular) Bold.Dispose();
        Regular.Dispose();
    }
}
