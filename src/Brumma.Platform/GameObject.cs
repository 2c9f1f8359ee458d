using System.Numerics;

namespace Brumma.Platform;

/// <summary>
/// A scene object: a name, a tag, a place in the tree, a transform in 2D (rotation in degrees about the
/// view axis, z kept for depth) and the components attached to it.
/// </summary>
public sealed class GameObject
{
    private readonly List<GameObject> children = new();
    private readonly List<Component> components = new();
    /// <summary>The contact steps some component of this object takes; the others are never reported here.</summary>
    internal Component.StepKinds ContactSteps;
    private GameObject? parent;
    private Vector3 ownPosition;
    private float ownRotation;
    private Vector3 ownScale = Vector3.One;

    // World transform cache, rebuilt lazily after any change above this object.
    private bool worldDirty = true;
    private Vector3 worldPosition;
    private float worldRotation;
    private Vector3 worldScale;

    public Scene scene { get; }
    public string name { get; set; }
    public string tag { get; private set; } = "Untagged";
    /// <summary>The object's own active switch.</summary>
    public bool activeSelf { get; private set; }
    /// <summary>Active when its own switch and every parent's are on.</summary>
    public bool activeInHierarchy { get; internal set; }
    public int CreationIndex { get; }

    internal GameObject(Scene scene, string name, int creationIndex)
    {
        this.scene = scene;
        this.name = name;
        CreationIndex = creationIndex;
    }

    public GameObject? Parent => parent;
    public IReadOnlyList<GameObject> Children => children;
    public IReadOnlyList<Component> Components => components;

    public override string ToString() => name;

    // ---- tags ----

    public void SetTag(string value)
    {
        if (tag == value) return;
        scene.Untag(this, tag);
        tag = value;
        scene.Tag(this, value);
    }

    public bool CompareTag(string value) => tag == value;

    // ---- components ----

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    public Component AddComponent(Component c)
    {
        Attach(c);
        return c;
    }

    private void Attach(Component c)
    {
        if (c.IsAttached) throw new InvalidOperationException("A component belongs to one object.");
        c.Bind(this);
        components.Add(c);
        ContactSteps |= c.Steps & Component.StepKinds.Contacts;
        scene.Register(c);
        if (activeInHierarchy && scene.IsRunning) Scene.RunActivation(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c != null;
    }

    /// <summary>The first component of the type on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = true) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in components)
            if (c is T t) into.Add(t);
        foreach (var child in children) child.GetComponentsInChildren(into, includeInactive);
    }

    // ---- tree ----

    public GameObject? Find(string childName)
    {
        foreach (var child in children)
            if (child.name == childName) return child;
        foreach (var child in children)
        {
            var found = child.Find(childName);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Moves the object under a new parent (or to the root), keeping its world placement by default.</summary>
    public void SetParent(GameObject? newParent, bool keepWorld = true)
    {
        if (newParent == parent) return;
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException("An object cannot be its own ancestor.");
        Vector3 wp = position; float wr = rotation; Vector3 ws = lossyScale;
        if (parent != null) parent.children.Remove(this); else scene.RemoveRoot(this);
        parent = newParent;
        if (parent != null) parent.children.Add(this); else scene.AddRoot(this);
        if (keepWorld)
        {
            Vector3 ps = parent?.lossyScale ?? Vector3.One;
            ownScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
            ownRotation = wr - (parent?.rotation ?? 0f);
            ownPosition = parent == null ? wp : parent.InverseTransformPoint(wp);
        }
        MarkDirty();
        scene.RefreshActivation(this);
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    /// <summary>
    /// Copies the object and everything below it (names, tags, transforms, switches and the components with
    /// their field values) as a new root; references between components are not remapped.
    /// </summary>
    public GameObject Clone()
    {
        var copy = CloneUnder(null);
        scene.RefreshActivation(copy);
        return copy;
    }

    private GameObject CloneUnder(GameObject? newParent)
    {
        var copy = scene.Create(name, newParent, false);
        copy.SetTag(tag);
        copy.ownPosition = ownPosition;
        copy.ownRotation = ownRotation;
        copy.ownScale = ownScale;
        foreach (var c in components) copy.AddComponent(c.CloneUnbound());
        foreach (var child in children) child.CloneUnder(copy);
        copy.activeSelf = activeSelf;
        return copy;
    }

    // ---- activation ----

    /// <summary>Sets this object's own switch; activation or deactivation steps run for the part of the tree whose state changed.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        scene.RefreshActivation(this);
    }

    /// <summary>Sets the own switch of this object and of every object below it, then runs the steps.</summary>
    public void SetActiveRecursively(bool value)
    {
        SetSwitches(this, value);
        scene.RefreshActivation(this);
    }

    private static void SetSwitches(GameObject o, bool value)
    {
        o.activeSelf = value;
        foreach (var child in o.children) SetSwitches(child, value);
    }

    internal void SetActiveSilently(bool value) => activeSelf = value;

    internal List<GameObject> ChildList => children;

    // ---- transform ----

    public Vector3 localPosition
    {
        get => ownPosition;
        set { ownPosition = value; MarkDirty(); }
    }

    /// <summary>Rotation relative to the parent, degrees about the view axis.</summary>
    public float localRotation
    {
        get => ownRotation;
        set { ownRotation = value; MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => ownScale;
        set { ownScale = value; MarkDirty(); }
    }

    public Vector3 position
    {
        get { Refresh(); return worldPosition; }
        set
        {
            ownPosition = parent == null ? value : parent.InverseTransformPoint(value);
            MarkDirty();
        }
    }

    /// <summary>World rotation, degrees about the view axis.</summary>
    public float rotation
    {
        get { Refresh(); return worldRotation; }
        set { ownRotation = value - (parent?.rotation ?? 0f); MarkDirty(); }
    }

    public Vector3 lossyScale
    {
        get { Refresh(); return worldScale; }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        var scaled = new Vector3(local.X * worldScale.X, local.Y * worldScale.Y, local.Z * worldScale.Z);
        var (sin, cos) = MathF.SinCos(worldRotation * (MathF.PI / 180f));
        return new Vector3(
            worldPosition.X + scaled.X * cos - scaled.Y * sin,
            worldPosition.Y + scaled.X * sin + scaled.Y * cos,
            worldPosition.Z + scaled.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        var d = world - worldPosition;
        var (sin, cos) = MathF.SinCos(-worldRotation * (MathF.PI / 180f));
        var r = new Vector3(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos, d.Z);
        return new Vector3(Div(r.X, worldScale.X), Div(r.Y, worldScale.Y), Div(r.Z, worldScale.Z));
    }

    private void MarkDirty()
    {
        if (worldDirty) return;
        worldDirty = true;
        foreach (var child in children) child.MarkDirty();
    }

    private void Refresh()
    {
        if (!worldDirty) return;
        if (parent == null)
        {
            worldPosition = ownPosition;
            worldRotation = ownRotation;
            worldScale = ownScale;
        }
        else
        {
            worldPosition = parent.TransformPoint(ownPosition);
            worldRotation = parent.rotation + ownRotation;
            var ps = parent.lossyScale;
            worldScale = new Vector3(ps.X * ownScale.X, ps.Y * ownScale.Y, ps.Z * ownScale.Z);
        }
        worldDirty = false;
    }

    internal void AttachAtCreation(GameObject? p)
    {
        parent = p;
        p?.children.Add(this);
    }
}
