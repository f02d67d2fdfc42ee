namespace Bullseye.AssetPacker.Pictures;

/// <summary>The kinds of item effect, each drawn with its own glyph and colour.</summary>
internal enum ItemGlyph
{
    Special,
    Bullet,
    Weapon,
    Damage,
    Critical,
    Accuracy,
    Health,
    Defence,
    Coin,
    Fire,
    Blast,
    FireRate,
    Reload,
    Switch,
    Recoil,
    Stun,
    Ricochet,
    Pierce,
    Knockback,
    Size,
}
