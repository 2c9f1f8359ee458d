/*
 * Checks that SharedState.Restore returns the static fields of the game and the engine to their
 * program-start values, so that one game leaves nothing behind for the next. Some tests compare
 * chosen fields with a table of expected values or count families of flags by reflection. Others
 * scan both assemblies for static fields the restore does not list, or change the listed fields
 * and restore them in one go. The fields are shared by the whole process, so a test that reads
 * start values calls Restore first.
 */
using System.Reflection;
using Brumma.Game;
using Brumma.Platform;

namespace Brumma.Tests.Foundation;

using Brumma = global::Brumma.Game.Brumma;

public class SharedStateTests
{
    /// <summary>
    /// Each value is boxed in its field's own type, 1f for a float and 1 for an int, because the
    /// test picks the changed value by that type. Fields given as plain strings are not checked by
    /// the compiler, so a rename shows only when the test runs.
    /// </summary>
    public static IEnumerable<object[]> StartValues() => new[]
    {
        new object[] { typeof(Fire_Weapon), nameof(Fire_Weapon.damage), 1f },
        new object[] { typeof(Fire_Weapon), nameof(Fire_Weapon.timer1), 0f },
        new object[] { typeof(rightArm), nameof(rightArm.maxRot), 10f },
        new object[] { typeof(rightArm), nameof(rightArm.minRot), -10f },
        new object[] { typeof(PRIMARY_COOLDOWN), nameof(PRIMARY_COOLDOWN.progress), 100f },
        new object[] { typeof(PRIMARY_COOLDOWN), nameof(PRIMARY_COOLDOWN.isPrimaryReady), false },
        new object[] { typeof(Pistol_Cooldown), nameof(Pistol_Cooldown.cooldownSpeed), 27f },
        new object[] { typeof(CD_Granade), nameof(CD_Granade.isGranadeReady), true },
        new object[] { typeof(ExplosivesCooldown), nameof(ExplosivesCooldown.isC4Ready), true },
        new object[] { typeof(CD_balloon), nameof(CD_balloon.isBalloonReady), true },
        new object[] { typeof(Balloon_PARENT), nameof(Balloon_PARENT.isBalloonReadyAgain), true },
        new object[] { typeof(flameScript), nameof(flameScript.maxFlameMag), 100f },
        new object[] { typeof(laserMag), nameof(laserMag.flameMag), 0f },
        new object[] { typeof(nightVisionMag), nameof(nightVisionMag.nvMag), 0f },
        new object[] { typeof(witchBodyHit), nameof(witchBodyHit.witchInt), 1 },
        new object[] { typeof(card_Zorvik_Cooldown), nameof(card_Zorvik_Cooldown.cooldownSpeed), 2.17f },
        new object[] { typeof(card_Jet_Cooldown), nameof(card_Jet_Cooldown.cooldownSpeed), 1.77f },
        new object[] { typeof(card_Orvel_Cooldown), nameof(card_Orvel_Cooldown.cooldownSpeed), 2.97f },
        new object[] { typeof(card_Rambo_Cooldown), nameof(card_Rambo_Cooldown.cooldownSpeed), 1.97f },
        new object[] { typeof(card_Rambo_Cooldown), nameof(card_Rambo_Cooldown.progress), 100f },
        new object[] { typeof(JetScript), nameof(JetScript.isJetDone), true },
        new object[] { typeof(zorvikScript), nameof(zorvikScript.isZorvikdone), true },
        new object[] { typeof(kurdoScript), nameof(kurdoScript.isKurdoDone), true },
        new object[] { typeof(orvel), nameof(orvel.isOrvelDone), true },
        new object[] { typeof(ProgressScript), nameof(ProgressScript.progress), 0f },
        new object[] { typeof(GAMEOVERBAR), nameof(GAMEOVERBAR.moneyCounter), 0 },
        new object[] { typeof(LevelSelect), "isLevel1_Lock", true },
        new object[] { typeof(LevelSelect), "isLevel60_Lock", true },
        new object[] { typeof(LevelSelect), "isLevel1", false },
        new object[] { typeof(Brumma), nameof(Brumma.isStartGame), false },
    };

    [Theory]
    [MemberData(nameof(StartValues))]
    public void Fields_start_at_their_program_start_values_and_are_restored(Type owner, string field, object start)
    {
        // Another test may have left these fields changed, so the start value is read only after a
        // restore.
        SharedState.Restore();
        var f = owner.GetField(field)!;
        Assert.True(f.IsStatic);
        Assert.Equal(start, f.GetValue(null));
        // Each typed arm gives a value different from the start: true becomes false, 10f becomes
        // 15f and 1 becomes 6. The last arm returns the start itself and would prove nothing, so a
        // row of a new type needs its own arm.
        object changed = start switch { bool b => !b, float x => x + 5f, int i => i + 5, _ => start };
        f.SetValue(null, changed);
        SharedState.Restore();
        Assert.Equal(start, f.GetValue(null));
    }

