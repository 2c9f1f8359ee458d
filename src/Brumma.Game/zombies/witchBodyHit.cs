using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// The Witch's body, which takes no damage: a hit there is a wrong hit that angers her and heals her once.
/// Anger and heal belong to the witch that was hit, so with several witches on the field one body hit
/// angers only her.
/// </summary>
public partial class witchBodyHit : Component
{
    /// <summary>Some witch was hit on the body and has not charged yet (the last wrong hit's news; each witch keeps her own).</summary>
    public static bool isWitchHitWrong = false;
    /// <summary>A witch has been angered; the music plays her anger.</summary>
    public static bool isAngry = false;
    /// <summary>The heal of the witch activated or healed last (each witch keeps her own count).</summary>
    public static int witchInt = 1;

    public SpriteRenderer[] bodyParts = Array.Empty<SpriteRenderer>();
    public z8witchScript? witch;

    private Volume? ownVolume;

    protected override void OnFirstActivation() => ownVolume = GetComponent<Volume>();

    protected override void FirstStart()
    {
        if (ownVolume != null) ownVolume.enabled = true;
    }

    protected override void OnActivated()
    {
        witchInt = 1;
        if (witch != null) witch.heals = 1;
    }

    protected override void TriggerBegin(Volume other)
    {
        string name = other.gameObject.name;
        if (!BossHits.WrongHits.TryGetValue(name, out bool switchesOff)) return;
        // Her eye zone sits right on her robe: a round that reaches her calm eyes in the same step was aimed
        // at them and is an eye hit only, not a heal and a charge as well. Beams lie over both and still
        // anger her; once angry, her large eye zone covers her robe and wrong hits only redden her.
        if (witch is { angry: false, EyeZone: { enabled: true } eyes } && !BossHits.IsBeam(name)
            && PhysicsWorld.OverlappedInLastStep(other, eyes)) return;
        // Her anger comes once a life: a later wrong hit on an angry witch neither heals nor sends her again.
        if (witch != null && !witch.angry) witch.wrongHitPending = true;
        isWitchHitWrong = true;
        if (switchesOff && ownVolume != null) ownVolume.enabled = false;
        for (int i = 0; i < bodyParts.Length; i++) bodyParts[i].color = ZombieScriptHits.Red;
        GameLog.Write("WRONG HIT");
        CallLater(nameof(backToWhite), 0.06f);
        isAngry = true;
        witch?.addHealth();
    }

    public void backToWhite()
    {
        for (int i = 0; i < bodyParts.Length; i++) bodyParts[i].color = Color.white;
    }
}
