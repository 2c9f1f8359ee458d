using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// The loadout board: one weapon per group and up to two ally cards before a level. The weapon picks are
/// in selectingWeapon.Picks.cs; here are the board's objects, the ally slots, the reset and the clearing
/// of the card bar that home, next and reset ask for.
/// </summary>
public partial class selectingWeapon : Component
{
    /// <summary>A picked button is dark grey, one not picked white.</summary>
    public static readonly Color PickedTint = new(37f / 255f, 37f / 255f, 37f / 255f, 1f);
    public static readonly Color UnpickedTint = Color.white;

    // Pick buttons of the board.
    public GameObject? p_Shotgun, p_Uzi, p_Ak, p_Carbine, p_Rambo, p_Sniper, p_Bazooka, p_Machinegun;
    public GameObject? p_Paltek, p_Glock, p_Deagle, p_Colt, p_Freezer;
    public GameObject? p_Plapla, p_Granade, p_Timebomb, p_C4, p_Gasul;
    public GameObject? p_Balloon, p_Egg, p_Crossbow, p_Flamethrower, p_Thompson;
    public GameObject? p_Zorvik, p_Jet, p_Orvel, p_Kurdo;

    // Weapon cards of the level's card bar.
    public GameObject? card_Shotgun, card_Uzi, card_Ak, card_Carbine, card_Aug, card_Rambo, card_Sniper, card_Bazooka,
        card_Machinegun, card_Thompson;
    public GameObject? card_Paltek, card_Glock, card_Deagle, card_Colt, card_Freezer;
    public GameObject? card_Plapla, card_Granade, card_Timebomb, card_C4, card_Gasul;
    public GameObject? card_Balloon, card_Egg, card_Crossbow, card_Flamethrower;

    // Ally cards in the two slots of the card bar.
    public GameObject? slot1_Zorvik, slot1_Jet, slot1_Orvel, slot1_Kurdo;
    public GameObject? slot2_Zorvik, slot2_Jet, slot2_Orvel, slot2_Kurdo;

    // Cooldown overlays of the weapon cards.
    public GameObject? CD_uzi, CD_Ak, CD_Bazooka, CD_Carbine, CD_shotgun, CD_Machinegun, CD_Rambo, CD_Sinper;
    public GameObject? CDpaltek, CDglock, CDcolt, CDdeagle, CDfreezer, CDgranade, CDc4;

    public GameObject? readyButton;
    /// <summary>The tutorial arrow pointing at the shotgun's pick button.</summary>
    public GameObject? arrowWhite;

    private GameObject?[] allCards = Array.Empty<GameObject?>();
    private GameObject?[] slotCards = Array.Empty<GameObject?>();
    private GameObject?[] pickButtons = Array.Empty<GameObject?>();
    private GameObject?[] cooldownOverlays = Array.Empty<GameObject?>();

    protected override void OnFirstActivation() => BuildLists();

    // In the order the clearing walks them; built on first use, since home can clear a card bar that a bonus
    // level filled without the board ever opening.
    private void BuildLists()
    {
        if (allCards.Length > 0) return;
        allCards = new[]
        {
            card_Uzi, card_Ak, card_Shotgun, card_Thompson, card_Carbine, card_Aug, card_Rambo, card_Sniper, card_Bazooka,
            card_Machinegun, card_Paltek, card_Glock, card_Deagle, card_Colt, card_Freezer, card_Plapla, card_Granade,
            card_Timebomb, card_C4, card_Flamethrower, card_Balloon, card_Crossbow, card_Egg, card_Gasul,
        };
        slotCards = new[] { slot1_Zorvik, slot1_Jet, slot1_Orvel, slot1_Kurdo, slot2_Zorvik, slot2_Jet, slot2_Orvel, slot2_Kurdo };
        pickButtons = new[]
        {
            p_Shotgun, p_Uzi, p_Ak, p_Carbine, p_Rambo, p_Sniper, p_Bazooka, p_Machinegun, p_Paltek, p_Glock, p_Deagle,
            p_Colt, p_Freezer, p_Plapla, p_Granade, p_Timebomb, p_C4, p_Gasul, p_Balloon, p_Egg, p_Crossbow,
            p_Flamethrower, p_Thompson, p_Zorvik, p_Jet, p_Orvel, p_Kurdo,
        };
        cooldownOverlays = new[]
        {
            CD_uzi, CD_Ak, CD_Bazooka, CD_Carbine, CD_shotgun, CD_Machinegun, CD_Rambo, CD_Sinper, CDpaltek, CDglock,
            CDcolt, CDdeagle, CDfreezer, CDgranade, CDc4,
        };
    }

