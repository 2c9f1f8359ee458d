/*
 * Gathers the names by which the game reaches its operations and templates, through reflection,
 * call-site scans and the game's own tables, and looks each one up. NamedOperations and
 * TakenTemplates do the gathering and keep where each name was found, so that a failure points at
 * its source. Names that fail are compared with KnownGaps in both directions: a new gap fails the
 * test, and so does a listed gap that has closed. The animation and button test has no such list
 * and builds each pool template to inspect the real components.
 */
using System.Reflection;
using Brumma.Game;
using Brumma.Platform;

namespace Brumma.Tests.Content;

/// <summary>
/// Every name the game calls or spawns by resolves: operations on their classes (named calls, scheduled
/// calls, the operation tables, button bindings, animation moments) and templates in the pool. The names
/// of pieces not built yet are listed in <see cref="KnownGaps"/>.
/// </summary>
public class ContentCheckTests
{
    private static readonly Assembly GameAssembly = typeof(BrummaGame).Assembly;

    /// <summary>
    /// Matches the bare class name without its namespace, and only among Component types; null when
    /// there is none.
    /// </summary>
    private static Type? ComponentType(string name) =>
        GameAssembly.GetTypes().FirstOrDefault(t => t.Name == name && typeof(Component).IsAssignableFrom(t));

    /// <summary>
    /// An unknown class counts as unresolved, just like a known class whose table gives a negative
    /// id for the operation.
    /// </summary>
    private static bool Resolves(string type, string operation) =>
        ComponentType(type) is { } t && OperationTable.For(t).IdOf(operation) >= 0;

