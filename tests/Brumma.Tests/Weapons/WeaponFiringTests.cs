/*
 * Checks the firing state kept in static fields of Fire_Weapon: the equipped flags, the trigger
 * flag isRiffle, the magazine and spare counters, and the damage. Tests set counters directly or
 * send presses through WeaponKit, then step frames, since the per-frame dry check is what notices
 * an empty magazine and starts a reload. The reload runs on PRIMARY_COOLDOWN or Pistol_Cooldown,
 * fills the magazine at its end and takes a spare, except in survival mode. Further tests cover
 * the handover between weapons, the buttons during a held trigger, and the ammunition pickup.
 */
using System.Numerics;
using Brumma.Game;
using Brumma.Platform;

namespace Brumma.Tests.Weapons;

/// <summary>The firing control: picks, counters, presses and releases, dry checks and reloads, damage.</summary>
public class WeaponFiringTests
{
    // weapon, damage while equipped (NaN: none assigned), magazine at pick, refill, spares at pick, reload rate
    public static TheoryData<string, float, int, int, int, float> MagazineWeapons => new()
    {
        { "uzi", 1.45f, 35, 35, 6, 23.7f },
        { "shotgun", 3.35f, 10, 10, 4, 15.5f },
        { "ak", 2.35f, 50, 50, 6, 21.5f },
        { "carbine", 3.85f, 42, 42, 8, 30f },
        { "rambo", 5.2f, 25, 25, 10, 15f },
        { "sniper", 20.7f, 10, 10, 6, 9.595f },
        { "bazooka", float.NaN, 7, 5, 5, 11f },
        { "machinegun", 3.5f, 500, 500, 10, 5.7f },
        { "paltek", 1f, 8, 8, 6, 27.7f },
        { "glock", 0.25f, 8, 8, 5, 37.7f },
        { "deagle", 5.75f, 15, 15, 6, 7.7f },
        { "colt", 3.75f, 10, 10, 12, 17.7f },
        { "freezer", 1.55f, 20, 20, 15, 37.7f },
    };

    /// <summary>
    /// The reload time is 100 divided by the rate: the uzi's 23.7 gives about 4.2 seconds and the
    /// machine gun's 5.7 about 17.5, within the 30 second limit below.
    /// </summary>
    [Theory]
    [MemberData(nameof(MagazineWeapons))]
    public void A_pick_loads_the_magazine_and_a_dry_magazine_reloads_to_the_refill_in_100_over_the_rate_seconds(
        string name, float damage, int magazine, int refill, int spares, float rate)
    {
        var kit = new WeaponKit(name);
        var w = WeaponTables.FromName(name)!.Value;
        // Pistols and primaries have separate magazines, spares, meters and reload labels; the
        // category decides which set is read throughout the test.
        bool pistol = WeaponTables.Row(w).Category == WeaponCategory.Pistol;
        Assert.True(Fire_Weapon.IsEquipped(w));
        Assert.Equal(magazine, pistol ? Fire_Weapon.pistol_Load : Fire_Weapon.primary_Load);
        Assert.Equal(spares, pistol ? Fire_Weapon.pistol_Load_Rsv : Fire_Weapon.primary_Load_Rsv);
        Assert.Equal(rate, pistol ? Pistol_Cooldown.cooldownSpeed : PRIMARY_COOLDOWN.cooldownSpeed);
        // NaN marks a weapon that assigns no damage, for which 1 is expected here.
        Assert.Equal(float.IsNaN(damage) ? 1f : damage, Fire_Weapon.damage);

        if (pistol) Fire_Weapon.pistol_Load = 0; else Fire_Weapon.primary_Load = 0;
        // Waits for the refill and not for the magazine at pick, because they can differ: the
        // bazooka starts with 7 but reloads to 5.
        float? took = kit.SecondsUntil(() => (pistol ? Fire_Weapon.pistol_Load : Fire_Weapon.primary_Load) == refill, 30);

        Assert.NotNull(took);
        Assert.InRange(took!.Value, 100 / rate - 0.05f, 100 / rate + 0.1f);
        Assert.Equal(spares - 1, pistol ? Fire_Weapon.pistol_Load_Rsv : Fire_Weapon.primary_Load_Rsv);
        Assert.True(Fire_Weapon.IsEquipped(w), "the hand still holds it, so it is armed again");
        Assert.False(kit.Get(pistol ? "TextPistolReloading" : "TextPrimaryReloading").activeSelf);
    }

