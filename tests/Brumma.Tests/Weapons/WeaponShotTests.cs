/*
 * Checks what a shot does from the fire operation to its return to the pool: the sound, the flash,
 * the starting point, the ammunition spent, the flight and the contact. Tests build a WeaponKit,
 * aim through its pointer, fire either by a press or by calling a fire operation of Brumma
 * directly, then step frames and compare the pool's free count with the one taken before. The
 * ammunition counters, the equipped weapon and the pool are reached through static members, so a
 * test changes them only after its kit has applied the loadout.
 */
using System.Numerics;
using Brumma.Game;
using Brumma.Platform;

namespace Brumma.Tests.Weapons;

/// <summary>The fire operations, the muzzle point and the shots in flight.</summary>
public class WeaponShotTests
{
    /// <summary>
    /// Drops Z from the muzzle's world position, so it can be compared with the points of the table
    /// and used as a launch height for targets.
    /// </summary>
    private static Vector2 Muzzle(WeaponKit kit)
    {
        var p = kit.Brumma.bulletPnt!.position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Sets the equipped flag of one weapon and clears the others by walking the enum values 0 to
    /// 23. A weapon added to the enum beyond that range would keep its flag and could decide the
    /// muzzle instead of the one under test.
    /// </summary>
    private static void Only(Weapon w)
    {
        for (int i = 0; i < 24; i++) Fire_Weapon.SetEquipped((Weapon)i, i == (int)w);
    }

    // equipped weapon, muzzle after FireBullet (NaN: left where it was)
    public static TheoryData<Weapon, float, float> MuzzleRows => new()
    {
        { Weapon.Sniper, -4.55f, -1.7f },
        { Weapon.Machinegun, -4.8f, -2.2f },
        { Weapon.Shotgun, -5f, -1.8f },
        { Weapon.Carbine, -5f, -1.8f },
        { Weapon.Rambo, -5f, -1.8f },
        { Weapon.Uzi, -5.1f, -1.9f },
        { Weapon.Ak, -5.1f, -1.9f },
        { Weapon.Thompson, -5.1f, -1.9f },
        { Weapon.Aug, -5.1f, -1.9f },
        { Weapon.Paltek, -5.4f, -1.8f },
        { Weapon.Colt, -5.2f, -1.7f },
        { Weapon.Glock, float.NaN, float.NaN },
        { Weapon.Deagle, float.NaN, float.NaN },
        { Weapon.Freezer, float.NaN, float.NaN },
    };

    // weapon, the pool template of its shot, the clip its shot sound operation plays, whether its muzzle flashes
    [Theory]
    [InlineData("uzi", "bullet", "shot_rifle", true)]
    [InlineData("shotgun", "bulletShotgun", "shot_shotgun", true)]
    [InlineData("ak", "bullet", "shot_rifle", true)]
    [InlineData("carbine", "bullet", "shot_rifle", true)]
    [InlineData("rambo", "bullet", "shot_machinegun", true)]
    [InlineData("sniper", "bullet", "shot_sniper", true)]
    [InlineData("bazooka", "bulletBazooka", "shot_shotgun", true)]
    [InlineData("machinegun", "bullet", "shot_machinegun", true)]
    [InlineData("paltek", "bullet", "shot_pistol", true)]
    [InlineData("glock", "Poison", "shot_pistol", false)]
    [InlineData("deagle", "bulletPistol", "shot_pistol", true)]
    [InlineData("colt", "bullet", "shot_pistol", true)]
    public void A_press_fires_the_shot_state_with_its_shot_sound_and_muzzle_flash(string weapon, string template, string clip, bool flashes)
    {
        var kit = new WeaponKit(weapon);
        // Single also fails the test if the scene holds no muzzleFlash, or more than one.
        var flash = kit.Scene.AllObjects.Single(o => o.name == "muzzleFlash").GetComponent<SpriteRenderer>()!;
        bool flashed = false;
        kit.Press(WeaponKit.Field);
        // The flash is sampled inside the condition because it may be lit for only some of the
        // frames before the shot appears. The press has already run one frame, and the condition
        // is read before each further step.
        Assert.NotNull(kit.SecondsUntil(() =>
        {
            flashed |= flash.enabled;
            return kit.InPlay(template).Any();
        }, 0.5f));
        // Six more frames are watched, so a flash that starts with the shot or just after it still
        // counts, and a weapon without one has time to prove it stays dark.
        for (int i = 0; i < 6; i++)
        {
            kit.Game.Step();
            flashed |= flash.enabled;
        }
        Assert.True(kit.Audio.TimesPlayed(clip) >= 1, "the shot sound plays with the shot");
        Assert.Equal(flashes, flashed);
        // The trigger is let go first, otherwise a held automatic could light the flash again
        // during the 0.3 s wait.
        kit.Release(WeaponKit.Field);
        kit.Game.RunSeconds(0.3f);
        Assert.False(flash.enabled, "the flash is only a moment");
    }

    /// <summary>
    /// The loadout only supplies a running game. The weapon flags are then overwritten, so the
    /// row's weapon alone decides where the muzzle goes.
    /// </summary>
    [Theory]
    [MemberData(nameof(MuzzleRows))]
    public void FireBullet_moves_the_muzzle_by_the_equipped_weapon(Weapon w, float x, float y)
    {
        var kit = new WeaponKit("uzi", "colt");
        Only(w);
        // The point (-1, -1) is in no row, so a muzzle still standing there afterwards was left
        // alone. That is what the NaN rows expect: Glock, Deagle and Freezer.
        kestoTools.setGameObjectXY(kit.Brumma.bulletPnt, -1f, -1f, false);
        kit.Brumma.FireBullet();
        var m = Muzzle(kit);
        Assert.Equal(float.IsNaN(x) ? -1f : x, m.X, 4);
        Assert.Equal(float.IsNaN(y) ? -1f : y, m.Y, 4);
    }

    /// <summary>
    /// FireBullet launches from where the muzzle stands and moves it for the equipped weapon
    /// afterwards. The Colt shot leaves the muzzle at (-5.2, -1.7), the first Uzi bullet starts
    /// there, and the next two start at the Uzi's (-5.1, -1.9).
    /// </summary>
    [Fact]
    public void After_a_change_of_weapon_the_first_shot_leaves_from_the_previous_muzzle()
    {
        var kit = new WeaponKit("uzi", "colt");
        kit.PointAt(new Vector2(8, -2));
        kit.Fire.click_Colt();
        kit.Brumma.FireBullet();
        kit.Fire.click_Uzi();
        var starts = new List<Vector2>();
        for (int i = 0; i < 3; i++)
        {
            // No frame runs between the launch and the reading, so the position is the starting
            // point and not a point of the flight.
            var b = kit.TakenBy("bullet", kit.Brumma.FireBullet);
            starts.Add(new Vector2(b.position.X, b.position.Y));
        }
        Assert.Equal(new Vector2(-5.2f, -1.7f), starts[0]);
        Assert.Equal(new Vector2(-5.1f, -1.9f), starts[1]);
        Assert.Equal(new Vector2(-5.1f, -1.9f), starts[2]);
        // Three Uzi rounds and one Colt round were spent: 35 - 3 = 32 and 10 - 1 = 9. Changing
        // weapons costs nothing.
        Assert.Equal(32, Fire_Weapon.primary_Load);
        Assert.Equal(9, Fire_Weapon.pistol_Load);
    }

    /// <summary>
    /// The counter goes down on each call, and a shell is made only if a cartridge was there: from
    /// 1 to 0 with a shell, then from 0 to -1 without one.
    /// </summary>
    [Fact]
    public void The_shotgun_spends_its_last_cartridge_on_a_shell_and_then_takes_nothing()
    {
        var kit = new WeaponKit("shotgun");
        int free = ObjectPool.instance!.FreeCount("bulletShotgun");
        Fire_Weapon.primary_Load = 1;

        kit.Brumma.FireBulletShotgun();
        Assert.Equal(0, Fire_Weapon.primary_Load);
        Assert.Equal(free - 1, ObjectPool.instance.FreeCount("bulletShotgun"));
        var shell = Assert.Single(kit.InPlay("bulletShotgun"));
        // The pellets carry the same name as their shell but are its children. InPlay counts only
        // objects without a parent, which is why Single above finds one shell and the pellets are
        // counted here.
        Assert.Equal(WeaponShots.PelletsPerShell, shell.Children.Count(c => c.activeInHierarchy && c.name == "bulletShotgun"));

        kit.Brumma.FireBulletShotgun();
        // The count stops at -1 rather than 0, so code that asks whether the gun is empty has to
        // test for zero or less.
        Assert.Equal(-1, Fire_Weapon.primary_Load);
        Assert.Equal(free - 1, ObjectPool.instance.FreeCount("bulletShotgun"));
    }

    [Fact]
    public void A_shell_goes_back_to_the_pool_once_its_last_pellet_has_hit()
    {
        var kit = new WeaponKit("shotgun");
        // The target is 6 high around y -1.8, from -4.8 to 1.2, so the whole fan of pellets meets
        // it. One that missed would keep the shell out of the pool past the limit.
        kit.Target("z1", new Vector2(-1f, -1.8f), 0.6f, 6f);
        kit.PointAt(new Vector2(6, -1.8f));
        int free = ObjectPool.instance!.FreeCount("bulletShotgun");
        var shell = kit.TakenBy("bulletShotgun", kit.Brumma.FireBulletShotgun);
        Assert.NotNull(kit.SecondsUntil(() => !shell.activeInHierarchy, 1));
        Assert.Equal(free, ObjectPool.instance.FreeCount("bulletShotgun"));
        // A pellet's position can still be read after the shell is switched off. The target's
        // right edge is at -0.7, so a pellet beyond 0 would have gone through.
        Assert.All(shell.Children, p => Assert.True(p.position.X < 0, "every pellet stopped at the zombie"));
    }

    /// <summary>
    /// The spread belongs to the weapon in hand, not to the weapon that fired: the same bullet
    /// flies level for 15 frames under the Sniper and starts to wobble once the Machinegun is
    /// taken.
    /// </summary>
    [Fact]
    public void A_sniper_bullet_flies_straight_and_wobbles_by_the_machine_gun_spread_after_a_switch()
    {
        var kit = new WeaponKit("sniper", "machinegun");
        kit.Fire.click_Sniper();
        var from = Muzzle(kit);
        // Aiming at the muzzle's own height makes the flight level, so any change of Y comes from
        // the spread and not from the direction.
        kit.PointAt(new Vector2(9, from.Y));
        var b = kit.TakenBy("bullet", kit.Brumma.FireBullet);
        var script = b.GetComponent<bulletScript>()!;
        kit.Game.Run(15);
        Assert.Equal(from.Y, b.position.Y, 4);
        Assert.Equal((0f, 0f), (script.low, script.high));

        selectingWeapon.isPick_Machinegun = true;
        kit.Fire.click_Machinegun();
        float maxStep = 0, y = b.position.Y;
        for (int i = 0; i < 15; i++)
        {
            kit.Game.Step();
            // A bullet that is back in the pool no longer flies, and its position would say
            // nothing about the wobble.
            if (!b.activeInHierarchy) break;
            maxStep = MathF.Max(maxStep, MathF.Abs(b.position.Y - y));
            y = b.position.Y;
        }
        Assert.Equal((-0.35f, 0.35f), (script.low, script.high));
        // The lower bound proves that it wobbled at all. The upper one is the full width of the
        // spread, from -0.35 to 0.35, which is 0.7 in one frame, plus a little for rounding.
        Assert.InRange(maxStep, 0.0001f, 0.35f * 2 + 0.001f);
    }

    /// <summary>
    /// Changing to the grenade writes no new spread into a bullet in flight, and going back to the
    /// pool does not reset it. The values are read after the bullet has been switched off.
    /// </summary>
    [Fact]
    public void A_pooled_bullet_keeps_the_spread_of_the_last_weapon_it_flew_under()
    {
        var kit = new WeaponKit("machinegun", "granade");
        kit.PointAt(new Vector2(-14, 8));
        var b = kit.TakenBy("bullet", kit.Brumma.FireBullet);
        kit.Game.Run(4);
        kit.Fire.click_Granade();
        Assert.NotNull(kit.SecondsUntil(() => !b.activeInHierarchy, 3));
        var script = b.GetComponent<bulletScript>()!;
        Assert.Equal((-0.35f, 0.35f), (script.low, script.high));
    }

    /// <summary>
    /// The four points send the bullet left, up, down and right from the muzzle. Each point lies
    /// inside the limit of 14.65, so the bullet has to fly on past its aim before it is taken back.
    /// </summary>
    [Theory]
    [InlineData(-14f, -2f)]
    [InlineData(-4.5f, 5f)]
    [InlineData(-4.5f, -5f)]
    [InlineData(9f, -2f)]
    public void A_bullet_leaving_the_field_on_any_side_goes_back_to_the_pool(float x, float y)
    {
        var kit = new WeaponKit("sniper");
        int free = ObjectPool.instance!.FreeCount("bullet");
        kit.PointAt(new Vector2(x, y));
        var b = kit.TakenBy("bullet", kit.Brumma.FireBullet);
        Assert.NotNull(kit.SecondsUntil(() => !b.activeInHierarchy, 3));
        Assert.Equal(free, ObjectPool.instance.FreeCount("bullet"));
        Assert.True(MathF.Abs(b.position.X) >= 14.65f || MathF.Abs(b.position.Y) >= 14.65f);
    }

    // template, weapon that fires it, what stands in its way, the burst state (null: no burst)
    public static TheoryData<string, string, string, string?> Contacts => new()
    {
        { "bullet", "uzi", "z1", null },
        { "bulletPistol", "deagle", "z2", "bulletPistolSabog" },
        { "bulletBazooka", "bazooka", "z2", "bazookaBulletSabog" },
        { "plapla", "plapla", "z2", "plaplaExplode" },
        { "Poison", "glock", "z2", "poisonHit" },
        { "snowBall", "freezer", "z2", "snowBallHit" },
    };

    /// <summary>
    /// The shot is taken straight from the pool, so no ammunition or fire state is involved; the
    /// loadout gives the muzzle and the pointer gives the direction.
    /// </summary>
    [Theory]
    [MemberData(nameof(Contacts))]
    public void A_shot_stops_at_the_first_zombie_it_touches(string template, string weapon, string zombie, string? burst)
    {
        var kit = new WeaponKit(weapon);
        var from = Muzzle(kit);
        kit.Target(zombie, new Vector2(0, from.Y));
        kit.PointAt(new Vector2(6, from.Y));
        // Counted before the Get, so an equal count at the end means that this shot came back.
        int free = ObjectPool.instance!.FreeCount(template);
        var shot = ObjectPool.instance.Get(template)!;
        var anim = shot.GetComponentInChildren<Animator>();

        string? seen = null;
        float maxX = float.MinValue;
        // At most 1.5 s of frames. The burst state is noted on the way because the shot has been
        // switched off by the end, and for a row without a burst the note stays null.
        for (int i = 0; i < 90 && shot.activeInHierarchy; i++)
        {
            kit.Game.Step();
            maxX = MathF.Max(maxX, shot.position.X);
            if (anim != null && anim.CurrentStateName == burst) seen = burst;
        }

        Assert.False(shot.activeInHierarchy);
        Assert.Equal(free, ObjectPool.instance.FreeCount(template));
        // The target covers x -0.4 to 0.4. The shot must get close to it, past -1, and may not
        // come out behind it, past 0.6.
        Assert.InRange(maxX, -1f, 0.6f);
        Assert.Equal(burst, seen);
    }

    /// <summary>
    /// A plain bullet passes z2 but is stopped by z3, while balaManok passes both z1 and z3 and
    /// ends only at the edge of the field.
    /// </summary>
    [Theory]
    [InlineData("bullet", "z2")]
    [InlineData("balaManok", "z1")]
    public void Some_shots_fly_through_what_they_touch(string template, string zombie)
    {
        var kit = new WeaponKit("sniper");
        var from = Muzzle(kit);
        kit.Target(zombie, new Vector2(0, from.Y));
        kit.Target("z3", new Vector2(3, from.Y));
        kit.PointAt(new Vector2(6, from.Y));
        var shot = ObjectPool.instance!.Get(template)!;
        // The wait also ends when the shot disappears, so the next check can tell a shot that
        // passed from one that was stopped, without running out the limit.
        Assert.NotNull(kit.SecondsUntil(() => shot.position.X > 2f || !shot.activeInHierarchy, 2));
        Assert.True(shot.activeInHierarchy, $"{template} went on past {zombie}");
        if (template == "balaManok")
            Assert.NotNull(kit.SecondsUntil(() => !shot.activeInHierarchy && shot.position.X >= 14.65f, 3));
        else
            Assert.NotNull(kit.SecondsUntil(() => !shot.activeInHierarchy && shot.position.X < 3.5f, 1));
    }

    /// <summary>
    /// The plane stays in play while it bursts and still reacts to contacts, so a second zombie
    /// plays the burst from its start.
    /// </summary>
    [Fact]
    public void A_zombie_walking_into_a_bursting_plane_sets_the_burst_off_again()
    {
        var kit = new WeaponKit("plapla");
        var from = Muzzle(kit);
        kit.Target("z1", new Vector2(0, from.Y));
        kit.PointAt(new Vector2(6, from.Y));
        var shot = ObjectPool.instance!.Get("plapla")!;
        var anim = shot.GetComponent<Animator>()!;
        Assert.NotNull(kit.SecondsUntil(() => anim.CurrentStateName == "plaplaExplode", 1));
        kit.Game.Run(12);
        // Left alone, the state time could only grow over the next three frames. A smaller value
        // therefore means the state was entered again.
        float before = anim.StateTime;
        kit.Target("z5", new Vector2(shot.position.X, from.Y));
        kit.Game.Run(3);
        Assert.True(anim.StateTime < before, "the burst started over");
        Assert.True(shot.activeInHierarchy);
    }

    /// <summary>
    /// Ammunition is taken before the pool is asked, so a failed launch still costs one: from 30,
    /// the free shots and one more are gone.
    /// </summary>
    [Fact]
    public void With_the_pool_empty_a_shot_spends_its_unit_makes_nothing_and_is_logged()
    {
        var kit = new WeaponKit("crossbow");
        int free = ObjectPool.instance!.FreeCount("balaManok");
        // No frame runs between these shots, so none can fly out and return, and the pool is
        // exactly empty after the loop.
        for (int i = 0; i < free; i++) kit.Brumma.FireCrossbow();
        Assert.False(GameLog.Contains("No free balaManok in the pool: the shot is lost"));

        kit.Brumma.FireCrossbow();
        Assert.Equal(30 - free - 1, Fire_Weapon.Special_Load);
        Assert.Equal(free, kit.InPlay("balaManok").Count());
        Assert.True(GameLog.Contains("No free balaManok in the pool: the shot is lost"));
    }
}
