using Brumma.Game;
using Brumma.Platform;
using static Brumma.Tests.Flow.FlowTestKit;

namespace Brumma.Tests.Zombies;

/// <summary>
/// The layer table against every reaction row of every zombie kind in the scene: zombie bodies meet no other
/// zombie body and no tomb because no row is keyed on one, and every object a row names meets the bodies.
/// </summary>
public class LayerTableTests
{
    private static readonly string[] BodyNames =
        { "z1", "z3", "z4", "z5", "z6", "z7", "z8", "z9", "z10", "z11", "z12", "z13", "z14", "z15", "z16" };

    // What each contact-handling component on a zombie's volume reacts to, by the other object's name.
    private static IEnumerable<string>? RowsOf(Component c) => c switch
    {
        ZombieModel z => z.Rules.begin.Keys.Concat(z.Rules.stay.Keys),
        UfoScript => BossHits.UfoBegin.Keys.Concat(BossHits.UfoStay.Keys),
        witchBodyHit => BossHits.WrongHits.Keys,
        _ => null,
    };

    private static bool HandlesContacts(Component c)
    {
        var t = c.GetType();
        foreach (var name in new[] { "TriggerBegin", "TriggerStay", "TriggerEnd" })
        {
            var m = t.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic, new[] { typeof(Volume) });
            if (m != null && m.DeclaringType != typeof(Component)) return true;
        }
        return false;
    }

    [Fact]
    public void Zombie_bodies_meet_what_their_rows_name_and_nothing_they_do_not()
    {
        var g = NewGame();
        var volumes = g.Scene.Physics.Volumes;
        var rows = new HashSet<string>(StringComparer.Ordinal);
        var zombieNames = new HashSet<string>(StringComparer.Ordinal);
        foreach (var v in volumes.Where(v => v.layer == Layers.Zombie))
        {
            zombieNames.Add(v.gameObject.name);
            foreach (var c in v.gameObject.Components.Where(HandlesContacts))
            {
                var r = RowsOf(c);
                // A kind that reacts some other way must be added above, and its rows checked here.
                Assert.True(r != null, $"{c.GetType().Name} on {v.gameObject.name} reacts to contacts in a way this check does not read");
                rows.UnionWith(r!);
            }
        }
        Assert.Subset(zombieNames, BodyNames.ToHashSet());

        var tombNames = volumes.Where(v => v.layer == Layers.Tomb).Select(v => v.gameObject.name).ToHashSet();
        Assert.NotEmpty(tombNames);
        Assert.Empty(rows.Intersect(zombieNames));
        Assert.Empty(rows.Intersect(tombNames));
        Assert.False(g.Scene.Physics.LayersMeet(Layers.Zombie, Layers.Zombie));
        Assert.False(g.Scene.Physics.LayersMeet(Layers.Zombie, Layers.Tomb));

        // Every volume that carries a name some row reacts to meets the bodies.
        var named = volumes.Where(v => rows.Contains(v.gameObject.name)).ToList();
        foreach (var v in named)
            Assert.True(g.Scene.Physics.LayersMeet(v.layer, Layers.Zombie), $"{v.gameObject.name} on layer {v.layer} never meets a zombie");
        var found = named.Select(v => v.gameObject.name).ToHashSet();
        Assert.Subset(found, new HashSet<string> { "bullet", "bulletPistol", "bulletShotgun", "bulletKurdo", "snowBall", "Poison",
            "granadeHitZone", "c4Hit", "rocketHitZone", "kidlat", "balloon", "itlog", "DOOR", "GAMEOVER_BAR", "pustiso", "GC1Sound" });
    }

    [Fact]
    public void A_crowd_in_one_lane_makes_no_pairs_among_itself()
    {
        var g = NewGame();
        g.Run(150);
        var pool = ObjectPool.instance!;
        for (int i = 0; i < 30; i++)
        {
            kestoTools.setGameObjectXY(g.Director.z1POINT, 2 + i * 0.1f, -2.26f, false);
            pool.Get(i % 2 == 0 ? "z1Parent" : "z3Parent", false, System.Numerics.Vector3.Zero, false, false);
        }
        g.Step();
        var physics = g.Scene.Physics;
        long before = physics.TriggerPairsTotal;
        int steps = physics.StepCount;
        g.Run(30);
        // Thirty bodies standing in each other; nothing else near them on the field.
        Assert.Equal(0, physics.TriggerPairsTotal - before);
        Assert.True(physics.StepCount > steps);
    }
}