    /// <summary>Tints a pick button (its image) to show whether it is picked.</summary>
    public static void Tint(GameObject? button, Color tint)
    {
        var image = button?.GetComponent<UiImage>();
        if (image != null) image.color = tint;
    }

    // ---- the board's part of a weapon pick ----

    private GameObject? PickButton(Weapon w) => w switch
    {
        Weapon.Shotgun => p_Shotgun, Weapon.Uzi => p_Uzi, Weapon.Ak => p_Ak, Weapon.Carbine => p_Carbine,
        Weapon.Rambo => p_Rambo, Weapon.Sniper => p_Sniper, Weapon.Bazooka => p_Bazooka, Weapon.Machinegun => p_Machinegun,
        Weapon.Paltek => p_Paltek, Weapon.Glock => p_Glock, Weapon.Deagle => p_Deagle, Weapon.Colt => p_Colt,
        Weapon.Freezer => p_Freezer, Weapon.Plapla => p_Plapla, Weapon.Granade => p_Granade, Weapon.Timebomb => p_Timebomb,
        Weapon.C4 => p_C4, Weapon.Gasul => p_Gasul, Weapon.Balloon => p_Balloon, Weapon.Egg => p_Egg,
        Weapon.Crossbow => p_Crossbow, Weapon.Flamethrower => p_Flamethrower, Weapon.Thompson => p_Thompson,
        _ => null,
    };

    partial void ShowPickOnBoard(Weapon weapon, WeaponCategory group, bool whitenCard, bool showReadyButton)
    {
        var members = GroupOf(weapon);
        for (int i = 0; i < members.Length; i++)
            Tint(PickButton(members[i]), members[i] == weapon ? PickedTint : UnpickedTint);
        if (whitenCard)
        {
            var card = Card(weapon)?.GetComponent<UiImage>();
            if (card != null) card.color = Color.white;
        }
        if (showReadyButton) readyButton?.SetActive(true);
        if (weapon == Weapon.Shotgun) arrowWhite?.SetActive(false);
    }

    // ---- ally cards ----

    private enum Ally { Zorvik, Jet, Orvel, Kurdo }

    public void pick_Zorvik() => PickAlly(Ally.Zorvik);
    public void pick_Jet() => PickAlly(Ally.Jet);
    public void pick_Orvel() => PickAlly(Ally.Orvel);
    public void pick_Kurdo() => PickAlly(Ally.Kurdo);

    private static ref bool AllyPicked(Ally a)
    {
        switch (a)
        {
            case Ally.Zorvik: return ref isZorvik_pick;
            case Ally.Jet: return ref isJet_pick;
            case Ally.Orvel: return ref isOrvel_pick;
            default: return ref isKurdo_pick;
        }
    }

    private GameObject? AllyButton(Ally a) => a switch
    {
        Ally.Zorvik => p_Zorvik,
        Ally.Jet => p_Jet,
        Ally.Orvel => p_Orvel,
        _ => p_Kurdo,
    };

