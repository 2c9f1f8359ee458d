using Brumma.Platform;

namespace Brumma.Game;

/// <summary>A grass cutter's denture: bites the first zombie that reaches it (the zombie's side cuts it down).</summary>
public class pustiso : Component
{
    public Animator? pustiso1;

    public const string IdleState = "pustiso_Idle";
    public const string AttackState = "pustiso_attack";

    /// <summary>Every body name except "z2", the Manananggal's "z5" and the Witch's "z8".</summary>
    public static readonly HashSet<string> BitingBodies = new(StringComparer.Ordinal)
    {
        "z1", "z3", "z4", "z6", "z7", "z9", "z10", "z11", "z12", "z13", "z14", "z15", "z16",
    };

    protected override void FirstStart() => pustiso1?.Play(IdleState);

    protected override void OnActivated() => pustiso1?.Restart(IdleState);

    protected override void TriggerBegin(Volume other)
    {
        if (!BitingBodies.Contains(other.gameObject.name)) return;
        GameLog.Write("tinamaan ang pustiso");
        pustiso1?.Play(AttackState);
    }
}
