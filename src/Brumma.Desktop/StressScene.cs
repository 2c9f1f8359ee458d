using System.Numerics;
using Brumma.Platform;

namespace Brumma.Desktop;

/// <summary>
/// A crowd for measuring the frame rate: a quarter walkers, the rest shots, moving across the play
/// field's lanes and wrapping around. Only made when asked for on the command line.
/// </summary>
public sealed class StressMover : Component
{
    public float speed;
    public float minX = -9.5f, maxX = 9.5f;

    protected override void FrameStep()
    {
        var p = gameObject.position;
        p.X += speed * Time.deltaTime;
        if (p.X < minX) p.X = maxX;
        else if (p.X > maxX) p.X = minX;
        gameObject.position = p;
    }
}

public static class StressScene
{
    private static readonly float[] Lanes = { -0.36f, -2.26f, -4.36f };

    public static void Add(Scene scene, int count)
    {
        if (count <= 0) return;
        var root = scene.Create("StressCrowd");
        var rng = new Random(7);
        for (int i = 0; i < count; i++)
        {
            bool walker = i % 4 == 0;
            var go = scene.Create(walker ? "stressZombie" : "stressShot", root);
            float lane = Lanes[i % 3];
            go.position = new Vector3((float)(rng.NextDouble() * 18 - 9), lane + (float)(rng.NextDouble() * 0.3), 0);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.spriteId = walker ? "z1_walk_" + (i / 4 % 4) : "shot_bullet";
            sr.size = walker ? new Vector2(1.4f, 1.8f) : new Vector2(0.3f, 0.12f);
            sr.sortingOrder = walker ? 6 : 8;
            var m = go.AddComponent<StressMover>();
            m.speed = walker ? -0.6f - (float)rng.NextDouble() * 0.4f : 9f + (float)rng.NextDouble() * 3f;
        }
        GameLog.Write($"Stress crowd of {count} sprites added.");
    }
}
