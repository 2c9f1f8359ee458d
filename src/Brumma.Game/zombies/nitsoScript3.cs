using Brumma.Platform;

namespace Brumma.Game;

/// <summary>The third tomb.</summary>
public partial class nitsoScript3 : Component
{
    public static float nitsoHealth = 0f;
    public static nitsoScript3? instance3;
    public static bool isNitsoPosition3 = false;

    /// <summary>Where a zombie released by this broken tomb places itself.</summary>
    public GameObject? point3;

    public Animator? nitso;
    public string[] zombies = { "z1Parent" };
    private Volume? box;
    private SpriteRenderer? look;

    protected override void OnFirstActivation()
    {
        box = nitso?.GetComponent<Volume>();
        look = GetComponent<SpriteRenderer>();
    }

    protected override void FirstStart() => instance3 = this;

    protected override void OnActivated()
    {
        nitsoHealth = TombRules.FullHealth;
        TombRules.Stand(nitso, box);
    }

    protected override void TriggerBegin(Volume other)
    {
        string n = other.gameObject.name;
        if (!TombRules.Damage(n, ref nitsoHealth)) return;
        if (TombRules.Flashes(n)) TombRules.Flash(this, look);
        if (nitsoHealth > 0) return;
        isNitsoPosition3 = true;
        TombRules.Break(this, nitso, box, TombRules.ThirdReturnAfter, zombies);
    }

    public void disableNitso() => TombRules.Hide(nitso);
    public void enableNitso() => TombRules.Return(nitso);
    public void backToWhite() => TombRules.White(look);
}
