/*
 * Checks the visible side of aiming in a running battle: which centre mark is shown, how a
 * crosshair shape hides, and how the camera follows and shakes. Each test first creates an
 * AimFixture, whose constructor starts the battle and steps it once; the manager instances are
 * read after that. Changes to the player's equipment are followed by Switched, which announces a
 * weapon switch and runs a frame before the result is checked.
 */
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Rendering;
using Bullseye.Game.Aiming;
using Bullseye.Game.App;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Config.Weapons;
using Bullseye.Game.EnemyAttacks;
using Bullseye.Game.Run;

namespace Bullseye.Game.Tests.Aiming;

/// <summary>What the player sees of the aim: the centre dot and the sights, hiding during a reload, the camera on the aim.</summary>
public sealed class CrosshairLookTests
{
    // A red-dot sight, which the starting weapon accepts.
    private const int SightsID = 6;

    /// <summary>
    /// Changing the attachment data is followed by this call in the test, since the event is what
    /// prompts the crosshair and the sights to be looked at again.
    /// </summary>
    private static void Switched(AimFixture aim)
    {
        EventManager.Instance.NotifyEvent(EventType.BattleSwitchWeaponStart);
        aim.Step();
    }

    [Fact]
    public void The_centre_dot_gives_way_to_the_sights_and_comes_back_without_them()
    {
        using var aim = new AimFixture();
        PlayerData player = BattleHelper.GetPlayerData()!;
        CrosshairManager.Instance!.SetCrosshairType(CrosshairType.Ten);
        Switched(aim);
        CrosshairAppearance look = CrosshairManager.Instance.GetCurrentAppearance()!;
        SightsTelescope sights = SightsTelescope.Instance!;
        Assert.True(look.Center!.ActiveSelf);
        Assert.False(sights.Telescope!.GameObject.ActiveSelf);

        player.AttachmentGroup01.SetAttachmentData(AttachmentType.Sights, new PDAttachmentData(SightsID, 1));
        Switched(aim);
        // The same appearance object is checked through the whole test, so a switch has to update
        // it in place.
        Assert.False(look.Center.ActiveSelf);
        Assert.True(sights.Telescope.GameObject.ActiveSelf);
        Assert.True(sights.Center!.GameObject.ActiveSelf);
        Assert.Equal(SightsID, sights.AttachmentID);
        Assert.True(sights.GetTelescopeHeight() > 0f);

        player.RemoveAttachmentData(true, AttachmentType.Sights);
        Switched(aim);
        Assert.True(look.Center.ActiveSelf);
        Assert.False(sights.Telescope.GameObject.ActiveSelf);
    }

    [Fact]
    public void Hiding_a_shape_clears_all_its_pictures_and_showing_it_brings_them_back_white()
    {
        using var aim = new AimFixture();
        CrosshairManager.Instance!.SetCrosshairType(CrosshairType.LongTen);
        aim.Step();
        CrosshairAppearance look = CrosshairManager.Instance.GetCurrentAppearance()!;
        // Four edges and the dot; long edges are a quarter longer.
        Assert.Equal(5, look.Sprites.Count);
        Assert.Equal(new Vector2(1.25f, 0.65f) * CrosshairAppearance.EdgeSizeUnit, look.GameObject.FindChild("Top")!.GetComponent<SpriteRenderer>()!.DrawSize);

        look.SetHidden(true);
        // Hiding works through the colour's alpha, so the sprites stay in the list and can be
        // checked in both states.
        Assert.All(look.Sprites, s => Assert.Equal(0f, s.Color.A));
        look.SetHidden(false);
        Assert.All(look.Sprites, s => Assert.Equal(Color.White, s.Color));
    }

    [Fact]
    public void The_camera_follows_the_virtual_crosshair_past_the_edge_of_the_area()
    {
        using var aim = new AimFixture();
        Vector2 half = aim.Moving.SpaceSize / 2f;
        // Drag hard to the right: the crosshair stops at the edge, the view runs on with the virtual one.
        aim.Touch(0, Engine.Input.TouchPhase.Began, 960f, 540f).Step();
        // 40 moves of 100 px, 4000 px in total, are meant to push both points past their limits,
        // so the result does not depend on the exact drag distance.
        for (int i = 1; i <= 40; i++) aim.Touch(0, Engine.Input.TouchPhase.Moved, 960f + 100f * i, 540f).Step();
        Assert.Equal(half.X, aim.Point.X, 4);
        // The virtual point has a limit too, a fixed distance beyond the edge, and the camera can
        // go no further than that.
        Assert.Equal(half.X + CrosshairMovingController.VirtualOvershoot, aim.VirtualPoint.X, 4);
        Assert.Equal(aim.VirtualPoint, aim.World.Camera.Position);
        Assert.Equal(Vector2.Zero, aim.World.Camera.ShakeOffset);
    }

    [Fact]
    public void A_hit_on_the_player_shakes_the_camera_around_the_aim_and_the_shake_ends_exactly_on_it()
    {
        using var aim = new AimFixture();
        aim.Place(2f, -1f);
        // The camera needs a frame to reach the new aim before the shake begins.
        aim.Step();
        CameraFollowCrosshair follow = CameraFollowCrosshair.Instance!;
        EnemyAttackEffect.Show(aim.World, new Vector3(3f, 0f, 0f), EnemyType.Minion);
        Assert.True(follow.Shake.Shaking);
        Assert.Equal(EnemyAttackEffect.Seconds / 2f, follow.Shake.Remaining, 5);

        bool moved = false;
        int frames = 0;
        // The count goes up only while the shake is running, so it equals the number of steps
        // taken. The limit of 60 keeps a shake that does not end from hanging the test; the count
        // check would then fail.
        while (follow.Shake.Shaking && frames++ < 60)
        {
            aim.Step();
            Camera2D camera = aim.World.Camera;
            // The shake is kept in a separate offset, so the camera's position stays on the aim
            // throughout.
            Assert.Equal(new Vector2(2f, -1f), camera.Position);
            Assert.True(camera.ShakeOffset.Length() <= CameraFollowCrosshair.ShakeMagnitude + 1e-5f);
            // A single displaced frame is enough, as a random offset might be zero in one of them.
            moved |= camera.ShakeOffset != Vector2.Zero;
        }
        // 0.15 s: nine frames shaken, the tenth puts the view back.
        Assert.Equal(10, frames);
        Assert.True(moved);
        Assert.Equal(Vector2.Zero, aim.World.Camera.ShakeOffset);
        // The centre of the view, unlike Position, would show an offset left behind by the shake.
        Assert.Equal(new Vector2(2f, -1f), aim.World.Camera.ViewRect.Center);
    }
}
