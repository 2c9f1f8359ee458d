using System.Numerics;
using System.Runtime.InteropServices;

namespace Brumma.Desktop;

/// <summary>
/// Counts left-button presses from the X server's raw input events on a connection of our own. The
/// window library only compares the button's state between polls, so a click whose press and release
/// arrive in one poll is lost there; these counts let the input feed put such a click back. Raw events
/// reach every client that asks, whatever window holds the pointer grab. Quietly does nothing where
/// X or its input extension is missing.
/// </summary>
public sealed unsafe class X11ClickWatcher : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XI_RawButtonPress = 15;
    private const int XI_RawButtonRelease = 16;
    private const int XIAllMasterDevices = 1;

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public byte* mask;
    }

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11, BestFitMapping = false, ThrowOnUnmappableChar = true)] private static extern int XQueryExtension(IntPtr display, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(X11)] private static extern int XPending(IntPtr display);
    [DllImport(X11)] private static extern int XNextEvent(IntPtr display, byte* eventReturn);
    [DllImport(X11)] private static extern int XGetEventData(IntPtr display, byte* cookie);
    [DllImport(X11)] private static extern void XFreeEventData(IntPtr display, byte* cookie);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(Xi)] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] private static extern int XISelectEvents(IntPtr display, IntPtr window, XIEventMask* masks, int count);

    // Offsets in XGenericEventCookie and XIRawEvent on 64-bit Linux.
    private const int CookieExtension = 32, CookieEvType = 36, CookieData = 48, RawDetail = 56;

    private IntPtr display;
    private readonly int opcode;
    private readonly byte[] eventBuffer = new byte[256]; // XEvent is 192 bytes

    private X11ClickWatcher(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>A watcher on the X display, or null when there is none to watch.</summary>
    public static X11ClickWatcher? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return null;
            if (XQueryExtension(d, "XInputExtension", out int op, out _, out _) == 0) { _ = XCloseDisplay(d); return null; }
            int major = 2, minor = 1; // raw events during another client's grab need 2.1
            if (XIQueryVersion(d, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1)) { _ = XCloseDisplay(d); return null; }
            byte* bits = stackalloc byte[3];
            bits[0] = bits[1] = bits[2] = 0;
            bits[XI_RawButtonPress >> 3] |= (byte)(1 << (XI_RawButtonPress & 7));
            bits[XI_RawButtonRelease >> 3] |= (byte)(1 << (XI_RawButtonRelease & 7));
            var mask = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = 3, mask = bits };
            _ = XISelectEvents(d, XDefaultRootWindow(d), &mask, 1);
            _ = XFlush(d);
            return new X11ClickWatcher(d, op);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Left-button presses and releases since the last call.</summary>
    public (int presses, int releases) Drain()
    {
        int presses = 0, releases = 0;
        if (display == IntPtr.Zero) return (0, 0);
        fixed (byte* ev = eventBuffer)
        {
            while (XPending(display) > 0)
            {
                _ = XNextEvent(display, ev);
                if (*(int*)ev != GenericEvent || *(int*)(ev + CookieExtension) != opcode) continue;
                if (XGetEventData(display, ev) == 0) continue;
                int type = *(int*)(ev + CookieEvType);
                byte* data = *(byte**)(ev + CookieData);
                if (data != null && *(int*)(data + RawDetail) == 1)
                {
                    if (type == XI_RawButtonPress) presses++;
                    else if (type == XI_RawButtonRelease) releases++;
                }
                XFreeEventData(display, ev);
            }
        }
        return (presses, releases);
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        _ = XCloseDisplay(display);
        display = IntPtr.Zero;
    }
}

/// <summary>What the mender puts back in a frame.</summary>
public enum MendedClick
{
    None,
    /// <summary>A press and release the library missed with the button up: one tap.</summary>
    Tap,
    /// <summary>A release and a new press the library missed while the button stayed down: the hold ends, then a new one starts.</summary>
    ReleaseThenPress,
}

/// <summary>
/// Puts back clicks the window library lost. The library compares the button's state between polls,
/// so two edges inside one poll vanish: up-then-down shows as no change just as down-then-up does.
/// When the raw counts show more edges than the library reported and it stays quiet, the missing ones
/// go to the game: a tap when the button is up, a release and a press when it is down. Kept apart
/// from X so the rule can be checked on its own.
/// </summary>
public sealed class LostClickMender
{
    private long rawPresses, seenPresses, rawReleases, seenReleases;
    private int quietFrames;
    private Vector2 previousPosition;
    private bool releaseNoted;

    /// <summary>Where the pointer was the frame before a missed release was first counted: where the hold ended.</summary>
    public Vector2 releasedAt { get; private set; }

    /// <summary>
    /// One drawn frame: the raw presses and releases counted (only those over the window), whether the
    /// library reported a press, a release, a held button, and where the pointer is. Returns what to add.
    /// </summary>
    public MendedClick Frame(int rawPressesOverWindow, int rawReleasesOverWindow, bool libraryDown, bool libraryUp, bool libraryHeld, Vector2 position)
    {
        rawPresses += rawPressesOverWindow;
        rawReleases += rawReleasesOverWindow;
        if (libraryDown) seenPresses++;
        if (libraryUp) seenReleases++;
        if (libraryHeld && rawReleases > seenReleases && !releaseNoted)
        {
            releasedAt = previousPosition;
            releaseNoted = true;
        }
        previousPosition = position;
        var result = Mend(libraryDown, libraryUp, libraryHeld);
        if (rawReleases <= seenReleases) releaseNoted = false;
        return result;
    }

    private MendedClick Mend(bool libraryDown, bool libraryUp, bool libraryHeld)
    {
        bool quiet = !libraryDown && !libraryUp;
        bool lostTap = !libraryHeld && rawPresses > seenPresses;
        bool lostRelease = libraryHeld && rawPresses > seenPresses && rawReleases > seenReleases;
        // The library may see an edge a poll later than the raw stream: give it one frame to catch up.
        if (quiet && (lostTap || lostRelease))
        {
            if (++quietFrames < 2) return MendedClick.None;
            quietFrames = 0;
            seenPresses++;
            seenReleases++;
            return lostTap ? MendedClick.Tap : MendedClick.ReleaseThenPress;
        }
        quietFrames = 0;
        // Raw events missing (another device): trust the library.
        if (seenPresses > rawPresses) rawPresses = seenPresses;
        if (seenReleases > rawReleases) rawReleases = seenReleases;
        // With the button up and every press accounted for, a counted release is one whose press
        // happened off the window: it must not pair with a later one.
        if (!libraryHeld && rawPresses <= seenPresses) rawReleases = seenReleases;
        return MendedClick.None;
    }
}
