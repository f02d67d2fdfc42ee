using Bullseye.Engine;
using Bullseye.Game.App;
using Bullseye.Game.Battle;
using Bullseye.Game.Run;

namespace Bullseye.Game.Shop.Boxes;

/// <summary>Shows the gifts of a gift level one after another in the gift view, then hides.</summary>
public sealed class GiftHandler : Component
{
    private static GiftHandler? sInstance;

    private readonly List<int> mGiftIDList = new();
    private int mNext;

    static GiftHandler() => SingletonRegistry.Register(static () => sInstance = null);

    public static GiftHandler? Instance => GameWorld.IsLive(sInstance) ? sInstance : null;

    public CommonGiftRewardView? CommonGiftRewardView { get; set; }

    /// <summary>The gifts of the current handout, in showing order.</summary>
    public IReadOnlyList<int> GiftIDList => mGiftIDList;

    /// <summary>A handout is under way.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>Raised when the last gift of a handout has closed.</summary>
    public event Action? AllGiftsShown;

    public void ShowGifts()
    {
        PlayerData? run = BattleHelper.GetPlayerData();
        GameObject.SetActive(true);
        GameObject.SetAsLastSibling();
        mGiftIDList.Clear();
        if (run != null) mGiftIDList.AddRange(GiftCreator.CreateGiftIDList(run));
        mNext = 0;
        IsShowing = true;
        ShowNext();
    }

    private void ShowNext()
    {
        if (mNext >= mGiftIDList.Count || CommonGiftRewardView == null)
        {
            IsShowing = false;
            GameObject.SetActive(false);
            AllGiftsShown?.Invoke();
            return;
        }
        int id = mGiftIDList[mNext++];
        CommonGiftRewardView.Show(Config.Scores.GiftConfigManager.Instance.GetGiftConfig(id), ShowNext);
    }

    protected override void Awake() => sInstance = this;

    protected override void OnDestroy()
    {
        if (sInstance == this) sInstance = null;
    }
}
