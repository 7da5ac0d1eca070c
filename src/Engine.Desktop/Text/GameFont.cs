using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Coinworks.Engine.Desktop;

/// <summary>
/// A font loaded into a texture atlas at a large size, with mipmaps so that small text is smooth,
/// and a quick lookup from character to glyph.
/// </summary>
internal sealed unsafe class GameFont : IDisposable
{
    /// <summary>Pixel size the glyphs are rendered at; text is scaled down from it.</summary>
    public const int BaseSize = 64;

    private readonly Dictionary<int, int> indexOf = [];
    private readonly bool owned;
    private readonly int fallbackIndex;

    private GameFont(Font font, bool owned, string name)
    {
        Font = font;
        this.owned = owned;
        Name = name;
        for (var i = 0; i < font.GlyphCount; i++) indexOf[font.Glyphs[i].Value] = i;
        fallbackIndex = indexOf.GetValueOrDefault('?', 0);
    }

    public Font Font { get; }
    public string Name { get; }
    public int GlyphCount => Font.GlyphCount;

    /// <summary>Uploads a face rasterised ahead (taking it over); null when the GL refused its texture.</summary>
    public static GameFont? Load(FontAtlas atlas)
    {
        var font = atlas.Upload(BaseSize);
        if (font.Texture.Id == 0)
        {
            UnloadFont(font);
            return null;
        }
        // The atlas brought its mipmaps along, so small text is smooth.
        SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return new GameFont(font, true, atlas.Name);
    }

    /// <summary>raylib's small bitmap font, for machines without a TrueType font.</summary>
    public static GameFont BuiltIn() => new(GetFontDefault(), false, "raylib");

    /// <summary>The glyph index for a character ('?' for one the atlas lacks).</summary>
    public int Index(int codepoint) => indexOf.TryGetValue(codepoint, out var i) ? i : fallbackIndex;

    /// <summary>Advance of a glyph in atlas pixels.</summary>
    public float Advance(int index)
    {
        var advance = Font.Glyphs[index].AdvanceX;
        return advance != 0 ? advance : Font.Recs[index].Width;
    }

    /// <summary>Advance width of a line of text at <paramref name="fontSize"/>.</summary>
    public float Measure(ReadOnlySpan<char> text, float fontSize)
    {
        var pixels = 0f;
        foreach (var rune in text.EnumerateRunes()) pixels += Advance(Index(rune.Value));
        return pixels * fontSize / Font.BaseSize;
    }

    public void Dispose()
    {
        if (owned) UnloadFont(Font);
    }
}
