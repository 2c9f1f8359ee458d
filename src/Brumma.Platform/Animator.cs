namespace Brumma.Platform;

/// <summary>One state of an animator: a clip of a length that loops or ends, its frames and its named moments.</summary>
public sealed class AnimState
{
    public string name { get; }
    public float length { get; }
    public bool loop { get; }
    /// <summary>Sprite ids shown one after another, evenly over the length; none leaves the picture alone.</summary>
    public string[] frames { get; }
    /// <summary>Moments (seconds into the clip) that call an operation on the components of the animator's object.</summary>
    public (float time, string operation)[] events { get; }

    public AnimState(string name, float length, bool loop, string[]? frames = null, params (float time, string operation)[] events)
    {
        this.name = name;
        this.length = Math.Max(0.0001f, length);
        this.loop = loop;
        this.frames = frames ?? Array.Empty<string>();
        // By time, keeping the given order among moments of the same time.
        this.events = events.OrderBy(e => e.time).ToArray();
    }
}

/// <summary>
/// Plays named states. Playing the state already playing continues it; a state that ends holds its last
/// frame. The speed multiplies the game's frame time (0 freezes).
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimState> states = new(StringComparer.Ordinal);
    private AnimState? current;
    private float time;
    private float firedUpTo = -1;

    public float speed { get; set; } = 1f;
    /// <summary>The renderer whose picture the frames set; the object's own by default.</summary>
    public SpriteRenderer? target { get; set; }

    public AnimState? CurrentState => current;
    public string CurrentStateName => current?.name ?? "";
    public float StateTime => time;
    /// <summary>Time through the state in lengths: 1.5 is half way through its second loop.</summary>
    public float normalizedTime => current == null ? 0 : time / current.length;
    public bool IsFinished => current != null && !current.loop && time >= current.length;

    public IEnumerable<AnimState> States => states.Values;

    public Animator AddState(AnimState s)
    {
        states[s.name] = s;
        return this;
    }

    public bool HasState(string name) => states.ContainsKey(name);

    public void Play(string stateName)
    {
        if (current != null && current.name == stateName) return;
        if (!states.TryGetValue(stateName, out var s)) return;
        current = s;
        time = 0;
        firedUpTo = -1;
        ShowFrame();
    }

    /// <summary>Starts the state from its beginning even if it is the one playing.</summary>
    public void Restart(string stateName)
    {
        current = null;
        Play(stateName);
    }

    protected internal override void OnFirstActivation()
    {
        target ??= GetComponent<SpriteRenderer>();
        ShowFrame();
    }

    internal void Advance(float dt)
    {
        var s = current;
        if (s == null) return;
        float step = dt * speed;
        if (step <= 0) return;
        if (!s.loop && time >= s.length) return;
        float end = time + step;
        while (true)
        {
            float segmentEnd = Math.Min(end, s.length);
            if (!Fire(s, segmentEnd)) return; // an event switched state
            if (end < s.length || !s.loop)
            {
                time = Math.Min(end, s.length);
                break;
            }
            end -= s.length;
            time = 0;
            firedUpTo = -1;
            if (end <= 0) break;
        }
        time = Math.Min(end, s.length);
        if (s.loop && time >= s.length) time = 0;
        ShowFrame();
    }

    // Calls the moments in (firedUpTo, upTo], all of those that share a time; false if a call switched to
    // another state or started this one over.
    private bool Fire(AnimState s, float upTo)
    {
        var evs = s.events;
        float from = firedUpTo;
        for (int i = 0; i < evs.Length; i++)
        {
            float t = evs[i].time;
            if (t <= from || t > upTo) continue;
            firedUpTo = t;
            var comps = gameObject.Components;
            for (int k = 0; k < comps.Count; k++)
            {
                var c = comps[k];
                if (c.enabled) c.CallOperation(evs[i].operation);
            }
            if (current != s || firedUpTo != t) return false;
        }
        firedUpTo = upTo;
        return true;
    }

    private void ShowFrame()
    {
        if (current == null || target == null || current.frames.Length == 0) return;
        int n = current.frames.Length;
        int i = (int)(time / current.length * n);
        if (i >= n) i = n - 1;
        if (i < 0) i = 0;
        target.spriteId = current.frames[i];
    }
}
