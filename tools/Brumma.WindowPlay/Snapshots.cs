using System.Globalization;
using Brumma.Game;
using Brumma.Platform;

namespace Brumma.WindowPlay;

/// <summary>
/// Looks at the game after each drawn frame and says which of the moments worth a picture is on show:
/// the witch's eyes hit, her charge, a UFO beaming with an Undin under it, its explosion with the BOOM
/// word, a tomb breaking, a zombie at a broken tomb's foot, a zombie that lies dead and never goes, the
/// end boards, and the field now and then. Each kind of moment is taken a few times, spaced apart.
/// </summary>
public sealed class Snapshots
{
    public sealed record Moment(string Kind, int Limit, float Spacing);

    public static readonly Moment WitchEyes = new("witch-eyes-hit", 10, 0.4f);
    public static readonly Moment WitchCharge = new("witch-charge", 4, 0.1f);
    public static readonly Moment UfoBeam = new("ufo-beaming-undin", 4, 2f);
    public static readonly Moment UfoBoom = new("ufo-boom", 4, 1f);
    public static readonly Moment TombBreak = new("tomb-breaking", 4, 1f);
    public static readonly Moment TombRelease = new("zombie-out-of-tomb", 6, 0.3f);
    public static readonly Moment LyingDead = new("dead-and-not-gone", 3, 2f);
    public static readonly Moment End = new("end-board", 2, 1f);
    public static readonly Moment Field = new("field", 40, 15f);

    /// <summary>A zombie whose health is gone for this long and still stands is stuck.</summary>
    public const float StuckSeconds = 3f;
    /// <summary>After a tomb breaks, how long a zombie near its foot counts as walking out of it.</summary>
    public const float ReleaseWindow = 2.5f;

    private readonly Dictionary<Moment, (int taken, float last)> taken = new();
    private readonly Dictionary<z8witchScript, float> witchHealth = new();
    private readonly Dictionary<ZombieModel, float> deadSince = new();
    private readonly List<GameObject> tagged = new(), others = new();
    private readonly float[] tombBrokeAt = { float.NegativeInfinity, float.NegativeInfinity, float.NegativeInfinity };
    private readonly string[] tombs = { "nitso1", "nitso2", "nitso3" };

    /// <summary>Forgets what was taken (a new level try): each try gets its own pictures.</summary>
    public void NewTry()
    {
        taken.Clear();
        witchHealth.Clear();
        deadSince.Clear();
        Array.Fill(tombBrokeAt, float.NegativeInfinity);
    }

    /// <summary>The moments on show now that are due a picture, each with a line saying what it is.</summary>
    public List<(Moment moment, string note)> Look(Scene scene)
    {
        var due = new List<(Moment, string)>();
        float now = scene.Clock.Time;
        void Want(Moment m, string note)
        {
            if (due.Exists(d => d.Item1 == m)) return;
            var (n, last) = taken.GetValueOrDefault(m, (0, float.NegativeInfinity));
            if (n >= m.Limit || now - last < m.Spacing) return;
            taken[m] = (n + 1, now);
            due.Add((m, $"t {now.ToString("0.00", CultureInfo.InvariantCulture)} {m.Kind}: {note}"));
        }

        scene.FindAllWithTag("enemy", tagged);
        foreach (var go in tagged)
        {
            var z = go.GetComponentInChildren<ZombieModel>();
            if (z == null) continue;
            if (z is z8witchScript w)
            {
                if (witchHealth.TryGetValue(w, out float before) && before > 0 && w.enemyHealth < before && !w.angry)
                    Want(WitchEyes, $"a calm witch at x {X(go)} hit in the eyes, health {before:0.##} -> {w.enemyHealth:0.##}{(w.enemyHealth <= 0 ? ", her death" : "")}");
                witchHealth[w] = w.enemyHealth;
                if (w.angry && w.enemyHealth > 0) Want(WitchCharge, $"an angry witch charging at x {X(go)}, speed {w.enemySpeed}");
            }
            if (z.enemyHealth <= 0 && z.Figure is { } f && f.gameObject.activeInHierarchy)
            {
                if (!deadSince.TryGetValue(z, out float since)) deadSince[z] = now;
                else if (now - since > StuckSeconds)
                    Want(LyingDead, $"{z.zombieName} at x {X(go)} y {go.position.Y:0.00} with health {z.enemyHealth:0.##} for {now - since:0.0} s, state {f.CurrentStateName}, animator speed {f.speed}");
            }
            else deadSince.Remove(z);
        }

        scene.FindAllWithTag("ufo", tagged);
        foreach (var go in tagged)
        {
            var u = go.GetComponentInChildren<UfoScript>();
            if (u == null) continue;
            if (u.boomWord is { activeInHierarchy: true }) Want(UfoBoom, $"a UFO exploding at x {X(go)} with its BOOM word");
            if (u.IsBeaming && UndinUnder(scene, go.position.X)) Want(UfoBeam, $"a UFO at x {X(go)} beaming with an Undin under it");
        }

        for (int i = 0; i < tombs.Length; i++)
        {
            if (scene.Find(tombs[i]) is not { } tomb) continue;
            bool broken = tomb.activeInHierarchy && tomb.GetComponent<Animator>()?.CurrentStateName == "nitsoBroken";
            if (broken && now - tombBrokeAt[i] > ReleaseWindow) tombBrokeAt[i] = now;
            if (broken) Want(TombBreak, $"{tombs[i]} breaking at x {X(tomb)}");
            if (now - tombBrokeAt[i] <= ReleaseWindow && ZombieAt(scene, tomb)) Want(TombRelease, $"a zombie at the foot of {tombs[i]} (x {X(tomb)})");
        }

        if (scene.Find("successBoard") is { activeInHierarchy: true }) Want(End, "the success board");
        if (scene.Find("gameOverBoard") is { activeInHierarchy: true }) Want(End, "the game-over board");
        if (ProgressScript.isProgress) Want(Field, $"progress {ProgressScript.progress:0}");
        return due;
    }

    private bool UndinUnder(Scene scene, float x)
    {
        scene.FindAllWithTag("enemy", others);
        foreach (var go in others)
            if (go.GetComponentInChildren<UndinScript>() is { enemyHealth: > 0 } && MathF.Abs(go.position.X - x) < 1.5f) return true;
        return false;
    }

    private bool ZombieAt(Scene scene, GameObject tomb)
    {
        scene.FindAllWithTag("enemy", others);
        foreach (var go in others)
            if (go.GetComponentInChildren<ZombieModel>() is { enemyHealth: > 0 } && MathF.Abs(go.position.X - tomb.position.X) < 1.2f
                && MathF.Abs(go.position.Y - tomb.position.Y) < 1.5f) return true;
        return false;
    }

    private static string X(GameObject go) => go.position.X.ToString("0.0", CultureInfo.InvariantCulture);
}
