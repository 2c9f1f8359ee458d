/*
 * Checks how explosives, balloons and eggs are thrown or placed, how their counts fall and how
 * their cooldown meters run. A test usually presses, taps or calls a fire method through
 * WeaponKit, then lets SecondsUntil step the game until a condition holds; a null result means the
 * time limit passed first. Meter and ammunition state lives in static fields (CD_Granade, CD_egg,
 * Fire_Weapon and others), so tests can both read it and set it by hand. The last test measures
 * memory allocation during sustained fire.
 */
using System.Numerics;
using Brumma.Game;
using Brumma.Platform;

namespace Brumma.Tests.Weapons;

using Brumma = global::Brumma.Game.Brumma;

/// <summary>Thrown explosives, the throw-target grid, the meters and the placed weapons.</summary>
public class WeaponExplosiveTests
{
    // weapon, template, fuse after landing, shakes, explosion sound plays
    public static TheoryData<string, string, float, bool, bool> Explosives => new()
    {
        { "granade", "granade", 0.35f, true, true },
        { "c4", "c4", 5.5f, true, true },
        { "timebomb", "IceBomb", 0.35f, false, false },
    };

    [Theory]
    [MemberData(nameof(Explosives))]
    public void A_thrown_explosive_lands_on_the_floor_then_explodes_after_its_fuse(string weapon, string template, float fuse, bool shakes, bool sounds)
    {
        var kit = new WeaponKit(weapon);
        // A target cell has to be chosen before the press; here it is done by calling the cell's
        // method instead of tapping the grid.
        kit.Brumma.Pos9();
        // Objects with the template's name may already be in play, so they are noted first and the
        // bomb is the single one that was not there before.
        var before = kit.InPlay(template).ToHashSet();
        kit.Press(WeaponKit.Field);
        Assert.NotNull(kit.SecondsUntil(() => kit.InPlay(template).Any(), 1));
        var bomb = Assert.Single(kit.InPlay(template), o => !before.Contains(o));
        var anim = bomb.GetComponent<Animator>()!;

        // The landing is recognised by its log line. The next wait starts from there, so it
        // measures the fuse alone and not the flight.
        Assert.NotNull(kit.SecondsUntil(() => GameLog.Contains("TUMAMA SA SAHIG"), 3));
        Assert.Equal(-4.4f, kit.Brumma.floor_!.position.Y, 3);
        Assert.Equal(weapon == "c4" ? 1 : 0, kit.Audio.TimesPlayed("beep"));
        // The limit of 7 seconds leaves room for the longest fuse, 5.5 for the C4. The state name
        // is built from the template, as in IceBombExplode.
        float? fuseTook = kit.SecondsUntil(() => anim.CurrentStateName == template + "Explode", 7);

        Assert.NotNull(fuseTook);
        Assert.InRange(fuseTook!.Value, fuse - 0.03f, fuse + 0.04f);
        Assert.True(bomb.Find(WeaponShotsHitZone(template))!.activeSelf);
        Assert.Equal(2.57f, bomb.localScale.X, 3);
        kit.Game.Step();
        Assert.Equal(shakes, CameraShaker.instance!.ActiveShakes > 0);
        Assert.NotNull(kit.SecondsUntil(() => !bomb.activeInHierarchy, 1.5f));
        // Read only after the bomb has gone, so a sound at any point of the blast counts, and the
        // ice bomb's silence is checked over the whole of it.
        Assert.Equal(sounds, kit.Audio.TimesPlayed("explosion") > 0);
    }

    /// <summary>
    /// The hit zones' names follow no common pattern, so they are mapped by hand; the last arm
    /// serves IceBomb.
    /// </summary>
    private static string WeaponShotsHitZone(string template) => template switch
    {
        "granade" => "granadeHitZone",
        "c4" => "c4Hit",
        _ => "iceBombHit",
    };

    [Fact]
    public void The_target_grid_lies_over_the_lanes_only_while_a_thrown_explosive_is_in_the_hand()
    {
        var kit = new WeaponKit("uzi", "granade", "balloon");
        var grid = kit.Get("gridGranade");
        // The order matters, because each step starts from the weapon the one before left in the
        // hand. The grenade comes twice, so the grid must also return after it has been hidden.
        var steps = new (Action equip, bool shown)[]
        {
            (kit.Fire.click_Granade, true),
            (kit.Fire.click_Uzi, false),
            (kit.Fire.click_Granade, true),
            (kit.Fire.click_Balloon, false),
        };
        foreach (var (equip, shown) in steps)
        {
            equip();
            kit.Game.Run(2);
            Assert.Equal(shown, grid.activeSelf);
        }
    }

