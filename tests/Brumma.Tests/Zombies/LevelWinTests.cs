using System.Numerics;
using Brumma.Game;
using Brumma.Platform;
using Brumma.Tests.Weapons;

namespace Brumma.Tests.Zombies;

/// <summary>
/// The levels that bring these kinds, played to a win by a player with a loadout bought from what the
/// levels before pay: the primary gun on the zombie nearest the house that can be hit (the witch's eyes
/// first, nothing she or a tomb stands before unless nothing else is in reach), the pistol while it
/// reloads, the ammunition box when it comes. Presses go through the input, so the fire area, the shot
/// states and the pool all take part.
/// </summary>
public class LevelWinTests
{
    private sealed class Shooter
    {
        private readonly WeaponKit kit;
        private readonly Weapon primary, pistol;
        private int nextTap;

        public Shooter(WeaponKit kit, Weapon primary, Weapon pistol) => (this.kit, this.primary, this.pistol) = (kit, primary, pistol);

        // The witch's eyes first (a shot on her robe sends her charging), then the zombie nearest the house
        // of those that can be hit and do not stand behind her in her lane.
        private Vector2? Target()
        {
            Vector3? witch = null;
            foreach (var go in kit.Scene.AllObjects)
            {
                if (!go.activeInHierarchy || go.GetComponent<z8witchScript>() is not { } w || w.enemyHealth <= 0) continue;
                var eyes = w.GetComponent<BoxVolume>()!;
                var p = w.gameObject.position + new Vector3(eyes.offset, 0);
                if (!eyes.enabled || p.X > 8.3f || p.X < -4.4f) continue;
                if (witch == null || p.X < witch.Value.X) witch = p;
            }
            if (witch != null) return new Vector2(witch.Value.X, witch.Value.Y);

            // Rather not through a tomb, but through one when nothing else is in reach.
            return Nearest(avoidTombs: true) ?? Nearest(avoidTombs: false);
        }

        private Vector2? Nearest(bool avoidTombs)
        {
            Vector2? best = null;
            foreach (var go in kit.Scene.AllObjects)
            {
                if (!go.activeInHierarchy || go.GetComponent<ZombieModel>() is not { } z) continue;
                var v = z.GetComponent<BoxVolume>();
                if (z.enemyHealth <= 0 || v == null || !v.enabled || z.enemySpeed >= 0) continue;
                var p = z.gameObject.position + new Vector3(v.offset, 0);
                // What has not walked onto the field, or has passed the muzzle, cannot be shot.
                if (p.X > 8.3f || p.X < -4.4f || Behind(z.Root!.position, avoidTombs)) continue;
                if (best == null || p.X < best.Value.X) best = new Vector2(p.X, p.Y);
            }
            return best;
        }

        // A shot at what stands behind a witch angers her; one at what stands behind a tomb breaks the tomb.
        private bool Behind(Vector3 at, bool orTomb)
        {
            foreach (var r in kit.Scene.Roots)
                if (r.name == "z8Parent" && r.activeInHierarchy && MathF.Abs(r.position.Y - at.Y) < 0.3f && r.position.X < at.X + 0.8f)
                    return true;
            if (!orTomb) return false;
            foreach (var name in Tombs)
            {
                var t = kit.Get(name);
                if (t.activeInHierarchy && t.GetComponent<BoxVolume>()!.enabled && MathF.Abs(t.position.Y - at.Y) < 0.7f && t.position.X < at.X + 0.5f)
                    return true;
            }
            return false;
        }

        private static readonly string[] Tombs = { "nitso1", "nitso2", "nitso3" };

        private void TapCard(int slot)
        {
            kit.Scene.Input.Tap(kit.Screen(new Vector2(WeaponHud.CardX, WeaponHud.SlotY[slot])));
            kit.Game.Step();
        }

