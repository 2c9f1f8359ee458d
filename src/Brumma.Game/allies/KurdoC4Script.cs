using Brumma.Platform;

namespace Brumma.Game;

/// <summary>Kurdo's C4: it beeps once, blows up 5.5 s later and its blast burns for a while.</summary>
public class KurdoC4Script : Component
{
    public const float Fuse = 5.5f, BlastLength = 3.17f;

    public Animator? c4;
    /// <summary>The blast, named "c4HitKurdo" for the zombies.</summary>
    public GameObject? kurdoC4HitZone;
    /// <summary>The blast's own picture, played from the start at each blow-up.</summary>
    public Animator? blast;
    public AudioClip? kurdoC4Explode, c4beep;

    private AudioSource? audioSource;

    protected override void OnFirstActivation() => audioSource = GetComponent<AudioSource>();

    protected override void OnActivated()
    {
        kurdoC4HitZone?.SetActive(false);
        CallLater(nameof(soundBeep), 0);
        c4?.Play("kurdoC4Idle");
        CallLater(nameof(sabog), Fuse);
    }

    public void soundBeep() => audioSource?.PlayOneShot(c4beep, 2.2f);

    public void sabog()
    {
        audioSource?.PlayOneShot(kurdoC4Explode, 5.2f);
        c4?.Play("kurdoC4Explode");
        kurdoC4HitZone?.SetActive(true);
        blast?.Restart("kurdoC4Blast");
        CallLater(nameof(toDisableC4), BlastLength);
    }

    public void toDisableC4()
    {
        CancelCalls(nameof(sabog));
        kurdoC4HitZone?.SetActive(false);
        gameObject.SetActive(false);
    }

    /// <summary>Leaving the level: the fuse, the beep and the blast all end and the C4 goes.</summary>
    public void disableC4OnProcess()
    {
        CancelCalls(nameof(soundBeep));
        CancelCalls(nameof(toDisableC4));
        toDisableC4();
    }
}
