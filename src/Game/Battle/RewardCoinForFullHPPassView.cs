using System.Globalization;
using Bullseye.Engine;
using Bullseye.Engine.Tweening;
using Bullseye.Engine.UI;

namespace Bullseye.Game.Battle;

/// <summary>
/// The reward for passing a level at full health: "满血通关，+N" fades in, the N coins come in one
/// by one, then the text and its coin fade out.
/// </summary>
public sealed class RewardCoinForFullHPPassView : Component
{
    public const string TextPrefix = "满血通关，+";
    public const float FadeSeconds = 0.2f;
    public const float MaxStepSeconds = 0.1f;

    private int mRemaining;

    public TextLabel? RewardText { get; set; }

    /// <summary>Fades with the text; the coin icon sits under it.</summary>
    public CanvasGroup? Group { get; set; }

    /// <summary>Coins of the reward not yet given.</summary>
    public int Remaining => mRemaining;

    /// <summary>The seconds between two coins of an <paramref name="amount"/>-coin reward.</summary>
    public static float StepSeconds(int amount) => MathF.Min(1f / amount, MaxStepSeconds);

    public void Show(int amount)
    {
        if (amount <= 0) return;
        mRemaining = amount;
        GameObject.SetActive(true);
        if (RewardText != null) RewardText.Text = TextPrefix + amount.ToString(CultureInfo.InvariantCulture);
        if (Group != null) Group.Alpha = 0f;
        Sequence sequence = World.Tweens.Sequence();
        if (Group != null) sequence.Append(Group.DOFade(1f, FadeSeconds));
        else sequence.AppendInterval(FadeSeconds);
        float step = StepSeconds(amount);
        for (int i = 0; i < amount; i++) sequence.AppendCallback(GiveOne).AppendInterval(step);
        if (Group != null) sequence.Append(Group.DOFade(0f, FadeSeconds));
        else sequence.AppendInterval(FadeSeconds);
        sequence.SetLink(GameObject).OnComplete(() => GameObject.SetActive(false));
    }

    private void GiveOne()
    {
        if (mRemaining <= 0) return;
        mRemaining--;
        BattleHelper.GetPlayerData()?.AddCoin(1);
    }
}
