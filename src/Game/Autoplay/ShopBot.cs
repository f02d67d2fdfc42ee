using Bullseye.Engine;
using Bullseye.Engine.Input;
using Bullseye.Game.App;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.General;
using Bullseye.Game.Config.Weapons;
using Bullseye.Game.Run;
using Bullseye.Game.Shop;
using Bullseye.Game.Shop.Boxes;
using Bullseye.Game.Shop.Screen;

namespace Bullseye.Game.Autoplay;

/// <summary>
/// The bot's hands between battles: it answers the treasure boxes after a won level, the gifts
/// and the shop, only through the keys a player has there. <see cref="AutoplayOptions.GreedyShop"/>
/// buys what its value rule ranks highest while the coins last, takes the rarest box item and the
/// gift, and refreshes while it can afford to; <see cref="AutoplayOptions.NoShop"/> buys nothing,
/// takes the boxes' coins and plays on.
/// </summary>
public sealed class ShopBot
{
    /// <summary>A person waits for a purchase to land before reaching for the next.</summary>
    public const float ActionPauseSeconds = 0.5f;

    /// <summary>Paid refreshes per shop visit at most: past that the coins go to products.</summary>
    public const int MaxPaidRefreshes = 2;

    // Items the bot leaves: two whose price is its own health (69, 155), four whose condition its
    // play never meets — two identical weapons or a single one when the shop fills only the first
    // slot of two (78, 81), health kept low (39), a reload begun with bullets left (77: it reloads
    // only empty magazines) — and one that waits for misses a bot that rarely misses would not
    // make (146).
    private static readonly int[] sAvoidedItems = [39, 69, 77, 78, 81, 146, 155];

    // Pays per attachment at the highest rank, so only once there is one.
    private const int MaxRankAttachmentItem = 25;

    // Sources of burning, without which a weapon that crits burning enemies has nothing to do:
    // items, and the weapons that set fire (the second slot keeps one while the first changes).
    private static readonly int[] sFireItems = [127, 146];
    private static readonly int[] sFireWeapons = [203, 205, 307, 403];

    private static readonly Key[] sSlotKeys = [Key.Digit1, Key.Digit2, Key.Digit3];

    private readonly bool mGreedy;
    private readonly float mFrameSeconds;
    private readonly List<Key> mHeld = new(2);
    private float mClock;
    private float mNextAction;
    private int mShopSeen = -1;
    private int mPaidRefreshes;
    private bool mGiftTried;

    public ShopBot(string shop, float frameSeconds = AutoplayRunner.FixedStep)
    {
        mGreedy = shop switch
        {
            AutoplayOptions.GreedyShop => true,
            AutoplayOptions.NoShop => false,
            _ => throw new ArgumentException($"no shop rule called '{shop}'", nameof(shop)),
        };
        mFrameSeconds = frameSeconds;
    }

    /// <summary>
    /// Plays the frame when a box, a gift or the shop is on the screen; false when none is, and the
    /// battle bot has the frame.
    /// </summary>
    public bool BeforeFrame(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        mClock += mFrameSeconds;
        InputState input = world.Input;
        for (int i = 0; i < mHeld.Count; i++) input.SetKey(mHeld[i], false);
        mHeld.Clear();

        if (ShownBox() is { } box)
        {
            if (Ready()) AnswerBox(input, box);
            return true;
        }
        if (GiftHandler.Instance?.CommonGiftRewardView is { IsShown: true })
        {
            if (Ready()) Tap(input, Key.Enter);
            return true;
        }
        if (!SceneHandler.IsShop()) return false;
        if (ShopRoot.Instance is not { } root || ShopProductListView.Instance is not { } row) return true;
        if (root.IsTouchBlocked || !Ready()) return true;
        PlayerData? data = ProcessDataManager.Instance.PlayerData;
        ShopProductSelector? stock = ProcessDataManager.Instance.ShopProductSelector;
        if (data == null || stock == null) return true;
        if (mShopSeen != data.CurrentLevel)
        {
            mShopSeen = data.CurrentLevel;
            mPaidRefreshes = 0;
            mGiftTried = false;
        }
        Shop(input, data, row);
        return true;
    }

    private bool Ready() => mClock >= mNextAction;

    // The battle's box opener and a gift's box each have their popup.
    private static TreboxProductListView? ShownBox()
    {
        if (TreboxHandler.Instance?.TreboxProductListView is { IsShown: true } battleBox) return battleBox;
        if (GiftHandler.Instance?.CommonGiftRewardView?.TreboxProductListView is { IsShown: true } giftBox) return giftBox;
        return TreboxProductListView.Instance is { IsShown: true } last ? last : null;
    }

