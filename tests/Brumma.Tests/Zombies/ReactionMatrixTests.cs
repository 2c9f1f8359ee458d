/*
 * Puts one spawned zombie at a time in contact with one named object and compares its health,
 * speed, tint, bar, money and kills with expectations written out by hand. Cells turns Matrix into
 * theory rows, and the main test splits each cell into words and branches on the first. Two
 * further theories cover damage per physics step in a beam and the pay for dying or leaving. Spawn
 * comes first in each case, and the exact money and kill checks rely on those static counters
 * standing at zero after it.
 */
using Brumma.Game;
using Brumma.Platform;
using static Brumma.Tests.Flow.FlowTestKit;
using static Brumma.Tests.Zombies.ZombieKit;

namespace Brumma.Tests.Zombies;

/// <summary>
/// Every hit name against every kind of the shared body, read from the reaction matrix written out here
/// once more: W f weapon hit × f, H n hit, S n slow, F n freeze, B n heavy hit, K m burn paying m (nc: no
/// kill counted), stop, egg, door (removed next step), remove (at once), cut, bite n, crawl, sound, poison,
/// and "-" for nothing at all.
/// </summary>
public class ReactionMatrixTests
{
    /// <summary>
    /// The order here is the column order of Matrix: cells[k] belongs to Kinds[k]. Adding or moving
    /// a kind means changing every row in the same place; a row that is too short throws in Cells,
    /// and extra cells are ignored.
    /// </summary>
    private static readonly string[] Kinds = { "z1Parent", "z5Parent", "z10Parent", "z7Parent", "z11Parent", "z15Parent", "z14Parent" };

    /// <summary>
    /// The first word of a cell picks the branch, the second is a number, and a third is a flag
    /// read from the cell's ending. "K 0" pays nothing but still counts a kill, while "K 0 nc"
    /// counts none. "nobar" means that health drops while the bar stays full.
    /// </summary>
    private static readonly (string name, string[] cells)[] Matrix =
    {
        ("Poison", new[] { "poison", "poison", "poison", "poison", "poison", "poison", "poison" }),
        ("bulletPistol", new[] { "W 1", "W 1.3", "W 1.3", "W 1", "W 1.3", "W 1.3", "W 1.3" }),
        ("plapla", new[] { "W 1", "W 1.3", "W 1.3", "W 1", "-", "-", "W 1.3" }),
        ("bulletShotgun", new[] { "W 1", "W 1", "W 1", "W 1", "W 1", "W 1", "W 1" }),
        ("bullet", new[] { "W 1", "W 1", "W 1", "W 1", "W 1", "W 1", "W 1" }),
        ("balaManok", new[] { "W 1", "W 1", "W 1", "W 1", "W 1", "W 1", "W 1" }),
        ("bulletKurdo", new[] { "H 1.6", "H 1.6", "H 2.6", "H 2.6", "H 1.6", "H 1.6", "H 1.6" }),
        ("snowBall", new[] { "S 2", "S 2", "S 0.4", "S 0.4", "S 0.4", "S 0.57", "S 2" }),
        ("iceBombHit", new[] { "F 2.55", "F 0.57", "F 0.57", "F 0.57", "F 0.4", "F 0.4 nobar", "F 0.57" }),
        ("bulletBazooka", new[] { "K 87", "K 87", "B 95", "B 101", "K 107", "K 57", "K 0" }),
        ("kidlat", new[] { "K 87", "K 87", "B 85", "B 90", "-", "-", "K 75" }),
        ("rocketHitZone", new[] { "K 87", "K 87", "B 57", "B 120", "K 107", "K 57", "K 75" }),
        ("granadeHitZone", new[] { "K 87", "K 87", "B 57", "B 77", "K 157", "K 0 nc", "K 75" }),
        ("c4Hit", new[] { "K 87", "K 87", "K 575", "K 3575", "K 157", "K 57", "K 0" }),
        ("c4HitKurdo", new[] { "K 87", "K 87", "K 575", "K 3575", "K 157", "K 57", "K 75" }),
        ("balloon", new[] { "stop", "stop", "stop", "stop", "stop", "stop", "stop" }),
        ("itlog", new[] { "egg", "egg", "egg", "-", "egg", "egg", "egg" }),
        ("DOOR", new[] { "door", "door", "door", "door", "remove", "remove", "door" }),
        ("pustiso", new[] { "cut", "-", "bite 57", "bite 125", "cut", "cut", "cut" }),
        ("pustiso2", new[] { "cut", "-", "bite 57", "bite 125", "cut", "cut", "cut" }),
        ("pustiso3", new[] { "cut", "-", "bite 57", "bite 125", "cut", "cut", "cut" }),
        ("GAMEOVER_BAR", new[] { "crawl", "crawl", "-", "-", "-", "-", "-" }),
        ("GC1Sound", new[] { "sound", "-", "sound", "sound", "sound", "sound", "sound" }),
        ("GC3Sound", new[] { "sound", "-", "sound", "sound", "sound", "sound", "sound" }),
        ("ColliderToDestroyZombie", new[] { "-", "-", "-", "-", "remove", "-", "-" }),
        ("SWIPER", new[] { "-", "-", "-", "-", "-", "-", "-" }),
    };

