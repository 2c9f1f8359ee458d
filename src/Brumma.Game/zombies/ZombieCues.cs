using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// The sounds of the kinds that do something of their own, called by the moments of their states: the
/// miner going under and breaking out, the White Lady's spin, the Manananggal's wings, the Kapre's step.
/// Quiet, as many can play at once.
/// </summary>
public class ZombieCues : Component
{
    public AudioSource? source;

    private static readonly AudioClip Dig = new("miner_dig"), Surface = new("miner_surface"), Spin = new("lady_spin"),
        Flap = new("wing_flap"), Step = new("kapre_step");

    protected override void OnFirstActivation() => source ??= GetComponent<AudioSource>();

    public void digSound() => source?.PlayOneShot(Dig, 0.35f);
    public void surfaceSound() => source?.PlayOneShot(Surface, 0.8f);
    public void spinSound() => source?.PlayOneShot(Spin, 0.35f);
    public void flapSound() => source?.PlayOneShot(Flap, 0.25f);
    public void stepSound() => source?.PlayOneShot(Step, 0.5f);
}
