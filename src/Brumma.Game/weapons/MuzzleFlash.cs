using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// Looks only: a flash at the held gun's muzzle for a moment after each shot moment of Brumma's shot
/// states. It reads her animator, so the shot states and their moments stay as the weapon table has them.
/// </summary>
public sealed class MuzzleFlash : Component
{
    public Animator? body;
    public SpriteRenderer? look;
    /// <summary>Seconds the flash shows after a shot.</summary>
    public float showFor = 0.05f;

    private readonly Dictionary<string, float[]> shotMoments = new(StringComparer.Ordinal);

    /// <summary>The moments (seconds into the state) at which a state fires a bullet or a rocket.</summary>
    public void AddState(string state, float[] moments) => shotMoments[state] = moments;

    protected override void FrameStep()
    {
        if (look == null || body == null) return;
        bool on = false;
        if (shotMoments.TryGetValue(body.CurrentStateName, out var moments))
        {
            float t = body.StateTime;
            for (int i = 0; i < moments.Length; i++)
                if (t >= moments[i] && t - moments[i] < showFor) on = true;
        }
        look.enabled = on;
    }
}
