/*
 * Fires kicks at the crosshair through DWRecoilController and follows them by frames. A kick
 * climbs to its full size over the recovery time, then comes back over as long again: wholly with
 * a RecoilRecover of 1, not at all with 0. Most tests call Kick with their own RecoilParam and the
 * shot's number in the burst; the last one shoots through CrosshairManager with the weapon's own
 * recoil.
 */
using System.Numerics;
using Bullseye.Game.Aiming;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.Formulas;

namespace Bullseye.Game.Tests.Aiming;

/// <summary>The kick of every shot: its size and side, its pattern over a burst, its return, its limits.</summary>
public sealed class RecoilTests
{
    // 12 frames of 1/60 s are the 0.2 s recovery time.
    private const int RecoveryFrames = 12;

    private static DWRecoilController Recoil(AimFixture aim) => aim.Crosshair.GetComponent<DWRecoilController>()!;

    [Fact]
    public void A_kick_goes_up_and_to_either_side_within_its_ranges_and_a_full_recover_brings_it_all_back()
    {
        using var aim = new AimFixture();
        var recoil = new RecoilParam(RecoveryTime: 0.2f, RecoilX: 0.2f, RecoilY: 0.5f, RecoilRecover: 1f);
        bool left = false, right = false;
        // Sizes fall between 70 and 100 percent of the setting: 0.35 to 0.5 up, 0.14 to 0.2
        // sideways. It takes many shots to see both sides, and each starts from the same place, so
        // the difference is that shot's own kick.
        for (int shot = 0; shot < 24; shot++)
        {
            aim.Place(1f, -1f);
            Recoil(aim).Kick(recoil, 1);
            aim.Step(RecoveryFrames);
            Vector2 kick = aim.Point - new Vector2(1f, -1f);
            Assert.InRange(kick.Y, 0.35f - 1e-4f, 0.5f + 1e-4f);
            Assert.InRange(MathF.Abs(kick.X), 0.14f - 1e-4f, 0.2f + 1e-4f);
            left |= kick.X < 0f;
            right |= kick.X > 0f;
            aim.Step(RecoveryFrames + 1);
            Assert.Equal(1f, aim.Point.X, 4);
            Assert.Equal(-1f, aim.Point.Y, 4);
        }
        Assert.True(left && right);
    }

    [Fact]
    public void Without_recover_the_kick_stays()
    {
        using var aim = new AimFixture();
        aim.Place(0f, 0f);
        Recoil(aim).Kick(new RecoilParam(0.2f, 0.2f, 0.5f, RecoilRecover: 0f), 1);
        aim.Step(RecoveryFrames + 1);
        Vector2 kicked = aim.Point;
        Assert.True(kicked.Y >= 0.35f - 1e-4f);
        aim.Step(60);
        Assert.Equal(kicked, aim.Point);
    }

    [Fact]
    public void A_new_shot_drops_the_queued_return_and_kicks_from_where_the_crosshair_is()
    {
        using var aim = new AimFixture();
        aim.Place(0f, 0f);
        var recoil = new RecoilParam(0.2f, 0f, 0.5f, RecoilRecover: 1f);
        Recoil(aim).Kick(recoil, 1);
        aim.Step(RecoveryFrames + 1);
        float first = aim.Point.Y;
        Recoil(aim).Kick(recoil, 2);
        aim.Step(RecoveryFrames + 1);
        // Whatever its size, the second kick adds at least 0.7 × 0.5 = 0.35 to where the first had
        // left the aim.
        Assert.True(aim.Point.Y >= first + 0.35f - 1e-4f);
        // Only the second kick comes back.
        aim.Step(2 * RecoveryFrames);
        Assert.Equal(first, aim.Point.Y, 4);
    }

    [Theory]
    // Ends 5 and 10, steps 0.1 and 0.05: 3 × 0.1; 5 × 0.1 + 2 × 0.05; the full 0.75 from the eleventh on.
    [InlineData(3, 0.3f)]
    [InlineData(7, 0.6f)]
    [InlineData(11, 0.75f)]
    [InlineData(40, 0.75f)]
    public void A_pattern_adds_its_accumulated_steps_at_the_shot_of_the_burst(int shot, float added)
    {
        using var aim = new AimFixture();
        aim.Place(0f, 0f);
        var pattern = new SegmentedValue([5, 10], [0.1f, 0.05f]);
        // A tag other than 0 keeps the side, so the sideways kick is exactly the pattern's.
        var recoil = new RecoilParam(0.1f, 0f, 0f, 0f, pattern, pattern, [1, 1]);
        // The base kicks and the recover are 0, so the pattern is all that moves the aim and none
        // of it returns. The climb lasts 0.1 s, six frames; eight leave it settled.
        Recoil(aim).Kick(recoil, shot);
        aim.Step(8);
        Assert.Equal(added, aim.Point.Y, 4);
        Assert.Equal(added, aim.Point.X, 4);
    }

    [Fact]
    public void Near_the_top_edge_the_kick_stops_at_the_area_and_the_return_takes_back_only_what_it_moved()
    {
        using var aim = new AimFixture();
        float top = BattleHelper.GetCrossSpaceSize().Y / 2f;
        aim.Place(0f, top - 0.1f);
        var recoil = new RecoilParam(0.2f, 0f, 0.5f, RecoilRecover: 1f);
        // The smallest kick, 0.35, is more than the 0.1 left above, so each shot reaches the edge
        // and moves only 0.1. Returning the whole kick would lower the aim by at least 0.25 a
        // shot, and five shots would show it adding up.
        for (int shot = 1; shot <= 5; shot++)
        {
            Recoil(aim).Kick(recoil, shot);
            aim.Step(RecoveryFrames);
            Assert.Equal(top, aim.Point.Y, 5);
            aim.Step(RecoveryFrames + 1);
            // Firing against the edge does not walk the aim down.
            Assert.Equal(top - 0.1f, aim.Point.Y, 4);
        }
    }

    [Fact]
    public void While_recoil_is_shielded_shots_do_not_move_the_crosshair()
    {
        using var aim = new AimFixture();
        aim.Place(0f, 0f);
        aim.Common.ShieldingRecoil = true;
        CrosshairManager.Instance!.ShootAnimation();
        aim.Step(30);
        Assert.Equal(Vector2.Zero, aim.Point);

        // The same shot without the shield does kick: the starting weapon has recoil.
        aim.Common.ShieldingRecoil = false;
        aim.Common.WeaponContinuousCount = 1;
        CrosshairManager.Instance.ShootAnimation();
        // Looks early, after two frames, since a return could undo the kick later.
        aim.Step(2);
        Assert.True(aim.Point.Y > 0f);
    }
}
