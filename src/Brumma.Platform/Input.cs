using System.Numerics;

namespace Brumma.Platform;

/// <summary>
/// The primary pointer (left mouse button or first touch) as the host saw it during the last frame, in
/// virtual screen pixels. A press and release inside one frame both count.
/// </summary>
public sealed class PointerInput
{
    private UiButton? pressedButton;
    private Volume? pressedVolume;

    public Vector2 position { get; private set; }
    public bool wentDown { get; private set; }
    public bool wentUp { get; private set; }
    public bool held { get; private set; }
    public UiButton? HoveredButton { get; private set; }

    /// <summary>Called by the host (or a test) before the frame.</summary>
    public void Set(Vector2 screenPosition, bool down, bool up, bool isHeld)
    {
        position = screenPosition;
        wentDown |= down;
        wentUp |= up;
        held = isHeld;
    }

    public void Move(Vector2 screenPosition) => position = screenPosition;

    /// <summary>A full press and release at one point, within the next frame.</summary>
    public void Tap(Vector2 screenPosition) => Set(screenPosition, true, true, false);

    public void Press(Vector2 screenPosition) => Set(screenPosition, true, false, true);

    public void Release(Vector2 screenPosition) => Set(screenPosition, false, true, false);

    public Vector3 WorldPosition(Scene scene) => scene.MainCamera?.ScreenToWorld(position) ?? new Vector3(position, 0);

    internal void Dispatch(Scene scene)
    {
        var cam = scene.MainCamera;
        if (cam == null) return;
        var w3 = cam.ScreenToWorld(position);
        var world = new Vector2(w3.X, w3.Y);
        int cover = TopCover(scene, world);
        var hover = TopButton(scene, world, cover);
        if (HoveredButton != null && HoveredButton != hover) HoveredButton.IsHovered = false;
        HoveredButton = hover;
        if (hover != null) hover.IsHovered = true;

        if (wentDown)
        {
            pressedButton = hover;
            if (hover != null) hover.IsPressed = true;
            pressedVolume = hover == null && cover == int.MinValue ? scene.Physics.PointHit(world) : null;
        }
        if (wentUp)
        {
            var b = pressedButton;
            var v = pressedVolume;
            pressedButton = null;
            pressedVolume = null;
            if (b != null)
            {
                b.IsPressed = false;
                if (b == hover && b.isActiveAndEnabled && b.interactable) b.Click();
            }
            else if (v != null && v.isActiveAndEnabled && scene.Physics.PointHit(world) == v)
            {
                var comps = v.gameObject.Components;
                for (int i = 0; i < comps.Count; i++)
                    if (comps[i].enabled) comps[i].PointerReleasedOver();
            }
        }
    }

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

    public void Press(Key k) { down[(int)k] = true; held[(int)k] = true; }
    public void Release(Key k) => held[(int)k] = false;
    public bool WentDown(Key k) => down[(int)k];
    public bool IsHeld(Key k) => held[(int)k];

    internal void EndFrame() => Array.Clear(down);
}
