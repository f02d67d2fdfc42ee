using System.Globalization;
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.UI;
using Bullseye.Game.App;

namespace Bullseye.Game.Hud;

/// <summary>
/// Shows the battle's short praise captions: a quick kill, a kill streak, a big hit. Each caption
/// that appears while others are up takes the next row down, so none covers another.
/// </summary>
public sealed class KillTips : Component
{
    public const float RowHeight = 80f;

    private static KillTips? sInstance;

    static KillTips() => SingletonRegistry.Register(static () => sInstance = null);

    private readonly KillTip mQuickKill = new();
    private readonly KillTip mConHit = new();
    private readonly KillTip mBigDamage = new();
    private int mPlayingCount;

    public static KillTips? Instance => GameWorld.IsLive(sInstance) ? sInstance : null;

    public TextLabel? TimeText { get => mQuickKill.Label; set => mQuickKill.Label = value; }

    public TextLabel? ConHitText { get => mConHit.Label; set => mConHit.Label = value; }

    public TextLabel? BigDamageText { get => mBigDamage.Label; set => mBigDamage.Label = value; }

    public KillTip QuickKillAction => mQuickKill;

    public KillTip ConHitAction => mConHit;

    public KillTip BigDamageAction => mBigDamage;

    /// <summary>Tips showing now.</summary>
    public int PlayingCount => mPlayingCount;

    public void PlayQuickKill(float time) => Play(mQuickKill, time.ToString("0.00", CultureInfo.InvariantCulture) + "s");

    public void PlayContinuousKill(int count) => Play(mConHit, NumberText.Of(count) + "连击");

    public void PlayBigDamage(int damage) => Play(mBigDamage, NumberText.Of(damage));

    protected override void Awake()
    {
        sInstance = this;
        // With no labels assigned, it builds its own on a canvas layer above the battle.
        if (TimeText != null || ConHitText != null || BigDamageText != null) return;
        var layer = new GameObject(World, "KillTips", GameObject);
        layer.AddComponent<Canvas>().SortOrder = 6;
        var column = new GameObject(World, "Column", layer);
        RectTransform rect = RectTransform.Of(column);
        rect.SetSize(600f, 80f);
        rect.AnchoredPosition = new Vector2(0f, 260f);
        TimeText = TipLabel(column, "TimeText", new Color(1f, 0.85f, 0.2f));
        ConHitText = TipLabel(column, "ConHitText", new Color(1f, 0.45f, 0.2f));
        BigDamageText = TipLabel(column, "BigDamageText", new Color(1f, 0.25f, 0.25f));
    }

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        Advance(mQuickKill, dt);
        Advance(mConHit, dt);
        Advance(mBigDamage, dt);
    }

    protected override void OnDestroy()
    {
        if (sInstance == this) sInstance = null;
    }

    private void Play(KillTip tip, string text)
    {
        if (GlobalData.SensivityMode || tip.Label == null) return;
        if (tip.IsPlaying)
        {
            tip.Stop();
            mPlayingCount--;
        }
        tip.Label.Text = text;
        tip.IsPending = true;
    }

    // Rows are handed out a frame after the request, once all of this frame's captions are known,
    // so they stack in the order they were asked for.
    private void Advance(KillTip tip, float dt)
    {
        if (tip.IsPending)
        {
            tip.IsPending = false;
            tip.Start(-RowHeight * mPlayingCount);
            mPlayingCount++;
            return;
        }
        if (tip.IsPlaying && tip.Advance(dt)) mPlayingCount--;
    }

    private static TextLabel TipLabel(GameObject parent, string name, Color color)
    {
        TextLabel label = SceneUi.Label(parent, name, "", 56f, Vector2.Zero, new Vector2(600f, 80f));
        label.Color = color;
        label.GameObject.SetActive(false);
        return label;
    }
}
