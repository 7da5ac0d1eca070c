using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Coinworks.Engine.Desktop;

/// <summary>
/// A face rasterised into its atlas picture, mipmaps included, without the GL: made on a thread of its own
/// while the window opens, so the window's thread only uploads it. Making the mipmaps here also spares
/// the GL's own mipmap pass, which on software GL costs tens of milliseconds the first time it runs.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    /// <summary>raylib's padding around each glyph in the atlas, as its own font loader uses.</summary>
    private const int Padding = 4;

    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private Raylib_cs.Image picture;

    private FontAtlas(string name, int count, GlyphInfo* glyphs, Rectangle* recs, Raylib_cs.Image picture)
    {
        Name = name;
        Count = count;
        this.glyphs = glyphs;
        this.recs = recs;
        this.picture = picture;
    }

    public string Name { get; }
    public int Count { get; }

    // The largest face files (whole CJK sets) are some tens of megabytes.
    private const long MaxFontBytes = 64 * 1024 * 1024;

    /// <summary>The face in <paramref name="path"/> at <paramref name="size"/> pixels with these characters; null when it cannot be read.</summary>
    public static FontAtlas? Rasterize(string path, int size, int[] codepoints)
    {
        byte[] file;
        try { file = RegularFile.Read(path, MaxFontBytes, followLinks: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        if (file.Length == 0 || codepoints.Length == 0) return null;
        var count = codepoints.Length;
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
            glyphs = LoadFontData(data, file.Length, size, points, count, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var picture = GenImageFontAtlas(glyphs, &recs, count, size, Padding, 0);
        // The glyphs' own pictures are drawn from the atlas, never on their own.
        for (var i = 0; i < count; i++)
        {
            UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        if (picture.Data == null)
        {
            UnloadFontData(glyphs, count);
            MemFree(recs);
            return null;
        }
        ImageMipmaps(ref picture);
        return new FontAtlas(Path.GetFileNameWithoutExtension(path), count, glyphs, recs, picture);
    }

    /// <summary>
    /// Uploads the atlas as a texture and hands over the glyph tables to a raylib font (freed with it by
    /// <c>UnloadFont</c>); the picture in memory is let go. Needs the window's GL context; once only.
    /// </summary>
    public Font Upload(int size)
    {
        if (glyphs == null) throw new InvalidOperationException("the atlas was uploaded already");
        var texture = LoadTextureFromImage(picture);
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = Count,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
        UnloadImage(picture);
        picture = default;
        glyphs = null;
        recs = null;
        return font;
    }

    public void Dispose()
    {
        if (glyphs != null) UnloadFontData(glyphs, Count);
        if (recs != null) MemFree(recs);
        if (picture.Data != null) UnloadImage(picture);
        glyphs = null;
        recs = null;
        picture = default;
    }
}
