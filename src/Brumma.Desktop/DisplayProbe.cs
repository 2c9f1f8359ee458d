using System.Globalization;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Brumma.Desktop;

/// <summary>What the probe found: null problem when a window can open, and the screen's size when known.</summary>
public readonly record struct DisplayCheck(string? Problem, int ScreenWidth = 0, int ScreenHeight = 0)
{
    public bool HasScreenSize => ScreenWidth > 0 && ScreenHeight > 0;
}

/// <summary>
/// Finds out whether a window can be opened, before the window library is asked: it crashes inside
/// window creation when there is no display, when DISPLAY is not a display name and when the screen
/// it names does not exist. Every such case gives one line starting "No display:".
/// </summary>
public static class DisplayProbe
{
    private const string X11 = "libX11.so.6";
    private static readonly TimeSpan AnswerWait = TimeSpan.FromSeconds(3);

    /// <summary>A DISPLAY value taken apart: [host]:number[.screen].</summary>
    public readonly record struct X11Name(string Host, int Number, int Screen)
    {
        public bool IsLocal => Host.Length == 0 || Host == "unix";
    }

    /// <summary>Reads "[host]:N[.S]"; false for anything else ("garbage", ":", ":x1", "host::0", ":1.").</summary>
    public static bool TryParseX11(string? display, out X11Name name)
    {
        name = default;
        if (string.IsNullOrWhiteSpace(display)) return false;
        int colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        string host = display[..colon];
        if (host.EndsWith(':')) return false; // DECnet names: not served here
        foreach (char c in host)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '_' or '/' or '[' or ']' or ':')) return false;
        string rest = display[(colon + 1)..];
        string number = rest, screen = "0";
        int dot = rest.IndexOf('.');
        if (dot >= 0)
        {
            number = rest[..dot];
            screen = rest[(dot + 1)..];
        }
        if (!Digits(number, out int n) || n > 59535 || !Digits(screen, out int s) || s > 255) return false;
        name = new X11Name(host, n, s);
        return true;
    }

    private static bool Digits(string text, out int value)
    {
        value = 0;
        return text.Length is > 0 and <= 5 && text.All(char.IsAsciiDigit)
            && int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>The local X socket for a DISPLAY value such as ":99", ":0.0" or "unix:1"; null for remote or malformed displays.</summary>
    public static string? X11SocketPath(string? display) =>
        TryParseX11(display, out var name) && name.IsLocal ? $"/tmp/.X11-unix/X{name.Number}" : null;

    /// <summary>Null when a display answers, else one line saying why a window cannot be opened.</summary>
    public static string? Problem(string? display, string? waylandDisplay, string? runtimeDir) =>
        Check(display, waylandDisplay, runtimeDir).Problem;

    public static DisplayCheck Check(string? display, string? waylandDisplay, string? runtimeDir)
    {
        if (!string.IsNullOrWhiteSpace(display))
        {
            if (!TryParseX11(display, out var name))
                return new($"No display: DISPLAY={display} is not a display name (it looks like :0, :0.0 or host:0), so no window can be opened.");
            if (name.IsLocal)
            {
                string socket = $"/tmp/.X11-unix/X{name.Number}";
                if (!CanConnect(new UnixDomainSocketEndPoint(socket)))
                    return new($"No display: the X server of DISPLAY={display} does not answer at {socket}.");
            }
            else if (!TcpAnswers(name))
                return new($"No display: the X server of DISPLAY={display} does not answer.");
            return OpenScreen(display, name);
        }
        if (!string.IsNullOrWhiteSpace(waylandDisplay))
        {
            string path = Path.IsPathRooted(waylandDisplay) ? waylandDisplay : Path.Combine(runtimeDir ?? "/run/user/0", waylandDisplay);
            return CanConnect(new UnixDomainSocketEndPoint(path))
                ? new DisplayCheck(null)
                : new($"No display: the Wayland compositor of WAYLAND_DISPLAY={waylandDisplay} does not answer at {path}.");
        }
        return new("No display: neither DISPLAY nor WAYLAND_DISPLAY is set, so no window can be opened (start one with e.g. Xvfb :99 and DISPLAY=:99).");
    }

    [DllImport(X11)] private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern int XDisplayWidth(IntPtr display, int screen);
    [DllImport(X11)] private static extern int XDisplayHeight(IntPtr display, int screen);

    /// <summary>
    /// Opens the display as the window library will: a server that answers may still refuse us (access
    /// rules) or lack the screen named. Also reads the screen's size, which caps the window.
    /// </summary>
    private static DisplayCheck OpenScreen(string display, X11Name name)
    {
        var open = Task.Run(() =>
        {
            try
            {
                IntPtr d = XOpenDisplay(display);
                if (d == IntPtr.Zero) return (false, 0, 0);
                try { return (true, XDisplayWidth(d, name.Screen), XDisplayHeight(d, name.Screen)); }
                finally { XCloseDisplay(d); }
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return (true, 0, 0); // no Xlib to ask: the socket answered, that is all we can know
            }
        });
        if (!open.Wait(AnswerWait)) return new($"No display: the X server of DISPLAY={display} does not answer.");
        var (ok, w, h) = open.Result;
        if (ok) return new(null, w, h);
        return new(name.Screen > 0
            ? $"No display: the X server of DISPLAY={display} has no screen {name.Screen}."
            : $"No display: the X server of DISPLAY={display} refused the connection (see its access rules, xhost or XAUTHORITY).");
    }

    private static bool TcpAnswers(X11Name name)
    {
        // host:N means TCP port 6000 + N.
        string host = name.Host;
        int slash = host.IndexOf('/');
        if (slash >= 0) host = host[(slash + 1)..];
        host = host.Trim('[', ']');
        try
        {
            using var client = new TcpClient();
            var task = client.ConnectAsync(host, 6000 + name.Number);
            return task.Wait(AnswerWait) && client.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException)
        {
            return false;
        }
    }

    private static bool CanConnect(UnixDomainSocketEndPoint endPoint)
    {
        try
        {
            using var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            s.Connect(endPoint);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    /// <summary>
    /// The window size to open: the one asked for, shrunk (keeping its shape) to fit a screen of the
    /// given size; unchanged when the screen's size is not known.
    /// </summary>
    public static (int w, int h) FitWindow(int w, int h, int screenW, int screenH)
    {
        if (screenW <= 0 || screenH <= 0 || (w <= screenW && h <= screenH)) return (w, h);
        double scale = Math.Min((double)screenW / w, (double)screenH / h);
        return (Math.Max(1, (int)(w * scale)), Math.Max(1, (int)(h * scale)));
    }
}
