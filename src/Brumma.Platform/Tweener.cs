/*
 * Moves, scales, rotates and fades scene objects, or feeds a number to a callback, over a stretch
 * of game time. A caller packs its settings into TweenArgs, directly or through Hash, and one of
 * Tweener's starting methods turns them into a running entry. Scene.Step then calls Advance once a
 * frame, after the animators and before the scheduled calls. Advance uses up the delay, reads the
 * starting values, shapes the elapsed fraction with Ease and writes the result to the object.
 * Finished and stopped entries go to a spare stack that Add draws from, so nothing may hold on to
 * an entry once it has left the running list.
 */
using System.Globalization;
using System.Numerics;

namespace Brumma.Platform;

/// <summary>
/// Ease.Parse matches text against these member names, so renaming one makes settings that spell
/// the old name fall back to Linear without an error.
/// </summary>
public enum EaseType
{
    Linear,
    EaseInElastic, EaseOutElastic,
    EaseInBounce, EaseOutBounce,
    EaseInCirc, EaseOutCirc,
    EaseInExpo, EaseOutExpo,
}

public static class Ease
{
    /// <summary>The eased fraction for t from 0 to 1.</summary>
    public static float Apply(EaseType type, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (type)
        {
            // Each ease-in is its ease-out run backwards and turned over: at t = 0.9 this gives 1
            // - OutElastic(0.1) = 1 - 1.25 = -0.25, so elastic results can leave the 0 to 1 range.
            case EaseType.EaseInElastic: return 1f - OutElastic(1f - t);
            case EaseType.EaseOutElastic: return OutElastic(t);
            case EaseType.EaseInBounce: return 1f - OutBounce(1f - t);
            case EaseType.EaseOutBounce: return OutBounce(t);
            case EaseType.EaseInCirc: return 1f - MathF.Sqrt(1f - t * t);
            case EaseType.EaseOutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            // The power alone gives 2^-10, about 0.001, at t = 0, so the end is pinned to start
            // exactly at rest; the ease-out pins t = 1 likewise.
            case EaseType.EaseInExpo: return t == 0 ? 0 : MathF.Pow(2f, 10f * (t - 1f));
            case EaseType.EaseOutExpo: return t == 1 ? 1 : 1f - MathF.Pow(2f, -10f * t);
            default: return t;
        }
    }

    private static float OutElastic(float t)
    {
        // The formula gives about 1.0005 at t = 1, so both ends are returned as they are. In
        // between it overshoots: t = 0.1 gives 0.5 * 0.5 + 1 = 1.25.
        if (t == 0 || t == 1) return t;
        const float p = 0.3f;
        return MathF.Pow(2f, -10f * t) * MathF.Sin((t - p / 4f) * (2f * MathF.PI) / p) + 1f;
    }

    private static float OutBounce(float t)
    {
        // Four parabolas meet at 1, since n equals d squared: the first reaches n / (d * d) = 1 at
        // t = 1 / d. Each later one is shifted to its own low point, such as 0.75 at t = 1.5 / d,
        // so n and d must change together.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    /// <summary>Reads an ease by name ("easeOutElastic", "linear" …); unknown names are linear.</summary>
    public static EaseType Parse(string name)
    {
        foreach (var e in Enum.GetValues<EaseType>())
            if (string.Equals(e.ToString(), name, StringComparison.OrdinalIgnoreCase)) return e;
        return EaseType.Linear;
    }
}

/// <summary>
/// The settings of one tween as key and value pairs. Keys honoured: "time", "delay", "alpha", "scale",
/// "position", "name", "isLocal", "easetype", "oncomplete".
/// </summary>
public sealed class TweenArgs
{
    public float time { get; set; } = 1f;
    public float delay { get; set; }
    /// <summary>
    /// Null means not given, which differs from 0: FadeTo starts nothing without an alpha, while an
    /// alpha of 0 fades out.
    /// </summary>
    public float? alpha { get; set; }
    public Vector3? scale { get; set; }
    public Vector3? position { get; set; }
    public string? name { get; set; }
    /// <summary>
    /// Read by moves only; scale and rotation tweens work on the local values either way.
    /// </summary>
    public bool isLocal { get; set; }
    public EaseType easetype { get; set; } = EaseType.Linear;
    public string? oncomplete { get; set; }

