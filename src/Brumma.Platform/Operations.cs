using System.Reflection;

namespace Brumma.Platform;

/// <summary>
/// The operations of one component type that content can name (scheduled calls, buttons, animation
/// events): every public or non-public instance method without parameters and returning nothing.
/// Resolved once per type into delegates; lookups by name never reflect.
/// </summary>
public sealed class OperationTable
{
    private static readonly Dictionary<Type, OperationTable> tables = new();

    private readonly Dictionary<string, int> index = new(StringComparer.Ordinal);
    private readonly List<string> names = new();
    private readonly List<Action<Component>> calls = new();

    public Type Type { get; }
    public int Count => calls.Count;

    private OperationTable(Type type)
    {
        Type = type;
        var wrap = typeof(OperationTable).GetMethod(nameof(Wrap), BindingFlags.NonPublic | BindingFlags.Static)!;
        for (var t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.ReturnType != typeof(void) || m.GetParameters().Length != 0 || m.IsGenericMethod || m.IsSpecialName) continue;
                if (m.GetBaseDefinition().DeclaringType == typeof(Component)) continue; // engine steps are not operations
                if (index.ContainsKey(m.Name)) continue; // the most derived declaration wins
                var open = m.CreateDelegate(typeof(Action<>).MakeGenericType(t));
                var call = (Action<Component>)wrap.MakeGenericMethod(t).Invoke(null, new object[] { open })!;
                index[m.Name] = calls.Count;
                names.Add(m.Name);
                calls.Add(call);
            }
        }
    }

    private static Action<Component> Wrap<T>(Action<T> open) where T : class => c => open((T)(object)c);

    public static OperationTable For(Type type)
    {
        if (!tables.TryGetValue(type, out var table))
        {
            table = new OperationTable(type);
            tables[type] = table;
        }
        return table;
    }

    /// <summary>The id of an operation, or -1 when the type has none of that name.</summary>
    public int IdOf(string name) => index.TryGetValue(name, out int id) ? id : -1;

    public string NameOf(int id) => names[id];

    public void Call(Component target, int id) => calls[id](target);
}
