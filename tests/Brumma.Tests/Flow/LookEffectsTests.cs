/*
 * Plays the same level three times from one seed, twice with the effects on and once with
 * HitSplats and CoinFly disabled, and compares how the runs ended. Play drives the menus and the
 * level, then condenses the end state into a Trace. Kills, money and the result come from static
 * fields, so they must be read before another run starts. The other tests move one shot onto a
 * zombie and then a tomb while counting particles, and look up each body in the colour table.
 */
using System.Numerics;
using Brumma.Game;
using Brumma.Platform;
using Brumma.Tests.Menus;
using Brumma.Tests.Weapons;

namespace Brumma.Tests.Flow;

/// <summary>The splats, sparks and coins are looks: they draw only from the looks generator and change no play.</summary>
public class LookEffectsTests
{
    /// <summary>
    /// Zombies and Looks are joined strings because record equality compares strings by content but
    /// lists by reference.
    /// </summary>
    private sealed record Trace(int Kills, int Money, float Time, bool Won, uint NextRule, string Zombies, string Looks, int Splats);

    private static Trace Play(bool effects)
    {
        var store = new MemoryIntStore();
        var d = new MenuDriver(store, seed: 7);
        // The components are disabled before the first tap, so they are off for the whole level.
        if (!effects)
            foreach (var go in d.Scene.AllObjects)
                foreach (var c in go.Components)
                    if (c is HitSplats or CoinFly) c.enabled = false;
        d.Tap("PlayButton");
        d.Tap("Level_1");
        d.Seconds(4);
        d.Tap("p_Shotgun");
        d.Tap("readyButton");
        d.Seconds(1.2f);
        d.Tap("card_Shotgun");
        d.PlayUntilOver(60);
        var zombies = string.Join(";", d.Scene.AllObjects.Where(o => o.activeInHierarchy && o.tag == "enemy")
            .Select(o => $"{o.name}@{o.position.X:0.000},{o.position.Y:0.000}"));
        var splats = d.Get<HitSplats>("HitSplats");
        var looks = string.Join(";", splats.particles.Where(p => p.gameObject.activeSelf).Select(p => $"{p.gameObject.position.X:0.000},{p.gameObject.position.Y:0.000}"));
        // Drawing one more number exposes where the rules generator stands: an effect that had
        // drawn from it would shift this value even if kills, money and positions still agreed.
        return new Trace(GAMEOVERBAR.totalKills, GAMEOVERBAR.moneyCounter, d.Scene.Clock.Time, ProgressScript.isSuccess,
            GameRandom.Rules.NextUInt(), zombies, looks, splats.Emitted);
    }

    [Fact]
    public void One_seed_and_one_input_give_one_game_and_the_effects_change_none_of_its_play()
    {
        var first = Play(effects: true);
        var again = Play(effects: true);
        var without = Play(effects: false);
        Assert.True(first.Kills > 3, "the level was hardly played");
        Assert.True(first.Splats > 0, "no splat was drawn");
        Assert.Equal(first, again);
        // Only Looks and Splats may differ without the effects, so both are blanked on each side
        // before the records are compared.
        Assert.Equal(first with { Looks = "", Splats = 0 }, without with { Looks = "", Splats = 0 });
    }

    [Fact]
    public void A_shot_on_a_zombie_splashes_its_kinds_colour_and_one_on_a_tomb_sparks()
    {
        var kit = new WeaponKit("shotgun");
        var splats = kit.Get("HitSplats").GetComponent<HitSplats>()!;
        FlowTestKit.Body(kit.Game, "z3", new Vector3(2, -2.26f, 0));
        var shot = FlowTestKit.Hitter(kit.Game, "bulletShotgun", new Vector3(4, -2.26f, 0), 0.3f, Layers.Shot);
        // The shot waits at x 4, clear of the zombie at x 2, so a count of zero shows that contact
        // causes the splash.
        kit.Game.Run(2);
        Assert.Equal(0, splats.Emitted);
        shot.position = new Vector3(2, -2.26f, 0);
        kit.Game.Run(3);
        Assert.Equal(HitSplats.PerHit, splats.Emitted);
        var shown = splats.particles.Where(p => p.gameObject.activeSelf).ToList();
        Assert.Equal(HitSplats.PerHit, shown.Count);
        // Alpha is zeroed on both sides so that only red, green and blue are compared.
        Assert.All(shown, p => Assert.Equal(HitSplats.ColourOf("z3") with { a = 0 }, p.color with { a = 0 }));
        Assert.NotEqual(HitSplats.ColourOf("z1"), HitSplats.ColourOf("z3"));

        var tomb = FlowTestKit.Hitter(kit.Game, "nitso", new Vector3(5, 0, 0), 1f, Layers.Tomb);
        shot.position = new Vector3(5, 0, 0);
        kit.Game.Run(3);
        // Emitted is a running total, so the sparks add to the splats counted earlier.
        Assert.Equal(HitSplats.PerHit + HitSplats.PerSpark, splats.Emitted);
        Assert.Contains(splats.particles, p => p.gameObject.activeSelf && p.spriteId == "fx_spark");
        kit.Game.Run(60);
        Assert.DoesNotContain(splats.particles, p => p.gameObject.activeSelf);
        Assert.NotNull(tomb);
    }

    [Fact]
    public void Every_zombie_kind_has_a_splat_colour()
    {
        foreach (var body in GAMEOVERBAR.HouseBarBodies.Append("z16"))
            Assert.True(HitSplats.KindColours.ContainsKey(body), body);
    }
}
