using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// What the three tombs share: standing up, taking hits from shots by name, breaking with a zombie let
/// loose at the release point, going away and coming back elsewhere while the level runs.
/// </summary>
public static class TombRules
{
    public const string IdleState = "nitsoIdle";
    public const string BrokenState = "nitsoBroken";
    /// <summary>Health after a reappearance of the first tomb; the other two stand up at full health.</summary>
    public const float FirstTombHealth = 10;
    public const float FullHealth = 17;
    public const float HideAfter = 1.37f;
    public const float ReturnAfter = 17.975f;
    /// <summary>The third tomb comes back a little sooner.</summary>
    public const float ThirdReturnAfter = 17.95f;
    public const float MinX = -0.525f, MaxX = 6f;

    private static readonly Color Black = new(0, 0, 0, 1);

    /// <summary>What a contact of this name does to a tomb's health: the weapon's damage, all of it, or nothing.</summary>
    public static bool Damage(string hitName, ref float health)
    {
        switch (hitName)
        {
            case "bullet":
            case "bulletKurdo":
            case "bulletPistol":
            case "bulletShotgun":
                // Every bullet costs the damage of the weapon in hand, the allies' bullets too.
                health -= Fire_Weapon.damage;
                return true;
            case "bulletBazooka":
            case "c4Hit":
                health = 0;
                return true;
            default:
                return false;
        }
    }

    /// <summary>The short black flash of a bullet hit; heavy blows break the tomb without one.</summary>
    public static bool Flashes(string hitName) => hitName is "bullet" or "bulletKurdo" or "bulletPistol" or "bulletShotgun";

    public static void Flash(Component tomb, SpriteRenderer? look)
    {
        if (look != null) look.color = Black;
        tomb.CallLater("backToWhite", 0.05f);
    }

    public static void White(SpriteRenderer? look)
    {
        if (look != null) look.color = Color.white;
    }

    public static void Stand(Animator? figure, Volume? box)
    {
        figure?.Play(IdleState);
        if (box != null) box.enabled = true;
    }

    /// <summary>
    /// The break: the broken figure, no more hits, hidden shortly and back later, and one zombie of the
    /// tomb's list let loose. The caller has raised its release flag just before.
    /// </summary>
    public static void Break(Component tomb, Animator? figure, Volume? box, float returnAfter, string[] zombies)
    {
        figure?.Play(BrokenState);
        if (box != null) box.enabled = false;
        tomb.CallLater("disableNitso", HideAfter);
        tomb.CallLater("enableNitso", returnAfter);
        if (zombies.Length == 0)
        {
            GameLog.Write("A tomb broke with no zombie to let loose");
            return;
        }
        string template = zombies[GameRandom.Rules.Range(0, zombies.Length)];
        var pool = ObjectPool.instance;
        if (pool == null || pool.Get(template) == null)
            GameLog.Write("Tomb release skipped: no free " + template + " in the pool");
    }

    public static void Hide(Animator? figure) => figure?.gameObject.SetActive(false);

    /// <summary>Back at a new spot, but only into a level that is still running.</summary>
    public static void Return(Animator? figure)
    {
        if (!ProgressScript.isProgress || figure == null) return;
        kestoTools.setGameObjectX(figure.gameObject, GameRandom.Rules.Range(MinX, MaxX), false);
        figure.gameObject.SetActive(true);
    }

    /// <summary>
    /// A new level begins: a tomb broken in the last one must not come back into this one at its old
    /// due time.
    /// </summary>
    public static void ForgetLastLevel(params GameObject?[] tombs)
    {
        foreach (var t in tombs)
        {
            if (t == null) continue;
            foreach (var c in t.Components)
                if (c.HasOperation("enableNitso")) c.CancelCalls("enableNitso");
        }
    }
}

/// <summary>
/// The design the three tombs share; each tomb class brings its own class-level health, release flag and
/// single instance, and its numbers.
/// </summary>
public abstract class TombBody : Component
{
    /// <summary>The tomb's figure; its object carries the tomb's box volume and this component.</summary>
    public Animator? nitso;
    /// <summary>The pool templates the tomb can let loose.</summary>
    public string[] zombies = { "z1Parent" };

    private Volume? box;
    private SpriteRenderer? look;

    /// <summary>The class-level health of this tomb's class.</summary>
    protected abstract ref float Health { get; }
    /// <summary>Health when it stands up.</summary>
    protected abstract float StandHealth { get; }
    protected virtual float ReturnAfter => TombRules.ReturnAfter;
    /// <summary>Raises the class's release flag: the zombie about to be let loose places itself at this tomb.</summary>
    protected abstract void RaiseRelease();

    protected override void OnFirstActivation()
    {
        box = nitso?.GetComponent<Volume>();
        look = GetComponent<SpriteRenderer>();
    }

    protected override void OnActivated()
    {
        Health = StandHealth;
        TombRules.Stand(nitso, box);
    }

    protected override void TriggerBegin(Volume other)
    {
        string n = other.gameObject.name;
        if (!TombRules.Damage(n, ref Health)) return;
        if (TombRules.Flashes(n)) TombRules.Flash(this, look);
        if (Health > 0) return;
        RaiseRelease();
        TombRules.Break(this, nitso, box, ReturnAfter, zombies);
    }

    public void disableNitso() => TombRules.Hide(nitso);
    public void enableNitso() => TombRules.Return(nitso);
    public void backToWhite() => TombRules.White(look);
}
