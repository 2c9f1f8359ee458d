using Brumma.Platform;

namespace Brumma.Game.Tests;

public class SharedStateTests
{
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
        SharedState.Restore();
        var f = owner.GetField(field)!;
        Assert.True(f.IsStatic);
        Assert.Equal(start, f.GetValue(null));
        object changed = start switch { bool b => !b, float x => x + 5f, int i => i + 5, _ => start };
        f.SetValue(null, changed);
        SharedState.Restore();
        Assert.Equal(start, f.GetValue(null));
    }

    [Fact]
    public void The_families_are_complete()
    {
        int Count(Type t, string prefix, Type fieldType) =>
            t.GetFields().Count(f => f.IsStatic && f.Name.StartsWith(prefix) && f.FieldType == fieldType);
        Assert.Equal(60, Count(typeof(LevelSelect), "isLevel", typeof(bool)) - 60); // 60 level flags besides the 60 locks
        Assert.Equal(60, typeof(LevelSelect).GetFields().Count(f => f.Name.EndsWith("_Lock")));
        Assert.Equal(24, typeof(selectingWeapon).GetFields().Count(f => f.Name.StartsWith("isPick_")));
        string[] equipped = { "isUzi", "isShotgun", "isAk", "isThompson", "isCarbine", "isAug", "isRambo", "isSniper", "isBazooka",
            "isMachinegun", "isPaltek", "isGlock", "isDeagle", "isColt", "isFreezer", "isPlapla", "isGranade", "isTimebomb", "isC4",
            "isFlamethrower", "isBalloon", "isEgg", "isCrossbow", "isGasul" };
        Assert.All(equipped, n => Assert.Equal(typeof(bool), typeof(Fire_Weapon).GetField(n)!.FieldType));
        foreach (var t in new[] { typeof(ZombieScript), typeof(z5script), typeof(DuzivScript), typeof(kapreScript), typeof(UfoScript), typeof(UndinScript), typeof(z8witchScript) })
            Assert.NotNull(t.GetField("isDeactiveAllZombies"));
    }

    [Fact]
    public void Restore_clears_live_instances_too()
    {
        ObjectPool.instance = new Scene().Create("p").AddComponent<ObjectPool>();
        Brumma.instance = new Scene().Create("b").AddComponent<Brumma>();
        SharedState.Restore();
        Assert.Null(ObjectPool.instance);
        Assert.Null(Brumma.instance);
    }
}