    /// <summary>Builds the settings from alternating keys and values.</summary>
    public static TweenArgs Hash(params object[] pairs)
    {
        // An odd count would leave the last key without a value. A repeated key is accepted and
        // its later value wins, while a value of the wrong type throws.
        if (pairs.Length % 2 != 0) throw new ArgumentException("Tween settings come in key and value pairs.");
        var a = new TweenArgs();
        for (int i = 0; i < pairs.Length; i += 2)
        {
            string key = (string)pairs[i];
            object value = pairs[i + 1];
            switch (key)
            {
                case "time": a.time = ToFloat(value); break;
                case "delay": a.delay = ToFloat(value); break;
                case "alpha": a.alpha = ToFloat(value); break;
                case "scale": a.scale = ToVector(value); break;
                case "position": a.position = ToVector(value); break;
                case "name": a.name = (string)value; break;
                case "isLocal": case "islocal": a.isLocal = (bool)value; break;
                case "easetype": a.easetype = value is EaseType e ? e : Ease.Parse((string)value); break;
                case "oncomplete": a.oncomplete = (string)value; break;
                default: break; // other keys of other tween kinds are not used by the game
            }
        }
        return a;
    }

    /// <summary>
    /// Accepts boxed ints, doubles and numeric text as well as floats; the invariant culture keeps
    /// "0.5" readable under every system locale.
    /// </summary>
    private static float ToFloat(object v) => Convert.ToSingle(v, CultureInfo.InvariantCulture);

    /// <summary>
    /// A Vector2 gets z = 0, so a move given one also carries the object's z to 0.
    /// </summary>
    private static Vector3 ToVector(object v) => v switch
    {
        Vector3 v3 => v3,
        Vector2 v2 => new Vector3(v2, 0),
        _ => throw new ArgumentException("A vector was expected."),
    };
}

public enum TweenKind { Move, Scale, Rotate, Fade, Value }

/// <summary>
/// Runs tweens in game time (they stand still while the time scale is 0). A finished tween sets its end
/// value exactly, then calls its "oncomplete" operation on the components of its object.
/// </summary>
public sealed class Tweener
{
    private sealed class Tween
    {
        public GameObject target = null!;
        public TweenKind kind;
        public string? name;
        public bool isLocal;
        public float duration, delay, elapsed;
        public EaseType ease;
        public string? oncomplete;
        public bool started;
        /// <summary>
        /// Use depends on the kind: Move and Scale fill the whole vector, Rotate keeps degrees in
        /// Z, Value keeps its number in X, and Fade keeps the target alpha in to.X.
        /// </summary>
        public Vector3 from, to;
        public Action<float>? onValue;
        /// <summary>
        /// Starting colours of a fade, gathered by Begin and emptied by Add when the entry is
        /// reused.
        /// </summary>
        public readonly List<(Component c, Color color)> faded = new();
    }

    private readonly Scene scene;
    private readonly List<Tween> running = new();
    private readonly Stack<Tween> spare = new();

    internal Tweener(Scene scene) => this.scene = scene;

    public int Count => running.Count;

    public void MoveTo(GameObject target, TweenArgs a)
    {
        // Without a position no tween is added, so its "oncomplete" does not run either.
        if (a.position is not Vector3 p) return;
        Add(target, TweenKind.Move, p, a);
    }

    public void ScaleTo(GameObject target, TweenArgs a)
    {
        // A scale tween without a scale keeps the current one: it only waits ("delayCall").
        Add(target, TweenKind.Scale, a.scale ?? target.localScale, a);
    }

    public void RotateTo(GameObject target, float degrees, TweenArgs a) => Add(target, TweenKind.Rotate, new Vector3(0, 0, degrees), a);

    public void FadeTo(GameObject target, TweenArgs a)
    {
        if (a.alpha is not float alpha) return;
        Add(target, TweenKind.Fade, new Vector3(alpha, 0, 0), a);
    }

    /// <summary>Drives a value from <paramref name="from"/> to <paramref name="to"/> through a callback.</summary>
    public void ValueTo(GameObject target, float from, float to, TweenArgs a, Action<float> onValue)
    {
        var t = Add(target, TweenKind.Value, new Vector3(to, 0, 0), a);
        // Begin leaves from alone for this kind, so the value set here lasts until the first
        // Advance.
        t.from = new Vector3(from, 0, 0);
        t.onValue = onValue;
    }

    private Tween Add(GameObject target, TweenKind kind, Vector3 to, TweenArgs a)
    {
        // A reused entry still carries its previous values, so a new field on Tween must be reset
        // here too. Tweens already on the target keep running; where two write the same property,
        // the later in the list has the last word each frame.
        var t = spare.Count > 0 ? spare.Pop() : new Tween();
        t.target = target; t.kind = kind; t.to = to; t.name = a.name; t.isLocal = a.isLocal;
        t.duration = Math.Max(0, a.time); t.delay = Math.Max(0, a.delay); t.elapsed = 0;
        t.ease = a.easetype; t.oncomplete = a.oncomplete; t.started = false; t.onValue = null;
        t.faded.Clear();
        running.Add(t);
        return t;
    }

