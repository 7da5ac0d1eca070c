using static Raylib_cs.Raylib;

namespace Coinworks.Engine.Desktop;

/// <summary>
/// The content's sprite pictures decoded from their PNG files ahead of use, off the window's thread
/// (decoding needs no GL): the renderer turns them into textures before the first frame, so no frame
/// of play stops to read a picture.
/// </summary>
internal sealed class SpriteImages : IDisposable
{
    private readonly Dictionary<string, Raylib_cs.Image> images;

    private SpriteImages(Dictionary<string, Raylib_cs.Image> images) => this.images = images;

    /// <summary>Every PNG under the content's sprites folder, by full path; none without a content folder.</summary>
    public static SpriteImages Decode(string? contentFolder)
    {
        var images = new Dictionary<string, Raylib_cs.Image>(StringComparer.Ordinal);
        var folder = contentFolder == null ? null : Path.Combine(contentFolder, "sprites");
        if (folder == null || !Directory.Exists(folder)) return new SpriteImages(images);
        foreach (var file in Directory.EnumerateFiles(folder, "*.png", SearchOption.AllDirectories))
        {
            var image = LoadImage(file);
            if (image.Width <= 0 || image.Height <= 0)
            {
                UnloadImage(image);
                continue;
            }
            // One pixel format for all, and the mipmaps made here rather than by the GL on the window's thread.
            ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
            ImageMipmaps(ref image);
            images[Path.GetFullPath(file)] = image;
        }
        return new SpriteImages(images);
    }

    /// <summary>Hands each picture over once, then lets go of it.</summary>
    public IEnumerable<(string Path, Raylib_cs.Image Image)> TakeAll()
    {
        foreach (var (path, image) in images)
        {
            yield return (path, image);
            UnloadImage(image);
        }
        images.Clear();
    }

    public void Dispose()
    {
        foreach (var image in images.Values) UnloadImage(image);
        images.Clear();
    }
}
