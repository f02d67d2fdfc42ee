/*
 * Pins down the delivery rules of the event bus: order, nesting, changes made while a delivery is
 * running, equality of handlers, and allocation. Most tests subscribe small Subscriber objects
 * that write their names to a shared journal, then compare the journal with the expected call
 * order. A subscriber's hook lets a test add, remove, clear or raise from inside a handler. The
 * bus lives in the world the fixture creates, so the fixture has to exist before the bus is
 * fetched.
 */
using Bullseye.Game.App;

namespace Bullseye.Game.Tests.App;

public class EventManagerTests
{
    /// <summary>A subscriber whose handler is a method group, as game objects subscribe.</summary>
    private sealed class Subscriber(string name, List<string> journal)
    {
        /// <summary>
        /// Runs inside Handle and receives the subscriber itself, so a hook can set this to null
        /// and act on one delivery only.
        /// </summary>
        public Action<Subscriber>? WhenCalled { get; set; }

        public void Handle(object? payload)
        {
            // The name is written before the hook runs, so whatever a nested raise causes appears
            // after it in the journal.
            journal.Add(name);
            WhenCalled?.Invoke(this);
        }
    }

    [Fact]
    public void Handlers_run_in_order_with_nested_raises_at_once_and_late_additions_from_the_next_raise()
    {
        using var game = new GameFixture();
        EventManager bus = EventManager.Instance;
        var journal = new List<string>();
        var late = new Subscriber("late", journal);
        var nested = new Subscriber("nested", journal);
        var first = new Subscriber("first", journal);
        first.WhenCalled = s =>
        {
            bus.NotifyEvent(EventType.BattleKillEnemy);
            bus.AddAction(EventType.BattleWillKillEnemy, late.Handle);
            // Without this the second raise would raise the nested event again and subscribe late
            // a second time.
            s.WhenCalled = null;
        };
        var second = new Subscriber("second", journal);
        bus.AddAction(EventType.BattleWillKillEnemy, first.Handle);
        bus.AddAction(EventType.BattleWillKillEnemy, second.Handle);
        bus.AddAction(EventType.BattleKillEnemy, nested.Handle);

        // The first raise gives first, nested, second: the nested event is delivered in full
        // before second runs, and late, added meanwhile, is left out. The next raise gives first,
        // second, late.
        bus.NotifyEvent(EventType.BattleWillKillEnemy);
        bus.NotifyEvent(EventType.BattleWillKillEnemy);

        Assert.Equal(["first", "nested", "second", "first", "second", "late"], journal);
    }

    [Theory]
    [InlineData("a", new[] { "a", "b", "c", "b", "c" })] // removes itself: b still hears it
    [InlineData("b", new[] { "a", "c", "a", "c" })]      // removes the next one: b is gone, c still hears it
    public void A_handler_removed_during_delivery_is_passed_over_without_skipping_the_others(string removed, string[] expected)
    {
        // The removal happens while a is running, with b next in line. A loop that walked by index
        // over a shrinking list would skip b when a removes itself, so the expected journals cover
        // both the running entry and the one about to run.
        using var game = new GameFixture();
        EventManager bus = EventManager.Instance;
        var journal = new List<string>();
        var a = new Subscriber("a", journal);
        var b = new Subscriber("b", journal);
        var c = new Subscriber("c", journal);
        // The hook always sits on a; only its target differs, so the same code covers a handler
        // removing itself and a handler removing its neighbour.
        Subscriber target = removed == "a" ? a : b;
        a.WhenCalled = s =>
        {
            bus.RemoveAction(EventType.BattleAfterFire, target.Handle);
            s.WhenCalled = null;
        };
        bus.AddAction(EventType.BattleAfterFire, a.Handle);
        bus.AddAction(EventType.BattleAfterFire, b.Handle);
        bus.AddAction(EventType.BattleAfterFire, c.Handle);

        bus.NotifyEvent(EventType.BattleAfterFire);
        bus.NotifyEvent(EventType.BattleAfterFire);

        Assert.Equal(expected, journal);
    }

    [Fact]
    public void A_clear_during_delivery_stops_it_and_nested_deliveries_each_keep_their_own_handlers()
    {
        using var game = new GameFixture();
        EventManager bus = EventManager.Instance;
        var journal = new List<string>();
        var outer = new Subscriber("outer", journal);
        // The clear comes from the inner delivery while the outer one is still under way, so it
        // must end both: neither "after inner" nor "after outer" may reach the journal.
        var inner = new Subscriber("inner", journal) { WhenCalled = _ => bus.Clear() };
        outer.WhenCalled = _ => bus.NotifyEvent(EventType.BattleFireEmpty);
        bus.AddAction(EventType.BattleAfterFire, outer.Handle);
        bus.AddAction(EventType.BattleAfterFire, new Subscriber("after outer", journal).Handle);
        bus.AddAction(EventType.BattleFireEmpty, inner.Handle);
        bus.AddAction(EventType.BattleFireEmpty, new Subscriber("after inner", journal).Handle);

        bus.NotifyEvent(EventType.BattleAfterFire);

        Assert.Equal(["outer", "inner"], journal);
        Assert.False(bus.IsEventSubscribed(EventType.BattleAfterFire));
    }

