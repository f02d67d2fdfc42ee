/*
 * Records the box's type and puts the matching sprite on the Image of the same object.
 */
using Bullseye.Engine;
using Bullseye.Engine.Rendering;
using Bullseye.Engine.UI;
using Bullseye.Game.Drops;

namespace Bullseye.Game.Hud;

/// <summary>One collected treasure box in the battle screen's row.</summary>
public sealed class UITrebox : Component
{
    public TreboxType TreboxType { get; private set; }

    public Sprite? GreenSprite { get; set; }

    public Sprite? PurpleSprite { get; set; }

    public Sprite? RedSprite { get; set; }

    public void SetTreboxType(TreboxType treboxType)
    {
        TreboxType = treboxType;
        Image? image = GameObject.GetComponent<Image>();
        // The type is already stored by now, so it can be read even without an Image.
        if (image == null) return;
        Sprite? sprite = treboxType switch
        {
            TreboxType.Green => GreenSprite,
            TreboxType.Purple => PurpleSprite,
            TreboxType.Red => RedSprite,
            _ => null,
        };
        // An unlisted type or an unassigned sprite leaves the current picture in place.
        if (sprite != null) image.Sprite = sprite;
    }
}
