using System.Runtime.InteropServices;

namespace Brumma.Desktop;

/// <summary>
/// Xlib's own error handlers end the process on the spot: a window destroyed from outside (not closed
/// through the window manager) or a dropped connection would take the game down without closing it.
/// These handlers turn a vanished window into an ordinary close, and a lost connection into a saved
/// store and a log line before Xlib ends the process.
/// </summary>
public static unsafe class X11Errors
{
    private const string X11 = "libX11.so.6";
    private const byte BadWindow = 3, BadDrawable = 9;

    [StructLayout(LayoutKind.Sequential)]
    private struct XErrorEvent
    {
        public int type;
        public IntPtr display;
        public nuint resourceid;
        public nuint serial;
        public byte error_code;
        public byte request_code;
        public byte minor_code;
    }

    [DllImport(X11)] private static extern IntPtr XSetErrorHandler(delegate* unmanaged<IntPtr, XErrorEvent*, int> handler);
    [DllImport(X11)] private static extern IntPtr XSetIOErrorHandler(delegate* unmanaged<IntPtr, int> handler);

    private static Action? windowGone, connectionLost;
    private static int reported;

    /// <summary>True once an X error said the window no longer exists.</summary>
    public static bool WindowGone { get; private set; }

    /// <summary>Installs the handlers (after the window is open, so the window library's own handling stays as it is).</summary>
    public static void Install(Action onWindowGone, Action onConnectionLost)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        windowGone = onWindowGone;
        connectionLost = onConnectionLost;
        try
        {
            XSetErrorHandler(&OnError);
            XSetIOErrorHandler(&OnIOError);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not an Xlib window (Wayland): nothing to guard.
        }
    }

    [UnmanagedCallersOnly]
    private static int OnError(IntPtr display, XErrorEvent* e)
    {
        try
        {
            byte code = e->error_code;
            if (code is BadWindow or BadDrawable)
            {
                if (!WindowGone)
                {
                    WindowGone = true;
                    windowGone?.Invoke();
                }
            }
            else if (reported++ < 5)
                Brumma.Platform.GameLog.Write($"X error {code} (request {e->request_code}.{e->minor_code}) ignored.");
        }
        catch
        {
            // Nothing may unwind into Xlib.
        }
        return 0;
    }

    [UnmanagedCallersOnly]
    private static int OnIOError(IntPtr display)
    {
        try { connectionLost?.Invoke(); }
        catch { }
        return 0; // Xlib ends the process after this returns
    }
}
