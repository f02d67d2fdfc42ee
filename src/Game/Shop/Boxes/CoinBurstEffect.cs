using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.UI;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Shop.Boxes;

/// <summary>
/// A ring of coins in a rarity's colour bursting out from the centre and fading: what a box or a
/// gift throws behind itself when it opens. It runs on real time, like the popups it decorates.
/// </summary>
public sealed class CoinBurstEffect : Component
{
    public const int CoinCount = 14;
    public const float Seconds = 0.9f;
    public const float Reach = 620f;

    private readonly List<Image> mCoins = new();
    private readonly List<Vector2> mDirections = new();
    private float mAge = Seconds;

    public int Rarity { get; private set; }

    public bool IsPlaying => mAge < Seconds;

    public static CoinBurstEffect Create(GameObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = new GameObject(parent.World, nameof(CoinBurstEffect), parent);
        RectTransform.Of(obj).SetSize(10f, 10f);
        CoinBurstEffect effect = obj.AddComponent<CoinBurstEffect>();
        for (int i = 0; i < CoinCount; i++)
        {
            var coin = new GameObject(parent.World, "Coin", obj);
            RectTransform.Of(coin).SetSize(72f, 72f);
            Image image = coin.AddComponent<Image>();
            image.RaycastTarget = false;
            effect.mCoins.Add(image);
            effect.mDirections.Add(Vector2.Zero);
        }
        obj.SetActive(false);
        return effect;
    }

    /// <summary>One burst in the colour of <paramref name="rarity"/>.</summary>
    public void Play(int rarity)
    {
        Rarity = rarity;
        Engine.Rendering.Sprite? sprite = PathSpriteManager.Instance.GetSprite(PathUtils.GetJumpCoinPath(Math.Max(1, rarity)), false);
        for (int i = 0; i < mCoins.Count; i++)
        {
            mCoins[i].Sprite = sprite;
            // A fixed scatter: a decoration must not draw from the game's random source.
            float angle = (i + 0.3f * MathF.Sin(i * 2.3f)) * MathF.Tau / mCoins.Count;
            mDirections[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (0.6f + 0.4f * ((i * 7) % 5) / 4f);
        }
        mAge = 0f;
        GameObject.SetActive(true);
        Apply();
    }

    protected override void Update()
    {
        if (!IsPlaying) return;
        mAge += World.Time.UnscaledDeltaTime;
        if (!IsPlaying)
        {
            GameObject.SetActive(false);
            return;
        }
        Apply();
    }

    private void Apply()
    {
        float t = Math.Clamp(mAge / Seconds, 0f, 1f);
        float eased = 1f - (1f - t) * (1f - t);
        for (int i = 0; i < mCoins.Count; i++)
        {
            RectTransform.Of(mCoins[i].GameObject).AnchoredPosition = mDirections[i] * (Reach * eased);
            mCoins[i].Color = new Color(1f, 1f, 1f, 1f - t * t);
        }
    }
}