    [Theory]
    [InlineData("plapla", 17, 4.57f)]
    [InlineData("granade", 5, float.NaN)]
    [InlineData("timebomb", 9, 3.57f)]
    [InlineData("c4", 4, float.NaN)]
    [InlineData("gasul", 10, float.NaN)]
    [InlineData("balloon", 3, float.NaN)]
    [InlineData("egg", 3, float.NaN)]
    [InlineData("crossbow", 30, 7.57f)]
    public void Explosives_and_specials_start_with_their_count_and_set_their_damage(string name, int count, float damage)
    {
        // Only what the constructor does to the static state matters here, so the kit itself is
        // not kept.
        _ = new WeaponKit(name);
        var w = WeaponTables.FromName(name)!.Value;
        bool explosive = WeaponTables.Row(w).Category == WeaponCategory.Explosive;
        Assert.Equal(count, explosive ? Fire_Weapon.explosives_Load : Fire_Weapon.Special_Load);
        Assert.True(Fire_Weapon.IsEquipped(w));
        Assert.Equal(float.IsNaN(damage) ? 1f : damage, Fire_Weapon.damage);
    }

    [Fact]
    public void The_frame_the_last_cartridge_goes_starts_the_reload_without_a_press()
    {
        var kit = new WeaponKit("uzi");
        // With one cartridge left, a single press empties the magazine, and one step is enough for
        // the dry check to see it.
        Fire_Weapon.primary_Load = 1;
        kit.Press(WeaponKit.Field);
        kit.Release(WeaponKit.Field);
        kit.Game.Step();

        Assert.Equal(0, Fire_Weapon.primary_Load);
        Assert.True(GameLog.Contains("RELOAD NA OY"));
        // The weapon's flag is lowered for the length of the reload, so an empty gun does not
        // count as equipped.
        Assert.False(Fire_Weapon.isUzi);
        Assert.False(Fire_Weapon.isRiffle);
        Assert.True(PRIMARY_COOLDOWN.isCooldownStart);
        Assert.True(kit.Get("TextPrimaryReloading").activeSelf);
        // The reload shows the cover of the gun being loaded and leaves the other guns' covers
        // hidden.
        Assert.True(kit.Get("cooldown_Uzi").activeSelf);
        Assert.False(kit.Get("cooldown_Ak").activeSelf);
    }

    [Fact]
    public void With_no_spare_magazine_a_press_only_raises_the_trigger_and_the_next_frame_lowers_it()
    {
        var kit = new WeaponKit("uzi");
        Fire_Weapon.primary_Load = 0;
        Fire_Weapon.primary_Load_Rsv = 0;
        kit.Game.Step();

        kit.Press(WeaponKit.Field);
        // The press raises the trigger flag even though nothing can be fired; the idle animation
        // and the absence of bullets show that no shot followed.
        Assert.True(Fire_Weapon.isRiffle);
        Assert.Equal("brummaIdle", kit.Anim.CurrentStateName);
        Assert.Empty(kit.InPlay("bullet"));

        kit.Game.Step();
        Assert.False(Fire_Weapon.isRiffle);
        Assert.True(Fire_Weapon.isUzi, "with nothing to reload the flag stays raised");
        Assert.False(PRIMARY_COOLDOWN.isCooldownStart);
    }

    /// <summary>
    /// A release over a card does not count as letting go of the trigger, so the gun fires on: the
    /// trigger flag stays raised and more than 5 further cartridges go in 30 frames.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_held_gun_stops_only_on_a_release_over_the_fire_area(bool releaseOnField)
    {
        var kit = new WeaponKit("machinegun");
        kit.Press(WeaponKit.Field);
        kit.Game.Run(10);
        var card = new Vector2(WeaponHud.CardX, WeaponHud.SlotY[3]);
        kit.Release(releaseOnField ? WeaponKit.Field : card);
        // Read right after the release, so shots fired before it do not blur the comparison.
        int left = Fire_Weapon.primary_Load;
        kit.Game.Run(30);

        Assert.Equal(!releaseOnField, Fire_Weapon.isRiffle);
        if (releaseOnField)
        {
            Assert.Equal("brummaIdle", kit.Anim.CurrentStateName);
            Assert.Equal(left, Fire_Weapon.primary_Load);
        }
        else
        {
            Assert.Equal("machineShot", kit.Anim.CurrentStateName);
            Assert.True(Fire_Weapon.primary_Load < left - 5);
        }
    }

