using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// An operation of another component, called by its name. Each one is declared once, as a static field
/// beside its caller, so the content check can resolve every such name on its target class.
/// </summary>
public readonly record struct NamedCall(string target, string operation)
{
    /// <summary>An operation of <typeparamref name="T"/>.</summary>
    public static NamedCall On<T>(string operation) where T : Component => new(typeof(T).Name, operation);

    /// <summary>Runs the operation on the component when there is one; a component without it is logged.</summary>
    public void CallOn(Component? component)
    {
        if (component == null || component.CallOperation(operation)) return;
        GameLog.Write($"{component.GetType().Name} on {component.name} has no operation {operation}");
    }
}
