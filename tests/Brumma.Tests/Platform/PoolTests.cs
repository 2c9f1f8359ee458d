/*
 * Checks the object pool inside a real scene: how many copies it prepares, how it hands them out
 * and takes them back, and what it does with empty lists and unknown names. Most tests start from
 * Pool, which registers two templates and begins the scene; their copies come from MakeZombie,
 * which counts its runs in a static field. The allocation test builds a larger pool of its own.
 */
using System.Numerics;
using Brumma.Platform;

namespace Brumma.Tests.Platform;

public class PoolTests
{
    /// <summary>
    /// Shared by the whole class, so a test that reads it must reset it before calling Pool.
    /// </summary>
    private static int made;

    /// <summary>
    /// The root starts switched off, so its Recorder logs no activation until the copy is handed
    /// out.
    /// </summary>
    private static GameObject MakeZombie(Scene s)
    {
        var root = s.Create("zombie", null, false);
        root.AddComponent<Recorder>();
        s.Create("part", root);
        made++;
        return root;
    }

    private static (Scene, ObjectPool) Pool(int buffer)
    {
        var scene = new Scene();
        var pool = scene.Create("pool").AddComponent<ObjectPool>();
        pool.AddTemplate(new PoolTemplate("z1Parent", MakeZombie, buffer));
        pool.AddTemplate(new PoolTemplate("bullet", MakeZombie, 5));
        scene.Begin();
        return (scene, pool);
    }

    [Fact]
    public void Fills_each_template_with_its_buffer_count_of_named_inactive_copies()
    {
        made = 0;
        var (_, pool) = Pool(3);
        Assert.Same(pool, ObjectPool.instance);
        // 3 copies for z1Parent plus 5 for bullet.
        Assert.Equal(8, made);
        Assert.Equal(5, pool.FreeCount("bullet"));
        Assert.Equal(3, pool.FreeCount("z1Parent"));
        // MakeZombie names its roots "zombie", so finding them as z1Parent shows that the pool
        // renames copies after their template.
        Assert.Equal(3, pool.gameObject.Children.Count(c => c.name == "z1Parent"));
        Assert.All(pool.gameObject.Children, c => Assert.False(c.activeInHierarchy));
    }

    [Fact]
    public void Handing_out_every_copy_at_once_allocates_nothing()
    {
        var scene = new Scene();
        var pool = scene.Create("pool").AddComponent<ObjectPool>();
        pool.AddTemplate(new PoolTemplate("shot", s => s.Create("shot", null, false), 200));
        scene.Begin();
        pool.Return(pool.Get("shot")!); // first-time code paths

        long before = GC.GetAllocatedBytesForCurrentThread();
        // The copy taken and returned above is back in the list, so 200 calls empty it exactly.
        for (int i = 0; i < 200; i++) pool.Get("shot");
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, pool.FreeCount("shot"));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Reuses_copies_first_in_first_out()
    {
        var (_, pool) = Pool(3);
        var a = pool.Get("z1Parent")!;
        var b = pool.Get("z1Parent")!;
        var c = pool.Get("z1Parent")!;
        pool.Return(b);
        pool.Return(a);
        // All three copies were out, so the list holds just b and then a, in the order of return.
        Assert.Same(b, pool.Get("z1Parent"));
        Assert.Same(a, pool.Get("z1Parent"));
        Assert.NotSame(a, c);
    }

    [Fact]
    public void An_empty_list_gives_nothing_when_pooled_only_else_a_new_copy()
    {
        var (_, pool) = Pool(1);
        Assert.NotNull(pool.Get("z1Parent"));
        // The one buffered copy is out, so a pooled-only request gives null instead of building
        // another.
        Assert.Null(pool.Get("z1Parent", true, Vector3.Zero, false, false));
        var fresh = pool.Get("z1Parent", false, new Vector3(3, 4, 0), false, true);
        Assert.NotNull(fresh);
        Assert.True(fresh!.activeInHierarchy);
        Assert.Equal(new Vector3(3, 4, 0), fresh.position);
    }

    [Fact]
    public void Unknown_names_give_nothing_and_are_left_alone_on_return()
    {
        var (scene, pool) = Pool(1);
        Assert.Null(pool.Get("z2Parent"));
        var stranger = scene.Create("stranger");
        pool.Return(stranger);
        Assert.True(stranger.activeInHierarchy);
        Assert.Null(stranger.Parent);
    }

    [Fact]
    public void Get_activates_the_whole_tree_and_runs_activation_at_once_and_detaches()
    {
        var (_, pool) = Pool(1);
        var z = pool.Get("z1Parent")!;
        var part = z.Find("part")!;
        // Switched off on its own, the part would stay off if Get only switched the root on.
        part.SetActive(false);
        pool.Return(z);
        Assert.Same(pool.gameObject, z.Parent);
        var again = pool.Get("z1Parent")!;
        Assert.Same(z, again);
        Assert.Null(again.Parent);
        Assert.True(part.activeSelf);
        Assert.True(part.activeInHierarchy);
        var rec = again.GetComponent<Recorder>()!;
        // One activation for each Get; no scene step runs in between, so both happened inside the
        // calls.
        Assert.Equal(2, rec.Log.Count(s => s == "activated"));
    }

    [Fact]
    public void Returning_twice_does_not_hand_the_same_copy_out_twice()
    {
        var (_, pool) = Pool(2);
        var a = pool.Get("z1Parent")!;
        pool.Return(a);
        pool.Return(a);
        // One copy is left after Get and the first return makes two; the second return must not
        // make it three.
        Assert.Equal(2, pool.FreeCount("z1Parent"));
    }
}
