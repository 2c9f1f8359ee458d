using System.Numerics;
using System.Reflection;

namespace Brumma.Platform;

/// <summary>
/// Base of every component. The steps are virtual; a type takes part in the per-frame or per-physics-step
/// pass only when it overrides that step. Order for one component: <see cref="OnFirstActivation"/> once,
/// then <see cref="OnActivated"/> on every activation; <see cref="FirstStart"/> once before the first
/// <see cref="FrameStep"/>.
/// </summary>
public abstract class Component
{
    private GameObject? owner;
    internal CallState CallState = null!;
    internal OperationTable Operations = null!;
    internal bool Started;
    internal bool EverActivated;
    internal StepKinds Steps;

    /// <summary>A disabled component skips its frame and physics steps and contact reports.</summary>
    public bool enabled { get; set; } = true;

    public GameObject gameObject => owner ?? throw new InvalidOperationException("The component is not attached.");
    internal bool IsAttached => owner != null;
    public Scene scene => gameObject.scene;
    public string name => gameObject.name;

    /// <summary>Attached and on an active object.</summary>
    public bool isActiveAndEnabled => owner != null && owner.activeInHierarchy && enabled;

    internal void Bind(GameObject go)
    {
        owner = go;
        Operations = OperationTable.For(GetType());
        CallState = new CallState(Operations.Count);
        Steps = StepKindsOf(GetType());
    }

    // ---- steps ----

    /// <summary>Runs once, on the very first activation, before <see cref="OnActivated"/>.</summary>
    protected internal virtual void OnFirstActivation() { }
    /// <summary>Runs each time the object becomes active.</summary>
    protected internal virtual void OnActivated() { }
    /// <summary>Runs each time the object stops being active.</summary>
    protected internal virtual void OnDeactivated() { }
    /// <summary>Runs once before the first <see cref="FrameStep"/>.</summary>
    protected internal virtual void FirstStart() { }
    protected internal virtual void FrameStep() { }
    protected internal virtual void PhysicsStep() { }
    protected internal virtual void TriggerBegin(Volume other) { }
    /// <summary>Once per physics step while the two volumes keep touching.</summary>
    protected internal virtual void TriggerStay(Volume other) { }
    protected internal virtual void TriggerEnd(Volume other) { }
    protected internal virtual void CollisionBegin(Volume other) { }
    /// <summary>The pointer went down and came up over this object's volume.</summary>
    protected internal virtual void PointerReleasedOver() { }

    // ---- named calls ----

    private int Op(string operation)
    {
        int id = Operations.IdOf(operation);
        if (id < 0) throw new ArgumentException($"{GetType().Name} has no operation named {operation}.", nameof(operation));
        return id;
    }

    /// <summary>Calls the named operation after <paramref name="delay"/> seconds of game time; 0 means after the current step.</summary>
    public void CallLater(string operation, float delay)
    {
        var s = scene;
        s.Scheduler.Schedule(this, Op(operation), s.Clock.Now + Math.Max(0, Clock.ToTicks(delay)), 0);
    }

    /// <summary>Calls the named operation after <paramref name="delay"/> seconds and then every <paramref name="period"/> seconds.</summary>
    public void CallRepeating(string operation, float delay, float period)
    {
        var s = scene;
        long p = Clock.ToTicks(period);
        if (p <= 0) p = Clock.FrameTicks; // a zero period would never let time move on
        s.Scheduler.Schedule(this, Op(operation), s.Clock.Now + Math.Max(0, Clock.ToTicks(delay)), p);
    }

    /// <summary>Cancels every pending call of the name on this component, single and repeating.</summary>
    public void CancelCalls(string operation) => Scheduler.Cancel(this, Op(operation));

    /// <summary>Cancels every pending call on this component.</summary>
    public void CancelAllCalls()
    {
        for (int i = 0; i < Operations.Count; i++) Scheduler.Cancel(this, i);
    }

    public bool IsCallPending(string operation) => CallState.Pending[Op(operation)] > 0;

    /// <summary>How many calls of the name are pending on this component.</summary>
    public int PendingCalls(string operation) => CallState.Pending[Op(operation)];

    /// <summary>Runs the named operation now (buttons, animation events).</summary>
    public bool CallOperation(string operation)
    {
        int id = Operations.IdOf(operation);
        if (id < 0) return false;
        Operations.Call(this, id);
        return true;
    }

    public bool HasOperation(string operation) => Operations.IdOf(operation) >= 0;

    // ---- conveniences ----

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public Vector3 position
    {
        get => gameObject.position;
        set => gameObject.position = value;
    }

    /// <summary>A copy of this component for another object: the same field values, fresh engine state.</summary>
    internal Component CloneUnbound()
    {
        var copy = (Component)MemberwiseClone();
        copy.owner = null;
        copy.Started = false;
        copy.EverActivated = false;
        copy.CallState = null!;
        return copy;
    }

    // ---- step detection ----

    [Flags]
    internal enum StepKinds
    {
        None = 0,
        Frame = 1,
        Physics = 2,
        Start = 4,
        ContactBegin = 8,
        ContactStay = 16,
        ContactEnd = 32,
        Collision = 64,
        Contacts = ContactBegin | ContactStay | ContactEnd | Collision,
    }

    private static readonly Dictionary<Type, StepKinds> stepKinds = new();

    private static StepKinds StepKindsOf(Type type)
    {
        if (stepKinds.TryGetValue(type, out var k)) return k;
        k = StepKinds.None;
        if (Overrides(type, nameof(FrameStep))) k |= StepKinds.Frame;
        if (Overrides(type, nameof(PhysicsStep))) k |= StepKinds.Physics;
        if (Overrides(type, nameof(FirstStart))) k |= StepKinds.Start;
        if (Overrides(type, nameof(TriggerBegin), typeof(Volume))) k |= StepKinds.ContactBegin;
        if (Overrides(type, nameof(TriggerStay), typeof(Volume))) k |= StepKinds.ContactStay;
        if (Overrides(type, nameof(TriggerEnd), typeof(Volume))) k |= StepKinds.ContactEnd;
        if (Overrides(type, nameof(CollisionBegin), typeof(Volume))) k |= StepKinds.Collision;
        stepKinds[type] = k;
        return k;
    }

    private static bool Overrides(Type type, string method, params Type[] parameters)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, parameters);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
