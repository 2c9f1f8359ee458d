using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// The step shared by the flame tank, the laser charge and the night-vision battery. Each sits on its fill
/// image, so it runs only while that image shows. Nothing bounds the value: off, it climbs past the
/// maximum (the image just shows full); held on after it empties, it sinks below 0, and the next use
/// waits for it to climb back.
/// </summary>
public static class Magazine
{
    /// <summary>Drain while on and refill while off, per second of game time.</summary>
    public readonly record struct Rates(float Drain, float Refill);

    public static readonly Rates Flame = new(5.95f, 2.25f);
    public static readonly Rates Laser = new(5f, 2.25f);
    public static readonly Rates NightVision = new(3.77f, 1.25f);

    /// <summary>One frame: show value ÷ maximum, then drain or refill by the frame time.</summary>
    public static void Step(UiImage? fill, ref float value, float maximum, bool on, Rates rates)
    {
        if (fill != null) fill.fillAmount = value / maximum;
        if (on) value -= Time.deltaTime * rates.Drain;
        else value += Time.deltaTime * rates.Refill;
    }
}
