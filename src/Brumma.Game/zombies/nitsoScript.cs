using Brumma.Platform;

namespace Brumma.Game;

/// <summary>The first tomb.</summary>
public partial class nitsoScript : Component
{
    public static float nitsoHealth = 0f;
    public static nitsoScript? instance;
    public static bool isNitsoPosition = false;

    /// <summary>Where a zombie released by this broken tomb places itself.</summary>
    public GameObject? point;

    /// <summary>The tomb's figure; its object carries the tomb's box volume and this component.</summary>
    public Animator? nitso;
    public string[] zombies = { "z1Parent" };
    private Volume? box;
    private SpriteRenderer? look;

    protected override void OnFirstActivation()
    {
        box = nitso?.GetComponent<Volume>();
        look = GetComponent<SpriteRenderer>();
    }

    protected override void FirstStart()
    {
        instance = this;
        nitsoHealth = TombRules.FullHealth;
    }

    protected override void OnActivated()
    {
        nitsoHealth = TombRules.FirstTombHealth;
        TombRules.Stand(nitso, box);
    }

    protected override void TriggerBegin(Volume other)
    {
        string n = other.gameObject.name;
        if (!TombRules.Damage(n, ref nitsoHealth)) return;
        if (TombRules.Flashes(n)) TombRules.Flash(this, look);
        if (nitsoHealth > 0) return;
        isNitsoPosition = true;
        TombRules.Break(this, nitso, box, TombRules.ReturnAfter, zombies);
    }

    public void disableNitso() => TombRules.Hide(nitso);
    public void enableNitso() => TombRules.Return(nitso);
    public void backToWhite() => TombRules.White(look);
}
