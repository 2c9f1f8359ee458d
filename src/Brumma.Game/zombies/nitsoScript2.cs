using Brumma.Platform;

namespace Brumma.Game;

/// <summary>The second tomb.</summary>
public partial class nitsoScript2 : Component
{
    public static float nitsoHealth = 0f;
    public static nitsoScript2? instance2;
    public static bool isNitsoPosition2 = false;

    /// <summary>Where a zombie released by this broken tomb places itself.</summary>
    public GameObject? point2;

    public Animator? nitso;
    public string[] zombies = { "z1Parent" };
    private Volume? box;
    private SpriteRenderer? look;

    protected override void OnFirstActivation()
    {
        box = nitso?.GetComponent<Volume>();
        look = GetComponent<SpriteRenderer>();
    }

    protected override void FirstStart() => instance2 = this;

    protected override void OnActivated()
    {
        GameLog.Write(nitsoHealth.ToString(System.Globalization.CultureInfo.InvariantCulture));
        nitsoHealth = TombRules.FullHealth;
        TombRules.Stand(nitso, box);
    }

    protected override void TriggerBegin(Volume other)
    {
        string n = other.gameObject.name;
        if (!TombRules.Damage(n, ref nitsoHealth)) return;
        if (TombRules.Flashes(n)) TombRules.Flash(this, look);
        if (nitsoHealth > 0) return;
        isNitsoPosition2 = true;
        TombRules.Break(this, nitso, box, TombRules.ReturnAfter, zombies);
    }

    public void disableNitso() => TombRules.Hide(nitso);
    public void enableNitso() => TombRules.Return(nitso);
    public void backToWhite() => TombRules.White(look);
}