    [Fact]
    public void Delivering_allocates_nothing_once_warm_even_nested()
    {
        using var game = new GameFixture();
        EventManager bus = EventManager.Instance;
        int calls = 0;
        // Both delegates are created once, before measuring, so that the test's own lambdas add
        // nothing to the allocation count.
        Action<object?> count = _ => calls++;
        Action<object?> raiseNested = _ => bus.NotifyEvent(EventType.BattleHitEnemy);
        // One raise makes 21 counted calls: 20 from these entries and one through the nested
        // event.
        for (int i = 0; i < 20; i++) bus.AddAction(EventType.BattleAfterFire, count);
        bus.AddAction(EventType.BattleAfterFire, raiseNested);
        bus.AddAction(EventType.BattleHitEnemy, count);
        // Warm up with many deliveries first, so the measured ones run settled code.
        for (int i = 0; i < 500; i++) bus.NotifyEvent(EventType.BattleAfterFire);

        // The runtime may still be recompiling the delivery loop during a measurement on a busy
        // machine (a few KB, once); settled delivery allocates nothing, so a later measurement shows 0.
        long allocated = -1;
        int measured = 0;
        // Stops at the first measurement that shows 0 bytes and gives up after three; the last
        // value is the one asserted.
        while (allocated != 0 && measured < 3)
        {
            // The counter covers the current thread alone, so allocations on other threads do not
            // disturb the result.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 1000; i++) bus.NotifyEvent(EventType.BattleAfterFire);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            measured++;
        }

        Assert.Equal(0, allocated);
        // The expected count includes the warm-up and each measurement taken: with one
        // measurement, (500 + 1000) * 21 = 31500. It proves that the nested deliveries really ran
        // and were not skipped to reach zero bytes.
        Assert.Equal((500 + 1000 * measured) * 21, calls);
    }

    [Fact]
    public void Equality_is_by_subscriber_and_method_duplicates_run_twice_and_removal_takes_the_first_match()
    {
        using var game = new GameFixture();
        EventManager bus = EventManager.Instance;
        var journal = new List<string>();
        var one = new Subscriber("one", journal);
        var other = new Subscriber("other", journal);
        // Each use of one.Handle makes a new delegate object, so matching has to go by target and
        // method, not by reference.
        bus.AddAction(EventType.PlayerCoinChanged, one.Handle);
        bus.AddAction(EventType.PlayerCoinChanged, other.Handle);
        bus.AddAction(EventType.PlayerCoinChanged, one.Handle);

        bus.NotifyEvent(EventType.PlayerCoinChanged);
        Assert.Equal(["one", "other", "one"], journal);

        journal.Clear();
        // Two entries match. Taking the first leaves other, one; taking the last would leave one,
        // other.
        bus.RemoveAction(EventType.PlayerCoinChanged, one.Handle);
        bus.NotifyEvent(EventType.PlayerCoinChanged);
        Assert.Equal(["other", "one"], journal);
    }

    [Fact]
    public void Subscription_state_survives_the_last_removal_until_clear_and_unknown_removals_are_harmless()
    {
        using var game = new GameFixture();
        EventManager bus = EventManager.Instance;
        var journal = new List<string>();
        var s = new Subscriber("s", journal);

        Assert.False(bus.IsEventSubscribed(EventType.BattleFireDamage));
        // Raising or removing on an event nobody has subscribed to must neither throw nor mark the
        // event as subscribed.
        bus.NotifyEvent(EventType.BattleFireDamage);
        bus.RemoveAction(EventType.BattleFireDamage, s.Handle);
        Assert.False(bus.IsEventSubscribed(EventType.BattleFireDamage));

        // A null handler is accepted and must not disturb the raise below, where s is still called
        // once.
        bus.AddAction(EventType.BattleFireDamage, null);
        bus.AddAction(EventType.BattleFireDamage, s.Handle);
        // Same method on a different object, so it matches nothing and s stays subscribed.
        bus.RemoveAction(EventType.BattleFireDamage, new Subscriber("stranger", journal).Handle);
        bus.NotifyEvent(EventType.BattleFireDamage);
        Assert.Equal(["s"], journal);

        bus.RemoveAction(EventType.BattleFireDamage, s.Handle);
        bus.RemoveAction(EventType.BattleFireDamage, null);
        // The event still counts as subscribed although its last handler is gone, so
        // IsEventSubscribed does not tell whether anyone will be called. Clear resets it.
        Assert.True(bus.IsEventSubscribed(EventType.BattleFireDamage));

        bus.Clear();
        Assert.False(bus.IsEventSubscribed(EventType.BattleFireDamage));
    }

    [Fact]
    public void Fire_damage_payload_gets_a_delta_list_only_when_a_subscriber_adds_one()
    {
        using var game = new GameFixture();
        EventManager bus = EventManager.Instance;
        // This handler changes the payload without adding a delta, which shows that DeltaList
        // stays null until AddDelta is called.
        bus.AddAction(EventType.BattleFireDamage, static p => ((EventFireDamage)p!).ShowDamagePlusEffect = false);
        var untouched = new EventFireDamage();
        bus.NotifyEvent(EventType.BattleFireDamage, untouched);
        Assert.Null(untouched.DeltaList);

        bus.AddAction(EventType.BattleFireDamage, static p => ((EventFireDamage)p!).AddDelta("20%"));
        bus.AddAction(EventType.BattleFireDamage, static p => ((EventFireDamage)p!).AddDelta("5"));
        // A fresh payload passes through all three handlers, and the two deltas land in the order
        // their handlers were subscribed.
        var raised = new EventFireDamage();
        bus.NotifyEvent(EventType.BattleFireDamage, raised);
        Assert.Equal(["20%", "5"], raised.DeltaList);
    }
}