    private GameObject? SlotCard(int slot, Ally a) => (slot, a) switch
    {
        (1, Ally.Zorvik) => slot1_Zorvik,
        (1, Ally.Jet) => slot1_Jet,
        (1, Ally.Orvel) => slot1_Orvel,
        (1, _) => slot1_Kurdo,
        (_, Ally.Zorvik) => slot2_Zorvik,
        (_, Ally.Jet) => slot2_Jet,
        (_, Ally.Orvel) => slot2_Orvel,
        _ => slot2_Kurdo,
    };

    // The first ally goes to slot 1, the second to slot 2; the first pick cannot run on into slot 2 because
    // the second test finds the ally already picked.
    private void PickAlly(Ally a)
    {
        ref bool picked = ref AllyPicked(a);
        if (!isSlot1_Occupied && !isSlot2_Occupied && !picked)
        {
            SlotCard(1, a)?.SetActive(true);
            picked = true;
            isSlot1_Occupied = true;
            Tint(AllyButton(a), PickedTint);
        }
        if (isSlot1_Occupied && !isSlot2_Occupied && !picked)
        {
            SlotCard(2, a)?.SetActive(true);
            picked = true;
            isSlot2_Occupied = true;
            Tint(AllyButton(a), PickedTint);
        }
        if (isSlot1_Occupied && isSlot2_Occupied) GameLog.Write("no space");
    }

    /// <summary>Empties the ally slots and hides the ready button; the weapon picks stay until re-picked.</summary>
    public void reset_Button()
    {
        isToDisableCards = true;
        isSlot1_Occupied = false;
        isSlot2_Occupied = false;
        isZorvik_pick = false;
        isJet_pick = false;
        isOrvel_pick = false;
        isKurdo_pick = false;
        readyButton?.SetActive(false);
    }

    protected override void FrameStep()
    {
        if (!isToDisableCards) return;
        GameLog.Write("DISABLE THE CARDS");
        ClearCardBar();
        isToDisableCards = false;
    }

    /// <summary>
    /// Hides every weapon card, slot card and cooldown overlay of the card bar and whitens every pick button.
    /// Leaving a level calls it at once: its request to the board comes while the board is closed, and the
    /// main menu and the level menu take the request back before the board opens again.
    /// </summary>
    public void ClearCardBar()
    {
        BuildLists();
        for (int i = 0; i < allCards.Length; i++) allCards[i]?.SetActive(false);
        for (int i = 0; i < slotCards.Length; i++) slotCards[i]?.SetActive(false);
        for (int i = 0; i < pickButtons.Length; i++) Tint(pickButtons[i], UnpickedTint);
        for (int i = 0; i < cooldownOverlays.Length; i++) cooldownOverlays[i]?.SetActive(false);
    }
}

/// <summary>Sits on the loadout board: each time the board opens, the shop entry goes and the cards are covered.</summary>
public class extraScript_selecting_weapon : Component
{
    public GameObject? shopButton;
    public GameObject? homeButton;
    /// <summary>Lies over the level's card bar so its cards cannot be pressed while the board is open.</summary>
    public GameObject? tapal_ng_cards_paraDiMapindotSaSW;

    protected override void OnActivated()
    {
        shopButton?.SetActive(false);
        homeButton?.SetActive(true);
        tapal_ng_cards_paraDiMapindotSaSW?.SetActive(true);
    }
}

/// <summary>On the loadout board: the end of its closing state puts the board away.</summary>
public class boardCloser : Component
{
    // Each opening starts from the opening state: left in its finished closing state, the board would
    // never close again, because playing the current state only continues it.
    protected override void OnActivated() => GetComponent<Animator>()?.Play("SW_open");

    public void SW_Close() => gameObject.SetActive(false);
}

/// <summary>
/// On the bonus levels' cover of the loadout: it says the weapons are given, and goes once the level runs or
/// is left (home and next ask for the loadout to be cleared), so it never lies over the field or a later loadout.
/// </summary>
public class bonusCover : Component
{
    protected override void FrameStep()
    {
        if (ProgressScript.isProgress || selectingWeapon.isToDisableCards) gameObject.SetActive(false);
    }
}
