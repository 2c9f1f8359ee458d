using System.Reflection;
using System.Runtime.CompilerServices;
using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// Keeps the program-start values of every class-level field of the game's shared state and puts them
/// back on request (a fresh game in tests, or after a scene is rebuilt). The fields are found by
/// reflection: every static field of the game that is not read-only, so a new one cannot be left out.
/// </summary>
public static class SharedState
{
    /// <summary>Every class of the game that owns class-level state.</summary>
    public static IReadOnlyList<Type> Owners => owners;

    /// <summary>The engine's class-level fields that belong to one game (its live pool and shaker).</summary>
    public static readonly FieldInfo[] EngineFields =
    {
        typeof(ObjectPool).GetField(nameof(ObjectPool.instance))!,
        typeof(CameraShaker).GetField(nameof(CameraShaker.instance))!,
    };

    private static readonly List<Type> owners = new();
    private static readonly List<(FieldInfo field, object? value)> initial = new();

    /// <summary>The static fields of a type that can change: neither read-only nor constant.</summary>
    public static IEnumerable<FieldInfo> MutableStaticFields(Type t) =>
        t.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly)
            .Where(f => !f.IsInitOnly && !f.IsLiteral);

    /// <summary>The types of an assembly that hold mutable static fields (compiler-made helper types aside).</summary>
    public static IEnumerable<Type> TypesWithMutableStatics(Assembly assembly) =>
        assembly.GetTypes().Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute), false)
            && !t.ContainsGenericParameters && MutableStaticFields(t).Any());

    // Read before any game code runs, so the values are the program-start ones.
    [ModuleInitializer]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2255", Justification = "The start values must be read before any game code changes them.")]
    internal static void CaptureProgramStart()
    {
        if (initial.Count > 0) return;
        foreach (var t in TypesWithMutableStatics(typeof(SharedState).Assembly).OrderBy(t => t.FullName, StringComparer.Ordinal))
        {
            owners.Add(t);
            RuntimeHelpers.RunClassConstructor(t.TypeHandle);
            foreach (var f in MutableStaticFields(t)) initial.Add((f, f.GetValue(null)));
        }
        foreach (var f in EngineFields) initial.Add((f, null));
    }

    /// <summary>The shared fields and their program-start values.</summary>
    public static IReadOnlyList<(FieldInfo field, object? value)> ProgramStartValues => initial;

    /// <summary>Restores every shared field, and the pool's and the shaker's live instances, to program start.</summary>
    public static void Restore()
    {
        foreach (var (f, v) in initial) f.SetValue(null, v);
    }
}
