using System.Net.Sockets;

namespace Brumma.Desktop;

/// <summary>
/// Finds out whether a window can be opened, before the window library is asked (it crashes inside
/// window creation when there is no display).
/// </summary>
public static class DisplayProbe
{
    /// <summary>The local X socket for a DISPLAY value such as ":99", ":0.0" or "unix:1"; null for remote displays.</summary>
    public static string? X11SocketPath(string? display)
    {
        if (string.IsNullOrWhiteSpace(display)) return null;
        int colon = display.LastIndexOf(':');
        if (colon < 0) return null;
        string host = display[..colon];
        if (host.Length != 0 && host != "unix" && !host.StartsWith('/')) return null; // tcp: checked by connecting
        string rest = display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        if (dot >= 0) rest = rest[..dot];
        if (rest.Length == 0 || !rest.All(char.IsAsciiDigit)) return null;
        return $"/tmp/.X11-unix/X{rest}";
    }

    /// <summary>Null when a display answers, else one line saying why a window cannot be opened.</summary>
    public static string? Problem(string? display, string? waylandDisplay, string? runtimeDir)
    {
        if (!string.IsNullOrWhiteSpace(display))
        {
            string? socket = X11SocketPath(display);
            if (socket != null)
                return CanConnect(new UnixDomainSocketEndPoint(socket))
                    ? null
                    : $"No display: the X server of DISPLAY={display} does not answer at {socket}.";
            string? tcp = TcpProblem(display);
            if (tcp == null) return null;
            return tcp;
        }
        if (!string.IsNullOrWhiteSpace(waylandDisplay))
        {
            string path = Path.IsPathRooted(waylandDisplay) ? waylandDisplay : Path.Combine(runtimeDir ?? "/run/user/0", waylandDisplay);
            return CanConnect(new UnixDomainSocketEndPoint(path))
                ? null
                : $"No display: the Wayland compositor of WAYLAND_DISPLAY={waylandDisplay} does not answer at {path}.";
        }
        return "No display: neither DISPLAY nor WAYLAND_DISPLAY is set, so no window can be opened (start one with e.g. Xvfb :99 and DISPLAY=:99).";
    }

    private static string? TcpProblem(string display)
    {
        // host:N means TCP port 6000 + N.
        int colon = display.LastIndexOf(':');
        string host = display[..colon];
        string rest = display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        if (dot >= 0) rest = rest[..dot];
        if (colon <= 0 || !int.TryParse(rest, out int n) || n < 0 || n > 59535)
            return $"No display: DISPLAY={display} is not a display name the program understands.";
        try
        {
            using var client = new TcpClient();
            var task = client.ConnectAsync(host, 6000 + n);
            if (task.Wait(TimeSpan.FromSeconds(2)) && client.Connected) return null;
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException)
        {
        }
        return $"No display: the X server of DISPLAY={display} does not answer.";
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
}
