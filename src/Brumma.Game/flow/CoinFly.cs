using System.Numerics;
using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// Looks only: when a kill pays, coins pop where the zombie fell and fly to the coin counter, and the
/// counter's earnings line counts up as they land, so the player sees each kill's pay during the level.
/// The money itself is the level earnings as ever; the line shows what has landed, and once nothing is in
/// flight it equals the earnings exactly. Randomness from the looks generator.
/// </summary>
public sealed class CoinFly : Component, ILevelTransient
{
    public const int MaxCoinsPerKill = 5, CoinValueStep = 25;
    public const float PopSeconds = 0.3f, FlySeconds = 0.55f;

    public UiImage[] coins = Array.Empty<UiImage>();
    /// <summary>Where coins fly to: the coin picture beside the stored money.</summary>
    public Vector2 counterAt = new(5.7f, 4.45f);
    public UiText? earningsText;
    public AudioSource? audioSource;
    public AudioClip? landSound = new("coin");

    private struct Coin
    {
        public Vector2 from, pop, velocity;
        public float age;
        public int value;
    }

    private Coin[] state = Array.Empty<Coin>();
    private int seenEarnings, landed, inFlight;
    private Vector2 lastFall, lastHit;
    private long lastFallFrame = -10;

    /// <summary>Earnings shown on the counter's line: what the landed coins carried.</summary>
    public int Landed => landed;
    public int InFlight => inFlight;

    protected override void OnFirstActivation()
    {
        state = new Coin[coins.Length];
        foreach (var c in coins) c.gameObject.SetActive(false);
        if (ObjectPool.instance != null) ObjectPool.instance.Returned += Returned;
        scene.Physics.TriggerBegan += Began;
    }

    private void Returned(GameObject go)
    {
        string n = go.name;
        if (n.Length < 2 || n[0] != 'z' || !n.EndsWith("Parent", StringComparison.Ordinal)) return;
        var p = go.position;
        lastFall = new Vector2(p.X, p.Y);
        lastFallFrame = Time.frameCount;
    }

    private void Began(Volume a, Volume b)
    {
        var body = a.layer == Layers.Zombie ? a : b.layer == Layers.Zombie ? b : null;
        if (body == null) return;
        var p = body.gameObject.position;
        lastHit = new Vector2(p.X, p.Y);
    }

    protected override void FrameStep()
    {
        int earnings = GAMEOVERBAR.moneyCounter;
        if (earnings < seenEarnings)
        {
            // Paid out or forfeited: the line starts again from nothing.
            ClearAll();
            landed = earnings;
        }
        else if (earnings > seenEarnings)
        {
            bool fell = Time.frameCount - lastFallFrame <= 2;
            Spawn(fell ? lastFall : lastHit, earnings - seenEarnings);
        }
        seenEarnings = earnings;

        float dt = Time.deltaTime;
        if (dt > 0 && inFlight > 0) Fly(dt);
        if (inFlight == 0) landed = earnings;
        if (earningsText != null)
        {
            earningsText.SetCount("+", landed);
            // A lost level forfeits its earnings: the line does not promise them.
            bool forfeited = GAMEOVERBAR.isGameOver && !LevelSelect.isSurvivalMode;
            earningsText.gameObject.SetActive(landed > 0 && !forfeited);
        }
    }

    private void Spawn(Vector2 at, int pay)
    {
        if (coins.Length == 0)
        {
            landed += pay;
            return;
        }
        var r = GameRandom.Looks;
        int n = Math.Clamp(pay / CoinValueStep, 1, MaxCoinsPerKill);
        int share = pay / n, rest = pay - share * n;
        for (int k = 0; k < n; k++)
        {
            int i = Free();
            if (i < 0)
            {
                landed += share + (k == n - 1 ? rest : 0);
                continue;
            }
            state[i] = new Coin
            {
                from = at + new Vector2(0, 0.6f),
                velocity = new Vector2(r.Range(-1.6f, 1.6f), r.Range(2.5f, 4.2f)),
                value = share + (k == n - 1 ? rest : 0),
            };
            state[i].pop = state[i].from;
            coins[i].gameObject.SetActive(true);
            coins[i].gameObject.position = new Vector3(state[i].from, 0);
            inFlight++;
        }
    }

    private int Free()
    {
        for (int i = 0; i < coins.Length; i++)
            if (!coins[i].gameObject.activeSelf) return i;
        return -1;
    }

    private void Fly(float dt)
    {
        bool chimed = false;
        for (int i = 0; i < coins.Length; i++)
        {
            var go = coins[i].gameObject;
            if (!go.activeSelf) continue;
            ref var c = ref state[i];
            c.age += dt;
            Vector2 at;
            if (c.age < PopSeconds)
            {
                c.velocity.Y -= 12f * dt;
                c.pop += c.velocity * dt;
                at = c.pop;
            }
            else
            {
                float t = Math.Min(1f, (c.age - PopSeconds) / FlySeconds);
                float ease = t * t * (3 - 2 * t);
                // A little arc on the way up to the counter.
                at = Vector2.Lerp(c.pop, counterAt, ease) + new Vector2(0, MathF.Sin(t * MathF.PI) * 0.8f);
                if (t >= 1f)
                {
                    go.SetActive(false);
                    landed += c.value;
                    inFlight--;
                    if (!chimed) audioSource?.PlayOneShot(landSound, 0.25f);
                    chimed = true;
                    continue;
                }
            }
            go.position = new Vector3(at, 0);
            float spin = MathF.Abs(MathF.Cos(c.age * 9f));
            coins[i].size = new Vector2(0.36f * (0.35f + 0.65f * spin), 0.36f);
        }
    }

    public void ClearAll()
    {
        foreach (var c in coins) c.gameObject.SetActive(false);
        inFlight = 0;
    }

    /// <summary>Coins still flying when a level ends land at once: the line shows the whole of the earnings.</summary>
    public void SweepAfterLevel()
    {
        ClearAll();
        landed = GAMEOVERBAR.moneyCounter;
    }
}
