using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// What the content builders share while the scene is made: the scene, the pool, the camera and the
/// objects registered by name so one area can wire itself to another's objects.
/// </summary>
public sealed class SceneContext
{
    private readonly Dictionary<string, GameObject> named = new(StringComparer.Ordinal);

    public Scene Scene { get; }
    public ObjectPool Pool { get; }
    public GameObject PoolObject { get; }
    public Camera Camera { get; }
    public GameObject CameraObject { get; }

    public SceneContext(Scene scene)
    {
        Scene = scene;
        CameraObject = scene.Create("Main Camera");
        CameraObject.position = new System.Numerics.Vector3(0, 0, -10);
        Camera = CameraObject.AddComponent<Camera>();
        CameraObject.AddComponent<CameraShaker>();
        CameraObject.AddComponent<AudioSource>();
        PoolObject = scene.Create("ObjectPool");
        Pool = PoolObject.AddComponent<ObjectPool>();
    }

    /// <summary>Registers an object under its name (or <paramref name="key"/>) for other areas to find.</summary>
    public GameObject Register(GameObject go, string? key = null)
    {
        named[key ?? go.name] = go;
        return go;
    }

    public GameObject Get(string key) =>
        named.TryGetValue(key, out var go) ? go : throw new KeyNotFoundException($"No content object registered as {key}.");

    public GameObject? TryGet(string key) => named.TryGetValue(key, out var go) ? go : null;

    public T GetComponent<T>(string key) where T : class =>
        Get(key).GetComponent<T>() ?? throw new KeyNotFoundException($"{key} has no {typeof(T).Name}.");

    public IReadOnlyDictionary<string, GameObject> Named => named;
}

/// <summary>
/// One area of the scene's content (the play field, the HUD, the menus …). Areas are found by type, built
/// in <see cref="Order"/>, then all wired, so a new area slots in without edits to the others.
/// </summary>
public interface IContentArea
{
    /// <summary>Lower builds first.</summary>
    int Order { get; }
    /// <summary>Makes the area's objects and pool templates, registering what others need.</summary>
    void Build(SceneContext ctx);
    /// <summary>Sets references to other areas' objects; every area is built by now.</summary>
    void Wire(SceneContext ctx) { }
}

public static class ContentBuilder
{
    public static IReadOnlyList<IContentArea> Areas()
    {
        var list = new List<IContentArea>();
        foreach (var t in typeof(ContentBuilder).Assembly.GetTypes())
            if (!t.IsAbstract && !t.IsInterface && typeof(IContentArea).IsAssignableFrom(t))
                list.Add((IContentArea)Activator.CreateInstance(t)!);
        list.Sort((a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : string.CompareOrdinal(a.GetType().Name, b.GetType().Name));
        return list;
    }

    public static SceneContext Build(Scene scene)
    {
        Layers.Configure(scene.Physics);
        var ctx = new SceneContext(scene);
        var areas = Areas();
        foreach (var a in areas) a.Build(ctx);
        foreach (var a in areas) a.Wire(ctx);
        return ctx;
    }
}