    private void Tap(InputState input, Key key)
    {
        input.SetKey(key, true);
        mHeld.Add(key);
        mNextAction = mClock + ActionPauseSeconds;
    }

    private void AnswerBox(InputState input, TreboxProductListView box)
    {
        IReadOnlyList<ShopProduct> products = box.Products;
        if (!mGreedy && box.RewardType == RewardType.Trebox)
        {
            Tap(input, Key.Backspace);
            return;
        }
        PlayerData? data = ProcessDataManager.Instance.PlayerData;
        int best = -1;
        int bestValue = 0;
        for (int i = 0; i < products.Count && data != null; i++)
        {
            int value = ItemValue(data, products[i]);
            if (value > bestValue)
            {
                best = i;
                bestValue = value;
            }
        }
        // Nothing worth having: the coins, where the box offers them.
        if (best < 0 && box.RewardType == RewardType.Trebox)
        {
            Tap(input, Key.Backspace);
            return;
        }
        Tap(input, sSlotKeys[Math.Clamp(best, 0, sSlotKeys.Length - 1)]);
    }

    private void Shop(InputState input, PlayerData data, ShopProductListView row)
    {
        if (!mGreedy)
        {
            Tap(input, Key.Enter);
            return;
        }
        if (!mGiftTried && row.ShopGiftView is { GameObject.ActiveSelf: true })
        {
            mGiftTried = true;
            Tap(input, Key.G);
            return;
        }
        ShopProductItemView? choice = null;
        int choiceValue = 0;
        IReadOnlyList<ShopProductItemView> views = row.ItemViews;
        for (int i = 0; i < views.Count; i++)
        {
            ShopProductItemView view = views[i];
            if (view.Product is not { } product || !view.CanBuy) continue;
            int value = Value(data, product);
            if (value > choiceValue)
            {
                choice = view;
                choiceValue = value;
            }
        }
        if (choice != null)
        {
            Tap(input, sSlotKeys[choice.Index]);
            return;
        }
        int refresh = ShopRefreshButton.GetRefreshPrice(data);
        if (data.HasEnoughCoin(refresh) && (refresh == 0 || mPaidRefreshes < MaxPaidRefreshes))
        {
            if (refresh > 0) mPaidRefreshes++;
            Tap(input, Key.F);
            return;
        }
        Tap(input, Key.Enter);
    }

    /// <summary>How much the bot wants a product now; 0 or less is not at all.</summary>
    public static int Value(PlayerData data, ShopProduct product)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(product);
        switch (product.ShopProductType)
        {
            case ShopProductType.Weapon:
            {
                PDWeaponData first = data.GetWeaponData(true);
                if (product.Id == BurningCritWeapon && !HasFire(data)) return 0;
                if (!first.IsActive()) return 300 + product.Rank;
                if (product.Rank <= first.CurrentRank) return 0;
                // Raising the weapon in hand beats changing to another of the same rank.
                return (product.Id == first.WeaponID ? 300 : 200) + product.Rank;
            }
            case ShopProductType.Attachment:
            {
                AttachmentConfig config = product.GetAttachmentConfig();
                PDWeaponData first = data.GetWeaponData(true);
                if (first.IsActive() && !first.GetWeaponConfig().AcceptsAttachment(config.AttachmentType)) return 0;
                PDAttachmentData installed = data.GetAttachmentData(true, config.AttachmentType);
                if (!installed.IsActive()) return 150 + product.Rank;
                if (product.Rank <= installed.Rank) return 0;
                return (installed.AttachmentID == product.Id ? 150 : 100) + product.Rank;
            }
            case ShopProductType.Item:
                return ItemValue(data, product);
            default:
                return 0;
        }
    }

    private const int BurningCritWeapon = 102;

    private static bool HasFire(PlayerData data)
    {
        for (int i = 0; i < sFireItems.Length; i++)
        {
            if (data.PlayerItemList.HasItem(sFireItems[i])) return true;
        }
        return Array.IndexOf(sFireWeapons, data.GetWeaponID(false)) >= 0;
    }

    private static int ItemValue(PlayerData data, ShopProduct product)
    {
        if (Array.IndexOf(sAvoidedItems, product.Id) >= 0) return 0;
        if (product.Id == MaxRankAttachmentItem
            && data.AttachmentGroup01.GetMaxRankAttachmentCount() + data.AttachmentGroup02.GetMaxRankAttachmentCount() == 0) return 0;
        return 50 + 10 * product.Rarity;
    }
}