    /// <summary>
    /// Flattens the table name by name: 26 names by seven kinds give 182 cases, each reported on
    /// its own. MemberData needs this to stay public and static.
    /// </summary>
    public static IEnumerable<object[]> Cells()
    {
        foreach (var (name, cells) in Matrix)
            for (int k = 0; k < Kinds.Length; k++)
                yield return new object[] { Kinds[k], name, cells[k] };
    }

    private static readonly Color Red = new(1, 0, 0, 1), Cyan = new(0, 1, 1, 1);

    [Theory]
    [MemberData(nameof(Cells))]
    public void Each_kind_answers_each_hit_name_as_the_matrix_says(string template, string name, string cell)
    {
        var (g, z) = Spawn(template);
        MakeTouchable(g, z);
        g.Step();
        // A fixed damage makes the weapon cells computable: "W 1.3" must take 2 × 1.3 = 2.6
        // health.
        Fire_Weapon.damage = 2;
        var root = z.Root!;
        var parts = cell.Split(' ');
        // Stays 0 for cells without a number, such as "stop". The invariant culture keeps "1.3"
        // readable on a machine that writes decimals with a comma.
        float n = parts.Length > 1 ? float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) : 0;
        // A heavy hit or a bite bigger than the kind's full health (the Kapre's 110 against a jet's rocket or a
        // bite) would kill at once: with more health first, the reaction itself shows.
        if (parts[0] is "B" or "bite" && z.enemyHealth <= n) z.enemyHealth = n + 10;
        // Taken after any raise of health and before the contact, so differences come from the
        // touch alone. The Kapre's bite of 125 against 110 raises it to 135 and should leave 10.
        float h0 = z.enemyHealth, v = z.default_enemySpeed;
        // The flip to -1 checked for the egg proves a turn only if the zombie starts with a
        // positive scale.
        bool beforeEgg = root.localScale.X > 0;
        Assert.True(beforeEgg);
        Touch(g, z, name);

