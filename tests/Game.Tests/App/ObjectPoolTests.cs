/*
 * Checks how an object pool fills, hands out, grows and recycles its copies. NewPool attaches a
 * pool whose template can log each copy it makes in a list, so tests can compare what the pool
 * returns with the order of creation. A copy is free while it is inactive, so the tests give one
 * back simply by hiding it.
 */
using Bullseye.Engine;
using Bullseye.Game.App;

namespace Bullseye.Game.Tests.App;

public class ObjectPoolTests
{
    /// <summary>
    /// The size and template are set before AddComponent receives the pool, and the initial copies
    /// exist as soon as this returns, with no frame stepped. The optional list also records copies
    /// made later, when the pool grows.
    /// </summary>
    private static ObjectPool NewPool(World world, int initSize, List<GameObject>? made = null, bool templateHides = false)
    {
        var owner = new GameObject(world, "Pool");
        return owner.AddComponent(new ObjectPool
        {
            InitPoolSize = initSize,
            Template = (w, parent) =>
            {
                var copy = new GameObject(w, "copy", parent);
                if (templateHides) copy.SetActive(false);
                made?.Add(copy);
                return copy;
            },
        });
    }

    [Fact]
    public void An_empty_pool_makes_its_first_copy_on_the_first_request()
    {
        using var game = new GameFixture();
        var made = new List<GameObject>();
        ObjectPool pool = NewPool(game.World, 0, made);
        Assert.Empty(made);

        GameObject first = pool.GetObjectFromPool();

        Assert.Equal([first], made);
        Assert.Equal([first], pool.objectPool);
        Assert.Same(pool.GameObject, first.Parent);
    }

    [Fact]
    public void Copies_are_reused_when_hidden_the_pool_grows_when_all_are_busy_and_recycling_restarts_from_the_first()
    {
        using var game = new GameFixture();
        var made = new List<GameObject>();
        ObjectPool pool = NewPool(game.World, 2, made);
        Assert.Equal(2, made.Count);
        Assert.All(made, c => Assert.False(c.ActiveSelf));

        // The two prepared copies start hidden and come back active, in creation order; with both
        // busy, the third request has to make a new one.
        GameObject a = pool.GetObjectFromPool();
        GameObject b = pool.GetObjectFromPool();
        Assert.Equal(made, [a, b]);
        Assert.True(a.ActiveSelf && b.ActiveSelf);

        GameObject c = pool.GetObjectFromPool();
        Assert.Equal(3, pool.objectPool!.Count);
        Assert.Same(c, made[2]);

        b.SetActive(false);
        Assert.Same(b, pool.GetObjectFromPool());

        pool.RecycleAll();
        Assert.All(pool.objectPool, copy => Assert.False(copy.ActiveSelf));
        Assert.All(pool.objectPool, copy => Assert.False(copy.IsDestroyed));
        // Recycling hides the copies without destroying them, so the search begins again at a and
        // the count stays at 3.
        Assert.Same(a, pool.GetObjectFromPool());
        Assert.Equal(3, pool.objectPool.Count);
    }

    [Fact]
    public void A_copy_made_because_all_are_busy_is_returned_as_the_template_left_it()
    {
        using var game = new GameFixture();
        ObjectPool pool = NewPool(game.World, 0, templateHides: true);

        // The pool does not activate a copy it has just made for a request, unlike a hidden copy
        // that it reuses; a template that hides its copies therefore yields a hidden object here.
        GameObject extra = pool.GetObjectFromPool();

        Assert.False(extra.ActiveSelf);
    }

    [Fact]
    public void Free_copies_come_back_in_creation_order_whatever_order_they_were_hidden_in()
    {
        using var game = new GameFixture();
        var made = new List<GameObject>();
        ObjectPool pool = NewPool(game.World, 100, made);
        for (int i = 0; i < 100; i++) pool.GetObjectFromPool();

        made[70].SetActive(false);
        made[10].SetActive(false);
        made[40].SetActive(false);
        made[55].SetActive(false);
        made[55].SetActive(true);   // taken back by its user: busy again
        made[20].SetActive(false);
        made[20].Destroy();         // gone: never handed out again

        // Of the copies hidden above, 55 is busy again and 20 is destroyed, which leaves 10, 40
        // and 70 in creation order.
        Assert.Same(made[10], pool.GetObjectFromPool());
        Assert.Same(made[40], pool.GetObjectFromPool());
        Assert.Same(made[70], pool.GetObjectFromPool());
        GameObject extra = pool.GetObjectFromPool();
        // 100 prepared copies plus the new one make 101, so the destroyed copy keeps its place in
        // the list.
        Assert.Equal(101, pool.objectPool!.Count);
        Assert.Same(made[100], extra);
    }
}
