using System.Runtime.InteropServices;
using System.Diagnostics;

namespace Coinworks.Benchmarks.Table;

/// <summary>
/// What a window manager would do to a window, done straight through Xlib on the benchmark's display
/// (Xvfb has no window manager): take the keyboard focus away, minimise it and bring it back. GLFW
/// learns of a minimised window from its WM_STATE property, as a window manager sets it.
/// </summary>
internal sealed class XWindows : IDisposable
{
    private const int IconicState = 3;
    private readonly IntPtr display;

    public XWindows()
    {
        display = XOpenDisplay(null);
        if (display == IntPtr.Zero) throw new InvalidOperationException("the X display could not be opened");
    }

    /// <summary>The top-level window titled <paramref name="title"/>, waiting for it up to <paramref name="timeout"/>.</summary>
    public ulong WaitFor(string title, TimeSpan timeout)
    {
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < timeout)
        {
            if (Find(title) is { } window && Viewable(window)) return window;
            using var pause = new ManualResetEventSlim();
            pause.Wait(50);
        }
        throw new TimeoutException($"no window titled {title} appeared within {timeout.TotalSeconds:0} s");
    }

    /// <summary>Gives <paramref name="window"/> the keyboard focus, as a window manager does a new window.</summary>
    public void Focus(ulong window)
    {
        XSetInputFocus(display, window, 0, 0);
        XSync(display, false);
    }

    /// <summary>Gives the keyboard focus to no window, so every window is in the background.</summary>
    public void FocusNowhere()
    {
        XSetInputFocus(display, 0, 0, 0);
        XSync(display, false);
    }

    /// <summary>Minimises <paramref name="window"/> as a window manager does: unmapped, its WM_STATE iconic.</summary>
    public void Minimise(ulong window)
    {
        XUnmapWindow(display, window);
        SetState(window, IconicState);
    }

    private bool Viewable(ulong window)
    {
        // XWindowAttributes on 64-bit Linux: map_state is the int at byte 92; IsViewable is 2.
        var attributes = Marshal.AllocHGlobal(256);
        try
        {
            return XGetWindowAttributes(display, window, attributes) != 0 && Marshal.ReadInt32(attributes, 92) == 2;
        }
        finally
        {
            Marshal.FreeHGlobal(attributes);
        }
    }

    private ulong? Find(string title)
    {
        if (XQueryTree(display, XDefaultRootWindow(display), out _, out _, out var children, out var count) == 0) return null;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var window = (ulong)Marshal.ReadInt64(children, i * 8);
                if (XFetchName(display, window, out var name) == 0 || name == IntPtr.Zero) continue;
                var text = Marshal.PtrToStringUTF8(name);
                XFree(name);
                if (text == title) return window;
            }
            return null;
        }
        finally
        {
            if (children != IntPtr.Zero) XFree(children);
        }
    }

    private void SetState(ulong window, int state)
    {
        var atom = XInternAtom(display, "WM_STATE", false);
        XChangeProperty(display, window, atom, atom, 32, 0, [state, 0], 2);
        XSync(display, false);
    }

    public void Dispose() => XCloseDisplay(display);

    // The calls whose status Xlib reports only through its error handler are declared without one.
    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(string? name);

    [DllImport("libX11.so.6")]
    private static extern void XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern ulong XDefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XQueryTree(IntPtr display, ulong window, out ulong root, out ulong parent, out IntPtr children, out int count);

    [DllImport("libX11.so.6")]
    private static extern int XFetchName(IntPtr display, ulong window, out IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern void XFree(IntPtr data);

    [DllImport("libX11.so.6")]
    private static extern int XGetWindowAttributes(IntPtr display, ulong window, IntPtr attributes);

    [DllImport("libX11.so.6")]
    private static extern void XSetInputFocus(IntPtr display, ulong focus, int revertTo, ulong time);

    [DllImport("libX11.so.6")]
    private static extern void XUnmapWindow(IntPtr display, ulong window);

    [DllImport("libX11.so.6")]
    private static extern ulong XInternAtom(IntPtr display, string name, bool onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern void XChangeProperty(IntPtr display, ulong window, ulong property, ulong type, int format, int mode, long[] data, int count);

    [DllImport("libX11.so.6")]
    private static extern void XSync(IntPtr display, bool discard);
}
