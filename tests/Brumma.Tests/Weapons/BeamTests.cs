/*
 * Drives a simulated game through WeaponKit: a test points and presses, lets game time run, then
 * reads the tank levels, the gauge, the beam objects and zombie health. Tank level and firing flag
 * are static on flameScript and laserMag, so tests set the level themselves after building the
 * kit. The expected ranges come from a few rates: the flame drains about 5.95 a second, the laser
 * 5, and both refill at about 2.25 when off.
 */
using System.Numerics;
using Brumma.Game;
using Brumma.Platform;

namespace Brumma.Tests.Weapons;

/// <summary>The flamethrower and the laser: their tanks drain and refill, they run dry, and they burn what they are drawn over.</summary>
public class BeamTests
{
    /// <summary>
    /// The y of a zombie's root in the three lanes; the tests above and below also aim at these
    /// heights.
    /// </summary>
    private static readonly float[] Lanes = { -0.36f, -2.26f, -4.36f };

    /// <summary>
    /// A tank of 100 lasting 16.8 s drains about 5.95 a second, so 8.4 s of holding leaves the
    /// gauge near half.
    /// </summary>
    [Fact]
    public void A_full_flame_tank_lasts_about_16_8_s_of_holding_then_falls_below_0_until_the_release()
    {
        var kit = new WeaponKit("flamethrower");
        var gauge = kit.Get("flameLoad").GetComponent<UiImage>()!;
        flameScript.flameMag = 100;
        var aim = new Vector2(0f, -2.26f);
        kit.PointAt(aim);
        kit.Press(aim);
        kit.Game.Step();
        Assert.True(flameScript.isFlaming);
        Assert.True(kit.Fire.flame!.activeSelf);

        kit.Game.RunSeconds(8.4f);
        Assert.InRange(gauge.fillAmount, 0.48f, 0.52f);

        // SecondsUntil counts from this call, hence the 8.4 s added back below; a null result
        // means the tank was not dry within 12 s.
        float? dry = kit.SecondsUntil(() => flameScript.flameMag <= 0, 12);
        Assert.NotNull(dry);
        Assert.InRange(8.4f + dry!.Value, 16.6f, 17f);
        kit.Game.Run(2);
        // Dry: back to idle and the beam gone, but the flag stays up while the press is held.
        Assert.False(kit.Fire.flame.activeSelf);
        Assert.Equal("brummaIdle", kit.Anim.CurrentStateName);
        Assert.True(flameScript.isFlaming);
        kit.Game.RunSeconds(2f);
        // Draining does not stop at 0: two more seconds at about 5.95 take the tank to roughly
        // -12.
        Assert.InRange(flameScript.flameMag, -12.5f, -11.5f);
        Assert.False(kit.Fire.flame.activeSelf);

        kit.Release(aim);
        Assert.False(flameScript.isFlaming);
        float low = flameScript.flameMag;
        kit.Game.RunSeconds(2f);
        // Two seconds of refill at 2.25 add 4.5, so about -12 becomes -7.5, which keeps the next
        // press below 0.
        Assert.InRange(flameScript.flameMag - low, 4.4f, 4.6f);
        // Still below 0: a press starts nothing.
        kit.Press(aim);
        kit.Game.Step();
        Assert.False(kit.Fire.flame.activeSelf);
        Assert.NotEqual("flamethrowerShot", kit.Anim.CurrentStateName);
    }

