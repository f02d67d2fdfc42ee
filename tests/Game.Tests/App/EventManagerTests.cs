using Bullseye.Game.App;

namespace Bullseye.Game.Tests.App;

public class EventManagerTests
{
    /// <summary>A subscriber whose handler is a method group, as game objects subscribe.</summary>
    private sealed class Subscriber(string name, List<string> journal)
    {
        public Action<Subscriber>? WhenCalled { get; set; }

        public void Handle(object? payload)
        {
            journal.Add(name);
            WhenCalled?.Invoke(this);
        }
    }

    [Fact]
    public void Handlers_run_in_order_with_nested_raises_at_once_and_late_additions_in_the_same_walk()
    {
        using var game = new GameFixture();
        EventManager bus = EventManager.Instance;
        var journal = new List<string>();
        var late = new Subscriber("late", journal);
        var nested = new Subscriber("nested", journal);
        var first = new Subscriber("first", journal)
        {
            WhenCalled = _ =>
            {
                bus.NotifyEvent(EventType.BattleKillEnemy);
                bus.AddAction(EventType.BattleWillKillEnemy, late.Handle);
            },
        };
        var second = new Subscriber("second", journal);
        bus.AddAction(EventType.BattleWillKillEnemy, first.Handle);
        bus.AddAction(EventType.BattleWillKillEnemy, second.Handle);
        bus.AddAction(EventType.BattleKillEnemy, nested.Handle);

        bus.NotifyEvent(EventType.BattleWillKillEnemy);

        Assert.Equal(["first", "nested", "second", "late"], journal);
    }

    [Fact]
    public void A_handler_removing_itself_makes_the_next_one_be_skipped_once()
    {
        using var game = new GameFixture();
        EventManager bus = EventManager.Instance;
        var journal = new List<string>();
        var a = new Subscriber("a", journal);
        a.WhenCalled = s => bus.RemoveAction(EventType.BattleAfterFire, s.Handle);
        bus.AddAction(EventType.BattleAfterFire, a.Handle);
        bus.AddAction(EventType.BattleAfterFire, new Subscriber("b", journal).Handle);
        bus.AddAction(EventType.BattleAfterFire, new Subscriber("c", journal).Handle);

        bus.NotifyEvent(EventType.BattleAfterFire);
        bus.NotifyEvent(EventType.BattleAfterFire);

        Assert.Equal(["a", "c", "b", "c"], journal);
    }

    [Fact]
    public void Equality_is_by_subscriber_and_method_duplicates_run_twice_and_removal_takes_the_first_match()
    {
        using var game = new GameFixture();
        EventManager bus = EventManager.Instance;
        var journal = new List<string>();
        var one = new Subscriber("one", journal);
        var other = new Subscriber("other", journal);
        bus.AddAction(EventType.PlayerCoinChanged, one.Handle);
        bus.AddAction(EventType.PlayerCoinChanged, other.Handle);
        bus.AddAction(EventType.PlayerCoinChanged, one.Handle);

        bus.NotifyEvent(EventType.PlayerCoinChanged);
        Assert.Equal(["one", "other", "one"], journal);

        journal.Clear();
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
        bus.NotifyEvent(EventType.BattleFireDamage);
        bus.RemoveAction(EventType.BattleFireDamage, s.Handle);
        Assert.False(bus.IsEventSubscribed(EventType.BattleFireDamage));

        bus.AddAction(EventType.BattleFireDamage, null);
        bus.AddAction(EventType.BattleFireDamage, s.Handle);
        bus.RemoveAction(EventType.BattleFireDamage, new Subscriber("stranger", journal).Handle);
        bus.NotifyEvent(EventType.BattleFireDamage);
        Assert.Equal(["s"], journal);

        bus.RemoveAction(EventType.BattleFireDamage, s.Handle);
        bus.RemoveAction(EventType.BattleFireDamage, null);
        Assert.True(bus.IsEventSubscribed(EventType.BattleFireDamage));

        bus.Clear();
        Assert.False(bus.IsEventSubscribed(EventType.BattleFireDamage));
    }

    [Fact]
    public void Fire_damage_payload_gets_a_delta_list_only_when_a_subscriber_adds_one()
    {
        using var game = new GameFixture();
        EventManager bus = EventManager.Instance;
        bus.AddAction(EventType.BattleFireDamage, static p => ((EventFireDamage)p!).ShowDamagePlusEffect = false);
        var untouched = new EventFireDamage();
        bus.NotifyEvent(EventType.BattleFireDamage, untouched);
        Assert.Null(untouched.DeltaList);

        bus.AddAction(EventType.BattleFireDamage, static p => ((EventFireDamage)p!).AddDelta("20%"));
        bus.AddAction(EventType.BattleFireDamage, static p => ((EventFireDamage)p!).AddDelta("5"));
        var raised = new EventFireDamage();
        bus.NotifyEvent(EventType.BattleFireDamage, raised);
        Assert.Equal(["20%", "5"], raised.DeltaList);
    }
}
