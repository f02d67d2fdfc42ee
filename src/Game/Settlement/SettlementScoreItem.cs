using System.Globalization;
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.UI;
using Bullseye.Game.App;

namespace Bullseye.Game.Settlement;

/// <summary>One line of the settlement: name, count and points, faded as a whole.</summary>
public sealed class SettlementScoreItem : Component
{
    public const string ScorePrefix = "+";

    public TextLabel? NameText { get; set; }

    public TextLabel? TimeText { get; set; }

    public TextLabel? ScoreText { get; set; }

    public CanvasGroup? TextGroup { get; set; }

    /// <summary>The points the line adds; the reveal counts up to it.</summary>
    public int Score { get; private set; }

    public static readonly Vector2 LineSize = new(900f, 64f);

    /// <summary>The plain line view: name on the left, count in the middle, points on the right.</summary>
    public static SettlementScoreItem Create(GameObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = new GameObject(parent.World, nameof(SettlementScoreItem), parent);
        RectTransform.Of(obj).SetSize(LineSize);
        SettlementScoreItem item = obj.AddComponent<SettlementScoreItem>();
        item.TextGroup = obj.AddComponent<CanvasGroup>();
        item.NameText = SceneUi.Label(obj, "NameText", "", 44f, new Vector2(-270f, 0f), new Vector2(360f, 60f));
        item.TimeText = SceneUi.Label(obj, "TimeText", "", 44f, new Vector2(60f, 0f), new Vector2(200f, 60f));
        item.ScoreText = SceneUi.Label(obj, "ScoreText", "", 44f, new Vector2(310f, 0f), new Vector2(260f, 60f));
        return item;
    }

    public void SetData(string name, string time, int score)
    {
        Score = score;
        if (NameText != null) NameText.Text = name;
        if (TimeText != null) TimeText.Text = time;
        ShowScore(score);
    }

    public void ShowScore(int score)
    {
        if (ScoreText != null) ScoreText.Text = ScorePrefix + score.ToString(CultureInfo.InvariantCulture);
    }
}