    // The finger leaves the field and lands on a card within one host frame.
    [Theory]
    [InlineData("deagle", 1, "release, press")]
    [InlineData("deagle", 1, "release, tap")]
    [InlineData("deagle", 1, "host both edges")]
    [InlineData("granade", 2, "release, press")]
    [InlineData("granade", 2, "host both edges")]
    public void Leaving_the_trigger_for_a_card_in_one_frame_stops_the_gun_and_arms_the_card(string card, int slot, string how)
    {
        var kit = new WeaponKit("uzi", card);
        kit.Fire.click_Uzi();
        kit.Press(WeaponKit.Field);
        kit.Game.Run(10);
        Assert.True(Fire_Weapon.isRiffle);

        var input = kit.Scene.Input;
        var at = kit.Screen(new Vector2(WeaponHud.CardX, WeaponHud.SlotY[slot]));
        // The same gesture arrives in three forms: two separate events, a release followed by a
        // whole tap, or one state carrying both edges. No step may come between them, as the point
        // is that a single frame receives them together.
        switch (how)
        {
            case "release, press": input.Release(kit.Screen(WeaponKit.Field)); input.Press(at); break;
            case "release, tap": input.Release(kit.Screen(WeaponKit.Field)); input.Tap(at); break;
            default: input.Set(at, true, true, true); break; // released where it was held, pressed again here
        }
        kit.Game.Step();
        // The tap brings its own release; in the other two forms the finger is still down on the
        // card.
        if (how != "release, tap") input.Release(at);
        kit.Game.Run(3);

        var w = WeaponTables.FromName(card)!.Value;
        Assert.False(Fire_Weapon.isRiffle);
        Assert.True(Fire_Weapon.IsEquipped(w), $"{card} armed");
        Assert.False(Fire_Weapon.isUzi);
        // A lowered flag alone would not prove that the gun stopped, so the uzi's magazine must
        // also hold still for 20 frames.
        int left = Fire_Weapon.primary_Load;
        kit.Game.Run(20);
        Assert.Equal(left, Fire_Weapon.primary_Load);
    }

    /// <summary>
    /// The third card slot lies outside the fire area, so the trigger stays down and the uzi keeps
    /// its full 35.
    /// </summary>
    [Fact]
    public void A_press_off_the_fire_area_fires_nothing()
    {
        var kit = new WeaponKit("uzi");
        kit.Press(new Vector2(WeaponHud.CardX, WeaponHud.SlotY[3]));
        kit.Game.Run(5);
        Assert.False(Fire_Weapon.isRiffle);
        Assert.Equal(35, Fire_Weapon.primary_Load);
    }

    [Fact]
    public void A_pistol_equipped_while_the_primary_reloads_leaves_the_primary_unarmed_after_its_reload()
    {
        var kit = new WeaponKit("uzi", "deagle");
        Fire_Weapon.primary_Load = 0;
        kit.Game.Step();
        Assert.True(PRIMARY_COOLDOWN.isCooldownStart);

        kit.Fire.click_Deagle();
        // The reload goes on with the pistol in the hand: it still fills 35 and takes one of the 6
        // spares. The extra step after it gives a wrong re-arming of the uzi the chance to show.
        Assert.NotNull(kit.SecondsUntil(() => Fire_Weapon.primary_Load == 35, 6));
        kit.Game.Step();

        Assert.Equal(5, Fire_Weapon.primary_Load_Rsv);
        Assert.True(Fire_Weapon.isDeagle);
        Assert.False(Fire_Weapon.isUzi);
        kit.Fire.click_Uzi();
        Assert.True(Fire_Weapon.isUzi);
        Assert.False(Fire_Weapon.isDeagle);
    }

    /// <summary>
    /// Picking the laser changes what a primary reload gives: the uzi gets 50 in place of 35 and
    /// the shotgun 50 in place of 10, while the ak's own refill is already 50.
    /// </summary>
    [Theory]
    [InlineData("uzi")]
    [InlineData("shotgun")]
    [InlineData("ak")]
    public void With_the_laser_picked_a_primary_reload_loads_50(string primary)
    {
        var kit = new WeaponKit(primary, "thompson");
        Assert.True(GameLog.Contains("sss"));
        // Filled by the pick; its gauge on the card shows, so it goes on charging from there.
        Assert.InRange(laserMag.flameMag, 100f, 100.2f);
        Fire_Weapon.primary_Load = 0;
        // Waits for any refill and not for 50, so a wrong amount is reported by the next check
        // with its number and not as a timeout.
        Assert.NotNull(kit.SecondsUntil(() => Fire_Weapon.primary_Load != 0, 8));
        Assert.Equal(50, Fire_Weapon.primary_Load);
    }

    [Fact]
    public void Damage_keeps_the_last_assigned_value_when_the_new_weapon_assigns_none()
    {
        var kit = new WeaponKit("sniper");
        Assert.Equal(20.7f, Fire_Weapon.damage);
        kit.Fire.Equip(Weapon.Bazooka);
        kit.Game.Run(5);
        Assert.True(Fire_Weapon.isBazooka);
        // The bazooka assigns no damage of its own, so the sniper's value is still in the shared
        // field after the change of weapon.
        Assert.Equal(20.7f, Fire_Weapon.damage);
    }

