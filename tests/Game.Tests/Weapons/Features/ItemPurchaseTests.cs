/*
 * Buys shipped item rows on a bare run and checks what each purchase leaves behind in the run's
 * state. Each test opens its own RunDataWorld and goes through Buy, which records the item and
 * then activates it. The theory takes its rows from UniqueEffects and looks up the named value
 * with Read, so one test body can compare flags, numbers and delta lists as text. FeatureCounter
 * and EventManager are reached through static instances, so the tests that read counts clear the
 * counter before they buy.
 */
using Bullseye.Game.App;
using Bullseye.Game.Attributes;
using Bullseye.Game.Config.Weapons;
using Bullseye.Game.Run;
using Bullseye.Game.Tests.Run.RunData;
using Bullseye.Game.Weapons.Features;
using Attribute = Bullseye.Game.Attributes.Attribute;

namespace Bullseye.Game.Tests.Weapons.Features;

public sealed class ItemPurchaseTests
{
    /// <summary>
    /// ActiveItem gets just the ID here and finds the run by itself, so the run passed in has to be
    /// the one the world has made current; with another run, the list and the effect would land in
    /// different places.
    /// </summary>
    private static void Buy(PlayerData run, int itemID)
    {
        run.PlayerItemList.AddItem(itemID, run.CurrentLevel);
        ItemFunctionProcessData.Instance.ActiveItem(itemID);
    }

    /// <summary>
    /// A missing list and an empty one both read as "", so rows can expect "" before a purchase
    /// whether or not the list exists yet. Several deltas are joined by commas: two of -10% would
    /// read "-10%,-10%" and fail a row that expects one.
    /// </summary>
    private static string Deltas(DeltaList list) => list.Deltas == null ? "" : string.Join(",", list.Deltas);

    // What each behaviour changes, read as text before and after one purchase of the shipped row.
    public static TheoryData<int, string, string, string> UniqueEffects()
    {
        // A row holds the item ID, a key for Read, and the text before and after. An item with two
        // effects takes two rows (28 and 61), each bought in a fresh world. The values are totals,
        // not gains: item 129 takes the bombs from 1 to 3, so it adds 2. Flags use the capitalised
        // "True" and "False" of bool.ToString.
        var data = new TheoryData<int, string, string, string>
        {
            { 28, "core", "False", "True" },
            { 28, "damage", "1", "1.35" },
            { 38, "damage", "1", "0.8" },
            { 43, "reloadOnSwitch", "False", "True" },
            { 53, "critCoins", "0", "1" },
            { 55, "immune", "False", "True" },
            { 61, "heart", "0", "1" },
            { 61, "luck", "0", "-5" },
            { 62, "heart", "0", "1" },
            { 63, "roulette", "False", "True" },
            { 64, "rouletteChance", "", "50%" },
            { 65, "recycle", "", "40%" },
            { 67, "freeRefresh", "0", "1" },
            { 68, "price", "", "-10%" },
            { 86, "minions", "0", "2" },
            { 87, "minions", "0", "4" },
            { 105, "switchCrit", "False", "True" },
            { 111, "rotate", "False", "True" },
            { 113, "penetrationKill", "0", "0.1" },
            { 118, "heartChance", "", "50%" },
            { 129, "bombs", "1", "3" },
            { 151, "bombs", "1", "6" },
            { 130, "coreCoins", "0", "1" },
            { 135, "share", "False", "True" },
            { 144, "fullHP", "0", "15" },
            { 147, "burningCrit", "False", "True" },
        };
        return data;
    }

    /// <summary>
    /// Numbers are written in the invariant culture so that 0.1 does not turn into "0,1" on some
    /// machines, and the damage rate is cut to three decimals to hide float noise. An unknown key
    /// throws, so a misspelt row fails instead of comparing nothing.
    /// </summary>
    private static string Read(PlayerData run, string what)
    {
        ProcessData p = run.ProcessData;
        return what switch
        {
            "core" => p.EnemyCoreInvisible.ToString(),
            "damage" => run.GetPlayerAttValue(Attribute.CharacterDamageRate).ToString("0.###", System.Globalization.CultureInfo.InvariantCulture),
            "luck" => run.GetPlayerAttValue(Attribute.CharacterLuck).ToString(System.Globalization.CultureInfo.InvariantCulture),
            "reloadOnSwitch" => p.ReloadBulletWhenSwitch.ToString(),
            "critCoins" => p.PlusCoinWhenCritKillEnemy.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "coreCoins" => p.PlusCoinWhenAccuracyKillEnemy.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "immune" => p.ImmuneFirstDamage.ToString(),
            "heart" => p.HeartHPMultPlus.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "roulette" => p.OneHitFatalRoulette.ToString(),
            "rouletteChance" => Deltas(p.RouletteProbabilityDeltaList),
            "recycle" => Deltas(p.RecycleItemDeltaList),
            "freeRefresh" => p.PerLevelShopMaxFreeRefreshTimes.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "price" => Deltas(p.ShopPriceDeltaList),
            "minions" => p.LevelMinionEnemyReducedNumber.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "switchCrit" => p.CritForFirstBulletAfterSwitchWeapon.ToString(),
            "rotate" => p.RotateCrosshair.ToString(),
            "penetrationKill" => p.ProbabilityKillEnemyForPenetration.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "heartChance" => Deltas(p.EnemyHPProbabilityDeltaList),
            "bombs" => run.BombNumber.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "share" => p.SecondWeaponUsingFirstAttachments.ToString(),
            "fullHP" => p.RewardCoinForFullHPPass.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "burningCrit" => p.CritForBurningEnemy.ToString(),
            _ => throw new ArgumentOutOfRangeException(nameof(what), what, null),
        };
    }

