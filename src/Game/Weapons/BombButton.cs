using Bullseye.Engine;
using Bullseye.Engine.Rendering;
using Bullseye.Engine.UI;
using Bullseye.Game.App;
using Bullseye.Game.Battle;
using Bullseye.Game.Hud;
using Bullseye.Game.Run;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Weapons;

/// <summary>
/// The bomb button: it shows the run's bombs, turns dark when none are left, sets one off at the
/// crosshair when pressed, and is where bomb drops fly to. Every way of setting off a bomb (the
/// button, keys, a gamepad) goes through <see cref="OnClick"/>.
/// </summary>
public sealed class BombButton : Component
{
    public const float BombRadius = 5.4f;

    private static BombButton? sInstance;

    static BombButton() => SingletonRegistry.Register(static () => sInstance = null);

    private int mCurrentBombNumber = int.MinValue;

    public static BombButton? Instance => GameWorld.IsLive(sInstance) ? sInstance : null;

    public TextLabel? BombNumberText { get; set; }

    public Image? ButtonImage { get; set; }

    public Sprite? DarkSprite { get; set; }

    public Sprite? LightSprite { get; set; }

    public int ShownNumber => mCurrentBombNumber;

    /// <summary>
    /// Spends one bomb on a blast at the crosshair. Nothing happens without a bomb, and nothing
    /// while the battle is paused or over, so a key pressed behind the pause popup or the end
    /// screen cannot spend one.
    /// </summary>
    public void OnClick()
    {
        PlayerData? run = ProcessDataManager.Instance.PlayerData;
        if (run == null || run.BombNumber < 1) return;
        if (BattleCommon.Instance is not { Pausing: false, BattleOver: false }) return;
        if (BattleSpecialEffect.Instance is not { } effects) return;
        run.BombNumber--;
        if (SoundPlayer.HasInstance) SoundPlayer.Instance.PlaySound(SoundType.炸弹);
        effects.ShowBomb();
        Refresh(run.BombNumber);
    }

    protected override void Awake() => sInstance = this;

    protected override void Update()
    {
        PlayerData? run = ProcessDataManager.Instance.PlayerData;
        if (run == null || run.BombNumber == mCurrentBombNumber) return;
        Refresh(run.BombNumber);
    }

    protected override void OnDestroy()
    {
        if (sInstance == this) sInstance = null;
    }

    private void Refresh(int number)
    {
        mCurrentBombNumber = number;
        if (BombNumberText != null) BombNumberText.Text = NumberText.Of(number);
        if (ButtonImage == null) return;
        Sprite? sprite = number <= 0 ? DarkSprite : LightSprite;
        if (sprite == null || ButtonImage.Sprite == sprite) return;
        ButtonImage.Sprite = sprite;
        ButtonImage.SetNativeSize();
    }
}
