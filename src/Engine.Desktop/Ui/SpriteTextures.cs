using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Coinworks.Engine.Desktop;

/// <summary>
/// Textures for sprites, made on first use from a PNG file or from pixels drawn by code. A sprite that
/// cannot be made is logged once and drawn as its plain colour.
/// </summary>
internal sealed unsafe class SpriteTextures : IDisposable
{
    private readonly Dictionary<Sprite, Texture2D?> textures = [];
    private readonly Dictionary<string, Texture2D> byFile = new(StringComparer.Ordinal);

    /// <summary>Makes the textures of pictures decoded ahead; a sprite of one of these files then finds it made.</summary>
    public void Upload(SpriteImages images)
    {
        foreach (var (path, image) in images.TakeAll())
        {
            var texture = LoadTextureFromImage(image);
            if (texture.Id == 0) continue;
            // The image brought its mipmaps along.
            SetTextureFilter(texture, TextureFilter.Trilinear);
            SetTextureWrap(texture, TextureWrap.Clamp);
            byFile[path] = texture;
        }
    }

    /// <summary>The texture for a sprite; null when it has none.</summary>
    public Texture2D? Get(Sprite sprite)
    {
        if (textures.TryGetValue(sprite, out var known)) return known;
        Texture2D? texture = sprite.Pixels == null && sprite.FilePath is { } path && byFile.TryGetValue(Path.GetFullPath(path), out var made)
            ? made
            : Make(sprite) is { } t ? Finish(t) : null;
        if (texture == null) Log.Error($"Sprite '{sprite.Name}' has no picture that can be drawn");
        textures[sprite] = texture;
        return texture;
    }

    private static Texture2D Finish(Texture2D t)
    {
        SetTextureFilter(t, TextureFilter.Trilinear);
        SetTextureWrap(t, TextureWrap.Clamp);
        return t;
    }

    /// <summary>
    /// The picture of a sprite made late (drawn by code, or a file not decoded ahead), mipmaps made here:
    /// the GL's own mipmap pass costs a software GL tens of milliseconds the first time it runs.
    /// </summary>
    private static Texture2D? Make(Sprite sprite)
    {
        Raylib_cs.Image image;
        if (sprite.Pixels is { } pixels && sprite.Width > 0 && sprite.Height > 0 && pixels.Length >= sprite.Width * sprite.Height * 4)
        {
            var bytes = sprite.Width * sprite.Height * 4;
            // raylib's allocator: making the mipmaps grows the buffer.
            image = new Raylib_cs.Image
            {
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
                Data = MemAlloc((uint)bytes),
            };
            pixels.AsSpan(0, bytes).CopyTo(new Span<byte>(image.Data, bytes));
        }
        else if (sprite.FilePath is { } path && File.Exists(path))
        {
            image = LoadImage(path);
            if (image.Data == null) return null;
        }
        else return null;
        ImageMipmaps(ref image);
        var texture = LoadTextureFromImage(image);
        UnloadImage(image);
        return texture.Id != 0 ? texture : null;
    }

    public void Dispose()
    {
        // A texture made ahead may also sit under its sprite: each is unloaded once.
        var all = new HashSet<uint>();
        foreach (var t in textures.Values)
            if (t is { } texture && all.Add(texture.Id)) UnloadTexture(texture);
        foreach (var texture in byFile.Values)
            if (all.Add(texture.Id)) UnloadTexture(texture);
        textures.Clear();
        byFile.Clear();
    }
}
