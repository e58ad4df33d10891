/*
 * Finds a named window of another process on an X display and copies its pixels out through
 * libX11. The constructor opens a connection that the lookups and grabs share until Dispose closes
 * it. FindWindow walks the window tree through Descendants and NameOf and gives an id, which Grab
 * turns into an array of colours. Since the other process may close or resize its window at any
 * moment, both answer null rather than fail when X reports an error.
 */
using System.Runtime.InteropServices;

namespace Playtest;

/// <summary>Reads what an X display shows in a window of another process, as a person would see it.</summary>
sealed class XWindowGrabber : IDisposable
{
    const int ZPixmap = 2;
    const ulong AllPlanes = ulong.MaxValue;

    // Offsets into the display's image record on a 64-bit machine.
    const int WidthOffset = 0;
    const int HeightOffset = 4;
    const int DataOffset = 16;
    const int BytesPerLineOffset = 44;
    const int BitsPerPixelOffset = 48;
    /// <summary>
    /// Slot of a function pointer, not of data: Grab calls what it finds here to free the image.
    /// </summary>
    const int DestroyOffset = 96;

    // A window that goes away between two grabs must not end this process, as the library's own handler would.
    static readonly ErrorHandler s_IgnoreErrors = (_, _) => 0;

    readonly IntPtr m_Display;

    /// <param name="display">The display's name, such as ":90"; by default the one that DISPLAY names.</param>
    public XWindowGrabber(string? display = null)
    {
        // The library keeps the handler's pointer after this call returns, so the delegate lives
        // in a static field, where the garbage collector cannot take it.
        XSetErrorHandler(s_IgnoreErrors);
        m_Display = XOpenDisplay(display);
        if (m_Display == IntPtr.Zero)
            throw new PlaytestException("No X display can be opened: set DISPLAY, or run under xvfb-run.");
    }

    delegate int ErrorHandler(IntPtr display, IntPtr error);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int DestroyImage(IntPtr image);

    /// <summary>The largest window with this name, or none.</summary>
    public ulong? FindWindow(string name)
    {
        (ulong Window, long Area)? best = null;
        foreach (var window in Descendants(XDefaultRootWindow(m_Display)))
        {
            // The name must match exactly, case included. A geometry status of 0 means the window
            // went away after it was listed, so it is passed over.
            if (
                NameOf(window) != name
                || XGetGeometry(m_Display, window, out _, out _, out _, out var w, out var h, out _, out _) == 0
            )
                continue;
            // Widened to long before multiplying, so that a large area cannot overflow. With 10x10
            // found first and 800x600 next, 480000 beats 100; on a tie the earlier one stays.
            if (best is not { } found || (long)w * h > found.Area)
                best = (window, (long)w * h);
        }
        return best?.Window;
    }

    /// <summary>The window's pixels as 0xRRGGBB, row by row from the top; none when it cannot be read now.</summary>
    public (int Width, int Height, int[] Pixels)? Grab(ulong window)
    {
        if (XGetGeometry(m_Display, window, out _, out _, out _, out var width, out var height, out _, out _) == 0)
            return null;
        // Null also comes back for a window that exists but is unmapped or reaches beyond the
        // screen.
        var image = XGetImage(m_Display, window, 0, 0, width, height, AllPlanes, ZPixmap);
        if (image == IntPtr.Zero)
            return null;
        try
        {
            // The copy below takes one int for each pixel, so any other size would misread the
            // rows.
            if (Marshal.ReadInt32(image, BitsPerPixelOffset) != 32)
                throw new PlaytestException("Only a display of 24 or 32 bits a pixel can be read.");
            var (w, h) = (Marshal.ReadInt32(image, WidthOffset), Marshal.ReadInt32(image, HeightOffset));
            int stride = Marshal.ReadInt32(image, BytesPerLineOffset);
            var data = Marshal.ReadIntPtr(image, DataOffset);
            var pixels = new int[w * h];
            // Rows may be padded, so each is copied from its own stride: with w = 800 and a stride
            // of 3200, row 2 goes from byte 6400 to pixels[1600].
            for (int row = 0; row < h; row++)
                Marshal.Copy(data + row * stride, pixels, row * w, w);
            // Clears the top byte, which holds no colour: 0xFF112233 becomes 0x112233.
            for (int i = 0; i < pixels.Length; i++)
                pixels[i] &= 0xFFFFFF;
            return (w, h, pixels);
        }
        finally
        {
            // Frees the record together with its pixel data, hence after the copying, and also
            // when the size check throws.
            Marshal.GetDelegateForFunctionPointer<DestroyImage>(Marshal.ReadIntPtr(image, DestroyOffset))(image);
        }
    }

    public void Dispose() => XCloseDisplay(m_Display);

    IEnumerable<ulong> Descendants(ulong window)
    {
        if (XQueryTree(m_Display, window, out _, out _, out var children, out var count) == 0)
            yield break;
        // The ids are copied and the library's list freed before the first yield, so a caller that
        // stops early leaks nothing.
        var found = new ulong[count];
        for (int i = 0; i < count; i++)
            found[i] = (ulong)Marshal.ReadInt64(children, i * sizeof(ulong));
        if (children != IntPtr.Zero)
            XFree(children);
        foreach (var child in found)
        {
            yield return child;
            // Goes below each child, because a window manager may put a program's window inside a
            // frame of its own.
            foreach (var below in Descendants(child))
                yield return below;
        }
    }

    string? NameOf(ulong window)
    {
        if (XFetchName(m_Display, window, out var name) == 0 || name == IntPtr.Zero)
            return null;
        try
        {
            return Marshal.PtrToStringUTF8(name);
        }
        finally
        {
            XFree(name);
        }
    }

    const string X11 = "libX11.so.6";

    [DllImport(X11)]
    static extern IntPtr XOpenDisplay(string? name);

    [DllImport(X11)]
    static extern int XCloseDisplay(IntPtr display);

    [DllImport(X11)]
    static extern ulong XDefaultRootWindow(IntPtr display);

    [DllImport(X11)]
    static extern int XQueryTree(
        IntPtr display,
        ulong window,
        out ulong root,
        out ulong parent,
        out IntPtr children,
        out uint count
    );

    [DllImport(X11)]
    static extern int XFetchName(IntPtr display, ulong window, out IntPtr name);

    [DllImport(X11)]
    static extern int XFree(IntPtr data);

    [DllImport(X11)]
    static extern int XGetGeometry(
        IntPtr display,
        ulong drawable,
        out ulong root,
        out int x,
        out int y,
        out uint width,
        out uint height,
        out uint border,
        out uint depth
    );

    [DllImport(X11)]
    static extern IntPtr XGetImage(
        IntPtr display,
        ulong drawable,
        int x,
        int y,
        uint width,
        uint height,
        ulong planes,
        int format
    );

    [DllImport(X11)]
    static extern IntPtr XSetErrorHandler(ErrorHandler handler);
}
