using Bullseye.Engine;
using Bullseye.Engine.Input;
using Bullseye.Game.App;
using Bullseye.Game.Autoplay;
using Bullseye.Game.Battle;
using Bullseye.Game.Run;
using Bullseye.Game.Weapons;
using Attribute = Bullseye.Game.Attributes.Attribute;

namespace Bullseye.Game.Tests.Autoplay;

/// <summary>
/// The fire and reload keys as the weapon handling will answer them, for tests of a bot that
/// shoots: Space fires the weapon in hand within its fire interval (held, a continuous weapon
/// keeps firing), an empty magazine or R reloads over the weapon's reload time, B bombs. It wraps the bot
/// and reads only the keys the bot pressed.
/// </summary>
internal sealed class StandInFireButton(IAutoplayBot player, float frameSeconds = AutoplayRunner.FixedStep) : IAutoplayBot
{
    private BattleCommon? mBattle;
    private float mSinceShot = float.PositiveInfinity;
    private float mReloadLeft;

    public void BeforeFrame(World world)
    {
        player.BeforeFrame(world);
        BattleCommon? common = BattleCommon.Instance;
        if (!ReferenceEquals(common, mBattle))
        {
            mBattle = common;
            mSinceShot = float.PositiveInfinity;
            mReloadLeft = 0f;
        }
        if (common == null || common.BattleOver || common.Pausing || !SceneHandler.IsBattle()) return;
        if (BattleHelper.GetCurrentWeaponData() is not { } weapon || !weapon.IsActive()) return;
        mSinceShot += frameSeconds;
        InputState input = world.Input;
        // A bomb needs no free hand of the weapon's.
        if (input.GetKeyDown(Key.B)) BombButton.Instance?.OnClick();
        if (common.ReloadingBullet)
        {
            mReloadLeft -= frameSeconds;
            if (mReloadLeft > 0f) return;
            weapon.ReloadBullet();
            common.ReloadingBullet = false;
        }
        if (input.GetKeyDown(Key.R) && weapon.CurrentBulletCount < weapon.FullBulletCount)
        {
            StartReload(common, weapon);
            return;
        }
        float interval = weapon.GetAttValue(Attribute.WeaponFireInterval);
        bool fire = weapon.GetWeaponConfig().IsContinuousFire
            ? input.GetKeyDown(Key.Space) || (input.GetKey(Key.Space) && mSinceShot >= interval)
            : input.GetKeyDown(Key.Space) && mSinceShot >= interval;
        if (!fire || weapon.CurrentBulletCount <= 0) return;
        weapon.CurrentBulletCount--;
        mSinceShot = 0f;
        FireDetector.Detect();
        if (weapon.CurrentBulletCount == 0) StartReload(common, weapon);
    }

    private void StartReload(BattleCommon common, PDWeaponData weapon)
    {
        common.ReloadingBullet = true;
        mReloadLeft = weapon.GetAttValue(Attribute.WeaponReloadTime);
    }
}