    [Fact]
    public void Tapping_a_grid_cell_chooses_it_and_throws_there()
    {
        var kit = new WeaponKit("granade");
        Assert.True(kit.Get("gridGranade").activeSelf);
        var cell = kit.Get("cell_Pos12");
        kit.Tap(new Vector2(cell.position.X, cell.position.Y));
        // The tap on the cell sets the landing point and the throw speeds together; the checks
        // below find the same numbers on the bomb's body and on the floor object.
        Assert.Equal((7.14f, -4.4f, 10.2f, 3f), (Brumma.floorX, Brumma.floorY, Brumma.xSpeed, Brumma.ySpeed));

        Assert.NotNull(kit.SecondsUntil(() => kit.InPlay("granade").Any(), 1));
        var bomb = kit.InPlay("granade").Single();
        var body = bomb.GetComponent<Body>()!;
        Assert.Equal(10.2f, body.velocity.X, 3);
        var floor = kit.Brumma.floor_!.position;
        Assert.Equal((7.14f, -4.4f), (floor.X, floor.Y));
        Assert.NotNull(kit.SecondsUntil(() => GameLog.Contains("TUMAMA SA SAHIG"), 3));
        Assert.InRange(bomb.position.X, cell.position.X - 1f, cell.position.X + 1f);
    }

    /// <summary>
    /// A meter climbs to 100 at a fixed rate per second: 7.7 gives about 12.99 seconds, 17 about
    /// 5.88 and 57 about 1.75.
    /// </summary>
    [Theory]
    [InlineData("gasul", "cd_gasul", 100 / 7.7f)]
    [InlineData("balloon", "cd_balloon", 100 / 17f)]
    [InlineData("egg", "cd_egg", 100 / 57f)]
    public void The_placed_weapon_meters_run_for_100_over_their_rate_on_their_cover(string weapon, string cover, float seconds)
    {
        // The cover sits on the weapon's card, which shows only when the weapon is picked.
        var kit = new WeaponKit(weapon);
        var card = kit.Get(cover);
        // Each meter keeps its ready flag in its own static class, so a delegate lets one wait
        // serve all three. The flag is read afresh on every call.
        Func<bool> ready = cover switch
        {
            "cd_gasul" => () => CD_gasul.isGasulReady,
            "cd_balloon" => () => CD_balloon.isBalloonReady,
            _ => () => CD_egg.isEggReady,
        };
        // An item shown on the field starts its meter this way.
        card.SetActive(true);
        switch (cover)
        {
            case "cd_gasul": CD_gasul.isCooldownStart = true; break;
            case "cd_balloon": CD_balloon.isCooldownStart = true; break;
            default: CD_egg.isCooldownStart = true; break;
        }
        kit.Game.Step();
        Assert.False(ready(), "a running meter lowers its ready flag");

        float? took = kit.SecondsUntil(ready, 20);
        Assert.NotNull(took);
        Assert.InRange(took!.Value, seconds - 0.05f, seconds + 0.05f);
        Assert.False(card.activeSelf, "the meter hides its cover when done");
    }

    /// <summary>
    /// In survival mode the rates drop, so the same 100 takes longer: the grenade goes from about
    /// 5.7 to 9.5 seconds and the C4 from about 13.3 to 66.7, which is why the wait below allows
    /// 70.
    /// </summary>
    [Theory]
    [InlineData("granade", false, 100 / 17.5f)]
    [InlineData("granade", true, 100 / 10.5f)]
    [InlineData("c4", false, 100 / 7.5f)]
    [InlineData("c4", true, 100 / 1.5f)]
    public void The_grenade_and_C4_meters_run_for_100_over_their_rate(string weapon, bool survival, float seconds)
    {
        var kit = new WeaponKit(weapon);
        LevelSelect.isSurvivalMode = survival;
        bool granade = weapon == "granade";
        // Calling the fire method directly skips the press and the throw animation; it shows the
        // card's cover at once, and the meter runs from the next frame.
        if (granade) kit.Brumma.FireGranade(); else kit.Brumma.FireC4();
        var cover = kit.Get(granade ? "cardGranade" : "cardC4");
        Assert.True(cover.activeSelf);
        kit.Game.Step();
        Assert.False(granade ? CD_Granade.isGranadeReady : ExplosivesCooldown.isC4Ready);

        float? took = kit.SecondsUntil(() => granade ? CD_Granade.isGranadeReady : ExplosivesCooldown.isC4Ready, 70);
        Assert.NotNull(took);
        Assert.InRange(took!.Value, seconds - 0.05f, seconds + 0.05f);
        Assert.False(cover.activeSelf);
        Assert.Equal(100, granade ? CD_Granade.progress : ExplosivesCooldown.progress);
    }

    [Fact]
    public void While_the_grenade_meter_runs_a_press_throws_nothing()
    {
        var kit = new WeaponKit("granade");
        kit.Brumma.Pos5();
        kit.Press(WeaponKit.Field);
        kit.Release(WeaponKit.Field);
        Assert.NotNull(kit.SecondsUntil(() => CD_Granade.isCooldownStart, 1));
        kit.Game.Run(60);
        kit.Press(WeaponKit.Field);
        kit.Release(WeaponKit.Field);
        kit.Game.Run(60);
        // The pick gives 5 grenades and the first throw leaves 4. A count still at 4 after the
        // second press, made while the meter of about 5.7 seconds is running, shows that nothing
        // more was thrown.
        Assert.Equal(4, Fire_Weapon.explosives_Load);
    }

