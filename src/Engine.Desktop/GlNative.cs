using System.Runtime.InteropServices;

namespace Coinworks.Engine.Desktop;

/// <summary>glFlush and fences, which raylib does not expose, taken from the system's GL library.</summary>
internal static unsafe class GlNative
{
    private const uint SyncGpuCommandsComplete = 0x9117;
    private const uint AlreadySignaled = 0x911A;
    private const uint ConditionSatisfied = 0x911C;

    private static readonly delegate* unmanaged<void> Flush = (delegate* unmanaged<void>)Export("glFlush");
    private static readonly delegate* unmanaged<uint, uint, nint> FenceSync = (delegate* unmanaged<uint, uint, nint>)Export("glFenceSync");
    private static readonly delegate* unmanaged<nint, uint, ulong, uint> ClientWaitSync = (delegate* unmanaged<nint, uint, ulong, uint>)Export("glClientWaitSync");
    private static readonly delegate* unmanaged<nint, void> DeleteSync = (delegate* unmanaged<nint, void>)Export("glDeleteSync");

    /// <summary>A fence after the work sent so far, or 0 where the GL has none.</summary>
    public static nint Fence() => FenceSync != null && ClientWaitSync != null && DeleteSync != null ? FenceSync(SyncGpuCommandsComplete, 0) : 0;

    /// <summary>Whether the work before <paramref name="fence"/> is done, without waiting; a done fence is let go (and 0 is never done).</summary>
    public static bool Done(ref nint fence)
    {
        if (fence == 0) return false;
        var state = ClientWaitSync(fence, 0, 0);
        if (state != AlreadySignaled && state != ConditionSatisfied) return false;
        Release(ref fence);
        return true;
    }

    /// <summary>Lets go of a fence that is no longer waited for.</summary>
    public static void Release(ref nint fence)
    {
        if (fence != 0) DeleteSync(fence);
        fence = 0;
    }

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
