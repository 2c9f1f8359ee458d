/*
 * Builds the weapon cards, slot counters, row frames and reload banners under the HUD object, then
 * hands them to Fire_Weapon and cardRowFrames. BuildCard, Counter, Frame and Banner create their
 * root objects inactive and register them in the scene context; WireCardBar and BindCards later
 * fetch objects from that context by name. Those names are the only link between the two stages,
 * so everything must be built before it is wired, and a name changed on one side must change on
 * the other. CardX and SlotY place cards, frames and counter plates alike, so moving a slot moves
 * all three together.
 */
using System.Numerics;
using Brumma.Platform;

namespace Brumma.Game;

// The card bar: the weapon cards with their cooldown covers, the row frames, the counters on their plates
// and the reload banners.
public sealed partial class WeaponHud
{
    /// <summary>Card-bar x and the slot heights of the four groups, top to bottom.</summary>
    public const float CardX = -8.15f;
    /// <summary>
    /// Indexed by slot number: 0 primary, 1 pistol, 2 explosive, 3 the rest. Slots are 1.4 apart,
    /// so cards 1.3 high leave a gap of 0.1 between neighbours.
    /// </summary>
    public static readonly float[] SlotY = { 3.55f, 2.15f, 0.75f, -0.65f };
    public const float CardSize = 1.3f;

    /// <summary>
    /// Creates one weapon's card in its category's slot. Cards of one category share the same
    /// position, and each starts hidden, so which one is seen depends on which is activated. Draw
    /// order rises from the card (10) through the picture (11) to the gauge or cooldown cover (12);
    /// the row frame lies behind at 9.
    /// </summary>
    private static void BuildCard(SceneContext ctx, GameObject hud, WeaponRow row)
    {
        var s = ctx.Scene;
        int slot = row.Category switch
        {
            WeaponCategory.Primary => 0,
            WeaponCategory.Pistol => 1,
            WeaponCategory.Explosive => 2,
            _ => 3,
        };
        var card = ctx.Register(s.Create(selectingWeapon.CardName(row.Weapon), hud, false));
        card.position = new Vector3(CardX, SlotY[slot], 0);
        // The Aug has no equip operation, so its card is a plain picture.
        UiImage back = row.EquipOperation == null ? card.AddComponent<UiImage>() : card.AddComponent<UiButton>();
        back.spriteId = "ui_card";
        back.size = new Vector2(CardSize, CardSize);
        back.order = 10;
        var pic = s.Create("picture", card);
        var pi = pic.AddComponent<UiImage>();
        pi.spriteId = row.Picture;
        pi.size = new Vector2(CardSize * 0.85f, CardSize * 0.6f);
        pi.order = 11;

        // The gauge is a child of the card, so it hides and shows with it. Its centre is 0.39 *
        // 1.3 = 0.507 below the card's centre, between the picture's lower edge at 0.39 and the
        // card's edge at 0.65.
        if (row.Category == WeaponCategory.Beam)
        {
            // Along the card's foot, under the picture: the tank or the charge, whose component it carries.
            bool flame = row.Weapon == Weapon.Flamethrower;
            var gauge = HudGauge.Make(s, card, flame ? "flameLoad" : "laserLoad", new Vector3(CardX, SlotY[slot] - CardSize * 0.39f, 0),
                new Vector2(CardSize * 0.78f, 0.15f), flame ? HudGauge.Fuel : HudGauge.Charge, 12);
            if (flame) gauge.gameObject.AddComponent<flameScript>();
            else gauge.gameObject.AddComponent<laserMag>();
            ctx.Register(gauge.gameObject);
        }

        // These names are looked up elsewhere: WireCardBar asks for "cooldown_" or "cd_" plus the
        // weapon, and BuildPlacedWeapons asks for cd_gasul, cd_balloon and cd_egg. A weapon added
        // to PrimaryOverlays or Pistols in WeaponTables therefore needs a case here too. Weapons
        // that fall to null, such as the Flamethrower, get no cover and the method ends early.
        string? cover = row.Weapon switch
        {
            Weapon.Uzi or Weapon.Ak or Weapon.Shotgun or Weapon.Carbine or Weapon.Rambo or Weapon.Sniper or Weapon.Bazooka or Weapon.Machinegun => "cooldown_" + row.Weapon,
            Weapon.Paltek or Weapon.Glock or Weapon.Deagle or Weapon.Colt or Weapon.Freezer => "cd_" + row.Weapon,
            Weapon.Granade => "cardGranade",
            Weapon.C4 => "cardC4",
            Weapon.Gasul => "cd_gasul",
            Weapon.Balloon => "cd_balloon",
            Weapon.Egg => "cd_egg",
            _ => null,
        };
        if (cover == null) return;
        var overlay = ctx.Register(s.Create(cover, card, false));
        var oi = overlay.AddComponent<UiImage>();
        oi.spriteId = ""; // a plain dark sweep over the card
        oi.color = new Color(0f, 0f, 0f, 0.6f);
        oi.size = new Vector2(CardSize, CardSize);
        oi.fillMethod = FillMethod.Radial360;
        oi.filled = true;
        oi.order = 12;
        // Primary covers share one component type and pistol covers another, while each explosive
        // or placed weapon has a type of its own, so a new one of that kind needs its own case in
        // the inner switch.
        switch (row.Category)
        {
            case WeaponCategory.Primary: overlay.AddComponent<PRIMARY_COOLDOWN>(); break;
            case WeaponCategory.Pistol: overlay.AddComponent<Pistol_Cooldown>(); break;
            default:
                switch (row.Weapon)
                {
                    case Weapon.Granade: overlay.AddComponent<CD_Granade>(); break;
                    case Weapon.C4: overlay.AddComponent<ExplosivesCooldown>(); break;
                    case Weapon.Gasul: overlay.AddComponent<CD_gasul>(); break;
                    case Weapon.Balloon: overlay.AddComponent<CD_balloon>(); break;
                    case Weapon.Egg: overlay.AddComponent<CD_egg>(); break;
                }
                break;
        }
    }

