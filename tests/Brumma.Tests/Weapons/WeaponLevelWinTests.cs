using System.Numerics;
using Brumma.Game;
using Brumma.Platform;

namespace Brumma.Tests.Weapons;

/// <summary>Level 2 played to the end by a player who only fires at the zombies: the level can be won.</summary>
public class WeaponLevelWinTests
{
    /// <summary>
    /// Plays like a person with the Uzi and the Deagle: holds the trigger on the zombie nearest the house,
    /// takes the Deagle while the Uzi reloads and the Uzi back once it is full. Presses and pointer moves go
    /// through the input, so the fire area, the shot states and the pool all take part.
    /// </summary>
    private sealed class Player
    {
        private readonly WeaponKit kit;
        private int nextPistolTap;
        public int Presses { get; private set; }

        public Player(WeaponKit kit) => this.kit = kit;

        private Vector2? NearestZombie()
        {
            Vector2? best = null;
            foreach (var go in kit.Scene.AllObjects)
            {
                if (!go.activeInHierarchy || go.GetComponent<ZombieScript>() is not { } z) continue;
                if (z.enemyHealth <= 0 || z.z1 == null) continue;
                var p = z.z1.gameObject.position;
                // Only what has walked onto the visible field can be aimed at.
                if (p.X > 8.5f) continue;
                if (best == null || p.X < best.Value.X) best = new Vector2(p.X, p.Y);
            }
            return best;
        }

        private void TapCard(int slot)
        {
            kit.Scene.Input.Tap(kit.Screen(new Vector2(WeaponHud.CardX, WeaponHud.SlotY[slot])));
            kit.Game.Step();
            CardTaps++;
        }

        public int CardTaps { get; private set; }

        public void Frame(int frame)
        {
            var target = NearestZombie();
            var input = kit.Scene.Input;
            bool primaryReloading = PRIMARY_COOLDOWN.isCooldownStart || Fire_Weapon.primary_Load <= 0;

            // Weapons are switched on the card bar, a frame of its own.
            if (!primaryReloading && !Fire_Weapon.isUzi && !Fire_Weapon.isRiffle) { TapCard(0); return; }
            if (primaryReloading && !Fire_Weapon.isDeagle && Fire_Weapon.pistol_Load > 0) { TapCard(1); return; }

            if (target == null)
            {
                if (input.held) input.Release(kit.Screen(WeaponKit.Field));
                kit.Game.Step();
                return;
            }
            var at = kit.Screen(target.Value);
            if (Fire_Weapon.isUzi)
            {
                if (!Fire_Weapon.isRiffle || !input.held)
                {
                    if (input.held) input.Release(at);
                    else { input.Press(at); Presses++; }
                }
                else input.Move(at);
            }
            else if (Fire_Weapon.isDeagle && frame >= nextPistolTap)
            {
                input.Tap(at);
                Presses++;
                nextPistolTap = frame + 40;
            }
            else if (input.held) input.Release(at);
            else input.Move(at);
            kit.Game.Step();
        }
    }

    [Fact]
    public void Firing_at_the_zombies_wins_level_2_and_every_kill_pays()
    {
        var kit = new WeaponKit();
        kit.Game.StartLevel(2);
        kit.Game.ApplyLoadout("uzi", "deagle");
        var player = new Player(kit);

        int frame = 0;
        const int limit = 60 * 240;
        while (!ProgressScript.isSuccess && !GAMEOVERBAR.isGameOver && frame < limit) player.Frame(frame++);

        Assert.False(GAMEOVERBAR.isGameOver, "a zombie reached the house");
        Assert.True(ProgressScript.isSuccess, $"not won after {frame / 60} s");
        Assert.True(kit.Game.Content.Get("successBoard").activeSelf || RunUntilBoard(kit));
        Assert.True(GAMEOVERBAR.totalKills >= 10, $"only {GAMEOVERBAR.totalKills} kills");
        Assert.True(player.Presses >= GAMEOVERBAR.totalKills / 2, "fired through the fire area");
        // Each walker of level 2 pays 75 when it dies: the sum checks that every death paid.
        Assert.Equal(75 * GAMEOVERBAR.totalKills, GAMEOVERBAR.moneyCounter);
        Assert.False(GAMEOVERBAR.isGrasscutter1 || GAMEOVERBAR.isGrasscutter2 || GAMEOVERBAR.isGrasscutter3,
            "the guns did it: no zombie got as far as a grass cutter");
        Assert.True(Fire_Weapon.primary_Load_Rsv < 6, "the Uzi ran dry and reloaded on the way");
        Assert.True(player.CardTaps >= 3, "the Deagle took over while the Uzi reloaded, from the card bar");
    }

    private static bool RunUntilBoard(WeaponKit kit) =>
        kit.SecondsUntil(() => kit.Game.Content.Get("successBoard").activeSelf, 2) != null;
}
