namespace Coinworks.Engine;

/// <summary>A picture for images: a PNG file from content, or a picture drawn by code.</summary>
public sealed class Sprite
{
    public Sprite(string name, string? filePath = null, int width = 0, int height = 0)
    {
        Name = name;
        FilePath = filePath;
        Width = width;
        Height = height;
    }

    public string Name { get; }
    /// <summary>The PNG file, when the sprite comes from content.</summary>
    public string? FilePath { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>RGBA pixels, row by row from the top, when the sprite is drawn by code.</summary>
    public byte[]? Pixels { get; init; }

    public override string ToString() => Name;
}
