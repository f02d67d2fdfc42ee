using Bullseye.Engine.Rendering;
using Bullseye.Game.Battle;

namespace Bullseye.Game.Drops;

/// <summary>A treasure box: joins the battle's boxes, which are opened after the battle.</summary>
public sealed class DropTrebox : DropBase
{
    private SpriteRenderer? mSpriteRenderer;

    public TreboxType TreboxType { get; private set; }

    public Sprite? GreenSprite { get; set; }

    public Sprite? PurpleSprite { get; set; }

    public Sprite? RedSprite { get; set; }

    /// <summary>Stores the colour and shows its sprite; a value that is no colour keeps the template's look.</summary>
    public void SetTreboxType(int treboxType)
    {
        if (!Enum.IsDefined((TreboxType)treboxType)) return;
        TreboxType = (TreboxType)treboxType;
        Sprite? sprite = TreboxType switch
        {
            TreboxType.Green => GreenSprite,
            TreboxType.Purple => PurpleSprite,
            _ => RedSprite,
        };
        if (mSpriteRenderer != null && sprite != null) mSpriteRenderer.Sprite = sprite;
    }

    public override void Active() => BattleCommon.Instance?.TreboxTypeList.Add(TreboxType);

    protected override void Awake()
    {
        DropType = DropType.Greenbox;
        mSpriteRenderer = GameObject.GetComponent<SpriteRenderer>();
    }
}
