/*
 * Looks up glGetString in libGL at run time and calls it to describe the renderer and version in
 * one line.
 */
using System.Runtime.InteropServices;

namespace Coinworks.BareRaylib;

/// <summary>The OpenGL renderer and version the window got (under Xvfb: Mesa's software rasteriser).</summary>
internal static unsafe class GlInfo
{
    private const uint Renderer = 0x1F01;
    private const uint Version = 0x1F02;

    /// <summary>
    /// Needs a current OpenGL context on the calling thread, so call it after InitWindow.
    /// </summary>
    public static string Describe()
    {
        if (!NativeLibrary.TryLoad("libGL.so.1", out var library) || !NativeLibrary.TryGetExport(library, "glGetString", out var export))
            return "GL: unknown";
        var getString = (delegate* unmanaged<uint, byte*>)export;
        return $"GL: {Marshal.PtrToStringUTF8((nint)getString(Renderer))}, OpenGL {Marshal.PtrToStringUTF8((nint)getString(Version))}";
    }
}
