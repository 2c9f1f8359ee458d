using System.Numerics;
using Brumma.Platform;
using Raylib_cs;

namespace Brumma.Desktop;

/// <summary>Mouse, first touch and keys into the scene's pointer and keyboard.</summary>
public sealed class DesktopInput : IDisposable
{
    private static readonly (Key key, KeyboardKey raylib)[] KeyMap = BuildKeyMap();

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var list = new List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape), (Key.F11, KeyboardKey.F11), (Key.Space, KeyboardKey.Space),
            (Key.Enter, KeyboardKey.Enter), (Key.Backspace, KeyboardKey.Backspace), (Key.Left, KeyboardKey.Left),
            (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        };
        for (int i = 0; i <= 9; i++) list.Add((Key.D0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        return list.ToArray();
    }

    private bool touchHeld;
    private readonly X11ClickWatcher? watcher = X11ClickWatcher.TryOpen();
    private readonly LostClickMender mender = new();

    public void Dispose() => watcher?.Dispose();

    /// <summary>Whether the window's focus reaches the game; a timed screenshot run is no player and never pauses.</summary>
    public bool ReportsFocus { get; init; } = true;

    public void Feed(Scene scene, Letterbox box)
    {
        Vector2 window;
        bool down, up, held;
        if (Raylib.GetTouchPointCount() > 0 || touchHeld)
        {
            bool touching = Raylib.GetTouchPointCount() > 0;
            window = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
            down = touching && !touchHeld;
            up = !touching && touchHeld;
            held = touching;
            touchHeld = touching;
        }
        else
        {
            window = Raylib.GetMousePosition();
            down = Raylib.IsMouseButtonPressed(MouseButton.Left);
            up = Raylib.IsMouseButtonReleased(MouseButton.Left);
            held = Raylib.IsMouseButtonDown(MouseButton.Left);
        }
        var (rawPresses, rawReleases) = watcher?.Drain() ?? (0, 0);
        if (!Raylib.IsCursorOnScreen() || !Raylib.IsWindowFocused()) rawPresses = rawReleases = 0;
        var at = box.WindowToVirtual(window);
        switch (mender.Frame(rawPresses, rawReleases, down, up, held, at))
        {
            case MendedClick.Tap:
                scene.Input.Set(at, true, true, held);
                break;
            case MendedClick.ReleaseThenPress:
                // The hold ends where it was, before the new press: a finger moving from the field to a card.
                scene.Input.Release(mender.releasedAt);
                scene.Input.Press(at);
                break;
            default:
                scene.Input.Set(at, down, up, held);
                break;
        }

        scene.Input.Scroll(Raylib.GetMouseWheelMove());

        var keys = scene.Keys;
        // A minimized window has no keyboard either: the level pauses as when another window takes it.
        if (ReportsFocus) keys.SetFocus(Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized());
        // Every press since the last frame is in the library's queue, also one let go again before this frame
        // (a quick tap, or a slow frame), which the key's state alone no longer shows.
        for (int r; (r = Raylib.GetKeyPressed()) != 0;)
            TakePress(keys, KeyOf(r), Raylib.IsKeyDown((KeyboardKey)r));
        for (int i = 0; i < KeyMap.Length; i++)
        {
            var (k, r) = KeyMap[i];
            if (Raylib.IsKeyReleased(r)) keys.Release(k);
        }
    }

    private static readonly Key[] ByRaylib = BuildByRaylib();

    private static Key[] BuildByRaylib()
    {
        var map = new Key[512];
        foreach (var (k, r) in KeyMap) map[(int)r] = k;
        return map;
    }

    /// <summary>The game's key for a Raylib key code; <see cref="Key.None"/> for one the game does not read.</summary>
    public static Key KeyOf(int raylibKey) => raylibKey > 0 && raylibKey < ByRaylib.Length ? ByRaylib[raylibKey] : Key.None;

    /// <summary>A press from the queue: it went down this frame, and is held only if it is still down.</summary>
    public static void TakePress(Keyboard keys, Key k, bool stillDown)
    {
        if (k == Key.None) return;
        keys.Press(k);
        if (!stillDown) keys.Release(k);
    }
}
