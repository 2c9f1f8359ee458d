using System.Numerics;
using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// Looks only: a short side-to-side shake of its object, for a refused buy's price, a locked level's lock
/// and the no-weapon flash. Runs on real frames, so it also shakes while the game is paused.
/// </summary>
public sealed class Jiggle : Component
{
    public float seconds = 0.4f, amplitude = 0.12f, hz = 18f;

    private float age = -1;
    private Vector3 rest;

    public bool Running => age >= 0;

    public void Play()
    {
        if (age < 0) rest = gameObject.localPosition;
        age = 0;
    }

    protected override void FrameStep()
    {
        if (age < 0) return;
        age += Time.unscaledDeltaTime;
        if (age >= seconds)
        {
            gameObject.localPosition = rest;
            age = -1;
            return;
        }
        float fade = 1f - age / seconds;
        gameObject.localPosition = rest + new Vector3(MathF.Sin(age * hz * 2 * MathF.PI) * amplitude * fade, 0, 0);
    }

    protected override void OnDeactivated()
    {
        if (age < 0) return;
        gameObject.localPosition = rest;
        age = -1;
    }
}

/// <summary>Shakes the shop's price when a buy is refused, beside the money plate's red flash.</summary>
public sealed class PriceShake : Component
{
    /// <summary>The money plate whose red flash means "not enough money".</summary>
    public UiImage? moneyPlate;
    public Jiggle? price;

    private bool wasRed;

    protected override void FrameStep()
    {
        bool red = moneyPlate != null && moneyPlate.color == Color.red;
        if (red && !wasRed) price?.Play();
        wasRed = red;
    }
}

/// <summary>A level button's lock: tapping a locked level rattles it with a sound.</summary>
public sealed class LockRattle : Component
{
    public int level;
    public Jiggle? lockIcon;
    public AudioSource? audioSource;
    public AudioClip? rattleSound = new("lock_rattle");

    public int Rattles { get; private set; }

    public void rattle()
    {
        if (level <= 1 || !LevelSelect.LockFlag(level)) return;
        Rattles++;
        lockIcon?.Play();
        audioSource?.PlayOneShot(rattleSound, 0.7f);
    }
}

/// <summary>The level menu marks every beaten level (below the stored highest unlocked one) with a tick.</summary>
public sealed class BeatenMarks : Component
{
    /// <summary>Index n is level n's mark (index 0 unused).</summary>
    public GameObject?[] marks = Array.Empty<GameObject?>();

    private int shownFor = -1;

    protected override void FrameStep()
    {
        int stored = scene.Store.GetInt(SavedKeys.LevelStorage);
        if (stored == shownFor) return;
        shownFor = stored;
        for (int n = 1; n < marks.Length; n++) marks[n]?.SetActive(n < stored);
    }
}

/// <summary>
/// The loadout board: a clear chosen frame with a tick over every picked card (beside its dark tint), and
/// the name of the card under the pointer.
/// </summary>
public sealed class ChosenFrames : Component
{
    public UiButton[] picks = Array.Empty<UiButton>();
    public GameObject?[] frames = Array.Empty<GameObject?>();
    public string[] names = Array.Empty<string>();
    public UiText? caption;

    protected override void FrameStep()
    {
        int hovered = -1;
        for (int i = 0; i < picks.Length; i++)
        {
            var b = picks[i];
            bool shown = b.isActiveAndEnabled;
            frames[i]?.SetActive(shown && b.color == selectingWeapon.PickedTint);
            if (shown && b.IsHovered) hovered = i;
        }
        if (caption == null) return;
        caption.gameObject.SetActive(hovered >= 0);
        if (hovered < 0) return;
        caption.text = names[hovered];
        var p = picks[hovered].gameObject.position;
        caption.gameObject.position = new Vector3(p.X, p.Y - LoadoutBoard.PickH / 2 - 0.16f, 0);
    }
}

/// <summary>
/// Looks only: the menus live. Clouds drift and wrap round the screen, the zombies shuffle on their walk
/// frames, Brumma idles and the sun turns. Only while its screen is in view.
/// </summary>
public sealed class MenuLife : Component
{
    public float screenX;
    public SpriteRenderer[] clouds = Array.Empty<SpriteRenderer>();
    public float[] cloudSpeeds = Array.Empty<float>();
    public SpriteRenderer? sun;
    public SpriteRenderer? brumma;
    public string[] brummaFrames = Array.Empty<string>();
    public SpriteRenderer[] zombies = Array.Empty<SpriteRenderer>();
    public string[][] zombieFrames = Array.Empty<string[]>();

    private Vector3[] zombieRest = Array.Empty<Vector3>();
    private Vector3 brummaRest;
    private float t;

    public float Age => t;

    protected override void FirstStart()
    {
        zombieRest = new Vector3[zombies.Length];
        for (int i = 0; i < zombies.Length; i++) zombieRest[i] = zombies[i].gameObject.position;
        if (brumma != null) brummaRest = brumma.gameObject.position;
    }

    protected override void FrameStep()
    {
        var cam = scene.MainCamera;
        if (cam == null || MathF.Abs(cam.gameObject.position.X - screenX) > PlayField.ScreenWidth) return;
        float dt = Time.unscaledDeltaTime;
        t += dt;

        float half = PlayField.ScreenWidth / 2 + 1.6f;
        for (int i = 0; i < clouds.Length; i++)
        {
            var go = clouds[i].gameObject;
            var p = go.position;
            float x = p.X + cloudSpeeds[i] * dt;
            if (x > screenX + half) x -= 2 * half;
            go.position = new Vector3(x, p.Y, p.Z);
        }

        if (sun != null) sun.gameObject.rotation = -t * 10f % 360f;

        if (brumma != null && brummaFrames.Length > 0)
        {
            brumma.spriteId = brummaFrames[(int)(t * 1.6f) % brummaFrames.Length];
            brumma.gameObject.position = brummaRest + new Vector3(0, MathF.Abs(MathF.Sin(t * 2.2f)) * 0.04f, 0);
        }

        for (int i = 0; i < zombies.Length; i++)
        {
            var frames = zombieFrames[i];
            float phase = t + i * 1.3f;
            zombies[i].spriteId = frames[(int)(phase * 4f) % frames.Length];
            // A few steps towards the house and back, as if sniffing about.
            float sway = MathF.Sin(phase * 0.45f) * 0.45f;
            zombies[i].gameObject.position = zombieRest[i] + new Vector3(sway, 0, 0);
        }
    }
}

/// <summary>
/// The loadout board: each row's shown cards stand side by side from the row's first place, in the shop's
/// order, so a weapon not bought leaves no hole between the ones that are.
/// </summary>
public sealed class PickRows : Component
{
    public GameObject[][] rows = Array.Empty<GameObject[]>();
    /// <summary>The places of each row, left to right, where the board was built.</summary>
    public Vector3[][] places = Array.Empty<Vector3[]>();

    protected override void OnActivated()
    {
        for (int r = 0; r < rows.Length; r++)
        {
            int next = 0;
            foreach (var pick in rows[r])
                if (pick.activeSelf) pick.localPosition = places[r][next++];
        }
    }
}