    /// <summary>A slot's counters: the load, and for the magazine-fed groups the spare magazines under it.</summary>
    public readonly record struct CounterRow(string Name, int Slot, float Dy, float Size, bool OnPlate);

    /// <summary>
    /// Dy is the offset from the slot's centre. In a two-line slot the load text spans -0.05 to
    /// 0.45 and the reserve -0.44 to -0.08, so they clear each other and fit the plate's half
    /// height of 0.51.
    /// </summary>
    public static readonly CounterRow[] Counters =
    {
        new("primary_OnLoad", 0, 0.2f, 0.46f, true), new("primary_Reserve", 0, -0.26f, 0.32f, false),
        new("pistols_Onload", 1, 0.2f, 0.46f, true), new("pistols_Reserve", 1, -0.26f, 0.32f, false),
        new("explosives_TextLoad", 2, 0f, 0.46f, true),
        new("TMP_SpecialLoad", 3, 0f, 0.46f, true),
    };

    /// <summary>
    /// The plate the counters of a slot sit on, right of the card's frame with a gap: the numbers stay clear
    /// of the frames and read over the house and the field behind them.
    /// </summary>
    public const float PlateWidth = 1.1f, PlateGap = 0.15f;
    /// <summary>
    /// Card centre, plus half the frame (1.45 / 2), the gap and half the plate: -8.15 + 0.725 +
    /// 0.15 + 0.55 = -6.725. The 0.15 added to CardSize must match the margin used in Frame, or the
    /// gap is no longer PlateGap.
    /// </summary>
    public const float PlateX = CardX + (CardSize + 0.15f) / 2 + PlateGap + PlateWidth / 2;
    public const float PlateHeightTwoLines = 1.02f, PlateHeightOneLine = 0.66f;

    /// <summary>
    /// Creates one counter text and, for a row marked OnPlate, the plate behind it. The plate is a
    /// child of the load text, so a reserve row shown alone has no backing.
    /// </summary>
    private static void Counter(SceneContext ctx, GameObject hud, CounterRow row)
    {
        var go = ctx.Register(ctx.Scene.Create(row.Name, hud, false));
        go.position = new Vector3(PlateX, SlotY[row.Slot] + row.Dy, 0);
        var t = go.AddComponent<UiText>();
        t.fontSize = row.Size;
        t.size = new Vector2(PlateWidth - 0.1f, row.Size + 0.04f);
        t.order = 14;
        if (!row.OnPlate) return;
        // The plate goes with the load counter, which shows and hides with the slot's weapon.
        bool twoLines = Array.Exists(Counters, c => c.Slot == row.Slot && !c.OnPlate);
        // Set in world coordinates to the slot's centre, not the text's, so one plate backs both
        // lines even though its parent sits 0.2 higher. Slot 0 has a reserve row and gets height
        // 1.02; slot 2 has none and gets 0.66.
        var plate = ctx.Scene.Create("plate", go);
        plate.position = new Vector3(PlateX, SlotY[row.Slot], 0);
        var pi = plate.AddComponent<UiImage>();
        pi.spriteId = "ui_panel";
        pi.size = new Vector2(PlateWidth, twoLines ? PlateHeightTwoLines : PlateHeightOneLine);
        pi.order = 13;
    }

