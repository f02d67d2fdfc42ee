/*
 * Names forty weapon ids in four runs of ten, from 101 to 110 up to 401 to 410, so code can
 * compare a weapon with a constant. WeaponConfig.EWeaponID casts the table id unchecked, so an id
 * without a member here gives an unnamed value, not an error.
 */
namespace Bullseye.Game.Config.Weapons;

/// <summary>The weapon ids that code refers to by name; each member is valued as its table id.</summary>
public enum EWeaponID
{
    Weapon101 = 101,
    Weapon102 = 102,
    Weapon103 = 103,
    Weapon104 = 104,
    Weapon105 = 105,
    Weapon106 = 106,
    Weapon107 = 107,
    Weapon108 = 108,
    Weapon109 = 109,
    Weapon110 = 110,

    Weapon201 = 201,
    Weapon202 = 202,
    Weapon203 = 203,
    Weapon204 = 204,
    Weapon205 = 205,
    Weapon206 = 206,
    Weapon207 = 207,
    Weapon208 = 208,
    Weapon209 = 209,
    Weapon210 = 210,

    Weapon301 = 301,
    Weapon302 = 302,
    Weapon303 = 303,
    Weapon304 = 304,
    Weapon305 = 305,
    Weapon306 = 306,
    Weapon307 = 307,
    Weapon308 = 308,
    Weapon309 = 309,
    Weapon310 = 310,

    Weapon401 = 401,
    Weapon402 = 402,
    Weapon403 = 403,
    Weapon404 = 404,
    Weapon405 = 405,
    Weapon406 = 406,
    Weapon407 = 407,
    Weapon408 = 408,
    Weapon409 = 409,
    Weapon410 = 410,
}
