using Bullseye.Engine;
using Bullseye.Engine.UI;
using Bullseye.Game.App;
using Bullseye.Game.Hud;
using Bullseye.Game.Run;

namespace Bullseye.Game.Weapons;

/// <summary>The bomb button: where bomb drops fly to, showing the run's bombs.</summary>
public sealed class BombButton : Component
{
    private static BombButton? sInstance;

    static BombButton() => SingletonRegistry.Register(static () => sInstance = null);

    private int mShownNumber = int.MinValue;

    public static BombButton? Instance => GameWorld.IsLive(sInstance) ? sInstance : null;

    public TextLabel? BombNumberText { get; set; }

    public int ShownNumber => mShownNumber;

    protected override void Awake() => sInstance = this;

    protected override void Update()
    {
        PlayerData? run = ProcessDataManager.Instance.PlayerData;
        if (run == null || run.BombNumber == mShownNumber) return;
        mShownNumber = run.BombNumber;
        if (BombNumberText != null) BombNumberText.Text = NumberText.Of(mShownNumber);
    }

    protected override void OnDestroy()
    {
        if (sInstance == this) sInstance = null;
    }
}
