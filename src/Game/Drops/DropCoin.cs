using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Rendering;
using Bullseye.Game.Config.General;
using Bullseye.Game.Run;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Drops;

/// <summary>A coin: small or big, bright while it scatters, dark while it waits for the battle to be won.</summary>
public sealed class DropCoin : DropBase
{
    public const float InitScale = 0.7f;
    public const float DarkAlpha = 0.5f;

    private SpriteRenderer? mSpriteRenderer;
    private Sprite? mCoinSprite;
    private bool mBigCoin;

    public Sprite? CoinSpriteBig { get; set; }

    public Sprite? DarkSprite { get; set; }

    public Sprite? DarkSpriteBig { get; set; }

    public bool IsBigCoin => mBigCoin;

    public bool IsDark { get; private set; }

    /// <summary>What the coin adds to the run when it arrives.</summary>
    public int Value => mBigCoin ? GameConfig.Instance.OneBigCoinValue : GameConfig.Instance.OneCoinValue;

    /// <summary>A new coin: small, bright, at its initial scale.</summary>
    public void ResetCoin()
    {
        mBigCoin = false;
        IsDark = false;
        Transform.LocalScale = new Vector2(InitScale, InitScale);
        if (mSpriteRenderer == null) return;
        mSpriteRenderer.Sprite = mCoinSprite;
        mSpriteRenderer.Color = mSpriteRenderer.Color.WithAlpha(1f);
    }

    public void SetBigCoin()
    {
        mBigCoin = true;
        if (mSpriteRenderer != null && CoinSpriteBig != null) mSpriteRenderer.Sprite = CoinSpriteBig;
    }

    /// <summary>Resting in the battle space until the battle is won.</summary>
    public void TurnDark()
    {
        IsDark = true;
        if (mSpriteRenderer == null) return;
        Sprite? dark = mBigCoin ? DarkSpriteBig : DarkSprite;
        if (dark != null) mSpriteRenderer.Sprite = dark;
        mSpriteRenderer.Color = mSpriteRenderer.Color.WithAlpha(DarkAlpha);
    }

    public override void Active()
    {
        ProcessDataManager.Instance.PlayerData?.AddCoin(Value);
        SoundPlayer.Instance.PlaySound(SoundType.收金币);
    }

    protected override void Awake()
    {
        DropType = DropType.Coin;
        mSpriteRenderer = GameObject.GetComponent<SpriteRenderer>();
        mCoinSprite = mSpriteRenderer?.Sprite;
    }
}