    [Fact]
    public void A_laser_left_off_for_two_minutes_holds_about_370_and_its_gauge_shows_full()
    {
        var kit = new WeaponKit("thompson");
        var gauge = kit.Get("laserLoad").GetComponent<UiImage>()!;
        Assert.True(gauge.gameObject.activeInHierarchy, "the gauge rides on the laser's card");
        laserMag.flameMag = 100;
        kit.Game.RunSeconds(120f);
        // The refill has no cap at 100: 100 + 120 × 2.25 = 370.
        Assert.InRange(laserMag.flameMag, 369f, 371f);
        Assert.True(gauge.fillAmount >= 1f);

        // Held, it drains 5 a second from there, so its burst lasts far longer than 20 s.
        var aim = new Vector2(-1f, -0.36f);
        kit.PointAt(aim);
        kit.Press(aim);
        kit.Game.RunSeconds(30f);
        Assert.True(laserMag.isLaser);
        Assert.True(kit.Fire.laser!.activeSelf);
        // 370 - 30 × 5 = 220.
        Assert.InRange(laserMag.flameMag, 218f, 222f);
        kit.Release(aim);
        Assert.False(laserMag.isLaser);
        Assert.False(kit.Fire.laser.activeSelf);
    }

    [Fact]
    public void Equipping_another_weapon_puts_the_beam_out_and_the_tank_refills()
    {
        var kit = new WeaponKit("flamethrower", "uzi");
        kit.Fire.click_Flamethrower();
        flameScript.flameMag = 50;
        var aim = new Vector2(0f, -2.26f);
        kit.PointAt(aim);
        kit.Press(aim);
        kit.Game.RunSeconds(1f);
        Assert.True(flameScript.isFlaming);
        // The switch happens with the press still down, so it is the change of weapon and not a
        // release that ends the beam.
        kit.Fire.click_Uzi();
        kit.Game.Step();
        Assert.False(flameScript.isFlaming);
        Assert.False(kit.Fire.flame!.activeSelf);
        kit.Release(aim);
        float v = flameScript.flameMag;
        kit.Game.RunSeconds(1f);
        Assert.InRange(flameScript.flameMag - v, 2.2f, 2.3f);
    }

    /// <summary>
    /// Takes a zombie from the pool and stops it, so it stays at the chosen spot while the beam
    /// runs. The kit must exist first, since the pool is reached through its static instance.
    /// </summary>
    private static ZombieScript Standing(WeaponKit kit, float x, float lane)
    {
        var root = ObjectPool.instance!.Get("z1Parent")!;
        root.position = new Vector3(x, lane, 0);
        var z = root.GetComponentInChildren<ZombieScript>(true)!;
        z.enemySpeed = 0;
        return z;
    }

    public static IEnumerable<object[]> LanesAndSpots()
    {
        foreach (var beam in new[] { "flamethrower", "thompson" })
            for (int lane = 0; lane < 3; lane++)
                foreach (var x in new[] { -2.5f, 0f, 1.5f })
                    yield return new object[] { beam, lane, x };
    }

    [Theory]
    [MemberData(nameof(LanesAndSpots))]
    public void A_beam_hurts_the_zombie_it_is_drawn_over_and_not_one_beside_it(string beam, int lane, float x)
    {
        var kit = new WeaponKit(beam);
        // Both tanks are filled because the beam under test varies; the other one plays no part in
        // that case.
        flameScript.flameMag = laserMag.flameMag = 100;
        var target = Standing(kit, x, Lanes[lane]);
        // The same spot in the next lane, and the same lane past the beam's end.
        var beside = Standing(kit, x, Lanes[(lane + 1) % 3]);
        var beyond = Standing(kit, 4f, Lanes[lane]);
        kit.Game.Step();
        // Read before the press; the same figure serves for the other two, which come from the
        // same pool.
        float full = target.enemyHealth;

        // The root sits at the lane's height, so the body offset is added to aim at the body.
        var aim = new Vector2(x, Lanes[lane] + ZombieTemplates.BodyOffset.Y);
        kit.PointAt(aim);
        kit.Press(aim);
        kit.Game.RunSeconds(0.5f);

        Assert.True(target.enemyHealth < full - 1f, $"hurt: {full} -> {target.enemyHealth}");
        Assert.Equal(full, beside.enemyHealth);
        Assert.Equal(full, beyond.enemyHealth);
    }
}
