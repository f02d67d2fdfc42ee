using System.Numerics;
using Bullseye.Engine;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Aiming;

/// <summary>
/// Kicks the crosshair on every shot: up and to one side by a random share of the weapon's recoil
/// (plus its pattern, which grows over a burst), slowing to rest over the recovery time, then
/// drifting back by the weapon's recover share, speeding up. Each axis has its own mover, so a
/// sideways return can be smaller than the upward one. Both keep the crosshair in its area.
/// </summary>
public sealed class DWRecoilController : Component
{
    /// <summary>The smallest kick is this share of the weapon's recoil.</summary>
    public const float MinKickShare = 0.7f;

    public GameObject? Crosshair { get; set; }

    public MoveAction? MoveActionX { get; set; }

    public MoveAction? MoveActionY { get; set; }

    protected override void Start()
    {
        Vector2 size = BattleHelper.GetCrossSpaceSize();
        var area = Rect.FromCenter(Vector2.Zero, size);
        if (MoveActionX != null) MoveActionX.LimitedRect = area;
        if (MoveActionY != null) MoveActionY.LimitedRect = area;
    }

    /// <summary>Once per shot, with the weapon in hand; nothing while recoil is shielded.</summary>
    public void ShootAnimation()
    {
        BattleCommon? common = BattleCommon.Instance;
        if (common is { ShieldingRecoil: true }) return;
        Kick(RecoilParam.Current(), common?.WeaponContinuousCount ?? 1);
    }

    /// <summary>
    /// One shot's kick by <paramref name="recoil"/>, the <paramref name="shotInBurst"/>-th since the
    /// fire button went down. A new kick drops the return still queued from the last one and starts
    /// from wherever the crosshair is.
    /// </summary>
    public void Kick(in RecoilParam recoil, int shotInBurst)
    {
        float t = recoil.RecoveryTime;
        float dy = RandomUtils.RandFloat(MinKickShare * recoil.RecoilY, recoil.RecoilY);
        float dx = RandomUtils.RandFloat(MinKickShare * recoil.RecoilX, recoil.RecoilX);
        if (recoil.PatternX != null)
        {
            dx += recoil.PatternX.GetValue(shotInBurst);
            int segment = 0;
            if (recoil.PatternY != null) dy += recoil.PatternY.GetValue(shotInBurst, out segment);
            IReadOnlyList<int>? tags = recoil.SegmentRecoilXTag;
            // A segment without a tag lets the side change, as a 0 does.
            bool keepSide = tags != null && segment < tags.Count && tags[segment] != 0;
            if (!keepSide && RandomUtils.Probabiliay(0.5f)) dx = -dx;
        }
        else if (RandomUtils.Probabiliay(0.5f))
        {
            dx = -dx;
        }

        float r = recoil.RecoilRecover;
        float b = r == 1f ? 1f : r * RandomUtils.RandFloat(0.5f, 1f);

        // The returns give back only what the kick really moved, so firing against an edge of the
        // crosshair area does not walk the aim away from it shot by shot.
        if (MoveActionY != null)
        {
            MoveActionY.StopMove();
            MoveActionY.Move(new Vector2(0f, dy), t, MoveType.SlowDown);
            if (r > 0f) MoveActionY.Move(new Vector2(0f, -r * dy), t * r, MoveType.SpeedUp, scaleByPreviousCover: true);
        }
        if (MoveActionX != null)
        {
            MoveActionX.StopMove();
            MoveActionX.Move(new Vector2(dx, 0f), t, MoveType.SlowDown);
            if (b > 0f) MoveActionX.Move(new Vector2(-b * dx, 0f), t * r, MoveType.SpeedUp, scaleByPreviousCover: true);
        }
    }
}