    [Fact]
    public void A_balloon_appears_at_the_press_stays_put_bursts_and_goes_away()
    {
        var kit = new WeaponKit("uzi", "balloon");
        kit.Fire.click_Balloon();
        var at = new Vector2(3f, -2.26f);
        kit.Press(at);
        kit.Release(at);
        var holder = kit.Get("balloon_holder");
        var item = kit.Get("balloon");
        Assert.NotNull(kit.SecondsUntil(() => holder.activeSelf, 0.2f));
        Assert.True(GameLog.Contains("balloonshot"));
        AssertAt(at, item);

        // This tap comes while the first balloon is still out, so it must neither move the balloon
        // nor spend another.
        kit.Tap(new Vector2(-2f, -0.36f));
        AssertAt(at, item);
        var volume = item.GetComponent<Volume>()!;
        // The collision volume starts switched off and comes on within a second of the balloon
        // appearing.
        Assert.False(volume.enabled);
        Assert.NotNull(kit.SecondsUntil(() => volume.enabled, 1));
        // Three balloons less the first one; the tap in between took none.
        Assert.Equal(2, Fire_Weapon.Special_Load);
        Assert.True(kit.Get("cd_balloon").activeSelf);

        Assert.NotNull(kit.SecondsUntil(() => !holder.activeSelf, 14));
        // This flag has to be up again before the next tap can place the balloon somewhere new.
        Assert.True(Balloon_PARENT.isBalloonReadyAgain);
        kit.Tap(new Vector2(-2f, -0.36f));
        AssertAt(new Vector2(-2f, -0.36f), item);
    }

    private static void AssertAt(Vector2 at, GameObject item)
    {
        Assert.Equal(at.X, item.position.X, 3);
        Assert.Equal(at.Y, item.position.Y, 3);
    }

    [Theory]
    [InlineData("gasul", false)]
    [InlineData("balloon", true)]
    [InlineData("egg", true)]
    public void In_the_survival_mode_the_gas_tank_spends_nothing_while_balloon_and_egg_spend_a_special(string weapon, bool spends)
    {
        var kit = new WeaponKit("uzi", weapon);
        LevelSelect.isSurvivalMode = true;
        kit.Fire.Equip(WeaponTables.FromName(weapon)!.Value);
        // The gas tank is counted with the explosives, the balloon and the egg with the specials,
        // so the right counter is read before and after.
        bool explosive = weapon == "gasul";
        int before = explosive ? Fire_Weapon.explosives_Load : Fire_Weapon.Special_Load;
        kit.Press(WeaponKit.Field);
        kit.Release(WeaponKit.Field);
        kit.Game.Run(60);
        int after = explosive ? Fire_Weapon.explosives_Load : Fire_Weapon.Special_Load;
        Assert.Equal(spends ? before - 1 : before, after);
        // The holder must be showing, otherwise an unchanged count could simply mean that nothing
        // was placed.
        Assert.True(kit.Get(explosive ? "gasul_holder" : weapon + "_holder").activeSelf);
    }

    [Fact]
    public void A_fired_egg_waits_for_its_meter_and_shows_in_the_first_ready_frame()
    {
        var kit = new WeaponKit("uzi", "egg");
        kit.Fire.click_Egg();
        // The two flags are set by hand to hold the state of an egg already fired while its meter
        // is not ready; the request must survive ten frames and be cleared when the egg shows.
        CD_egg.isEggReady = false;
        eggParent.isEggParentisActive = true;
        kit.Game.Run(10);
        var holder = kit.Get("egg_holder");
        Assert.False(holder.activeSelf);
        CD_egg.isEggReady = true;
        kit.Game.Step();
        Assert.True(holder.activeSelf);
        Assert.False(eggParent.isEggParentisActive);
    }

    [Fact]
    public void Firing_allocates_nothing_in_steady_state()
    {
        var kit = new WeaponKit("machinegun");
        kit.Target("z1", new Vector2(4f, -2f), 0.8f, 6f);
        kit.Press(WeaponKit.Field);
        // These frames warm things up, so one-time allocations fall before the first reading.
        kit.Game.Run(300);
        // This is a running total for the current thread that garbage collection does not lower,
        // so a difference of zero means the thread allocated nothing in the 600 frames.
        long before = GC.GetAllocatedBytesForCurrentThread();
        kit.Game.Run(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Without this a silent gun would pass: more than 100 of the 500 cartridges must be gone.
        // It stands after the second reading, so the assertion's own work is not measured.
        Assert.True(Fire_Weapon.primary_Load < 500 - 100, "the gun kept firing");
        Assert.Equal(0, allocated);
    }
}
