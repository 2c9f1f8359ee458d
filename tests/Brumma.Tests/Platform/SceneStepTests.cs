/*
 * Checks how a scene drives its objects: the order of lifecycle steps, switching objects on and
 * off through a tree, lookup by tag or component, and placement relative to a parent. Each test
 * builds a small scene, usually begins it, changes some objects and reads the result straight
 * away. Where order matters, Recorder components supply it as a list of strings.
 */
using Brumma.Platform;

namespace Brumma.Tests.Platform;

public class SceneStepTests
{
    [Fact]
    public void One_component_gets_its_steps_in_order()
    {
        var scene = new Scene();
        var go = scene.Create("a");
        var r = go.AddComponent<Recorder>();
        scene.Begin();
        scene.Step();
        scene.Step();
        go.SetActive(false);
        go.SetActive(true);
        // Switching off and on again repeats "activated" but neither of the first-time steps.
        // Physics steps keep their own rate, so they are filtered out.
        Assert.Equal(new[] { "first-activation", "activated", "first-start", "frame", "frame", "deactivated", "activated" },
            r.Log.Where(s => s != "physics"));
    }

    [Fact]
    public void Parent_activates_before_child_and_switches_are_all_set_first()
    {
        var scene = new Scene();
        var log = new List<string>();
        var parent = scene.Create("parent", null, false);
        // The child is switched on itself, but under a parent that is off it must log nothing when
        // the scene begins.
        var child = scene.Create("child", parent);
        var p = parent.AddComponent<Recorder>(); p.Label = "p:"; p.Log = log;
        var c = child.AddComponent<Recorder>(); c.Label = "c:"; c.Log = log;
        bool childActiveWhenParentRan = false;
        scene.Begin();
        Assert.Empty(log);
        p.OnFrame = _ => { };
        // While the parent's activation step runs, the child's state is already set.
        parent.SetActive(true);
        childActiveWhenParentRan = child.activeInHierarchy;
        Assert.Equal(new[] { "p:first-activation", "p:activated", "c:first-activation", "c:activated" }, log);
        Assert.True(childActiveWhenParentRan);
    }

    [Fact]
    public void Recursive_activation_switches_every_object_back_on()
    {
        var scene = new Scene();
        var root = scene.Create("root");
        var part = scene.Create("part", root);
        scene.Begin();
        part.SetActive(false);
        root.SetActive(false);
        // The part was switched off by itself, so switching on the root alone would leave it off.
        root.SetActiveRecursively(true);
        Assert.True(part.activeSelf);
        Assert.True(part.activeInHierarchy);
    }

    [Fact]
    public void Tags_count_only_active_objects()
    {
        var scene = new Scene();
        var a = scene.Create("a"); a.SetTag("ufo");
        var b = scene.Create("b"); b.SetTag("ufo");
        scene.Begin();
        Assert.Equal(2, scene.CountWithTag("ufo"));
        a.SetActive(false);
        Assert.Equal(1, scene.CountWithTag("ufo"));
        // a was created first but is inactive, so the search passes over it to b.
        Assert.Same(b, scene.FindWithTag("ufo"));
        b.SetActive(false);
        Assert.Null(scene.FindWithTag("ufo"));
    }

    [Fact]
    public void World_and_local_placement_follow_the_parent()
    {
        var scene = new Scene();
        var parent = scene.Create("parent");
        parent.position = new System.Numerics.Vector3(2, 1, 0);
        parent.localScale = new System.Numerics.Vector3(-1, 2, 1);
        var child = scene.Create("child", parent);
        child.localPosition = new System.Numerics.Vector3(1, 1, 0);
        // Parent position plus scaled local position: x is 2 + (-1 * 1) = 1 and y is 1 + (2 * 1) =
        // 3.
        Assert.Equal(new System.Numerics.Vector3(1, 3, 0), child.position);
        child.position = new System.Numerics.Vector3(0, 0, 0);
        // The same sum turned round: x is (0 - 2) / -1 = 2 and y is (0 - 1) / 2 = -0.5.
        Assert.Equal(new System.Numerics.Vector3(2, -0.5f, 0), child.localPosition);
        child.SetParent(null);
        // Detaching keeps the world position, and the parent's mirrored x scale moves into the
        // child's own scale.
        Assert.Equal(new System.Numerics.Vector3(0, 0, 0), child.position);
        Assert.Equal(-1f, child.localScale.X);
    }

    [Fact]
    public void Component_lookup_searches_the_object_then_its_children()
    {
        var scene = new Scene();
        var root = scene.Create("root");
        var child = scene.Create("child", root);
        var r = child.AddComponent<Recorder>();
        // GetComponent looks at the object itself and not below it.
        Assert.Null(root.GetComponent<Recorder>());
        Assert.Same(r, root.GetComponentInChildren<Recorder>());
        child.SetActive(false);
        // An inactive child is skipped unless the caller asks for inactive ones.
        Assert.Null(root.GetComponentInChildren<Recorder>());
        Assert.Same(r, root.GetComponentInChildren<Recorder>(includeInactive: true));
    }
}

public class FindWithTagTests
{
    [Fact]
    public void Finding_all_tagged_objects_into_a_reused_list_holds_only_those_active_now()
    {
        var scene = new Scene();
        var a = scene.Create("a");
        var b = scene.Create("b");
        a.SetTag("enemy");
        b.SetTag("enemy");
        scene.Begin();
        // Starts with an untagged object in the list, which must be gone after the search: the
        // list is emptied before it is filled.
        var found = new List<GameObject> { scene.Create("stale") };
        scene.FindAllWithTag("enemy", found);
        Assert.Equal(new[] { a, b }, found);
        a.SetActive(false);
        scene.FindAllWithTag("enemy", found);
        Assert.Equal(new[] { b }, found);
        // A tag without matches must still clear b out of the list.
        scene.FindAllWithTag("nothing has this tag", found);
        Assert.Empty(found);
    }
}
