/*
 * Turns lifecycle steps, trigger events and named calls into lines of text, so that tests can
 * compare order as plain lists. Entries go through Add, which puts Label in front. The public
 * lower-case methods are targets for calls scheduled by name, and some of them cancel or schedule
 * calls from inside.
 */
using Brumma.Platform;

namespace Brumma.Tests.Platform;

/// <summary>A component that writes every step it gets into a shared list, for order checks.</summary>
public sealed class Recorder : Component
{
    /// <summary>
    /// Recorders given the same list show their combined order.
    /// </summary>
    public List<string> Log { get; set; } = new();
    public string Label { get; set; } = "";
    public Action<Recorder>? OnFrame { get; set; }

    private void Add(string s) => Log.Add(Label + s);

    protected override void OnFirstActivation() => Add("first-activation");
    protected override void OnActivated() => Add("activated");
    protected override void OnDeactivated() => Add("deactivated");
    protected override void FirstStart() => Add("first-start");
    protected override void FrameStep()
    {
        Add("frame");
        // Runs after "frame" is logged, so whatever the hook logs comes later.
        OnFrame?.Invoke(this);
    }
    protected override void PhysicsStep() => Add("physics");
    protected override void TriggerBegin(Volume other) => Add("begin:" + other.gameObject.name);
    protected override void TriggerStay(Volume other) => Add("stay:" + other.gameObject.name);
    protected override void TriggerEnd(Volume other) => Add("end:" + other.gameObject.name);

    public void ping() => Add("ping");
    public void pong() => Add("pong");
    public void stopPing()
    {
        Add("stop");
        CancelCalls(nameof(ping));
    }
    public void pingAndCancelSelf()
    {
        Add("self");
        CancelCalls(nameof(pingAndCancelSelf));
    }
    public void chainZero()
    {
        Add("chain");
        CallLater(nameof(pong), 0);
    }
}
