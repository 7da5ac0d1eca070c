using System.Runtime.InteropServices;

namespace Coinworks.Engine.Desktop;

/// <summary>glFlush, which raylib does not expose, taken from the system's GL library.</summary>
internal static unsafe class GlNative
{
    private static readonly delegate* unmanaged<void> Flush = (delegate* unmanaged<void>)Export("glFlush");

    /// <summary>Starts the queued drawing now, so a later swap finds the picture done instead of waiting for it.</summary>
    public static void FlushNow()
    {
        if (Flush != null) Flush();
    }

    private static nint Export(string name)
    {
        string[] libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var library in libraries)
            if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out var fn))
                return fn;
        return 0;
    }
}
