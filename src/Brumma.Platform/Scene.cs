namespace Brumma.Platform;

/// <summary>
/// The one scene: its objects, the clock, named calls, physics, input, camera, audio and store. A logical
/// frame runs: physics steps due (with contact reports), pointer dispatch, per-frame steps, animators and
/// tweens (with their named moments), camera shake, then the named calls that have fallen due.
/// </summary>
public sealed class Scene
{
    private static Scene? active;

    /// <summary>The scene the game runs in; components read time and services through it.</summary>
    public static Scene Active => active ?? throw new InvalidOperationException("No scene is active.");
    public static bool HasActive => active != null;

    private readonly List<GameObject> roots = new();
    private readonly List<GameObject> allObjects = new();
    private readonly List<Component> frameComponents = new();
    private readonly List<Component> physicsComponents = new();
    private readonly Dictionary<string, List<GameObject>> tagged = new(StringComparer.Ordinal);
    private readonly Stack<List<GameObject>> scratchLists = new();

    public Clock Clock { get; } = new();
    public Scheduler Scheduler { get; } = new();
    public PhysicsWorld Physics { get; }
    public PointerInput Input { get; } = new();
    public Keyboard Keys { get; } = new();
    public Tweener Tweens { get; }
    public IAudioBackend Audio { get; set; }
    public IIntStore Store { get; set; }
    public Camera? MainCamera { get; set; }
    public Adverts Adverts { get; } = new();
    public IHostServices Host { get; set; } = new HeadlessHost();
    public UserSettings Settings { get; set; } = new();

    public List<SpriteRenderer> Sprites { get; } = new();
    public List<UiElement> UiElements { get; } = new();
    public List<Animator> Animators { get; } = new();
    public List<UiButton> Buttons { get; } = new();

    /// <summary>True once <see cref="Begin"/> has run: from then on activation steps run as switches change.</summary>
    public bool IsRunning { get; private set; }

    public Scene(IAudioBackend? audio = null, IIntStore? store = null)
    {
        Audio = audio ?? new SilentAudio();
        Store = store ?? new MemoryIntStore();
        Physics = new PhysicsWorld(this);
        Tweens = new Tweener(this);
        active = this;
    }

    /// <summary>Makes this the scene that <see cref="Active"/> returns.</summary>
    public void MakeActive() => active = this;

    public IReadOnlyList<GameObject> Roots => roots;
    public IReadOnlyList<GameObject> AllObjects => allObjects;

    // ---- objects ----

    /// <summary>Makes a scene object. Its switch is on unless <paramref name="active"/> says otherwise.</summary>
    public GameObject Create(string name, GameObject? parent = null, bool active = true)
    {
        var go = new GameObject(this, name, allObjects.Count);
        allObjects.Add(go);
        go.SetActiveSilently(active);
        go.AttachAtCreation(parent);
        if (parent == null) roots.Add(go);
        Tag(go, go.tag);
        go.activeInHierarchy = active && (parent?.activeInHierarchy ?? true);
        if (go.activeInHierarchy && IsRunning)
        {
            // Nothing is attached yet; components added later activate as they come.
        }
        return go;
    }

    internal void AddRoot(GameObject go) => roots.Add(go);
    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    /// <summary>Makes room for <paramref name="more"/> roots, so copies handed out later do not grow the list mid-level.</summary>
    internal void ReserveRoots(int more) => roots.EnsureCapacity(roots.Count + more);

    internal void Register(Component c)
    {
        if ((c.Steps & (Component.StepKinds.Frame | Component.StepKinds.Start)) != 0) frameComponents.Add(c);
        if ((c.Steps & Component.StepKinds.Physics) != 0) physicsComponents.Add(c);
        switch (c)
        {
            case SpriteRenderer sr: Sprites.Add(sr); break;
            case UiButton b: Buttons.Add(b); UiElements.Add(b); break;
            case UiElement ui: UiElements.Add(ui); break;
            case Animator an: Animators.Add(an); break;
            case Volume v: Physics.Add(v); break;
            case Body body: Physics.Add(body); break;
            case Camera cam when MainCamera == null: MainCamera = cam; break;
        }
    }

    /// <summary>The first object with the name anywhere in the scene, active or not.</summary>
    public GameObject? Find(string name)
    {
        foreach (var go in allObjects)
            if (go.name == name) return go;
        return null;
    }

    // ---- tags ----

    internal void Tag(GameObject go, string tag)
    {
        if (!tagged.TryGetValue(tag, out var list)) tagged[tag] = list = new List<GameObject>();
        list.Add(go);
    }

    internal void Untag(GameObject go, string tag)
    {
        if (tagged.TryGetValue(tag, out var list)) list.Remove(go);
    }

    /// <summary>The first active object with the tag, or null.</summary>
    public GameObject? FindWithTag(string tag)
    {
        if (!tagged.TryGetValue(tag, out var list)) return null;
        foreach (var go in list)
            if (go.activeInHierarchy) return go;
        return null;
    }

