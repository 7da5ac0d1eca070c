using System.Diagnostics;
using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Coinworks.BareRaylib;

/// <summary>
/// The font work a game of this kind does at its start, done the plain way: one fontconfig lookup of the
/// regular and bold DejaVu Sans files, the characters of a folder of texts, both faces rasterised at
/// 64 px with their mipmaps on a thread of their own while the window opens, and uploaded as trilinear
/// textures on the window's thread.
/// </summary>
internal sealed unsafe class BareFonts
{
    private const int Size = 64;
    private const int Padding = 4;
    private const string Symbols = "·×•…–—‘’“”°±²³€£¥©®™✓✔✕✖★☆♥♪→←↑↓▲▼►◄●○■□";

    private readonly List<(int Count, nint Glyphs, nint Recs, Image Picture)> faces = [];

    /// <summary>Looks up and rasterises both faces; needs no window.</summary>
    public static BareFonts Rasterize(string? textFolder)
    {
        var fonts = new BareFonts();
        var codepoints = Codepoints(textFolder);
        foreach (var path in Lookup())
        {
            var file = File.ReadAllBytes(path);
            GlyphInfo* glyphs;
            fixed (byte* data = file)
            fixed (int* points = codepoints)
                glyphs = LoadFontData(data, file.Length, Size, points, codepoints.Length, FontType.Default);
            Rectangle* recs = null;
            var picture = GenImageFontAtlas(glyphs, &recs, codepoints.Length, Size, Padding, 0);
            for (var i = 0; i < codepoints.Length; i++)
            {
                UnloadImage(glyphs[i].Image);
                glyphs[i].Image = default;
            }
            ImageMipmaps(ref picture);
            fonts.faces.Add((codepoints.Length, (nint)glyphs, (nint)recs, picture));
        }
        return fonts;
    }

    /// <summary>The faces as fonts; the first is the regular one (raylib's own when none was found). Needs the window.</summary>
    public List<Font> Upload()
    {
        var loaded = new List<Font>();
        foreach (var (count, glyphs, recs, picture) in faces)
        {
            var font = new Font
            {
                BaseSize = Size,
                GlyphCount = count,
                GlyphPadding = Padding,
                Texture = LoadTextureFromImage(picture),
                Recs = (Rectangle*)recs,
                Glyphs = (GlyphInfo*)glyphs,
            };
            UnloadImage(picture);
            SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            loaded.Add(font);
        }
        if (loaded.Count == 0) loaded.Add(GetFontDefault());
        return loaded;
    }

    /// <summary>The regular file and the first bold one of the same family, from one sorted fontconfig list.</summary>
    private static List<string> Lookup()
    {
        var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { "--sort", "--format=%{file}|%{style}|%{family}\\n", "DejaVu Sans" }) start.ArgumentList.Add(a);
        var found = new List<string>();
        try
        {
            using var process = Process.Start(start);
            if (process == null) return found;
            var lines = process.StandardOutput.ReadToEnd().Split('\n');
            process.WaitForExit();
            string? family = null;
            foreach (var parts in lines.Select(l => l.Split('|')).Where(p => p.Length == 3))
            {
                var usable = parts[0].EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(parts[0]);
                if (family == null)
                {
                    family = parts[2];
                    if (usable) found.Add(parts[0]);
                }
                else if (parts[2] == family && parts[1].Split(',').Contains("Bold") && usable)
                {
                    found.Add(parts[0]);
                    break;
                }
            }
        }
        catch (System.ComponentModel.Win32Exception)
        {
        }
        return found;
    }

    /// <summary>Printable ASCII, a few symbols and every other character the folder's YAML files hold.</summary>
    private static int[] Codepoints(string? folder)
    {
        var set = new SortedSet<int>();
        for (var c = 32; c < 127; c++) set.Add(c);
        foreach (var r in Symbols.EnumerateRunes()) set.Add(r.Value);
        if (folder != null && Directory.Exists(folder))
            foreach (var file in Directory.EnumerateFiles(folder, "*.yaml", SearchOption.AllDirectories))
                foreach (var r in File.ReadAllText(file, Encoding.UTF8).EnumerateRunes())
                    if (r.Value > 127 && !Rune.IsControl(r) && r.Value != 0xFEFF && set.Count < 1024) set.Add(r.Value);
        return [.. set];
    }
}
