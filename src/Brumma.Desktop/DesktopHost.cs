using System.Diagnostics;
using Brumma.Platform;
using Raylib_cs;

namespace Brumma.Desktop;

/// <summary>
/// The desktop's services for the game: web pages open in the user's browser through the desktop's
/// opener, given the address as a single argument (never through a shell, and only http or https), and
/// the window goes fullscreen and back.
/// </summary>
public sealed class DesktopHost : IHostServices
{
    /// <summary>The program and arguments that would open the address; null when it may not be opened.</summary>
    public static ProcessStartInfo? OpenerFor(string address)
    {
        if (!WebAddress.IsOpenable(address)) return null;
        string opener = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(opener) { UseShellExecute = false, RedirectStandardError = false };
        // The address is one argument: nothing in it is read as an option or a second argument.
        info.ArgumentList.Add(address);
        return info;
    }

    public bool OpenUrl(string address)
    {
        var info = OpenerFor(address);
        if (info == null)
        {
            GameLog.Write($"Refused to open \"{address}\": only http and https addresses are opened.");
            return false;
        }
        try
        {
            using var p = Process.Start(info);
            GameLog.Write($"Opened {address} in the browser.");
            return p != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            GameLog.Write($"Could not open {address}: {e.Message}");
            return false;
        }
    }

    public void SetFullscreen(bool on)
    {
        if (!Raylib.IsWindowReady()) return;
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) != on) Raylib.ToggleBorderlessWindowed();
    }
}