    [Theory]
    [MemberData(nameof(UniqueEffects))]
    public void A_bought_item_changes_the_run_once_and_is_counted(int itemID, string what, string before, string after)
    {
        using var w = new RunDataWorld();
        // Cleared after the world is built, so the count checked at the end can come from nothing
        // but the purchase.
        FeatureCounter.Instance.Clear();
        // Checking the old value first shows that the purchase made the change and that it was not
        // there from the start.
        Assert.Equal(before, Read(w.Run, what));

        Buy(w.Run, itemID);

        Assert.Equal(after, Read(w.Run, what));
        // The count is per purchase, not per changed value: item 28 changes both the core flag and
        // the damage rate and still counts 1.
        Assert.Equal(1, FeatureCounter.Instance.Get(FeatureOwner.Item, itemID));
    }

    [Fact]
    public void Effect_columns_become_player_deltas_and_type_multipliers()
    {
        using var w = new RunDataWorld();
        // 155: two attribute pairs; 11: 5.56mm bullets; 17: pistols.
        Buy(w.Run, 155);
        Buy(w.Run, 11);
        Buy(w.Run, 17);
        Buy(w.Run, 17);

        // The exact lists show that 155 alone feeds the player's damage and crit deltas; 11 and 17
        // act through the bullet and weapon type multipliers.
        Assert.Equal(["100%"], w.Run.AttDeltaList.GetDeltaList(Attribute.CharacterDamageRate));
        Assert.Equal(["20%"], w.Run.AttDeltaList.GetDeltaList(Attribute.CharacterCritRate));
        Assert.Equal(1.15f, w.Run.ProcessData.BulletDamageDeltasDic.GetDefaultValue(BulletType.Bullet556), 4);
        // Two purchases of 17 give 1.3, which fits adding 0.15 twice; compounding 1.15 twice would
        // give 1.3225 and fail at four decimals.
        Assert.Equal(1.3f, w.Run.ProcessData.WeaponDamageDeltasDic.GetDefaultValue(WeaponType.Pistol), 4);
    }

    [Fact]
    public void The_sealed_health_stays_at_its_value_at_purchase_whatever_comes_later()
    {
        using var w = new RunDataWorld();
        // Read before the purchase, since this is the value the item has to freeze.
        int full = w.Run.GetFullHP();
        Buy(w.Run, 56);
        Assert.Equal(full, w.Run.ProcessData.LockMaximumHP);
        Assert.Equal(1.3f, w.Run.GetPlayerAttValue(Attribute.CharacterDamageRate), 4);

        // Row 1 has to be an item that would move full health on an unlocked run; otherwise the
        // check below proves nothing about the lock.
        Buy(w.Run, 1);
        Buy(w.Run, 1);
        Assert.Equal(full, w.Run.GetFullHP());
    }

    [Fact]
    public void Each_light_load_takes_a_different_slot_type_from_both_weapons_until_none_is_left()
    {
        using var w = new RunDataWorld();
        PlayerData run = w.Run;
        // Both weapons get a muzzle because the order in which types are taken is not fixed here.
        // After four different removals the muzzle must be among them, so both groups can be
        // checked for it.
        run.AttachmentGroup01.SetAttachmentData(AttachmentType.Muzzle, new PDAttachmentData(1, 1));
        run.AttachmentGroup02.SetAttachmentData(AttachmentType.Muzzle, new PDAttachmentData(1, 1));
        var heard = new List<object?>();
        EventManager.Instance.AddAction(EventType.ShopAttachmentTypeRemoved, heard.Add);

        for (int i = 0; i < 4; i++) Buy(run, 40);

        List<AttachmentType> removed = run.ProcessData.RemovedAttachmentTypes;
        Assert.Equal(4, removed.Count);
        // The set drops duplicates, so a size of 4 means that no type was taken twice.
        Assert.Equal(4, new HashSet<AttachmentType>(removed).Count);
        Assert.Equal(4, heard.Count);
        Assert.False(run.AttachmentGroup01.HasAttachment(AttachmentType.Muzzle));
        Assert.False(run.AttachmentGroup02.HasAttachment(AttachmentType.Muzzle));

        // A fifth is beyond what the table sells; it must neither hang nor take anything more.
        Buy(run, 40);
        Assert.Equal(4, removed.Count);
        // The fifth purchase takes no slot but still pays its damage bonus: 1 + 5 * 0.25 = 2.25.
        Assert.Equal(1f + 5 * 0.25f, run.GetPlayerAttValue(Attribute.CharacterDamageRate), 4);
    }

    [Fact]
    public void The_member_card_tells_the_shop_that_prices_changed()
    {
        using var w = new RunDataWorld();
        int heard = 0;
        // Subscribed before the purchase because the event is raised during it; the payload is
        // ignored, and one purchase must give exactly one notice.
        EventManager.Instance.AddAction(EventType.ShopProductPriceChanged, _ => heard++);
        Buy(w.Run, 68);
        Assert.Equal(1, heard);
    }

    [Fact]
    public void Items_without_purchase_behaviour_count_nothing_and_unknown_ids_do_nothing()
    {
        using var w = new RunDataWorld();
        FeatureCounter.Instance.Clear();
        Buy(w.Run, 2);
        Buy(w.Run, 36);
        // Goes straight to activation without entering the item list, so the lookup of an ID with
        // no row is tested by itself.
        ItemFunctionProcessData.Instance.ActiveItem(12345);
        Assert.Empty(FeatureCounter.Instance.Snapshot());
        // An attribute column still takes effect without a count: one 5% delta comes from the two
        // known items and nothing from the unknown ID.
        Assert.Equal(["5%"], w.Run.AttDeltaList.GetDeltaList(Attribute.CharacterDamageRate));
    }
}
