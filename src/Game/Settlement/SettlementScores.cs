/*
 * Works out the result of a finished run in one go, then plays it back as an animation that no
 * longer affects that result. Begin creates the lines, the total and the best-score record, and
 * sets up the first line. From then on Update drives two phases per line: a fade-in, then a count
 * of the line's points together with the total. The end of the total's count leads through EndLine
 * to the next line or to FinishReveal. A natural finish and Skip both end in Complete, which
 * reports to the owner once.
 */
using System.Globalization;
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Input;
using Bullseye.Engine.Tweening;
using Bullseye.Engine.UI;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.General;
using Bullseye.Game.Config.Scores;
using Bullseye.Game.Run;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Settlement;

/// <summary>
/// Scores the finished run once and reveals it line by line, counting each line's points into
/// the total; the best score follows the total once it passes the old best. A touch shows
/// everything at once.
/// </summary>
public sealed class SettlementScores : Component
{
    public const float FadeSeconds = 0.2f;
    public const float RiseDistance = 50f;
    public const float LineFirstY = 230f;
    public const float LineStepY = 70f;
    public const float LineScale = 0.8f;

    private List<NameAndScore> mNameAndScoreList = new();
    /// <summary>
    /// This list, mLineChangers and mLinePlaces are filled together in CreateItems, so one index
    /// means the same line in all three.
    /// </summary>
    private readonly List<SettlementScoreItem> mNameAndValueScripts = new();
    private readonly List<ScoreNumberChanger> mLineChangers = new();
    private readonly List<Vector2> mLinePlaces = new();
    private int mTotalScore;
    /// <summary>
    /// Sum of the lines whose counting has started, and the number the total counts towards. With
    /// lines of 30 and 20 it is 30, then 50.
    /// </summary>
    private int mTempTotalScore;
    private int mPreBestScore;
    /// <summary>
    /// Highest best score shown so far. It starts at the old best and only rises during the reveal.
    /// </summary>
    private int mTempBestScore;
    private bool mNewRecord;
    private bool mPlayingScoreAction;
    private bool mBuilt;
    private bool mCompleted;

    // The line being revealed and how far its fade has gone; counting starts when it ends.
    private int mLine;
    private float mFadeElapsed;
    private bool mFading;

    /// <summary>Makes one line view under the given parent.</summary>
    public Func<GameObject, SettlementScoreItem>? NameAndValuePrefab { get; set; }

    public TextLabel? TotalScoreText { get; set; }

    public TextLabel? BestScoreText { get; set; }

    public ScoreNumberChanger? TotalScoreChanger { get; private set; }

    /// <summary>Runs once, when the reveal has finished or was skipped.</summary>
    public Action? OnCompleted { get; set; }

    /// <summary>
    /// Final as soon as Begin returns; the number on screen may still be lower.
    /// </summary>
    public int TotalScore => mTotalScore;

    /// <summary>
    /// The best score from before this run, even when this run has already replaced it in storage.
    /// </summary>
    public int PreBestScore => mPreBestScore;

    public bool NewRecord => mNewRecord;

    public bool IsPlaying => mPlayingScoreAction;

    public bool IsCompleted => mCompleted;

    public IReadOnlyList<NameAndScore> Lines => mNameAndScoreList;

    public IReadOnlyList<SettlementScoreItem> Items => mNameAndValueScripts;

    /// <summary>Scores the run, stores a new best at once and starts the reveal; later calls do nothing.</summary>
    public void Begin()
    {
        if (mBuilt) return;
        mBuilt = true;
        mNameAndScoreList = CreateNameAndScores();
        mTotalScore = SettlementScoring.Total(mNameAndScoreList);
        CreateItems();
        if (TotalScoreText != null)
        {
            TotalScoreChanger = new ScoreNumberChanger(TotalScoreText, "", SoundType.Score);
            TotalScoreChanger.Show(0);
        }
        (mPreBestScore, mNewRecord) = SettlementScoring.RecordBestScore(mTotalScore);
        mTempBestScore = mPreBestScore;
        ShowBest(mPreBestScore);
        StartReveal();
    }

    /// <summary>Shows every line and the final total at once.</summary>
    public void Skip()
    {
        if (!mPlayingScoreAction) return;
        mPlayingScoreAction = false;
        mFading = false;
        TotalScoreChanger?.Stop();
        TotalScoreChanger?.Show(mTotalScore);
        // Without a record the label already shows the old best and stays as it is.
        if (mNewRecord) ShowBest(mTotalScore);
        for (int i = 0; i < mNameAndValueScripts.Count; i++)
        {
            SettlementScoreItem item = mNameAndValueScripts[i];
            if (item.TextGroup != null) item.TextGroup.Alpha = 1f;
            // A line caught in its fade sits below its place, and later lines have not moved yet,
            // so each is put where it belongs.
            RectTransform.Of(item.GameObject).AnchoredPosition = mLinePlaces[i];
            mLineChangers[i].Stop();
            item.ShowScore(item.Score);
        }
        Complete();
    }

    private static List<NameAndScore> CreateNameAndScores()
    {
        // Without player data the run is scored from empty data instead of failing.
        PlayerData? run = BattleHelper.GetPlayerData();
        ScoreData scores = run?.ScoreData ?? new ScoreData();
        ProcessData process = run?.ProcessData ?? new ProcessData();
        return SettlementScoring.CreateNameAndScores(scores, process, ScoreDetailConfigManager.Instance,
            SettlementCoefficients.From(GameConfig.Instance));
    }

