using System.Reflection;
using System.Runtime.CompilerServices;
using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// Keeps the program-start values of every class-level field of the game's shared state and puts them
/// back on request (a fresh game in tests, or after a scene is rebuilt).
/// </summary>
public static class SharedState
{
    /// <summary>Every class that owns shared state.</summary>
    public static readonly Type[] Owners =
    {
        typeof(Brumma),
        typeof(ProgressScript),
        typeof(LevelSelect),
        typeof(GAMEOVERBAR),
        typeof(Fire_Weapon),
        typeof(rightArm),
        typeof(GranadeScript),
        typeof(PRIMARY_COOLDOWN),
        typeof(Pistol_Cooldown),
        typeof(CD_Granade),
        typeof(ExplosivesCooldown),
        typeof(CD_balloon),
        typeof(CD_egg),
        typeof(CD_gasul),
        typeof(Balloon_PARENT),
        typeof(GasulParent),
        typeof(eggParent),
        typeof(flameScript),
        typeof(laserMag),
        typeof(nightVisionMag),
        typeof(ZombieScript),
        typeof(z5script),
        typeof(DuzivScript),
        typeof(kapreScript),
        typeof(UndinScript),
        typeof(z8witchScript),
        typeof(UfoScript),
        typeof(z15Miner),
        typeof(z11WhiteLady),
        typeof(witchBodyHit),
        typeof(nitsoScript),
        typeof(nitsoScript2),
        typeof(nitsoScript3),
        typeof(card_Zorvik_Cooldown),
        typeof(card_Jet_Cooldown),
        typeof(card_Orvel_Cooldown),
        typeof(card_Rambo_Cooldown),
        typeof(JetScript),
        typeof(zorvikScript),
        typeof(kurdoScript),
        typeof(orvel),
        typeof(selectingWeapon),
    };

    private static readonly List<(FieldInfo field, object? value)> initial = new();

    [ModuleInitializer]
    internal static void CaptureProgramStart()
    {
        if (initial.Count > 0) return;
        foreach (var t in Owners)
        {
            RuntimeHelpers.RunClassConstructor(t.TypeHandle);
            foreach (var f in t.GetFields(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral) continue;
                initial.Add((f, f.GetValue(null)));
            }
        }
    }

    /// <summary>The shared fields and their program-start values.</summary>
    public static IReadOnlyList<(FieldInfo field, object? value)> ProgramStartValues => initial;

    /// <summary>Restores every shared field, and the pool's and the shaker's live instances, to program start.</summary>
    public static void Restore()
    {
        foreach (var (f, v) in initial) f.SetValue(null, v);
        ObjectPool.instance = null;
        CameraShaker.instance = null;
    }
}
