using System.Numerics;

namespace Brumma.Desktop;

/// <summary>
/// The largest 16:9 (or any aspect) picture that fits a window, centred, with bars on the two
/// sides that do not fit. Maps window pixels to the camera's virtual screen and back.
/// </summary>
public readonly struct Letterbox
{
    public readonly float X, Y, Width, Height;
    public readonly float VirtualWidth, VirtualHeight;

    public Letterbox(float windowWidth, float windowHeight, float virtualWidth, float virtualHeight)
    {
        VirtualWidth = virtualWidth;
        VirtualHeight = virtualHeight;
        windowWidth = MathF.Max(1, windowWidth);
        windowHeight = MathF.Max(1, windowHeight);
        float scale = MathF.Min(windowWidth / virtualWidth, windowHeight / virtualHeight);
        Width = virtualWidth * scale;
        Height = virtualHeight * scale;
        // Whole pixels keep the bars crisp.
        X = MathF.Floor((windowWidth - Width) / 2f);
        Y = MathF.Floor((windowHeight - Height) / 2f);
    }

    /// <summary>Window pixels per virtual pixel.</summary>
    public float Scale => Width / VirtualWidth;

    public Vector2 WindowToVirtual(Vector2 window) =>
        new((window.X - X) / Width * VirtualWidth, (window.Y - Y) / Height * VirtualHeight);

    public Vector2 VirtualToWindow(Vector2 v) =>
        new(X + v.X / VirtualWidth * Width, Y + v.Y / VirtualHeight * Height);

    public bool ContainsWindowPoint(Vector2 window) =>
        window.X >= X && window.X < X + Width && window.Y >= Y && window.Y < Y + Height;
}