    /// <summary>Stops the tweens of that name.</summary>
    public void Stop(string name) => running.RemoveAll(t => t.name == name && Recycle(t));

    /// <summary>Stops every tween of the object.</summary>
    public void Stop(GameObject target) => running.RemoveAll(t => t.target == target && Recycle(t));

    /// <summary>
    /// Tweens still waiting out their delay count as well.
    /// </summary>
    public bool IsTweening(GameObject target)
    {
        foreach (var t in running)
            if (t.target == target) return true;
        return false;
    }

    /// <summary>
    /// Returns true so it can sit in the RemoveAll conditions, where it runs only for a match. A
    /// stopped tween leaves its object as it stands and makes no completion call.
    /// </summary>
    private bool Recycle(Tween t)
    {
        spare.Push(t);
        return true;
    }

    internal void Advance(float dt)
    {
        if (running.Count == 0 || dt <= 0) return;
        // The count is taken up front so that tweens appended by a completion call are left for
        // the next frame; the second bound in the loop covers calls that shrink the list through
        // Stop.
        int n = running.Count;
        for (int i = 0; i < n && i < running.Count; i++)
        {
            var t = running[i];
            float step = dt;
            if (t.delay > 0)
            {
                t.delay -= step;
                if (t.delay > 0) continue;
                // With 0.010 s of delay left and a 0.016 s frame, delay becomes -0.006 and the
                // tween advances 0.006 s.
                step = -t.delay; // the rest of the frame runs the tween
                t.delay = 0;
            }
            // Starting values are read only once the delay is over, so changes made to the object
            // while waiting are taken into account.
            if (!t.started) Begin(t);
            t.elapsed += step;
            bool done = t.elapsed >= t.duration;
            // A zero duration is done at once and takes the 1f branch, which avoids dividing by
            // zero.
            Apply(t, done ? 1f : Ease.Apply(t.ease, t.elapsed / t.duration));
            if (done)
            {
                running.RemoveAt(i);
                i--; n--;
                // What the completion needs is copied before recycling, because an operation may
                // start a tween that reuses this very entry. The entry is already off the list, so
                // IsTweening no longer counts it during the call.
                string? complete = t.oncomplete;
                var target = t.target;
                Recycle(t);
                if (complete != null)
                {
                    var comps = target.Components;
                    for (int k = 0; k < comps.Count; k++) comps[k].CallOperation(complete);
                }
            }
        }
    }

    private static void Begin(Tween t)
    {
        t.started = true;
        var g = t.target;
        switch (t.kind)
        {
            case TweenKind.Move: t.from = t.isLocal ? g.localPosition : g.position; break;
            case TweenKind.Scale: t.from = g.localScale; break;
            case TweenKind.Rotate: t.from = new Vector3(0, 0, g.localRotation); break;
            case TweenKind.Fade:
                CollectColours(g, t.faded);
                break;
        }
    }

    private static void CollectColours(GameObject g, List<(Component, Color)> into)
    {
        // Takes in the whole subtree, inactive children included; pictures added after the fade
        // has begun are not touched by it.
        foreach (var c in g.Components)
        {
            if (c is SpriteRenderer sr) into.Add((sr, sr.color));
            else if (c is UiElement ui) into.Add((ui, ui.color));
        }
        foreach (var child in g.Children) CollectColours(child, into);
    }

    private static void Apply(Tween t, float f)
    {
        var g = t.target;
        switch (t.kind)
        {
            case TweenKind.Move:
                var p = Vector3.Lerp(t.from, t.to, f);
                if (t.isLocal) g.localPosition = p; else g.position = p;
                break;
            case TweenKind.Scale:
                g.localScale = Vector3.Lerp(t.from, t.to, f);
                break;
            case TweenKind.Rotate:
                // Plain interpolation without seeking the shorter way round: from 350 to 10 it
                // passes 180 at the halfway point.
                g.localRotation = t.from.Z + (t.to.Z - t.from.Z) * f;
                break;
            case TweenKind.Fade:
                foreach (var (c, start) in t.faded)
                {
                    // Each picture fades from its own alpha: towards 0, starts of 1 and 0.5 stand
                    // at 0.5 and 0.25 halfway. The remaining channels are written back from the
                    // start colour, overriding tints set during the fade.
                    var col = start;
                    col.a = start.a + (t.to.X - start.a) * f;
                    if (c is SpriteRenderer sr) sr.color = col; else if (c is UiElement ui) ui.color = col;
                }
                break;
            case TweenKind.Value:
                t.onValue?.Invoke(t.from.X + (t.to.X - t.from.X) * f);
                break;
        }
    }
}
