using System.Numerics;

namespace Brumma.Platform;

/// <summary>
/// The primary pointer (left mouse button or first touch) as the host saw it during the last frame, in
/// virtual screen pixels. Presses and releases are kept in the order they happened, each where it
/// happened. A frame takes a release alone, or a press with the release that follows it (a tap); what
/// comes after waits for the next frame, so a release that ends a hold and a new press elsewhere within
/// one host frame are seen as two, in order, and two quick taps as two taps.
/// </summary>
public sealed class PointerInput
{
    private struct PointerEvent
    {
        public Vector2 at;
        public bool down;
        /// <summary>From the trigger key: it fires on the field and presses no button.</summary>
        public bool trigger;
    }

    // A host reports at most a few edges per frame and a frame takes one or two, so this only fills
    // under a flood; then the oldest go.
    private const int QueueSize = 16;
    private readonly PointerEvent[] queue = new PointerEvent[QueueSize];
    private int queueStart, queueCount;
    private Vector2 hostPosition, downAt, upAt;
    private bool hostHeld, triggerHeld, triggerFrame;
    private float wheelBank;
    private UiButton? pressedButton;
    private Volume? pressedVolume;

    public Vector2 position { get; private set; }
    public bool wentDown { get; private set; }
    public bool wentUp { get; private set; }
    public bool held { get; private set; }
    public UiButton? HoveredButton { get; private set; }
    /// <summary>Wheel steps this frame: positive away from the player (up), negative towards.</summary>
    public float wheel { get; private set; }
    /// <summary>This frame's press or release came from the trigger key, not the button.</summary>
    public bool fromTrigger => triggerFrame;
    /// <summary>The key that holds the trigger at the pointer, as the button would on the field; None for none.</summary>
    public Key triggerKey { get; set; } = Key.Space;

    /// <summary>
    /// Called by the host (or a test) before the frame: where the pointer is, which edges it saw since
    /// the last frame and whether the button is down now. Both edges with the button still down mean the
    /// old hold ended (where the pointer was last) and a new press began here.
    /// </summary>
    public void Set(Vector2 screenPosition, bool down, bool up, bool isHeld)
    {
        if (down && up)
        {
            if (isHeld)
            {
                Enqueue(hostPosition, false);
                Enqueue(screenPosition, true);
            }
            else
            {
                Enqueue(screenPosition, true);
                Enqueue(screenPosition, false);
            }
        }
        else if (down) Enqueue(screenPosition, true);
        else if (up) Enqueue(screenPosition, false);
        hostPosition = screenPosition;
        hostHeld = isHeld;
        position = screenPosition;
    }

    /// <summary>Between frames the pointer is where the host last put it; the frame may hold it back at a waiting edge.</summary>
    public void Move(Vector2 screenPosition) => hostPosition = position = screenPosition;

    /// <summary>The host's wheel movement since the last frame.</summary>
    public void Scroll(float steps) => wheelBank += steps;

    /// <summary>
    /// The trigger key went down or up: a press or release at the pointer that only the field sees. While
    /// the button already holds, the key adds nothing, and the other way round.
    /// </summary>
    public void Trigger(bool down)
    {
        if (down == triggerHeld) return;
        triggerHeld = down;
        if (hostHeld) return;
        Enqueue(hostPosition, down, trigger: true);
    }

    /// <summary>A full press and release at one point, within the next frame.</summary>
    public void Tap(Vector2 screenPosition) => Set(screenPosition, true, true, false);

    public void Press(Vector2 screenPosition) => Set(screenPosition, true, false, true);

    public void Release(Vector2 screenPosition) => Set(screenPosition, false, true, false);

    public Vector3 WorldPosition(Scene scene) => scene.MainCamera?.ScreenToWorld(position) ?? new Vector3(position, 0);

    private void Enqueue(Vector2 at, bool down, bool trigger = false)
    {
        if (queueCount == QueueSize)
        {
            queueStart = (queueStart + 1) % QueueSize;
            queueCount--;
        }
        queue[(queueStart + queueCount) % QueueSize] = new PointerEvent { at = at, down = down, trigger = trigger };
        queueCount++;
    }

    private PointerEvent Dequeue()
    {
        var e = queue[queueStart];
        queueStart = (queueStart + 1) % QueueSize;
        queueCount--;
        return e;
    }

    /// <summary>Takes this frame's edges from the queue, before anything of the frame reads the pointer.</summary>
    internal void BeginFrame(Keyboard keys)
    {
        wentDown = false;
        wentUp = false;
        triggerFrame = false;
        wheel = wheelBank;
        wheelBank = 0;
        if (triggerKey != Key.None)
        {
            if (keys.WentDown(triggerKey)) Trigger(true);
            else if (!keys.IsHeld(triggerKey)) Trigger(false);
        }
        if (queueCount == 0)
        {
            position = hostPosition;
            held = hostHeld || triggerHeld;
            return;
        }
        var e = Dequeue();
        triggerFrame = e.trigger;
        if (e.down)
        {
            wentDown = true;
            downAt = e.at;
            if (queueCount > 0 && !queue[queueStart].down && queue[queueStart].trigger == e.trigger)
            {
                e = Dequeue();
                wentUp = true;
                upAt = e.at;
            }
        }
        else
        {
            wentUp = true;
            upAt = e.at;
        }
        // With edges still waiting, the frame stays where its last edge was; the pointer moves on with them.
        position = queueCount > 0 ? e.at : hostPosition;
        held = queueCount > 0 ? e.down : hostHeld || triggerHeld;
    }