        // Read right after the contact, since the heavy and light hit branch runs more frames
        // later. A width of zero counts as hidden.
        bool barShown = z.healthBarHolder!.localScale.X != 0;
        switch (parts[0])
        {
            // "Nothing at all" has to rule out the marks the other branches leave, so money,
            // cutter flags, sound triggers and the poison icon are checked along with the body.
            case "-":
                Assert.Equal(h0, z.enemyHealth);
                Assert.Equal(v, z.enemySpeed);
                Assert.True(root.activeSelf);
                Assert.Equal(Color.white, z.bodyParts[0].color);
                Assert.Equal(0, GAMEOVERBAR.moneyCounter);
                Assert.False(GAMEOVERBAR.isGrasscutter1 || GAMEOVERBAR.isGrasscutter2 || GAMEOVERBAR.isGrasscutter3);
                Assert.True(CutterSoundsArmed(g));
                Assert.False(z.poisonIcon!.activeSelf);
                break;
            case "W":
                Assert.Equal(h0 - 2 * n, z.enemyHealth, 4);
                Assert.Equal(Red, z.bodyParts[0].color);
                Assert.True(barShown);
                Assert.Equal(v, z.enemySpeed);
                break;
            case "H":
            case "B":
                Assert.Equal(h0 - n, z.enemyHealth, 4);
                Assert.Equal(Red, z.bodyParts[0].color);
                Assert.True(barShown);
                Assert.Equal(v, z.enemySpeed); // still walking
                Assert.True(root.activeSelf && z.Figure!.gameObject.activeSelf);
                // A heavy hit stays red for 0.72 s, any other for 0.05 s.
                g.Run(10);
                // Ten frames are about 0.17 s at 60 a second, past the short tint and well inside
                // the long one, which is what separates H from B.
                Assert.Equal(parts[0] == "B" ? Red : Color.white, z.bodyParts[0].color);
                break;
            case "S":
                Assert.Equal(h0 - n, z.enemyHealth, 4);
                Assert.Equal(Cyan, z.bodyParts[0].color);
                // Walking speed is negative, towards the house, so adding 0.01 slows the zombie.
                Assert.Equal(v + 0.01f, z.enemySpeed, 5);
                Assert.Equal(0.2f, z.Figure!.speed);
                break;
            case "F":
                Assert.Equal(h0 - n, z.enemyHealth, 4);
                Assert.Equal(Cyan, z.bodyParts[0].color);
                Assert.Equal(0f, z.enemySpeed);
                Assert.Equal(0f, z.Figure!.speed);
                // The bar holds the fraction of full health left. For the Kapre, 0.57 of 110 gives
                // about 0.9948, which four decimals still tell from a full bar.
                Assert.Equal(cell.EndsWith("nobar", StringComparison.Ordinal) ? 1f : 1 - n / z.default_enemyHealth, z.healthBarValue, 4);
                break;
            case "K":
                // A burn leaves health untouched: it swaps the figure for the burned one and pays
                // at the moment of contact.
                Assert.Equal(h0, z.enemyHealth);
                Assert.False(z.Figure!.gameObject.activeSelf);
                Assert.True(z.BurnedFigure!.gameObject.activeSelf);
                Assert.Equal((int)n, GAMEOVERBAR.moneyCounter);
                Assert.Equal(cell.EndsWith("nc", StringComparison.Ordinal) ? 0 : 1, GAMEOVERBAR.totalKills);
                Assert.NotNull(RunUntil(g, () => !root.activeSelf, 2));
                // Checked again once the body is gone, to catch a second payment at the end of the
                // burn.
                Assert.Equal((int)n, GAMEOVERBAR.moneyCounter);
                break;
            case "stop":
                Assert.Equal(0f, z.enemySpeed);
                Assert.Equal(0f, z.Figure!.speed);
                Assert.Equal(ZombieScriptHits.BalloonTint, z.bodyParts[0].color);
                Assert.Equal(template != "z11Parent", GameLog.Contains("tinamaan ng balloon"));
                break;
            case "egg":
                // The zombie turns round: same pace, opposite direction, mirrored figure, and its
                // volume off.
                Assert.Equal(-v, z.enemySpeed);
                Assert.Equal(-1f, root.localScale.X);
                Assert.True(z.hitByEgg);
                Assert.False(z.GetComponent<BoxVolume>()!.enabled);
                Assert.Equal(ZombieScriptHits.EggTint, z.bodyParts[0].color);
                break;
            case "door":
            // Both words are checked alike: the zombie is gone once Touch returns, with no pay and
            // no kill.
            case "remove":
                Assert.False(root.activeSelf);
                Assert.Equal((0, 0), (GAMEOVERBAR.moneyCounter, GAMEOVERBAR.totalKills));
                break;
            case "cut":
                Assert.Equal(h0, z.enemyHealth);
                Assert.Equal(z.dead_animation, z.Figure!.CurrentStateName);
                // Three names share this cell, so whichever cutter flag was set will do.
                Assert.True(GAMEOVERBAR.isGrasscutter1 || GAMEOVERBAR.isGrasscutter2 || GAMEOVERBAR.isGrasscutter3);
                break;
            case "bite":
                Assert.Equal(h0 - n, z.enemyHealth, 4);
                Assert.Equal(Red, z.bodyParts[0].color);
                Assert.True(GAMEOVERBAR.isGrasscutter1 || GAMEOVERBAR.isGrasscutter2 || GAMEOVERBAR.isGrasscutter3);
                Assert.Equal(v, z.enemySpeed);
                Assert.NotEqual(z.dead_animation, z.Figure!.CurrentStateName);
                // Duziv's bite is a full hit step; the Kapre's leaves the bar alone.
                Assert.Equal(template == "z10Parent", barShown);
                break;
            case "crawl":
                Assert.Equal(v / 10, z.enemySpeed, 6);
                Assert.Equal(0.1f, z.Figure!.speed);
                break;
            case "sound":
                // The end-of-level component plays it in the same frame and switches its trigger off.
                Assert.False(CutterSoundsArmed(g));
                break;
            case "poison":
                Assert.True(z.poisonIcon!.activeSelf);
                // The contact only schedules the poison; its effect belongs to the pending call.
                Assert.True(z.IsCallPending(nameof(ZombieModel.applyPoison)));
                break;
            default:
                // A mistyped cell fails here instead of passing unchecked.
                throw new InvalidOperationException("Unknown cell " + cell);
        }
    }

    /// <summary>
    /// True only while both triggers are on, so one check serves the GC1Sound and GC3Sound rows:
    /// either going off makes it false.
    /// </summary>
    private static bool CutterSoundsArmed(BrummaGame g) =>
        g.EndOfLevel.gc1!.GetComponent<BoxVolume>()!.enabled && g.EndOfLevel.gc3!.GetComponent<BoxVolume>()!.enabled;

    // kind → flame, laser, gas tank per physics step of contact
    [Theory]
    [InlineData("z5Parent", 0.15f, 0.195f, 0.0395f)]
    [InlineData("z10Parent", 0.25f, 0.195f, 0.0895f)]
    [InlineData("z7Parent", 0.15f, 0.195f, 0.0595f)]
    [InlineData("z11Parent", 0.12f, 0.157f, 0.037f)]
    [InlineData("z15Parent", 0.057f, 0.057f, 0.037f)]
    public void Beams_hurt_each_kind_by_its_own_amount_every_physics_step(string template, float flame, float laser, float gas)
    {
        foreach (var (beam, perStep) in new[] { ("flame", flame), ("laser", laser), ("gasTank", gas) })
        {
            var (g, z) = Spawn(template);
            MakeTouchable(g, z);
            z.enemySpeed = 0; // stands in the beam
            var hit = Touch(g, z, beam);
            int steps0 = g.Scene.Physics.StepCount;
            // Baseline taken after Touch, so damage from the first contact is left out and only
            // the steps counted below matter.
            float h0 = z.enemyHealth;
            g.Run(30);
            int steps = g.Scene.Physics.StepCount - steps0;
            // Damage follows physics steps, not frames, hence the counted steps: 20 steps of a
            // 0.15 flame would take 3. The tolerance absorbs float rounding over repeated
            // subtraction.
            Assert.Equal(h0 - steps * perStep, z.enemyHealth, 0.002);
            Assert.False(z.IsCallPending(nameof(ZombieModel.hideHealthBar)));
            // Duziv and the Kapre note the laser's every step and the gas tank's fire in the log.
            bool logs = template is "z10Parent" or "z7Parent";
            if (beam == "gasTank") Assert.Equal(logs, GameLog.Contains("asa apoy"));
            // The text searched for is the health left after the last step, so an entry from an
            // earlier step would not match.
            if (beam == "laser") Assert.Equal(logs, GameLog.Contains(" " + z.enemyHealth.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            hit.SetActive(false);
        }
    }

    // kind → paid at the end of the death state, paid on leaving at the right (each counting one kill)
    [Theory]
    [InlineData("z5Parent", 87, 35)]
    [InlineData("z10Parent", 575, 575)]
    [InlineData("z7Parent", 3575, 377)]
    [InlineData("z11Parent", 107, 75)]
    [InlineData("z15Parent", 57, 35)]
    public void Each_kind_pays_its_own_for_a_death_and_for_leaving(string template, int death, int leaving)
    {
        var (g, z) = Spawn(template);
        // Health is emptied directly, with no hit, so the pay seen comes from the death state
        // alone.
        z.enemyHealth = 0;
        Assert.NotNull(RunUntil(g, () => !z.Root!.activeSelf, 3));
        Assert.Equal((death, 1), (GAMEOVERBAR.moneyCounter, GAMEOVERBAR.totalKills));
        if (template == "z5Parent") Assert.True(GameLog.Contains("pera"));

        var (g2, z2) = Spawn(template, x: 12.1f);
        // A positive speed carries it right from 12.1, out of the field, within the second
        // allowed.
        z2.enemySpeed = 0.05f;
        Assert.NotNull(RunUntil(g2, () => !z2.Root!.activeSelf, 1));
        // Exact only because the second Spawn starts the counters afresh; otherwise z5Parent would
        // show 87 + 35 = 122 and two kills.
        Assert.Equal((leaving, 1), (GAMEOVERBAR.moneyCounter, GAMEOVERBAR.totalKills));
        Assert.Equal(1f, z2.Root!.localScale.X);
    }
}
