/*
 * Catches up with the battle's box list each frame, adding one icon for each entry not yet shown.
 * The list is only read here, and a shorter list leaves the icons as they are.
 */
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Tweening;
using Bullseye.Engine.UI;
using Bullseye.Game.App;
using Bullseye.Game.Battle;
using Bullseye.Game.Drops;

namespace Bullseye.Game.Hud;

/// <summary>The row of treasure boxes collected in this battle, growing leftwards as boxes arrive.</summary>
public sealed class TreboxGroupView : Component
{
    public const float Spacing = 75f;
    public const float AppearSeconds = 0.1f;

    private static TreboxGroupView? sInstance;

    static TreboxGroupView() => SingletonRegistry.Register(static () => sInstance = null);

    /// <summary>
    /// Serves as both the number of icons made and the list index of the next box.
    /// </summary>
    private int mCount;

    public static TreboxGroupView? Instance => GameWorld.IsLive(sInstance) ? sInstance : null;

    public ObjectTemplate UITreboxPrefab { get; set; } = HudTemplates.UITrebox;

    /// <summary>Icons shown; boxes opened after the battle remove none.</summary>
    public int Count => mCount;

    protected override void Awake() => sInstance = this;

    protected override void Update()
    {
        List<TreboxType>? boxes = BattleCommon.Instance?.TreboxTypeList;
        if (boxes == null) return;
        // A loop, so several boxes gained in one frame all appear in it.
        while (mCount < boxes.Count)
        {
            GameObject icon = UITreboxPrefab(World, GameObject);
            // The first icon sits at 0, the third at -75 * 2 = -150.
            RectTransform.Of(icon).AnchoredPosition = new Vector2(-Spacing * mCount, 0f);
            icon.GetComponent<UITrebox>()?.SetTreboxType(boxes[mCount]);
            // Zero first, so the tween grows the icon from nothing.
            icon.Transform.LocalScale = Vector2.Zero;
            icon.Transform.DOScale(1f, AppearSeconds);
            mCount++;
        }
    }

    protected override void OnDestroy()
    {
        if (sInstance == this) sInstance = null;
    }
}
