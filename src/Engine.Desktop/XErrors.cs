using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Coinworks.Engine.Desktop;

/// <summary>
/// The X library's error handler of our own. Its default one prints the error and exits the process at
/// once, so a window that another X client destroyed took the game down without its quit: no exit stamp,
/// no last save. Ours notes the first error and lets the frame loop end the normal way (the remaining
/// errors of the gone window, its buffer swaps and its close among them, are only counted). GLFW sets a
/// handler of its own only around its own calls, and puts back the one it found. A lost connection to
/// the X server (the server gone, the client killed) is another handler's: the X library exits after it
/// returns whatever it does, so that one is left as it is.
/// </summary>
internal sealed unsafe class XErrors : IDisposable
{
    private static int errors;
    private static int firstCode;
    private static int firstRequest;

    private readonly nint library;
    private readonly nint previous;
    private readonly delegate* unmanaged[Cdecl]<nint, nint> setHandler;

    private XErrors(nint library, delegate* unmanaged[Cdecl]<nint, nint> setHandler)
    {
        this.library = library;
        this.setHandler = setHandler;
        previous = setHandler((nint)(delegate* unmanaged[Cdecl]<nint, XErrorEvent*, int>)&OnError);
    }

    /// <summary>Whether the X server reported an error since the handler was set: the window cannot be trusted to draw.</summary>
    public static bool Failed => Volatile.Read(ref errors) > 0;

    /// <summary>The first error in words, for the log.</summary>
    public static string First => $"X error {Name(firstCode)} (request {firstRequest}); {errors} in all";

    /// <summary>Sets our handler where the X library is loaded (an X11 session); null elsewhere.</summary>
    public static XErrors? Install()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libX11.so.6", out var library)) return null;
        if (!NativeLibrary.TryGetExport(library, "XSetErrorHandler", out var set))
        {
            NativeLibrary.Free(library);
            return null;
        }
        return new XErrors(library, (delegate* unmanaged[Cdecl]<nint, nint>)set);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(nint display, XErrorEvent* error)
    {
        if (Interlocked.Increment(ref errors) == 1)
        {
            firstCode = error->ErrorCode;
            firstRequest = error->RequestCode;
        }
        return 0;
    }

    private static string Name(int code) => code switch
    {
        3 => "BadWindow",
        9 => "BadDrawable",
        13 => "BadGC",
        _ => code.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <summary>Puts back the handler that was there, once the window is closed.</summary>
    public void Dispose()
    {
        setHandler(previous);
        NativeLibrary.Free(library);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XErrorEvent
    {
        public int Type;
        public nint Display;
        public nuint ResourceId;
        public nuint Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }
}
