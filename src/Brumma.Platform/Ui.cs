using System.Numerics;

namespace Brumma.Platform;

public enum TextAlign { Left, Center, Right }
public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// A UI element placed in the world inside its screen's area: a rectangle of <see cref="size"/> world units
/// around its object (through <see cref="pivot"/>), drawn after the sprites in <see cref="order"/>.
/// </summary>
public abstract class UiElement : Component
{
    public Vector2 size { get; set; } = Vector2.One;
    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 anchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 anchorMax { get; set; } = new(0.5f, 0.5f);
    public Color color { get; set; } = Color.white;
    public int order { get; set; }

    /// <summary>The world rectangle (left, bottom, width, height), scaled by the object.</summary>
    public (float x, float y, float w, float h) WorldRect()
    {
        var p = gameObject.position;
        var s = gameObject.lossyScale;
        float w = size.X * MathF.Abs(s.X), h = size.Y * MathF.Abs(s.Y);
        return (p.X - pivot.X * w, p.Y - pivot.Y * h, w, h);
    }

    public bool Contains(Vector2 world)
    {
        var (x, y, w, h) = WorldRect();
        return world.X >= x && world.X <= x + w && world.Y >= y && world.Y <= y + h;
    }
}

public sealed class UiText : UiElement
{
    private string plain = "";
    private char[]? counted;
    private int countedLength;

    /// <summary>The text; for a count (<see cref="SetCount"/>) a new string is made on each read.</summary>
    public string text
    {
        get => counted == null ? plain : new string(counted, 0, countedLength);
        set
        {
            plain = value ?? "";
            counted = null;
            Revision++;
        }
    }

    /// <summary>Shows a count written in a buffer of its own (the drawing reads <see cref="CountChars"/>).</summary>
    public bool IsCount => counted != null;
    public ReadOnlySpan<char> CountChars => counted.AsSpan(0, countedLength);
    /// <summary>Changes whenever the shown text may have changed.</summary>
    public int Revision { get; private set; }

    /// <summary>
    /// Shows <paramref name="prefix"/> and <paramref name="n"/> in decimal without making a string, so a
    /// count that changes with every kill costs no garbage.
    /// </summary>
    public void SetCount(string prefix, int n)
    {
        counted ??= new char[prefix.Length + 12];
        Span<char> digits = stackalloc char[11];
        n.TryFormat(digits, out int len, default, System.Globalization.CultureInfo.InvariantCulture);
        int total = prefix.Length + len;
        if (counted.Length < total) counted = new char[total];
        bool same = total == countedLength && counted.AsSpan(0, prefix.Length).SequenceEqual(prefix) &&
            counted.AsSpan(prefix.Length, len).SequenceEqual(digits[..len]);
        if (same) return;
        prefix.AsSpan().CopyTo(counted);
        digits[..len].CopyTo(counted.AsSpan(prefix.Length));
        countedLength = total;
        Revision++;
    }
    /// <summary>Letter height in world units.</summary>
    public float fontSize { get; set; } = 0.4f;
    public TextAlign alignment { get; set; } = TextAlign.Center;
    public bool outline { get; set; } = true;
    /// <summary>Long lines break at spaces to stay inside <see cref="UiElement.size"/>'s width.</summary>
    public bool wrap { get; set; }
}

/// <summary>A picture that may show only part of itself: the fill amount from 0 to 1 along the fill method.</summary>
public class UiImage : UiElement
{
    public string spriteId { get; set; } = "";
    public float fillAmount { get; set; } = 1f;
    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;
    /// <summary>Horizontal: 0 fills from the left, 1 from the right. Vertical: 0 from the bottom, 1 from the top. Radial: 0 starts at the top.</summary>
    public int fillOrigin { get; set; }
    /// <summary>Radial fill direction.</summary>
    public bool clockwise { get; set; } = true;
    public bool filled { get; set; }
    /// <summary>A press on this picture reaches neither the buttons drawn under it nor the field behind it (boards, dimmers).</summary>
    public bool blocksPointer { get; set; }
    /// <summary>The whole picture is shown inside the rectangle at its own proportions, centred (portraits of different shapes).</summary>
    public bool preserveAspect { get; set; }
}

public sealed class UiSlider : UiElement
{
    public float minValue { get; set; }
    public float maxValue { get; set; } = 1f;
    public float value { get; set; }
    public float Normalized => maxValue == minValue ? 0 : Math.Clamp((value - minValue) / (maxValue - minValue), 0, 1);
}

/// <summary>A pressable picture: pressed when the pointer goes down and comes up over it; then it runs its bound operations.</summary>
public sealed class UiButton : UiImage
{
    private readonly List<(Component target, string operation)> bindings = new();

    public bool interactable { get; set; } = true;
    public bool IsHovered { get; internal set; }
    public bool IsPressed { get; internal set; }
    public int ClickCount { get; private set; }

    public IReadOnlyList<(Component target, string operation)> Bindings => bindings;

    /// <summary>Binds the button to an operation of a component; the name must resolve.</summary>
    public UiButton Bind(Component target, string operation)
    {
        if (!target.HasOperation(operation))
            throw new ArgumentException($"{target.GetType().Name} has no operation named {operation}.", nameof(operation));
        bindings.Add((target, operation));
        return this;
    }

    public void ClearBindings() => bindings.Clear();

    /// <summary>Runs the bound operations as a press does.</summary>
    public void Click()
    {
        ClickCount++;
        for (int i = 0; i < bindings.Count; i++) bindings[i].target.CallOperation(bindings[i].operation);
    }
}

/// <summary>Runs bound operations each time its object becomes active (content that reacts to a board or screen showing).</summary>
public sealed class ActivationCalls : Component
{
    private readonly List<(Component target, string operation)> bindings = new();

    public IReadOnlyList<(Component target, string operation)> Bindings => bindings;

    public ActivationCalls Bind(Component target, string operation)
    {
        if (!target.HasOperation(operation))
            throw new ArgumentException($"{target.GetType().Name} has no operation named {operation}.", nameof(operation));
        bindings.Add((target, operation));
        return this;
    }

    protected internal override void OnActivated()
    {
        for (int i = 0; i < bindings.Count; i++) bindings[i].target.CallOperation(bindings[i].operation);
    }
}
