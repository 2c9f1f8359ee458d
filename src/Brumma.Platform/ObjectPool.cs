using System.Numerics;

namespace Brumma.Platform;

/// <summary>A named template: how to make one copy, and how many copies to make when the pool fills.</summary>
public sealed class PoolTemplate
{
    public string name { get; }
    public Func<Scene, GameObject> make { get; }
    /// <summary>Copies made when the pool fills; below 0 means the pool's default count.</summary>
    public int bufferCount { get; }

    public PoolTemplate(string name, Func<Scene, GameObject> make, int bufferCount = -1)
    {
        this.name = name;
        this.make = make;
        this.bufferCount = bufferCount;
    }
}

/// <summary>
/// Hands out inactive copies of named templates, first in first out, and takes them back. It fills when
/// it first becomes active: for each template in order, its buffer count of copies, each named like its
/// template and returned to the pool.
/// </summary>
public sealed class ObjectPool : Component
{
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA2211", Justification = "The game reaches the scene's single live pool by this name.")]
    public static ObjectPool? instance;

    private readonly List<PoolTemplate> templates = new();
    private readonly List<Queue<GameObject>> lists = new();
    private readonly List<GameObject> copies = new();

    /// <summary>Told of every copy coming back, where it was (look-only effects hang on it).</summary>
    public Action<GameObject>? Returned { get; set; }

    public int defaultBufferCount { get; set; } = 3;
    public bool IsFilled { get; private set; }

    public IReadOnlyList<PoolTemplate> Templates => templates;

    public void AddTemplate(PoolTemplate t)
    {
        templates.Add(t);
        lists.Add(new Queue<GameObject>());
        if (IsFilled) FillOne(templates.Count - 1);
    }

    protected internal override void OnFirstActivation()
    {
        instance = this;
        for (int i = 0; i < templates.Count; i++) FillOne(i);
        // Every copy out at once stands at the root of the scene.
        int copies = 0;
        foreach (var list in lists) copies += list.Count;
        scene.ReserveRoots(copies);
        IsFilled = true;
    }

    private void FillOne(int index)
    {
        var t = templates[index];
        int n = t.bufferCount < 0 ? defaultBufferCount : t.bufferCount;
        for (int k = 0; k < n; k++) Return(MakeCopy(t));
        if (IsFilled) scene.ReserveRoots(n);
    }

    private GameObject MakeCopy(PoolTemplate t)
    {
        var go = t.make(scene);
        go.name = t.name;
        copies.Add(go);
        return go;
    }

    private int IndexOf(string templateName)
    {
        for (int i = 0; i < templates.Count; i++)
            if (templates[i].name == templateName) return i;
        return -1;
    }

    /// <summary>Free copies of a template, or -1 for an unknown name.</summary>
    public int FreeCount(string templateName)
    {
        int i = IndexOf(templateName);
        return i < 0 ? -1 : lists[i].Count;
    }

    /// <summary>
    /// Takes the first free copy of the template: detached from its parent, every object of its tree
    /// switched on and activated, and moved to (x, y) when <paramref name="setPosition"/> is set. With an empty
    /// list it gives nothing when <paramref name="pooledOnly"/> is set, else a new copy; an unknown name gives nothing.
    /// </summary>
    public GameObject? Get(string templateName, bool pooledOnly, Vector3 position, bool ignored, bool setPosition)
    {
        int i = IndexOf(templateName);
        if (i < 0) return null;
        GameObject go;
        if (lists[i].Count > 0) go = lists[i].Dequeue();
        else if (pooledOnly) return null;
        else go = MakeCopy(templates[i]);

        go.SetParent(null, true);
        if (setPosition)
        {
            var p = go.position;
            go.position = new Vector3(position.X, position.Y, p.Z);
        }
        go.SetActiveRecursively(true);
        return go;
    }

    /// <summary>The call every spawn in the game makes: pooled only, never positioned.</summary>
    public GameObject? Get(string templateName) => Get(templateName, true, Vector3.Zero, false, false);

    /// <summary>Switches off the copy and everything below it and puts it at the end of its template's list; unknown names are left alone.</summary>
    public void Return(GameObject go)
    {
        int i = IndexOf(go.name);
        if (i < 0) return;
        bool wasOut = go.activeSelf;
        go.SetActiveRecursively(false);
        go.SetParent(gameObject, true);
        if (lists[i].Contains(go)) return;
        lists[i].Enqueue(go);
        if (wasOut && IsFilled) Returned?.Invoke(go);
    }

    /// <summary>Takes back every copy that is out, whatever it is doing: nothing of one level lives on into the next.</summary>
    public int ReturnEveryCopy()
    {
        int n = 0;
        for (int k = 0; k < copies.Count; k++)
        {
            var go = copies[k];
            int i = IndexOf(go.name);
            if (i < 0 || lists[i].Contains(go)) continue;
            var save = Returned;
            Returned = null; // a sweep is not a kill: no coins
            Return(go);
            Returned = save;
            n++;
        }
        return n;
    }
}