    internal void Dispatch(Scene scene)
    {
        var cam = scene.MainCamera;
        if (cam == null) return;
        var hover = ButtonAt(scene, cam, position, out _, out _);
        if (HoveredButton != null && HoveredButton != hover) HoveredButton.IsHovered = false;
        HoveredButton = hover;
        if (hover != null) hover.IsHovered = true;
        // The trigger key fires where the pointer is; the firing control reads the edges itself.
        if (triggerFrame) return;

        if (wentDown)
        {
            var b = ButtonAt(scene, cam, downAt, out var world, out int cover);
            pressedButton = b;
            if (b != null) b.IsPressed = true;
            pressedVolume = b == null && cover == int.MinValue ? scene.Physics.PointHit(world) : null;
        }
        if (wentUp)
        {
            var over = ButtonAt(scene, cam, upAt, out var world, out _);
            var b = pressedButton;
            var v = pressedVolume;
            pressedButton = null;
            pressedVolume = null;
            if (b != null)
            {
                b.IsPressed = false;
                if (b == over && b.isActiveAndEnabled && b.interactable) b.Click();
            }
            else if (v != null && v.isActiveAndEnabled && scene.Physics.PointHit(world) == v)
            {
                var comps = v.gameObject.Components;
                for (int i = 0; i < comps.Count; i++)
                    if (comps[i].enabled) comps[i].PointerReleasedOver();
            }
        }
    }

    /// <summary>The button a press at this screen point would reach (covers and drawing order counted), or null.</summary>
    public static UiButton? ButtonUnder(Scene scene, Vector2 screen) =>
        scene.MainCamera is { } cam ? ButtonAt(scene, cam, screen, out _, out _) : null;

    private static UiButton? ButtonAt(Scene scene, Camera cam, Vector2 screen, out Vector2 world, out int cover)
    {
        var w3 = cam.ScreenToWorld(screen);
        world = new Vector2(w3.X, w3.Y);
        cover = TopCover(scene, world);
        return TopButton(scene, world, cover);
    }

    /// <summary>True when a shown picture drawn above this order blocks presses at the world point.</summary>
    public static bool IsCovered(Scene scene, Vector2 world, int order) => TopCover(scene, world) > order;

    /// <summary>The drawing order of the topmost shown picture that blocks presses at the point, or int.MinValue.</summary>
    private static int TopCover(Scene scene, Vector2 world)
    {
        int top = int.MinValue;
        var ui = scene.UiElements;
        for (int i = 0; i < ui.Count; i++)
            if (ui[i] is UiImage { blocksPointer: true } img && img.order > top && img.isActiveAndEnabled && img.Contains(world))
                top = img.order;
        return top;
    }

    private static UiButton? TopButton(Scene scene, Vector2 world, int cover)
    {
        UiButton? best = null;
        var buttons = scene.Buttons;
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            // A button on the same level as the cover is one of its own (drawn after it in creation order).
            if (b.order < cover || !b.isActiveAndEnabled || !b.interactable || !b.Contains(world)) continue;
            if (best == null || b.order >= best.order) best = b;
        }
        return best;
    }

    internal void EndFrame()
    {
        wentDown = false;
        wentUp = false;
        triggerFrame = false;
        wheel = 0;
    }

    /// <summary>
    /// Whether a tap on the button's centre would press it now: shown, enabled, interactable and not under a
    /// picture that blocks presses. Keys use it to press buttons just as a tap would.
    /// </summary>
    public static bool CouldTap(Scene scene, UiButton b)
    {
        if (!b.isActiveAndEnabled || !b.interactable) return false;
        var (x, y, w, h) = b.WorldRect();
        var centre = new Vector2(x + w / 2, y + h / 2);
        return TopButton(scene, centre, TopCover(scene, centre)) == b;
    }
}

public enum Key
{
    None, Escape, F11, Space, Enter, Backspace, Left, Right, Up, Down,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
}

/// <summary>Keys that went down during the last frame and keys held, as the host reports them.</summary>
public sealed class Keyboard
{
    private const int Count = (int)Key.Z + 1;
    private readonly bool[] down = new bool[Count];
    private readonly bool[] held = new bool[Count];

    private bool lostFocus;

    public void Press(Key k) { down[(int)k] = true; held[(int)k] = true; }
    public void Release(Key k) => held[(int)k] = false;
    public bool WentDown(Key k) => down[(int)k];
    public bool IsHeld(Key k) => held[(int)k];

    /// <summary>The window has the keyboard (it is focused and not minimized).</summary>
    public bool hasFocus { get; private set; } = true;
    /// <summary>The window lost the keyboard since the last frame.</summary>
    public bool focusLost => lostFocus;

    /// <summary>Called by the host when the window gains or loses the keyboard; held keys are let go on a loss.</summary>
    public void SetFocus(bool focused)
    {
        if (focused == hasFocus) return;
        hasFocus = focused;
        if (focused) return;
        lostFocus = true;
        Array.Clear(held);
    }

    internal void EndFrame()
    {
        Array.Clear(down);
        lostFocus = false;
    }
}
