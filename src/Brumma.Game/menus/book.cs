using Brumma.Platform;

namespace Brumma.Game;

/// <summary>One entry of the zombie codex: its button operation, the body name of the kind, and the three texts.</summary>
public sealed record CodexEntry(string Operation, string Portrait, string Body, string Name, string Health, string Speed, string About);

/// <summary>
/// The zombie codex: one entry button per kind; a tap shows that kind's portrait alone and its name, health
/// and speed in words. What it shows stays while the panel is closed and opened again.
/// </summary>
public class book : Component
{
    public GameObject? z1, busan, freddy, varno, spartan, whitelady, miner, undin, kapre, tikbalang, manananggal, witch, boomer, duziv, UFO;
    public UiText? zombieName, health, speed;
    /// <summary>The dimmer behind the panel; a tap on it closes the codex, so it shows whenever the codex does.</summary>
    public GameObject? dimmer;

    /// <summary>The entries in the order of their buttons; the texts are the codex's own words.</summary>
    public static readonly CodexEntry[] Entries =
    {
        new("click_z1", "z1", "z1", "Zombie", "normal", "normal slow", "The everyday walker. Slow and steady, and never alone for long."),
        new("click_Busan", "busan", "z3", "Zombie Busan", "low", "fast", "A commuter who missed his last train. Runs, but falls apart easily."),
        new("click_Freddy", "freddy", "z4", "Freddy-Z", "average", "average", "Striped sweater, claw glove. Three walkers follow in his wake."),
        new("click_Spartan", "spartan", "z13", "SpartanZ", "high", "semi fast", "Helmet, shield and spear: it takes a lot to bring him down."),
        new("click_Varno", "varno", "z12", "Chief-Z", "above normal", "semi fast", "The police chief still walks his beat. Tougher than he looks."),
        new("click_Mana", "manananggal", "z5", "Manananggal", "normal/ cannot hit by teeth", "semi fast", "Flies over the lawn, out of reach of the grass cutters."),
        new("click_Miner", "miner", "z15", "Minero", "normal", "undetermined", "Digs under the lawn and pops up where you least expect him."),
        new("click_WL", "whitelady", "z11", "White Lady", "little high", "undetermined", "While she spins nothing touches her. Shoot when she walks."),
        new("click_Tik", "tikbalang", "z6", "Tikbalang", "normal", "fastest", "The horse-headed runner. Be ready before he is on you."),
        new("click_Undin", "undin", "z14", "Undin", "low", "normal", "A small hopping fish-creature; the UFO drops them by the dozen."),
        new("click_Kapre", "kapre", "z7", "Kapre", "Super High/ cannot hit by garlic", "slow", "The tree giant. Garlic does not turn him; only firepower does."),
        new("click_Duziv", "duziv", "z10", "Duziv", "high", "fast", "Heavy, rich and in a hurry. Worth a lot when he falls."),
        new("click_Witch", "witch", "z8", "Witch", "undetermined", "undetermined", "Only her eyes feel your shots. Hit anything else and she charges."),
        new("click_Boomer", "boomer", "z9", "Bakulaw", "above normal", "little bit fast", "A slimy ape that bursts into slime all over your screen."),
        new("click_UFO", "UFO", "z16", "UFO", "unbelievable", "never mind", "The boss from the sky. Its beam drops Undins on your lanes."),
    };

    private GameObject?[] portraits = Array.Empty<GameObject?>();

    protected override void OnActivated() => dimmer?.SetActive(true);

    /// <summary>Esc closes the codex as a tap beside it does.</summary>
    protected override void FrameStep()
    {
        if (!scene.Keys.WentDown(Key.Escape)) return;
        var dim = dimmer?.GetComponent<UiButton>();
        if (dim != null) dim.Click();
        else gameObject.SetActive(false);
    }

    private GameObject?[] Portraits()
    {
        if (portraits.Length == 0)
            portraits = new[] { z1, busan, freddy, varno, spartan, whitelady, miner, undin, kapre, tikbalang, manananggal, witch, boomer, duziv, UFO };
        return portraits;
    }

    /// <summary>The portrait field of an entry, by its name.</summary>
    public ref GameObject? PortraitField(string portrait)
    {
        switch (portrait)
        {
            case "z1": return ref z1;
            case "busan": return ref busan;
            case "freddy": return ref freddy;
            case "varno": return ref varno;
            case "spartan": return ref spartan;
            case "whitelady": return ref whitelady;
            case "miner": return ref miner;
            case "undin": return ref undin;
            case "kapre": return ref kapre;
            case "tikbalang": return ref tikbalang;
            case "manananggal": return ref manananggal;
            case "witch": return ref witch;
            case "boomer": return ref boomer;
            case "duziv": return ref duziv;
            case "UFO": return ref UFO;
            default: throw new ArgumentOutOfRangeException(nameof(portrait), portrait, "No such codex portrait.");
        }
    }

    private void Show(int index)
    {
        var e = Entries[index];
        var shown = PortraitField(e.Portrait);
        foreach (var p in Portraits())
            if (p != shown) p?.SetActive(false);
        if (shown == null) GameLog.Write("Codex: no portrait for " + e.Name);
        shown?.SetActive(true);
        if (zombieName != null) zombieName.text = e.Name;
        if (health != null) health.text = e.Health;
        if (speed != null) speed.text = e.Speed;
    }

    public void click_z1() => Show(0);
    public void click_Busan() => Show(1);
    public void click_Freddy() => Show(2);
    public void click_Spartan() => Show(3);
    public void click_Varno() => Show(4);
    public void click_Mana() => Show(5);
    public void click_Miner() => Show(6);
    public void click_WL() => Show(7);
    public void click_Tik() => Show(8);
    public void click_Undin() => Show(9);
    public void click_Kapre() => Show(10);
    public void click_Duziv() => Show(11);
    public void click_Witch() => Show(12);
    public void click_Boomer() => Show(13);
    public void click_UFO() => Show(14);
}

/// <summary>Marks the codex panel.</summary>
public class zombiepedia : Component { }

/// <summary>A tuning value of the codex panel, with no behaviour.</summary>
public class zombies : Component
{
    public float speed;
}
