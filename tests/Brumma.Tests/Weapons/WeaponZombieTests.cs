/*
 * Fires weapons at pooled zombies and reads the result from the money, the kills or the zombie's
 * speed. The Uzi test waits for a zombie that level 2 sends itself; the others place one by hand
 * with the helper. Presses go through the input, so the weapon must be selected and the zombie in
 * place before the press.
 */
using System.Numerics;
using Brumma.Game;
using Brumma.Platform;

namespace Brumma.Tests.Weapons;

/// <summary>The weapons against real zombies of a running level.</summary>
public class WeaponZombieTests
{
    /// <summary>
    /// Takes a zombie from the pool and moves it afterwards, so the given place replaces the one it
    /// came with. A standing one has its speed cleared before the first frame, so it does not leave
    /// the spot.
    /// </summary>
    private static ZombieScript Zombie(WeaponKit kit, Vector2 at, bool stand)
    {
        var root = ObjectPool.instance!.Get("z1Parent")!;
        root.position = new Vector3(at, 0);
        var z = root.GetComponentInChildren<ZombieScript>(true)!;
        if (stand) z.enemySpeed = 0;
        kit.Game.Step();
        return z;
    }

    [Fact]
    public void Held_uzi_fire_at_the_first_zombie_of_level_2_kills_it_and_pays()
    {
        var kit = new WeaponKit();
        kit.Game.StartLevel(2);
        kit.Game.ApplyLoadout("uzi");
        GameObject? zombie = null;
        // The condition also stores the zombie it finds. It waits for x below 8 so that the target
        // is on the visible field before the press.
        Assert.NotNull(kit.SecondsUntil(() => (zombie = kit.Scene.FindWithTag("enemy")) != null && zombie.position.X < 8f, 12));
        var body = zombie!.Find("z1")!;

        kit.Press(new Vector2(body.position.X, body.position.Y));
        float? took = kit.SecondsUntil(() =>
        {
            // The trigger stays held while the pointer follows the walking body, so later bullets
            // are aimed at where it is now.
            kit.PointAt(new Vector2(body.position.X, body.position.Y));
            return GAMEOVERBAR.moneyCounter > 0;
        }, 10);

        Assert.NotNull(took);
        Assert.Equal(75, GAMEOVERBAR.moneyCounter);
        Assert.Equal(1, GAMEOVERBAR.totalKills);
        Assert.True(Fire_Weapon.primary_Load < 35);
    }

    [Fact]
    public void A_grenade_landing_by_a_zombie_burns_it_and_pays_the_burn_reward()
    {
        var kit = new WeaponKit("uzi", "granade");
        kit.Fire.click_Granade();
        kit.Brumma.Pos5();
        // Pos5 chooses the fifth throw target, index 4. The zombie stands 0.3 beside the landing
        // point, so the blast has to reach it.
        float landing = WeaponHud.LandingX(WeaponTables.ThrowTargets[4]);
        Zombie(kit, new Vector2(landing + 0.3f, -2.26f), stand: true);

        kit.Press(WeaponKit.Field);
        kit.Release(WeaponKit.Field);
        Assert.NotNull(kit.SecondsUntil(() => GAMEOVERBAR.moneyCounter > 0, 3));
        // The burn pays 87, where the Uzi kill above pays 75, so the sum also shows which death it
        // was.
        Assert.Equal(87, GAMEOVERBAR.moneyCounter);
        Assert.True(CameraShaker.instance!.ActiveShakes > 0);
    }

    [Fact]
    public void A_balloon_set_in_a_lane_stops_the_zombie_that_walks_into_it()
    {
        var kit = new WeaponKit("uzi", "balloon");
        kit.Fire.click_Balloon();
        var z = Zombie(kit, new Vector2(3f, -2.26f), stand: false);
        // Walking towards the house is a negative speed, so zero below means stopped and not
        // merely slowed.
        Assert.True(z.enemySpeed < 0);

        kit.Press(new Vector2(0f, -2.26f));
        kit.Release(new Vector2(0f, -2.26f));
        Assert.NotNull(kit.SecondsUntil(() => z.enemySpeed == 0, 8));
        Assert.True(GameLog.Contains("tinamaan ng balloon"));
        float x = z.z1Parent!.position.X;
        kit.Game.RunSeconds(1);
        // Exact equality is meant: a stopped zombie may not creep at all during a second.
        Assert.Equal(x, z.z1Parent.position.X);
        Assert.True(x > -1f, "it stopped at the balloon");
    }
}