    public int CountWithTag(string tag)
    {
        if (!tagged.TryGetValue(tag, out var list)) return 0;
        int n = 0;
        foreach (var go in list)
            if (go.activeInHierarchy) n++;
        return n;
    }

    /// <summary>Fills <paramref name="into"/> with the active objects tagged <paramref name="tag"/>; what it held before is cleared.</summary>
    public void FindAllWithTag(string tag, List<GameObject> into)
    {
        into.Clear();
        if (!tagged.TryGetValue(tag, out var list)) return;
        foreach (var go in list)
            if (go.activeInHierarchy) into.Add(go);
    }

    // ---- activation ----

    /// <summary>Starts the scene: activation steps run for every active object, parents before children.</summary>
    public void Begin()
    {
        if (IsRunning) return;
        IsRunning = true;
        var order = Rent();
        foreach (var root in roots.ToArray()) CollectActive(root, order);
        foreach (var go in order)
            foreach (var c in go.Components.ToArray())
                if (go.activeInHierarchy) RunActivation(c);
        Return(order);
    }

    private static void CollectActive(GameObject go, List<GameObject> into)
    {
        if (!go.activeInHierarchy) return;
        into.Add(go);
        foreach (var child in go.Children) CollectActive(child, into);
    }

    /// <summary>
    /// Recomputes the effective state below <paramref name="go"/> and runs the steps of the objects whose
    /// state changed: first every state is set, then the steps run, parent before children.
    /// </summary>
    internal void RefreshActivation(GameObject go)
    {
        var changed = Rent();
        bool parentActive = go.Parent?.activeInHierarchy ?? true;
        Recompute(go, parentActive, changed);
        if (IsRunning)
        {
            for (int i = 0; i < changed.Count; i++)
            {
                var o = changed[i];
                var comps = o.Components;
                for (int j = 0; j < comps.Count; j++)
                {
                    var c = comps[j];
                    if (o.activeInHierarchy) RunActivationIfStillActive(c);
                    else c.OnDeactivated();
                }
            }
        }
        Return(changed);
    }

    private static void RunActivationIfStillActive(Component c)
    {
        if (c.gameObject.activeInHierarchy) RunActivation(c);
    }

    private static void Recompute(GameObject go, bool parentActive, List<GameObject> changed)
    {
        bool now = go.activeSelf && parentActive;
        if (now != go.activeInHierarchy)
        {
            go.activeInHierarchy = now;
            changed.Add(go);
        }
        var children = go.ChildList;
        for (int i = 0; i < children.Count; i++) Recompute(children[i], now, changed);
    }

    internal static void RunActivation(Component c)
    {
        if (!c.EverActivated)
        {
            c.EverActivated = true;
            c.OnFirstActivation();
        }
        c.OnActivated();
    }

    private List<GameObject> Rent() => scratchLists.Count > 0 ? scratchLists.Pop() : new List<GameObject>(32);

    private void Return(List<GameObject> list)
    {
        list.Clear();
        scratchLists.Push(list);
    }

    // ---- the frame ----

    /// <summary>Runs one logical frame. The host sets the pointer and keys before the call.</summary>
    public void Step()
    {
        active = this;
        Clock.BeginFrame();
        Input.BeginFrame(Keys);

        while (Clock.PhysicsNow + Clock.PhysicsTicks <= Clock.Now)
        {
            Clock.PhysicsNow += Clock.PhysicsTicks;
            RunPhysicsStep();
        }

        Input.Dispatch(this);

        int n = frameComponents.Count;
        for (int i = 0; i < n; i++)
        {
            var c = frameComponents[i];
            if (!c.enabled || !c.gameObject.activeInHierarchy) continue;
            if (!c.Started)
            {
                c.Started = true;
                c.FirstStart();
                if (!c.enabled || !c.gameObject.activeInHierarchy) continue;
            }
            if ((c.Steps & Component.StepKinds.Frame) != 0) c.FrameStep();
        }

        float dt = Clock.DeltaTime;
        for (int i = 0; i < Animators.Count; i++)
        {
            var a = Animators[i];
            if (a.enabled && a.gameObject.activeInHierarchy) a.Advance(dt);
        }
        Tweens.Advance(dt);
        CameraShaker.instance?.Advance(this);

        Scheduler.RunDue(Clock.Now);

        Input.EndFrame();
        Keys.EndFrame();
    }

    private void RunPhysicsStep()
    {
        int n = physicsComponents.Count;
        for (int i = 0; i < n; i++)
        {
            var c = physicsComponents[i];
            if (c.enabled && c.gameObject.activeInHierarchy) c.PhysicsStep();
        }
        Physics.Step();
    }

    /// <summary>Runs <paramref name="frames"/> logical frames.</summary>
    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed (the time scale applies).</summary>
    public void RunSeconds(float seconds)
    {
        long end = Clock.Now + Clock.ToTicks(seconds);
        int guard = 0;
        while (Clock.Now < end && guard++ < 10_000_000)
        {
            if (Clock.TimeScale <= 0) { Step(); break; }
            Step();
        }
    }
}
