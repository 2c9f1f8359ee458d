using System.Numerics;
using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// Looks only: a splat in the zombie kind's colour where a shot or blast first touches a body, and sparks
/// where one touches a tomb. Driven by the contacts themselves, so every kind, shot and blast gets them
/// without a line of its own; all randomness comes from the looks generator.
/// </summary>
public sealed class HitSplats : Component, ILevelTransient
{
    /// <summary>The splat colour of each body name; a kind not listed splashes <see cref="Fallback"/>.</summary>
    public static readonly Dictionary<string, Color> KindColours = new(StringComparer.Ordinal)
    {
        ["z1"] = Rgb(0x7fa85a), ["z3"] = Rgb(0x6f9a96), ["z4"] = Rgb(0xa8403a), ["z5"] = Rgb(0x8a3a6a),
        ["z6"] = Rgb(0x7a5038), ["z7"] = Rgb(0x6a4a30), ["z8"] = Rgb(0x6a9a48), ["z9"] = Rgb(0x8a8a5a),
        ["z10"] = Rgb(0x8a9a6a), ["z11"] = Rgb(0xc8d2e6), ["z12"] = Rgb(0x7f8a7a), ["z13"] = Rgb(0x9a9a5e),
        ["z14"] = Rgb(0x4f9a90), ["z15"] = Rgb(0x7f9a62), ["z16"] = Rgb(0x6ad05a),
    };

    public static readonly Color Fallback = Rgb(0x7fa85a);
    public static readonly Color SparkColour = new(1f, 0.92f, 0.55f, 1f);

    public const int PerHit = 5, PerSpark = 4;
    public const float Life = 0.45f;

    /// <summary>The particle pictures, made by the content; the component moves and fades them.</summary>
    public SpriteRenderer[] particles = Array.Empty<SpriteRenderer>();

    private struct Particle
    {
        public Vector2 at, velocity;
        public float age, life, size;
        public Color colour;
    }

    private Particle[] state = Array.Empty<Particle>();
    private int next;

    public int Emitted { get; private set; }

    protected override void OnFirstActivation()
    {
        state = new Particle[particles.Length];
        for (int i = 0; i < particles.Length; i++) particles[i].gameObject.SetActive(false);
        var physics = scene.Physics;
        physics.TriggerBegan += Began;
    }

    private static Color Rgb(int hex) => new(((hex >> 16) & 255) / 255f, ((hex >> 8) & 255) / 255f, (hex & 255) / 255f, 1f);

    public static Color ColourOf(string body) => KindColours.TryGetValue(body, out var c) ? c : Fallback;

    private void Began(Volume a, Volume b)
    {
        if (!isActiveAndEnabled) return;
        if (IsHitter(b.layer)) Touched(a, b);
        else if (IsHitter(a.layer)) Touched(b, a);
    }

    private static bool IsHitter(int layer) => layer == Layers.Shot || layer == Layers.Blast;

    private void Touched(Volume target, Volume hitter)
    {
        if (target.layer == Layers.Zombie) Emit(Meeting(target, hitter), ColourOf(target.gameObject.name), PerHit, "fx_splat", 0.4f);
        else if (target.layer == Layers.Tomb) Emit(Meeting(target, hitter), SparkColour, PerSpark, "fx_spark", 0.26f);
    }

    /// <summary>The hitter's centre held inside the target's bounds: about where the two meet.</summary>
    private static Vector2 Meeting(Volume target, Volume hitter)
    {
        var p = hitter.gameObject.position;
        var (minX, minY, maxX, maxY) = target.Bounds;
        return new Vector2(Math.Clamp(p.X, minX, maxX), Math.Clamp(p.Y, minY, maxY));
    }

    private void Emit(Vector2 at, Color colour, int count, string sprite, float size)
    {
        if (particles.Length == 0) return;
        var r = GameRandom.Looks;
        for (int k = 0; k < count; k++)
        {
            int i = next;
            next = (next + 1) % particles.Length;
            float angle = r.Range(0.2f, MathF.PI - 0.2f);
            float speed = r.Range(1.5f, 3.6f);
            state[i] = new Particle
            {
                at = at + new Vector2(r.Range(-0.08f, 0.08f), r.Range(-0.08f, 0.08f)),
                velocity = new Vector2(MathF.Cos(angle) * speed, MathF.Sin(angle) * speed),
                life = Life * r.Range(0.7f, 1.2f),
                size = size * r.Range(0.6f, 1.3f),
                colour = colour,
            };
            var sr = particles[i];
            sr.spriteId = sprite;
            sr.gameObject.SetActive(true);
            Place(i);
        }
        Emitted += count;
    }

    protected override void FrameStep()
    {
        float dt = Time.deltaTime;
        if (dt <= 0) return;
        for (int i = 0; i < particles.Length; i++)
        {
            var sr = particles[i];
            if (!sr.gameObject.activeSelf) continue;
            ref var p = ref state[i];
            p.age += dt;
            if (p.age >= p.life)
            {
                sr.gameObject.SetActive(false);
                continue;
            }
            p.velocity.Y -= 9f * dt;
            p.at += p.velocity * dt;
            Place(i);
        }
    }

    private void Place(int i)
    {
        ref var p = ref state[i];
        var sr = particles[i];
        float left = 1f - p.age / p.life;
        sr.gameObject.position = new Vector3(p.at, 0);
        sr.size = new Vector2(p.size * (0.6f + 0.4f * left), p.size * (0.6f + 0.4f * left));
        sr.color = p.colour with { a = MathF.Min(1f, left * 1.6f) };
    }

    /// <summary>Everything in flight goes: a new level starts clean.</summary>
    public void SweepAfterLevel()
    {
        for (int i = 0; i < particles.Length; i++) particles[i].gameObject.SetActive(false);
    }
}