    [Fact]
    public void The_families_are_complete()
    {
        // GetFields without flags returns public fields only, so a flag made private drops out of
        // the count. Prefix and type must both match.
        int Count(Type t, string prefix, Type fieldType) =>
            t.GetFields().Count(f => f.IsStatic && f.Name.StartsWith(prefix, StringComparison.Ordinal) && f.FieldType == fieldType);
        // The prefix also matches the isLevelN_Lock fields, so the raw count is 120 and taking off
        // the 60 locks leaves 60.
        Assert.Equal(60, Count(typeof(LevelSelect), "isLevel", typeof(bool)) - 60); // 60 level flags besides the 60 locks
        Assert.Equal(60, typeof(LevelSelect).GetFields().Count(f => f.Name.EndsWith("_Lock", StringComparison.Ordinal)));
        Assert.Equal(24, typeof(selectingWeapon).GetFields().Count(f => f.Name.StartsWith("isPick_", StringComparison.Ordinal)));
        string[] equipped = { "isUzi", "isShotgun", "isAk", "isThompson", "isCarbine", "isAug", "isRambo", "isSniper", "isBazooka",
            "isMachinegun", "isPaltek", "isGlock", "isDeagle", "isColt", "isFreezer", "isPlapla", "isGranade", "isTimebomb", "isC4",
            "isFlamethrower", "isBalloon", "isEgg", "isCrossbow", "isGasul" };
        // A missing or non-public name makes GetField return null, and that item then fails on the
        // null reference.
        Assert.All(equipped, n => Assert.Equal(typeof(bool), typeof(Fire_Weapon).GetField(n)!.FieldType));
        foreach (var t in new[] { typeof(ZombieScript), typeof(z5script), typeof(DuzivScript), typeof(kapreScript), typeof(UfoScript), typeof(UndinScript), typeof(z8witchScript) })
            Assert.NotNull(t.GetField("isDeactiveAllZombies"));
    }

    [Fact]
    public void Restore_clears_live_instances_too()
    {
        // Each component sits in a scene of its own that is never stepped; only the static
        // reference matters here. If it outlived the restore, the next game could reach a
        // component of a finished one.
        ObjectPool.instance = new Scene().Create("p").AddComponent<ObjectPool>();
        Brumma.instance = new Scene().Create("b").AddComponent<Brumma>();
        SharedState.Restore();
        Assert.Null(ObjectPool.instance);
        Assert.Null(Brumma.instance);
    }

    // Engine state that lives for the whole process rather than for one game (a null field: the whole class).
    private static readonly (Type owner, string? field, string why)[] ProcessWide =
    {
        (typeof(GameLog), null, "the log file and its listener belong to the program, across games"),
        (typeof(Scene), "active", "the scene that is stepping now; every game sets it"),
    };

    [Fact]
    public void Every_class_level_field_of_the_game_and_the_engine_is_restored_or_lives_for_the_process()
    {
        // The restore's list is turned into a set of FieldInfo, so a field counts as covered by
        // its identity and not just by its name.
        var restored = SharedState.ProgramStartValues.Select(v => v.field).ToHashSet();
        var missing = new List<string>();
        // Read here on its own, not through the restore's own search, so a fault in that search shows.
        const BindingFlags statics = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly;
        // Read-only and constant fields are skipped because they cannot be reassigned, and
        // compiler-generated types because they hold cached lambdas. DeclaredOnly lists a field
        // under its declaring type alone. The backing field of a settable static property is
        // included and must be restored too.
        foreach (var asm in new[] { typeof(SharedState).Assembly, typeof(Scene).Assembly })
            foreach (var t in asm.GetTypes().Where(t => !t.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false)))
                foreach (var f in t.GetFields(statics).Where(f => !f.IsInitOnly && !f.IsLiteral))
                    if (!restored.Contains(f) && !ProcessWide.Any(p => p.owner == t && (p.field == null || p.field == f.Name)))
                        missing.Add($"{t.Name}.{f.Name}");
        Assert.Empty(missing);
        // A named exception whose field was renamed or removed gives null here, which keeps the
        // ProcessWide list from going stale.
        Assert.All(ProcessWide.Where(p => p.field != null), p => Assert.NotNull(p.owner.GetField(p.field!, BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.Static)));
        Assert.Contains(typeof(ZombieScript), SharedState.Owners);
        Assert.Contains(typeof(card_Jet_Cooldown), SharedState.Owners);
    }

    [Fact]
    public void Restore_puts_back_every_class_level_field_after_it_changed()
    {
        SharedState.Restore();
        var starts = SharedState.ProgramStartValues;
        // All the fields are changed before the single Restore, so one that the restore misses
        // still holds its changed value at the comparison.
        foreach (var (f, start) in starts)
        {
            // A null start matches none of the type patterns and falls to the guarded arms.
            // Reference fields are set to null, so one that starts as null does not change here;
            // Restore_clears_live_instances_too covers two of that sort. Other value types get
            // their default, for an enum the member with value zero.
            object? changed = start switch
            {
                bool b => !b,
                float x => x + 5f,
                int i => i + 5,
                _ when f.FieldType == typeof(float) => 5f,
                _ when !f.FieldType.IsValueType => null,
                _ => Activator.CreateInstance(f.FieldType),
            };
            f.SetValue(null, changed);
        }
        SharedState.Restore();
        Assert.All(starts, s => Assert.Equal(s.value, s.field.GetValue(null)));
    }

    /// <summary>
    /// Restoring a field puts back its value or reference, not the contents of the object behind
    /// it. Value types and immutable strings are therefore allowed, and so are components.
    /// </summary>
    [Fact]
    public void Class_level_fields_hold_plain_values_or_live_components()
    {
        // A list or array here would keep its contents across a restore.
        var odd = SharedState.ProgramStartValues.Select(v => v.field)
            .Where(f => !f.FieldType.IsValueType && f.FieldType != typeof(string) && !typeof(Component).IsAssignableFrom(f.FieldType))
            .Select(f => $"{f.DeclaringType!.Name}.{f.Name}: {f.FieldType.Name}");
        // The query runs only here, and a failure lists each offender as class, field and type.
        Assert.Empty(odd);
    }
}
