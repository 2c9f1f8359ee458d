using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// Brumma's night-vision goggles against the fog of the fog levels, and the codex button of the level.
/// The button toggles; an empty battery brings the fog back but leaves the goggles switched on, so the
/// next press turns them off and the one after on again.
/// </summary>
public partial class Brumma
{
    /// <summary>The goggles' view laid over the field.</summary>
    public GameObject? nightVision;
    /// <summary>The codex panel the level's codex button opens.</summary>
    public GameObject? book_;
    public AudioClip? nvOn, nvOff;

    private readonly List<SpriteRenderer> fogLooks = new();
    private bool fogLooksTaken;

    public void NightVisionButton()
    {
        int n = NVint;
        NVint = -n;
        if (n == 1)
        {
            nightVision?.SetActive(true);
            audioSource?.PlayOneShot(nvOn, 0.2f);
            nightVisionMag.isNV = true;
            fog?.SetActive(false);
            TintFog(Color.white);
        }
        if (NVint == 1)
        {
            nightVision?.SetActive(false);
            fog?.SetActive(true);
            audioSource?.PlayOneShot(nvOff, 0.2f);
            nightVisionMag.isNV = false;
        }
    }

    /// <summary>The battery ran out: the fog is back and the view is gone, but the goggles stay switched on.</summary>
    public void NightVisionTurnOff()
    {
        fog?.SetActive(true);
        nightVision?.SetActive(false);
    }

    /// <summary>
    /// The codex brings the dimmer that closes it. The level stands still while it is read: the time it
    /// stopped runs again when the codex closes, unless the level was paused meanwhile.
    /// </summary>
    public void openBook()
    {
        book_?.SetActive(true);
        if (book_ == null || Time.timeScale == 0) return;
        Time.timeScale = 0;
        codexStoppedTime = true;
    }

    private bool codexStoppedTime;

    /// <summary>Runs the stopped time again once the codex is closed; a pause meanwhile keeps it stopped.</summary>
    private void ResumeAfterCodex()
    {
        if (!codexStoppedTime || (book_ != null && book_.activeSelf)) return;
        codexStoppedTime = false;
        if (!GAMEOVERBAR.isPause) Time.timeScale = 1;
    }

    // The fog is drawn in banks, each a renderer of its own; the tint goes to all of them.
    private void TintFog(Color tint)
    {
        if (fog == null) return;
        if (!fogLooksTaken)
        {
            fog.GetComponentsInChildren(fogLooks);
            fogLooksTaken = true;
        }
        for (int i = 0; i < fogLooks.Count; i++) fogLooks[i].color = tint;
    }
}
