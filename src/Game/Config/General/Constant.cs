using System.Numerics;

namespace Bullseye.Game.Config.General;

/// <summary>Fixed numbers and names the whole game agrees on.</summary>
public static class Constant
{
    /// <summary>The reference screen in world units (100 reference pixels per unit).</summary>
    public static readonly Vector2 STANDARD_SIZE = new(19.2f, 10.8f);

    /// <summary>The battle space in world units, before the attribute that scales it.</summary>
    public static readonly Vector2 BATTLE_SPACE_SIZE = new(23.04f, 12.96f);

    public const int WEAPON_RANK_MAX = 5;

    public const int ITEM_RARITY_MAX = 4;

    public const int DIFFICULTY_MAX = 3;

    public const int INVALID_WEAPON_ID = -1;

    public const int INVALID_ATTACHMENT_ID = -1;

    /// <summary>The weapon every run starts with.</summary>
    public const int FIRST_WEAPON_ID = 101;

    /// <summary>Slots of the shop's stock.</summary>
    public const int SHOP_PRODUCT_COUNT = 3;

    /// <summary>Between an attribute's name and its value in descriptions.</summary>
    public const string ATTVALUE_SPACE = "    ";

    /// <summary>The wave of enemies that enter outside the level's own waves.</summary>
    public const int ENEMY_WAVE_OTHER = 999;

    public const int REWARD_ID_NEWSTAGE = 1;

    public const int REWARD_ID_INTERRUPTE = 2;

    public const int REWARD_ID_SNAKES = 3;

    /// <summary>Opacity of the dimming behind popups.</summary>
    public const float PopupAlpha = 0.75f;

    /// <summary>Tag of every tween and timed sequence of a battle, stopped together when the battle stops.</summary>
    public const string BATTLE_DWACTION_ID = "BATTLE_DWACTION_ID";
}
