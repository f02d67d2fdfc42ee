/*
 * Checks the order of component callbacks and the way objects are hidden, destroyed and moved in
 * the hierarchy. Probe components write their callbacks into a journal list shared within a test,
 * so the order across several objects can be compared as one sequence. Destroying works in two
 * stages that the tests keep apart: IsDestroyed is set at once, and IsRemoved follows after the
 * step.
 */
namespace Bullseye.Engine.Tests.Core;

public class GameObjectLifecycleTests
{
    /// <summary>
    /// Journal and label are set before the probe is attached, because AddComponent itself calls
    /// Awake and, on an active object, OnEnable. Set later, those entries would go to the probe's
    /// own list under the default label.
    /// </summary>
    private static Probe AddProbe(GameObject o, List<string> journal, string label)
    {
        var p = new Probe { Journal = journal, Label = label };
        return o.AddComponent(p);
    }

    [Fact]
    public void Callbacks_run_in_lifecycle_order_across_frames()
    {
        World world = CoreFixture.NewWorld();
        var journal = new List<string>();
        var o = new GameObject(world, "a");
        AddProbe(o, journal, "a");
        Assert.Equal(["a:Awake", "a:OnEnable"], journal);

        world.Step(0.1f);
        Assert.Equal(["a:Awake", "a:OnEnable", "a:Start", "a:Update", "a:LateUpdate"], journal);

        // Cleared before Destroy, so that OnDisable and OnDestroy are recorded whether they come
        // from the call itself or from the next step.
        journal.Clear();
        o.Destroy();
        Assert.True(o.IsDestroyed);
        Assert.False(o.IsRemoved);
        world.Step(0.1f);
        // A destroyed object gets no more updates; it leaves at the end of the frame.
        Assert.Equal(["a:OnDisable", "a:OnDestroy"], journal);
        Assert.True(o.IsRemoved);
        Assert.Empty(world.Scenes.ActiveScene.Roots);
    }

    [Fact]
    public void Object_created_during_update_starts_next_frame()
    {
        World world = CoreFixture.NewWorld();
        var journal = new List<string>();
        var spawner = new GameObject(world, "spawner");
        bool spawned = false;
        AddProbe(spawner, journal, "s").OnUpdate = _ =>
        {
            // Without this guard the spawner would create another child in every frame and the
            // second journal would not match.
            if (spawned) return;
            spawned = true;
            AddProbe(new GameObject(world, "child"), journal, "c");
        };

        world.Step(0.1f);
        // The child wakes inside the spawner's Update, ahead of the spawner's LateUpdate, but gets
        // no Start, Update or LateUpdate of its own in this frame.
        Assert.Equal(["s:Awake", "s:OnEnable", "s:Start", "s:Update", "c:Awake", "c:OnEnable", "s:LateUpdate"], journal);
        journal.Clear();
        world.Step(0.1f);
        // Start comes before the first Update of the frame, even that of the older spawner, so the
        // child is ready before anything is updated.
        Assert.Equal(["c:Start", "s:Update", "c:Update", "s:LateUpdate", "c:LateUpdate"], journal);
    }

    [Fact]
    public void Hiding_a_parent_disables_the_subtree_and_start_waits_for_first_activation()
    {
        World world = CoreFixture.NewWorld();
        var journal = new List<string>();
        var parent = new GameObject(world, "parent");
        // Hidden before the child exists, so the child is never active when its probe is added.
        // Awake runs all the same; OnEnable and Start wait.
        parent.SetActive(false);
        var child = new GameObject(world, "child", parent);
        AddProbe(child, journal, "c");
        Assert.False(child.ActiveInHierarchy);

        world.Step(0.1f);
        Assert.Equal(["c:Awake"], journal);

        parent.SetActive(true);
        world.Step(0.1f);
        Assert.Equal(["c:Awake", "c:OnEnable", "c:Start", "c:Update", "c:LateUpdate"], journal);

        journal.Clear();
        parent.SetActive(false);
        world.Step(0.1f);
        // Hiding brings OnDisable alone: no OnDestroy, and no further updates although the world
        // is stepped.
        Assert.Equal(["c:OnDisable"], journal);
    }

    [Fact]
    public void Destroying_a_parent_removes_children_and_counts_them_destroyed_at_once()
    {
        World world = CoreFixture.NewWorld();
        var parent = new GameObject(world, "parent");
        var child = new GameObject(world, "child", parent);
        var grandchild = new GameObject(world, "grandchild", child);

        parent.Destroy();
        // Checked two levels down and before any step, since code running later in the same frame
        // must already see the whole subtree as destroyed.
        Assert.True(grandchild.IsDestroyed);
        world.Step(0.1f);
        Assert.True(grandchild.IsRemoved);
        Assert.Equal(0, world.ComponentCount);
    }

    [Fact]
    public void Reparenting_keeps_world_position_when_asked()
    {
        World world = CoreFixture.NewWorld();
        var a = new GameObject(world, "a");
        a.Transform.LocalPosition = new(10, 0, 0);
        a.Transform.LocalRotation = 90;
        a.Transform.LocalScale = new(2, 2);
        var b = new GameObject(world, "b");
        b.Transform.LocalPosition = new(1, 1, 0);

        // Keeping the world position means working out a new local one. The offset (1, 1) - (10,
        // 0) = (-9, 1) turned back by 90 degrees is (1, 9), and halved for the scale it is (0.5,
        // 4.5).
        b.SetParent(a, keepWorldPosition: true);
        Assert.Equal(1f, b.Transform.Position.X, 4);
        Assert.Equal(1f, b.Transform.Position.Y, 4);

        b.Transform.LocalPosition = new(1, 0, 0);
        // Scale 2 then a quarter turn: one unit along local x is two units along world y.
        Assert.Equal(10f, b.Transform.Position.X, 4);
        Assert.Equal(2f, b.Transform.Position.Y, 4);
        // b is now a child of a, so this would close a loop in the hierarchy and is refused.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Fact]
    public void Destroyed_siblings_and_roots_leave_together_and_the_rest_keep_their_order()
    {
        World world = CoreFixture.NewWorld();
        var parent = new GameObject(world, "parent");
        var children = new List<GameObject>();
        var roots = new List<GameObject> { parent };
        for (int i = 0; i < 10; i++)
        {
            children.Add(new GameObject(world, "c" + i, parent));
            roots.Add(new GameObject(world, "r" + i));
        }
        // Index 0 of roots is the parent, so roots[i + 1] is "r" + i: the even-numbered objects go
        // from both lists, and the parent stays.
        for (int i = 0; i < 10; i += 2)
        {
            children[i].Destroy();
            roots[i + 1].Destroy();
        }
        // Destroyed in the frame; a later sibling moves in front before the removal pass.
        children[9].SetAsFirstSibling();
        world.Step(0.1f);

        Assert.Equal(["c9", "c1", "c3", "c5", "c7"], parent.Children.Select(c => c.Name));
        Assert.Equal(["parent", "r1", "r3", "r5", "r7", "r9"], world.Scenes.ActiveScene.Roots.Select(r => r.Name));
        // The test's own list was not reordered, so index 1 is still c1. A second removal shows
        // that the sibling list is still in order after the first one.
        children[1].Destroy();
        world.Step(0.1f);
        Assert.Equal(["c9", "c3", "c5", "c7"], parent.Children.Select(c => c.Name));
    }
}