    [Fact]
    public void While_the_trigger_is_held_a_pistol_button_does_nothing_and_an_explosive_button_only_clicks()
    {
        var kit = new WeaponKit("uzi", "colt", "granade");
        kit.Press(WeaponKit.Field);
        // Counted after the press, so only clicks made by the two buttons are compared.
        int clicks = kit.Audio.TimesPlayed("click");

        kit.Fire.click_Colt();
        Assert.Equal(clicks, kit.Audio.TimesPlayed("click"));
        Assert.True(Fire_Weapon.isUzi);

        kit.Fire.click_Granade();
        Assert.Equal(clicks + 1, kit.Audio.TimesPlayed("click"));
        // The explosive button still brings up its counter and the target grid, but the uzi stays
        // in the hand.
        Assert.True(kit.Get("explosives_TextLoad").activeSelf);
        Assert.True(kit.Get("gridGranade").activeSelf);
        Assert.True(Fire_Weapon.isUzi);
        Assert.False(Fire_Weapon.isGranade);
    }

    [Fact]
    public void In_the_survival_mode_spares_and_explosives_stay_but_specials_are_spent()
    {
        var kit = new WeaponKit("uzi", "granade", "crossbow");
        LevelSelect.isSurvivalMode = true;
        Fire_Weapon.primary_Load = 0;
        Assert.NotNull(kit.SecondsUntil(() => Fire_Weapon.primary_Load == 35, 6));
        // Outside survival mode this reload would leave 5 spares. Below, the grenades stay at 5,
        // while the crossbow goes from 30 to 29.
        Assert.Equal(6, Fire_Weapon.primary_Load_Rsv);

        kit.Brumma.FireGranade();
        Assert.Equal(5, Fire_Weapon.explosives_Load);
        kit.Brumma.FireCrossbow();
        Assert.Equal(29, Fire_Weapon.Special_Load);
    }

    [Fact]
    public void A_tap_on_the_ammunition_pickup_adds_a_spare_magazine_and_the_dry_check_reloads()
    {
        var kit = new WeaponKit("uzi");
        kit.Target("z1", new Vector2(6f, -2.26f)).SetTag("enemy");
        // Both counters must be empty: with a spare left the dry check would start a reload
        // instead of offering ammunition.
        Fire_Weapon.primary_Load = 0;
        Fire_Weapon.primary_Load_Rsv = 0;
        kit.Game.Step();
        Assert.True(GameLog.Contains("get Ammo"));
        var pickup = kit.Get("ammoBullet");
        Assert.NotNull(kit.SecondsUntil(() => pickup.activeSelf, 6));

        kit.Tap(new Vector2(pickup.position.X, pickup.position.Y));
        Assert.False(Fire_Weapon.isAmmoGet);
        // The spare is added by the tap and is still counted while the reload runs; it is taken
        // only when the magazine fills, which is why the count is 0 further down.
        Assert.Equal(1, Fire_Weapon.primary_Load_Rsv);
        Assert.True(PRIMARY_COOLDOWN.isCooldownStart, "the dry check starts the reload at once");
        Assert.False(Fire_Weapon.isRiffle, "taking the magazine is not a shot");
        Assert.NotNull(kit.SecondsUntil(() => Fire_Weapon.primary_Load == 35, 6));
        Assert.Equal(0, Fire_Weapon.primary_Load_Rsv);
        Assert.NotNull(kit.SecondsUntil(() => !pickup.activeSelf, 2));
    }

    /// <summary>
    /// The laser on its own does not count as a gun that needs magazines, and neither does an empty
    /// loadout. Both counters are zeroed in every row, so only the loadout decides the outcome.
    /// </summary>
    [Theory]
    [InlineData(new[] { "uzi" }, true)]
    [InlineData(new[] { "machinegun", "thompson" }, true)]
    [InlineData(new[] { "thompson" }, false)]
    [InlineData(new string[0], false)]
    public void The_ammunition_box_is_offered_only_when_a_picked_primary_gun_is_out_of_magazines(string[] loadout, bool offered)
    {
        var kit = new WeaponKit(loadout);
        kit.Target("z1", new Vector2(6f, -2.26f)).SetTag("enemy");
        Fire_Weapon.primary_Load = 0;
        Fire_Weapon.primary_Load_Rsv = 0;
        // A fixed run is needed because the rows without an offer have to show that nothing
        // appears in the whole time.
        kit.Game.RunSeconds(6);

        Assert.Equal(offered, GameLog.Contains("get Ammo"));
        Assert.Equal(offered, Fire_Weapon.isAmmoGet);
        Assert.Equal(offered, kit.Get("ammoBullet").activeSelf);
    }
}
