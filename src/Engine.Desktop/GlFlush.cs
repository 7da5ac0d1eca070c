using System.Runtime.InteropServices;

namespace Coinworks.Engine.Desktop;

/// <summary>
/// glFlush, which raylib does not expose: it starts the queued drawing at once, so the swap at the end of
/// the frame's idle time finds the picture done instead of waiting for it.
/// </summary>
internal static class GlFlush
{
    private static readonly unsafe delegate* unmanaged<void> Flush = Load();

    public static unsafe void Now()
    {
        if (Flush != null) Flush();
    }

    private static unsafe delegate* unmanaged<void> Load()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glFlush", out var fn))
                return (delegate* unmanaged<void>)fn;
        return null;
    }
}
