/*
 * Plays six levels with shopping on and then with it off, and checks the purchases, refreshes and
 * boxes in the run record against the PlayerData the run leaves behind. Play hands back the JSON,
 * the record and that data together; the JSON serves as test output and as the message of failed
 * assertions.
 */
using Bullseye.Engine.Storage;
using Bullseye.Game.App;
using Bullseye.Game.Autoplay;
using Bullseye.Game.Config.General;
using Bullseye.Game.Run;
using Bullseye.Game.Shop;
using Xunit.Abstractions;

namespace Bullseye.Game.Tests.Autoplay;

/// <summary>The shopping bot through the whole harness: boxes, gifts and shops answered by keys.</summary>
public sealed class ShopBotRunTests(ITestOutputHelper output)
{
    [Fact]
    public void A_greedy_run_buys_between_levels_and_ends_with_a_better_weapon_and_attachments()
    {
        // A seed whose six levels include a treasure box (drifting reward targets now slip away, so boxes are rarer).
        (string json, AutoplayRunRecord run, PlayerData data) = Play(seed: 5, levels: 6, AutoplayOptions.GreedyShop);
        output.WriteLine(json);

        Assert.Equal(6, run.Levels.Count);
        List<AutoplayPurchase> bought = run.Levels.SelectMany(l => l.Bought).ToList();
        // A purchase stores its type as text, which must equal the name of the ShopProductType
        // member.
        Assert.Contains(bought, b => b.Type == nameof(ShopProductType.Weapon));
        Assert.Contains(bought, b => b.Type == nameof(ShopProductType.Attachment));
        Assert.Contains(bought, b => b.Type == nameof(ShopProductType.Item));
        // A price of 0 is allowed, a negative one is not.
        Assert.All(bought, b => Assert.True(b.Price >= 0, json));
        Assert.True(run.Levels.Sum(l => l.Refreshes) > 0, json);
        Assert.NotEmpty(run.Levels.SelectMany(l => l.Boxes));

        // What the report says was bought is what the run holds.
        Assert.True(data.WeaponData01.CurrentRank > 1, json);
        Assert.NotEmpty(data.AttachmentGroup01.GetActiveAttachmentDatas());
        // Items reach the player by purchase or from a box whose ItemId is set, so both are added
        // up. The sum is a lower bound: 3 bought and 2 from boxes require at least 5 in the list,
        // and more is accepted.
        int items = bought.Count(b => b.Type == nameof(ShopProductType.Item)) + run.Levels.SelectMany(l => l.Boxes).Count(b => b.ItemId != null);
        Assert.True(data.PlayerItemList.Count >= items, json);
    }

    [Fact]
    public void Without_shopping_nothing_is_bought_and_boxes_give_coins()
    {
        (string json, AutoplayRunRecord run, PlayerData data) = Play(seed: 4, levels: 6, AutoplayOptions.NoShop);
        output.WriteLine(json);

        Assert.All(run.Levels, l => Assert.Empty(l.Bought));
        Assert.All(run.Levels, l => Assert.Equal(0, l.Refreshes));
        // A null ItemId marks a box that paid out coins instead of an item.
        Assert.All(run.Levels.SelectMany(l => l.Boxes), b => Assert.Null(b.ItemId));
        Assert.Equal(0, data.PlayerItemList.Count);
    }

    private static (string Json, AutoplayRunRecord Run, PlayerData Data) Play(int seed, int levels, string shop)
    {
        string root = Path.Combine(Path.GetTempPath(), "bullseye-shopbot-tests-" + Guid.NewGuid().ToString("N"));
        try
        {
            var paths = DataPaths.Under(root) with { ReadOnlyDataDirectory = AppContext.BaseDirectory };
            var runner = new AutoplayRunner(new AutoplayOptions { Seed = seed, Levels = levels, Difficulty = 1, Shop = shop }, paths);
            IReadOnlyList<AutoplayRunRecord> runs = runner.RunAll();
            // Must be read here, before the finally block resets the static state through which
            // the run's data is reached.
            PlayerData data = ProcessDataManager.Instance.PlayerData ?? throw new InvalidOperationException("the run left no data");
            return (AutoplayJson.Write(runs), Assert.Single(runs), data);
        }
        finally
        {
            GameBootstrap.ResetStatics();
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
    }
}