    /// <summary>Every (where, class, operation) the game names, in code and in its tables.</summary>
    private static List<(string where, string type, string operation)> NamedOperations()
    {
        var named = new List<(string, string, string)>();
        // Only static fields can be read here, since GetValue(null) has no instance to read from;
        // private ones are included.
        foreach (var t in GameAssembly.GetTypes())
            foreach (var f in t.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly))
                if (f.FieldType == typeof(NamedCall) && f.GetValue(null) is NamedCall call)
                    named.Add(($"{t.Name}.{f.Name}", call.target, call.operation));
        // A target known only as Component gives no class to look the operation up on, so it is
        // left out here; the bare-string test below reports such sites when they go through
        // CallOperation.
        foreach (var site in NamedCallSites.In(GameAssembly).Where(s => s.Target != typeof(Component)))
            named.Add(($"{site.Where} ({site.Method})", site.Target.Name, site.Operation));
        foreach (var op in LevelSchedules.OperationNames) named.Add(("spawn schedules", nameof(Brumma.Game.Brumma), op));
        foreach (var row in WeaponTables.Roster)
        {
            if (row.EquipOperation != null) named.Add(("weapon roster", nameof(Fire_Weapon), row.EquipOperation));
            string pick = selectingWeapon.PickOperation(row.Weapon);
            // An empty string means the weapon has no pick operation, as a null EquipOperation
            // means nothing to call on equipping.
            if (pick.Length > 0) named.Add(("loadout picks", nameof(selectingWeapon), pick));
        }
        foreach (var t in WeaponTables.ThrowTargets) named.Add(("throw grid", nameof(Brumma.Game.Brumma), t.Operation));
        // The level list can hold empty slots.
        foreach (var e in LevelSelect.Entries)
            if (e != null)
                foreach (var pick in e.ForcedPicks) named.Add(($"level {e.Level} picks", nameof(selectingWeapon), pick));
        return named;
    }

    [Fact]
    public void Every_operation_called_by_name_resolves_on_its_class_or_is_a_known_gap()
    {
        var named = NamedOperations();
        Assert.NotEmpty(named);
        var unresolved = named.Where(n => !Resolves(n.type, n.operation)).ToList();
        // Gaps are keyed without the place, because several places may name the same operation and
        // KnownGaps lists it once.
        var gaps = unresolved.Select(n => $"{n.type}.{n.operation}").ToHashSet();
        var newGaps = unresolved.Where(n => !KnownGaps.Operations.Contains($"{n.type}.{n.operation}"))
            .Select(n => $"{n.where}: {n.type}.{n.operation}").Distinct().ToList();
        Assert.True(newGaps.Count == 0, "Named but not found (build it, or list it in KnownGaps.Operations):\n" + string.Join("\n", newGaps));
        // A listed operation that now resolves, or that nothing names any more, is absent from the
        // gaps found; it must leave the list, or a later break of the same name would pass
        // unnoticed.
        var closed = KnownGaps.Operations.Where(g => !gaps.Contains(g)).ToList();
        Assert.True(closed.Count == 0, "Built or no longer called: delete from KnownGaps.Operations:\n" + string.Join("\n", closed));
    }

    [Fact]
    public void Names_are_not_called_on_other_components_as_bare_strings()
    {
        // A literal name called on another component has no class to check it against: declare a NamedCall.
        var bare = NamedCallSites.In(GameAssembly)
            .Where(s => s.Method == nameof(Component.CallOperation) && s.Target != s.Caller)
            .Select(s => $"{s.Where}: {s.Method}(\"{s.Operation}\")").ToList();
        Assert.Empty(bare);
    }

    /// <summary>Every template name something takes from the pool.</summary>
    private static List<(string where, string template)> TakenTemplates(BrummaGame game)
    {
        var taken = new List<(string, string)>();
        foreach (var op in Enum.GetValues<SpawnOp>())
        {
            // An empty name marks a spawn operation that takes no template from the pool.
            string t = Brumma.Game.Brumma.SpawnTemplate(op);
            if (t.Length > 0) taken.Add(($"{op}", t));
        }
        foreach (var take in NamedCallSites.PoolTakesIn(GameAssembly)) taken.Add((take.Where, take.Template));
        // GetRawConstantValue reads compile-time constants only, so every public static field of
        // ShotTemplates must be a const string; a static readonly one would make this throw.
        foreach (var f in typeof(ShotTemplates).GetFields(BindingFlags.Public | BindingFlags.Static))
            taken.Add(($"ShotTemplates.{f.Name}", (string)f.GetRawConstantValue()!));
        // Lists of templates set on the content's components: the director's random picks, a tomb's zombies.
        string[] listFields = { "zombiePool", "zombieBoss", "zombies" };
        // The fields are found by name and must be public string arrays. Renaming one drops its
        // templates from the check without any failure, so the names above must follow the
        // components.
        foreach (var go in game.Scene.AllObjects)
            foreach (var c in go.Components)
                foreach (var name in listFields)
                    if (c.GetType().GetField(name)?.GetValue(c) is string[] list)
                        foreach (var t in list) taken.Add(($"{c.GetType().Name}.{name} on {go.name}", t));
        return taken;
    }

    [Fact]
    public void Every_spawned_or_fired_template_is_in_the_pool_or_is_a_known_gap()
    {
        var game = new BrummaGame();
        var pool = game.Content.Pool;
        var made = pool.Templates.Select(t => t.name).ToHashSet();
        var taken = TakenTemplates(game);
        // Proves that the gathering found something: with an empty list, nothing would be missing
        // and the check for new gaps would pass for nothing.
        Assert.Contains(taken, t => t.template == "z1Parent");
        var missing = taken.Where(t => !made.Contains(t.template)).ToList();
        var newGaps = missing.Where(t => !KnownGaps.Templates.Contains(t.template)).Select(t => $"{t.where}: {t.template}").Distinct().ToList();
        Assert.True(newGaps.Count == 0, "Taken but not in the pool (make it, or list it in KnownGaps.Templates):\n" + string.Join("\n", newGaps));
        // Compared with all missing names, not just the new ones, so a listed gap stays as long as
        // something still takes that template and the pool lacks it.
        var closed = KnownGaps.Templates.Where(g => !missing.Any(t => t.template == g)).ToList();
        Assert.True(closed.Count == 0, "Made or no longer taken: delete from KnownGaps.Templates:\n" + string.Join("\n", closed));
    }

    [Fact]
    public void Every_animation_moment_and_button_of_the_pool_templates_resolves()
    {
        var game = new BrummaGame();
        // Copies are made in a scene of their own, apart from the game's scene.
        var scratch = new Scene();
        var missing = new List<string>();
        foreach (var template in game.Content.Pool.Templates)
        {
            var copy = template.make(scratch);
            // Animators and buttons may sit on any descendant, so the whole tree is searched, not
            // just the root.
            foreach (var go in Tree(copy))
                foreach (var c in go.Components)
                {
                    // An animation moment names no target: it resolves if any component on the
                    // animator's own object has the operation, and one on a parent or child does
                    // not count.
                    if (c is Animator an)
                        foreach (var state in an.States)
                            foreach (var (_, op) in state.events)
                                if (!go.Components.Any(x => x.HasOperation(op))) missing.Add($"{template.name}/{go.name}/{state.name}: {op}");
                    // A button binding carries its target component, so only that one is asked.
                    if (c is UiButton b)
                        foreach (var (target, op) in b.Bindings)
                            if (!target.HasOperation(op)) missing.Add($"{template.name}/{go.name} button: {op}");
                }
        }
        Assert.Empty(missing);
    }

    private static IEnumerable<GameObject> Tree(GameObject root)
    {
        // The object itself comes first, then each child's whole subtree; a childless object
        // yields just itself.
        yield return root;
        foreach (var child in root.Children)
            foreach (var go in Tree(child)) yield return go;
    }
}
