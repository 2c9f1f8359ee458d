/*
 * Builds a load of moving sprites and UI elements under one root object, so that the frame rate
 * can be measured with many things on screen. The entry point creates the crowd first, giving each
 * object a renderer and a mover with its own speed, and then adds the row of UI elements. From
 * there the movers run on their own, shifting their object along X each frame. The button reports
 * its presses through a log component on the same object, bound by method name.
 */
using System.Numerics;
using Brumma.Platform;

namespace Brumma.Desktop;

/// <summary>
/// A crowd for measuring the frame rate: a quarter walkers, the rest shots, moving across the play
/// field's lanes and wrapping around. Only made when asked for on the command line.
/// </summary>
public sealed class StressMover : Component
{
    public float speed { get; set; }
    public float minX { get; set; } = -9.5f;
    public float maxX { get; set; } = 9.5f;

    protected override void FrameStep()
    {
        var p = gameObject.position;
        // A mover past one edge is set exactly on the other and the overshoot is dropped: at speed
        // -0.6, an X of -9.51 becomes 9.5.
        p.X += speed * Time.deltaTime;
        if (p.X < minX) p.X = maxX;
        else if (p.X > maxX) p.X = minX;
        gameObject.position = p;
    }
}

/// <summary>Says in the log when the measuring scene's button is pressed (to check clicks end to end).</summary>
public sealed class StressButtonLog : Component
{
    private int count;

    public void pressed() => GameLog.Write($"Stress button pressed ({++count})");
}

public static class StressScene
{

    /// <summary>One of each UI kind along the top, so the measurement includes text, fills, a slider and a button.</summary>
    private static void AddHud(Scene scene, GameObject root, int count)
    {
        // Rounds up to match the crowd loop, which makes every index divisible by 4 a walker: a
        // count of 10 gives 3 walkers (0, 4, 8) and 7 shots.
        int walkers = (count + 3) / 4;
        var title = scene.Create("stressTitle", root);
        title.position = new Vector3(0, 4.4f, 0);
        var t = title.AddComponent<UiText>();
        t.text = $"Brumma vs Zombie - {walkers} walkers, {count - walkers} shots";
        t.size = new Vector2(12, 0.8f);
        t.fontSize = 0.5f;
        t.color = new Brumma.Platform.Color(1f, 0.92f, 0.6f);

        var fills = new (FillMethod method, int origin, float amount, string sprite)[]
        {
            (FillMethod.Horizontal, 0, 0.65f, "ui_button"), (FillMethod.Horizontal, 1, 0.4f, ""),
            (FillMethod.Vertical, 0, 0.3f, "ui_card"), (FillMethod.Radial360, 0, 0.7f, "ui_coin"), (FillMethod.Radial360, 3, 0.35f, ""),
        };
        for (int i = 0; i < fills.Length; i++)
        {
            var go = scene.Create("stressFill" + i, root);
            // Five fills 1.6 apart run from -7.5 to -1.1; at 1.2 wide they leave gaps of 0.4.
            go.position = new Vector3(-7.5f + i * 1.6f, 3.2f, 0);
            var img = go.AddComponent<UiImage>();
            img.size = new Vector2(1.2f, 1.2f);
            img.spriteId = fills[i].sprite;
            img.filled = true;
            img.fillMethod = fills[i].method;
            img.fillOrigin = fills[i].origin;
            img.fillAmount = fills[i].amount;
            // Entries with an empty sprite id get a translucent green, the others plain white.
            img.color = fills[i].sprite.Length == 0 ? new Brumma.Platform.Color(0.3f, 0.8f, 0.4f, 0.9f) : Brumma.Platform.Color.white;
        }
        var sliderObject = scene.Create("stressSlider", root);
        sliderObject.position = new Vector3(2f, 3.2f, 0);
        var slider = sliderObject.AddComponent<UiSlider>();
        slider.size = new Vector2(3f, 0.4f);
        slider.value = 0.6f;
        slider.color = new Brumma.Platform.Color(0.95f, 0.6f, 0.2f);

        var buttonObject = scene.Create("stressButton", root);
        buttonObject.position = new Vector3(6f, 3.2f, 0);
        var button = buttonObject.AddComponent<UiButton>();
        button.size = new Vector2(2.4f, 0.9f);
        button.spriteId = "ui_button";
        button.Bind(buttonObject.AddComponent<StressButtonLog>(), nameof(StressButtonLog.pressed));
        var label = scene.Create("stressButtonLabel", buttonObject).AddComponent<UiText>();
        label.text = "PRESS";
        label.size = new Vector2(2.4f, 0.9f);
        label.order = 1;
    }

    public static void Add(Scene scene, int count)
    {
        // Zero or less adds nothing at all, not even the UI row.
        if (count <= 0) return;
        var root = scene.Create("StressCrowd");
        // The fixed seed repeats the same positions and speeds on each run, so measurements stay
        // comparable; adding or reordering draws in the loop changes the scene.
        var rng = new Random(7);
        for (int i = 0; i < count; i++)
        {
            bool walker = i % 4 == 0;
            var go = scene.Create(walker ? "stressZombie" : "stressShot", root);
            // Lanes cycle by 3 and walkers by 4, so both kinds reach all three lanes: walkers 0, 4
            // and 8 land in lanes 0, 1 and 2.
            float lane = Brumma.Game.Lanes.Y[i % 3];
            go.position = new Vector3((float)(rng.NextDouble() * 18 - 9), lane + (float)(rng.NextDouble() * 0.3), 0);
            var sr = go.AddComponent<SpriteRenderer>();
            // Successive walkers step through the suffixes 0 to 3: indices 0, 4, 8, 12 give 0, 1,
            // 2, 3, and 16 gives 0 again.
            sr.spriteId = walker ? "z1_walk_" + (i / 4 % 4) : "shot_bullet";
            sr.size = walker ? new Vector2(1.4f, 1.8f) : new Vector2(0.3f, 0.12f);
            sr.sortingOrder = walker ? 6 : 8;
            var m = go.AddComponent<StressMover>();
            // Walkers go left at 0.6 to 1.0 units a second, shots right at 9 to 12.
            m.speed = walker ? -0.6f - (float)rng.NextDouble() * 0.4f : 9f + (float)rng.NextDouble() * 3f;
        }
        AddHud(scene, root, count);
        GameLog.Write($"Stress crowd of {count} sprites added.");
    }
}