    private static GameObject Frame(SceneContext ctx, GameObject hud, string name, int slot)
    {
        var go = ctx.Register(ctx.Scene.Create(name, hud, false));
        go.position = new Vector3(CardX, SlotY[slot], 0);
        var i = go.AddComponent<UiImage>();
        i.spriteId = "ui_panel";
        i.size = new Vector2(CardSize + 0.15f, CardSize + 0.15f);
        i.order = 9;
        return go;
    }

    /// <summary>
    /// The caption is a child of the banner, so hiding the banner hides both. It is registered
    /// separately, which lets it also be fetched by its own name.
    /// </summary>
    private static void Banner(SceneContext ctx, GameObject hud, string name, string text, float y, string captionName, string caption)
    {
        var s = ctx.Scene;
        var go = ctx.Register(s.Create(name, hud, false));
        go.position = new Vector3(0.5f, y, 0);
        var t = go.AddComponent<UiText>();
        t.text = text;
        t.fontSize = 0.5f;
        t.size = new Vector2(6f, 0.6f);
        t.color = new Color(1f, 0.85f, 0.2f);
        t.order = 30;
        var c = ctx.Register(s.Create(captionName, go));
        c.position = new Vector3(0.5f, y - 0.42f, 0);
        var ct = c.AddComponent<UiText>();
        ct.text = caption;
        ct.fontSize = 0.28f;
        ct.size = new Vector2(4f, 0.35f);
        ct.order = 30;
    }


    /// <summary>
    /// Needs the cards, covers, counters, banners and hint objects to be registered already, and
    /// cardRowFrames to be on the WeaponHud object.
    /// </summary>
    private static void WireCardBar(SceneContext ctx, Fire_Weapon fw)
    {
        var frames = ctx.Get("WeaponHud").GetComponent<cardRowFrames>()!;
        foreach (var w in WeaponTables.PrimaryOverlays) frames.primaryCards.Add(ctx.Get(selectingWeapon.CardName(w)));
        foreach (var w in WeaponTables.Pistols) frames.pistolCards.Add(ctx.Get(selectingWeapon.CardName(w)));
        fw.primary_OnLoad = ctx.GetComponent<UiText>("primary_OnLoad");
        fw.primary_Reserve = ctx.GetComponent<UiText>("primary_Reserve");
        fw.pistols_Onload = ctx.GetComponent<UiText>("pistols_Onload");
        fw.pistols_Reserve = ctx.GetComponent<UiText>("pistols_Reserve");
        fw.explosives_TextLoad = ctx.GetComponent<UiText>("explosives_TextLoad");
        fw.TMP_SpecialLoad = ctx.GetComponent<UiText>("TMP_SpecialLoad");
        fw.reloading_Text = ctx.Get("reloading_Text");
        fw.reloading_TextPistol = ctx.Get("reloading_TextPistol");
        fw.TextPrimaryReloading = ctx.Get("TextPrimaryReloading");
        fw.TextPistolReloading = ctx.Get("TextPistolReloading");
        // Index i here is the weapon's place in WeaponTables.PrimaryOverlays, and likewise for
        // Pistols below. Reordering a table reorders the overlays with it, and the target must
        // have a place for each entry.
        for (int i = 0; i < WeaponTables.PrimaryOverlays.Length; i++)
            fw.primaryOverlays[i] = ctx.Get("cooldown_" + WeaponTables.PrimaryOverlays[i]);
        for (int i = 0; i < WeaponTables.Pistols.Length; i++)
            fw.pistolOverlays[i] = ctx.Get("cd_" + WeaponTables.Pistols[i]);
        fw.tapal_Primary = ctx.Get("tapal_Primary");
        fw.tapal_Pistol = ctx.Get("tapal_Pistol");
        fw.arrowToClickShotgun = ctx.Get("arrowToClickShotgun");
    }

    private static void BindCards(SceneContext ctx, Fire_Weapon fw)
    {
        foreach (var row in WeaponTables.Roster)
        {
            // BuildCard gives such a row a plain UiImage, so there is no UiButton to fetch and the
            // next line would fail on null.
            if (row.EquipOperation == null) continue;
            ctx.Get(selectingWeapon.CardName(row.Weapon)).GetComponent<UiButton>()!.Bind(fw, row.EquipOperation);
        }
    }
}