        public void Frame(int frame)
        {
            var input = kit.Scene.Input;
            // Out of magazines, the ammunition box comes: tap it.
            var box = kit.Get("ammoBullet");
            if (box.activeInHierarchy)
            {
                Release();
                input.Tap(kit.Screen(new Vector2(box.position.X, box.position.Y)));
                kit.Game.Step();
                return;
            }
            bool reloading = PRIMARY_COOLDOWN.isCooldownStart || Fire_Weapon.primary_Load <= 0;
            if (!reloading && !Fire_Weapon.IsEquipped(primary)) { Release(); TapCard(0); return; }
            if (reloading && !Fire_Weapon.IsEquipped(pistol) && Fire_Weapon.pistol_Load > 0) { Release(); TapCard(1); return; }

            var target = Target();
            if (target == null) { Release(); kit.Game.Step(); return; }
            var at = kit.Screen(target.Value);
            bool held = Fire_Weapon.IsEquipped(primary) && WeaponTables.Row(primary).Held;
            if (held)
            {
                if (input.held) input.Move(at);
                else input.Press(at);
            }
            else if (frame >= nextTap)
            {
                if (input.held) input.Release(at);
                else { input.Tap(at); nextTap = frame + 12; }
            }
            kit.Game.Step();
        }

        private void Release()
        {
            if (kit.Scene.Input.held) kit.Scene.Input.Release(kit.Screen(WeaponKit.Field));
        }
    }

    // level, primary, pistol, bought by then: the Uzi (1,750) and the Colt (2,000) after four levels of
    // plain zombies at 75 each; the AK (7,500) by level 11; the M4A1 (35,000) and the Deagle (15,000) by
    // level 15, the Kapres of level 9 paying 3,575 each (the balance report's bot has them by level 10).
    // Like a player, the shooter gets three tries, each a game of its own seed: one seed's luck with the
    // lanes decides too much of a single play. Level 38's miners, with the White Ladies slower and so longer
    // on the field, want more than a primary and a pistol: the bot plays it with the explosive, the special
    // and the allies a player has by then (BotRunTests).
    [Theory]
    [InlineData(5, "uzi", "colt")]
    [InlineData(11, "ak", "colt")]
    [InlineData(15, "carbine", "deagle")]
    [InlineData(22, "carbine", "deagle")]
    [InlineData(29, "carbine", "deagle")]
    public void A_level_of_these_kinds_is_won_with_an_affordable_loadout(int level, string primary, string pistol)
    {
        var losses = new List<string>();
        for (ulong seed = 1; seed <= 3; seed++)
        {
            string? lost = PlayToTheEnd(seed, level, primary, pistol);
            if (lost == null) return;
            losses.Add($"seed {seed}: {lost}");
        }
        Assert.Fail(string.Join("\n", losses));
    }

    /// <returns>Null when the level was won, else what went wrong.</returns>
    private static string? PlayToTheEnd(ulong seed, int level, string primary, string pistol)
    {
        var kit = new WeaponKit(seed);
        kit.Game.Run(150);
        kit.Game.StartLevel(level);
        kit.Game.ApplyLoadout(primary, pistol);
        var shooter = new Shooter(kit, WeaponTables.FromName(primary)!.Value, WeaponTables.FromName(pistol)!.Value);
        int frame = 0;
        int limit = (int)((100 / ProgressScript.LevelSpeeds[level] + 60) * 60);
        while (!ProgressScript.isSuccess && !GAMEOVERBAR.isGameOver && frame < limit) shooter.Frame(frame++);
        string near = string.Join(", ", kit.Scene.AllObjects.Where(o => o.activeInHierarchy && o.GetComponent<ZombieModel>() != null).Select(o => $"{o.name}@{o.position.X:F1},{o.position.Y:F1}"));
        if (GAMEOVERBAR.isGameOver) return $"a zombie reached the house after {frame / 60} s with {GAMEOVERBAR.totalKills} kills; {near}";
        if (!ProgressScript.isSuccess) return $"not won after {frame / 60} s";
        return GAMEOVERBAR.totalKills >= 10 ? null : $"won with only {GAMEOVERBAR.totalKills} kills";
    }
}
