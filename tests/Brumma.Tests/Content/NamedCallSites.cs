/*
 * Walks the IL bytes of the methods and constructors in an assembly and pairs string literals with
 * the component or pool calls that take them. In and PoolTakesIn both go through Read, which hands
 * each method body to Scan. Scan goes straight through the bytes without following branches,
 * remembers the last literal loaded and its likely receiver, and records a result when it meets a
 * matching call. Nothing is cached, so each public call reads the assembly again.
 */
using System.Reflection.Emit;
using System.Reflection;
using Brumma.Platform;

namespace Brumma.Tests.Content;

/// <summary>
/// Reads the game's compiled code for the names it passes to components: a literal (or nameof) name given
/// to CallLater, CallRepeating, CancelCalls, IsCallPending, CallOperation or HasOperation, with the class it
/// is called on (the caller itself, or the type of the component field it is called through). Calls whose
/// name comes from a table are checked with that table instead.
/// </summary>
internal static class NamedCallSites
{
    /// <summary>
    /// Where is "Class.Method" of the calling code, and Method is the Component method called.
    /// Target equal to Component itself can mean that the receiver was not recognised.
    /// </summary>
    public readonly record struct Site(string Where, Type? Caller, Type Target, string Operation, string Method);

    /// <summary>A literal template name taken from the pool.</summary>
    public readonly record struct PoolTake(string Where, string Template);

    private static readonly string[] Scheduling = { nameof(Component.CallLater), nameof(Component.CallRepeating), nameof(Component.CancelCalls), nameof(Component.IsCallPending) };
    private static readonly string[] ByName = { nameof(Component.CallOperation), nameof(Component.HasOperation) };

    /// <summary>
    /// Keyed by OpCode.Value, which is a signed short: two-byte codes come out negative, for
    /// example FE 01 is 0xFE01, or -511. Scan must build its key the same way.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodeByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    public static List<Site> In(Assembly assembly) => Read(assembly).sites;

    public static List<PoolTake> PoolTakesIn(Assembly assembly) => Read(assembly).takes;

    private static (List<Site> sites, List<PoolTake> takes) Read(Assembly assembly)
    {
        var sites = new List<Site>();
        var takes = new List<PoolTake>();
        // DeclaredOnly keeps an inherited method from being scanned again under each subclass,
        // which would report its calls more than once.
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var type in assembly.GetTypes())
            foreach (var m in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
                Scan(m, sites, takes);
        return (sites, takes);
    }

    private static void Scan(MethodBase m, List<Site> sites, List<PoolTake> takes)
    {
        byte[]? il;
        try { il = m.GetMethodBody()?.GetILAsByteArray(); }
        catch (InvalidOperationException) { return; }
        // A method without IL, such as an abstract one, has no body to read.
        if (il == null) return;
        (string value, Type? receiver)? lastName = null;
        OpCode previous = OpCodes.Nop;
        object? previousOperand = null;
        int pos = 0;
        while (pos < il.Length)
        {
            short code = il[pos++];
            // 0xFE announces a two-byte code; the unchecked cast wraps it to the negative value
            // the dictionary holds.
            if (code == 0xFE) code = unchecked((short)(0xFE00 | il[pos++]));
            var op = OpCodeByValue[code];
            // The size must be exact, because the loop steps by it: one byte off and operand bytes
            // would be read as instructions.
            int size = OperandSize(op.OperandType, il, pos);
            int token = op.OperandType is OperandType.InlineString or OperandType.InlineMethod or OperandType.InlineField ? BitConverter.ToInt32(il, pos) : 0;
            object? operand = null;
            if (op.OperandType == OperandType.InlineString)
            {
                string s = m.Module.ResolveString(token);
                // The receiver is pushed before the first argument, so the instruction just before
                // the literal tells which object the call is made on.
                lastName = (s, Receiver(m, previous, previousOperand));
            }
            else if (op.OperandType == OperandType.InlineField)
            {
                operand = Resolve(() => m.Module.ResolveField(token, GenericArgs(m.DeclaringType), GenericArgs(m)));
            }
            else if (op.OperandType == OperandType.InlineMethod)
            {
                var called = Resolve(() => m.Module.ResolveMethod(token, GenericArgs(m.DeclaringType), GenericArgs(m)));
                string where = $"{m.DeclaringType?.Name}.{m.Name}";
                if (called != null && called.DeclaringType == typeof(ObjectPool) && called.Name == nameof(ObjectPool.Get) && lastName is { } template)
                    takes.Add(new PoolTake(where, template.value));
                if (called != null && called.DeclaringType == typeof(Component) && lastName is { } name)
                {
                    // A scheduling call counts only with a known receiver, while a by-name call
                    // without one is kept with Component as its target.
                    if (Array.IndexOf(Scheduling, called.Name) >= 0 && name.receiver != null)
                        sites.Add(new Site(where, m.DeclaringType, name.receiver, name.value, called.Name));
                    else if (Array.IndexOf(ByName, called.Name) >= 0)
                        sites.Add(new Site(where, m.DeclaringType, name.receiver ?? typeof(Component), name.value, called.Name));
                }
                // Only a call that takes a string uses up the name. In CallLater("X", Delay()) the
                // call to Delay comes between the literal and CallLater, and the name must survive
                // it.
                if (called != null && called.GetParameters().Any(p => p.ParameterType == typeof(string))) lastName = null;
            }
            // A name stored or dropped is not the one a later call takes.
            if (op == OpCodes.Ret || op == OpCodes.Pop || op.Name!.StartsWith("st", StringComparison.Ordinal)) lastName = null;
            previous = op;
            previousOperand = operand;
            pos += size;
        }
    }

    // The component a name is scheduled on: this one (ldarg.0 in a component's own method) or a component field.
    private static Type? Receiver(MethodBase m, OpCode previous, object? previousOperand)
    {
        // In a static method ldarg.0 loads the first parameter rather than the object itself,
        // hence the IsStatic test.
        if (previous == OpCodes.Ldarg_0 && !m.IsStatic && m.DeclaringType != null && typeof(Component).IsAssignableFrom(m.DeclaringType))
            return m.DeclaringType;
        // The declared type of the field is used, so a name is tied to that class even if the
        // object held at run time is of a subclass.
        if (previous == OpCodes.Ldfld && previousOperand is FieldInfo f && typeof(Component).IsAssignableFrom(f.FieldType))
            return f.FieldType;
        return null;
    }

    private static T? Resolve<T>(Func<T?> resolve) where T : class
    {
        // A token that cannot be resolved yields null, and the scan goes on past that instruction.
        try { return resolve(); }
        catch (ArgumentException) { return null; }
    }

    private static Type[]? GenericArgs(Type? t) => t is { IsGenericType: true } ? t.GetGenericArguments() : null;
    /// <summary>
    /// Constructors are scanned too, and GetGenericArguments throws on them; IsGenericMethod is
    /// false there, so the call is not made.
    /// </summary>
    private static Type[]? GenericArgs(MethodBase m) => m.IsGenericMethod ? m.GetGenericArguments() : null;

    /// <summary>
    /// Gives the operand's length in bytes. A switch holds a four-byte count and then four bytes
    /// for each target, so three targets take 4 + 4 * 3 = 16 bytes.
    /// </summary>
    private static int OperandSize(OperandType type, byte[] il, int pos) => type switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, pos),
        _ => 4,
    };
}
