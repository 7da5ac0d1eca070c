using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Coinworks.Engine.Desktop;

/// <summary>The game's icon on the window (its title bar, the task bar, the window switcher), from content/icon.png.</summary>
internal static class WindowIcon
{
    public const string FileName = "icon.png";

    /// <summary>Sets the icon when the content folder has one; a window without it only looks plainer.</summary>
    public static void Set(string? contentFolder)
    {
        if (contentFolder == null) return;
        var path = System.IO.Path.Combine(contentFolder, FileName);
        if (!File.Exists(path)) return;
        var image = LoadImage(path);
        if (image.Width == 0) return;
        // The window system takes 32-bit RGBA pictures only.
        ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        SetWindowIcon(image);
        UnloadImage(image);
    }
}