    private void CreateItems()
    {
        // Lines up 10 to the right of the total's anchor: a total at x -520 gives x -510. Without
        // a total label the lines are centred on 0.
        float x = TotalScoreText != null ? TotalScoreText.RectTransform.AnchoredPosition.X + 10f : 0f;
        for (int i = 0; i < mNameAndScoreList.Count; i++)
        {
            NameAndScore line = mNameAndScoreList[i];
            SettlementScoreItem item = NameAndValuePrefab != null ? NameAndValuePrefab(GameObject) : SettlementScoreItem.Create(GameObject);
            // Lines go downwards from 230 in steps of 70, so the fourth line (i = 3) is at y 20.
            var place = new Vector2(x, LineFirstY - LineStepY * i);
            RectTransform.Of(item.GameObject).AnchoredPosition = place;
            item.Transform.LocalScale = new Vector2(LineScale, LineScale);
            item.SetData(line.Name, line.Time, line.Score);
            mNameAndValueScripts.Add(item);
            mLinePlaces.Add(place);
            // Line counters get no sound, because the total counts at the same time and plays it.
            mLineChangers.Add(new ScoreNumberChanger(item.ScoreText, SettlementScoreItem.ScorePrefix, null));
        }
    }

    private void StartReveal()
    {
        mPlayingScoreAction = true;
        for (int i = 0; i < mNameAndValueScripts.Count; i++)
        {
            SettlementScoreItem item = mNameAndValueScripts[i];
            if (item.TextGroup != null) item.TextGroup.Alpha = 0f;
            // Replaces the final points that SetData wrote. The line's counter has its own
            // Current, still 0, so counting starts from there.
            if (item.ScoreText != null) item.ScoreText.Text = "0";
            mLineChangers[i].Stop();
        }
        // Nothing to animate: the reveal completes within Begin, and OnCompleted runs before that
        // call returns.
        if (mNameAndValueScripts.Count == 0)
        {
            FinishReveal();
            return;
        }
        RevealLine(0);
    }

    private void RevealLine(int i)
    {
        mLine = i;
        mFadeElapsed = 0f;
        mFading = true;
        PlaceFading(i, 0f);
    }

    /// <summary>
    /// Places line i at fade progress t from 0 to 1. It starts transparent and 50 below its place;
    /// at t = 0.5 the sine easing has done about 71% of the way, leaving a rise of about 15.
    /// </summary>
    private void PlaceFading(int i, float t)
    {
        SettlementScoreItem item = mNameAndValueScripts[i];
        if (item.TextGroup != null) item.TextGroup.Alpha = t;
        float rise = RiseDistance * (1f - EaseFunctions.Evaluate(Ease.OutSine, t));
        RectTransform.Of(item.GameObject).AnchoredPosition = mLinePlaces[i] - new Vector2(0f, rise);
    }

    private void OnFaded(int i)
    {
        mFading = false;
        SettlementScoreItem item = mNameAndValueScripts[i];
        // A line without points has nothing to count, so it shows "+0" and hands over at once.
        if (item.Score == 0)
        {
            item.ShowScore(0);
            EndLine(i);
            return;
        }
        // Later lines count faster: with 10 lines the first gets 0.5 s and the last 0.23 s. The
        // counter shortens this further for small scores, so 3 points take at most 0.3 s.
        float d = 0.5f - 0.3f * i / mNameAndValueScripts.Count;
        mLineChangers[i].ChangeTo(item.Score, d, null);
        mTempTotalScore += item.Score;
        // The total's completion, not the line's, moves the reveal on.
        if (TotalScoreChanger != null) TotalScoreChanger.ChangeTo(mTempTotalScore, d, () => EndLine(i));
        else EndLine(i);
    }

    private void EndLine(int i)
    {
        if (!mPlayingScoreAction) return;
        if (i + 1 < mNameAndValueScripts.Count)
        {
            RevealLine(i + 1);
            return;
        }
        FinishReveal();
    }

    private void FinishReveal()
    {
        mPlayingScoreAction = false;
        // Brings the best score up to the final total before the owner is told that the reveal is
        // over.
        UpdateBest();
        Complete();
    }

    private void Complete()
    {
        if (mCompleted) return;
        // Set before the callback, so a call that comes back here while it runs cannot report
        // twice.
        mCompleted = true;
        OnCompleted?.Invoke();
    }

    private void UpdateBest()
    {
        // Follows the number on screen, not the final total. With an old best of 500 and a total
        // counting to 620, the label stays at 500 until the total passes it, then climbs along to
        // 620.
        int shown = TotalScoreChanger?.Current ?? mTempTotalScore;
        if (shown <= mTempBestScore) return;
        mTempBestScore = shown;
        ShowBest(shown);
    }

    private void ShowBest(int value)
    {
        if (BestScoreText != null) BestScoreText.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    protected override void Update()
    {
        if (!mPlayingScoreAction) return;
        // A touch does not skip while the battle is pausing; with no battle present it does.
        if (BattleCommon.Instance is not { Pausing: true } && TouchBegan(World.Input))
        {
            Skip();
            return;
        }
        float dt = World.Time.DeltaTime;
        if (mFading)
        {
            mFadeElapsed += dt;
            float t = Math.Clamp(mFadeElapsed / FadeSeconds, 0f, 1f);
            PlaceFading(mLine, t);
            // Counting begins in the next frame, since this frame's time went to the fade.
            if (t >= 1f) OnFaded(mLine);
        }
        else
        {
            // The line ticks before the total because the total's completion may advance mLine. In
            // the other order the last tick would go to the next line and leave this one short of
            // its points.
            mLineChangers[mLine].Tick(dt);
            TotalScoreChanger?.Tick(dt);
        }
        UpdateBest();
    }

    private static bool TouchBegan(InputState input)
    {
        if (input.MousePresent && input.GetMouseButtonDown(0)) return true;
        for (int i = 0; i < input.TouchCount; i++)
        {
            if (input.GetTouch(i).Phase == TouchPhase.Began) return true;
        }
        return false;
    }
}
