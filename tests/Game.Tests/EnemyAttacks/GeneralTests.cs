/*
 * Plays the general's fight frame by frame and checks each phase, the changes between them and
 * what is left when he dies. The nested Fight sets up the arena with one general and gives the
 * tests his boss part, chassis, armour and shields. Health lost moves his stage at once, but
 * EnemyAttackJiangling.CurrentLoop, the phase being played, follows only when the running turn or
 * hide has ended, so tests lower his health and then step until the loop changes. The chassis is a
 * single set piece of the battle, claimed by one general at a time and handed on after his death.
 */
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Rendering;
using Bullseye.Game.App;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Enemies;
using Bullseye.Game.Enemies.Pictures;
using Bullseye.Game.EnemyAttacks;
using Bullseye.Game.Toolkit;
using Bullseye.Game.Weapons;

namespace Bullseye.Game.Tests.EnemyAttacks;

/// <summary>The general's three phases: riding behind the armour, hiding behind the small shields, spinning free.</summary>
public sealed class GeneralTests
{
    /// <summary>
    /// Holds one arena with a general already fighting. Its properties read the live battle on each
    /// access, so a test that needs an object after its death or release has to keep the reference
    /// beforehand.
    /// </summary>
    private sealed class Fight : IDisposable
    {
        public Fight(int difficulty = 2)
        {
            Arena = new AttackFixture(difficulty);
            General = Arena.Fighting(ConstantName.EnemyJiangling);
            Boss = General.GameObject.GetComponent<EnemyAttackJiangling>()!;
            // The stage part takes its boss thresholds when its first frame starts.
            Arena.Step();
        }

        public AttackFixture Arena { get; }

        public EnemyController General { get; }

        public EnemyAttackJiangling Boss { get; }

        /// <summary>
        /// Taken from the battle's set pieces and not from the boss, whose own reference becomes
        /// null once he gives the chassis up. It can therefore still be inspected after the fade.
        /// </summary>
        public GameObject Chassis => BattleSetPieces.Instance!.ChassisObject!;

        /// <summary>
        /// Null when the boss has no armour, as in phase 3 or when none could be spawned.
        /// </summary>
        public EnemyController? Armour => Boss.BossShieldObject?.GetComponent<EnemyController>();

        /// <summary>
        /// Builds a new list on each read, in the order of the boss's own list, which matches the
        /// order of the holes. A list kept by a test is a snapshot and does not follow later
        /// changes.
        /// </summary>
        public List<EnemyController> Shields
        {
            get
            {
                var list = new List<EnemyController>();
                foreach (GameObject shield in Boss.LoopTwoSmallShieldObjects) list.Add(shield.GetComponent<EnemyController>()!);
                return list;
            }
        }

        public Vector2 At => General.Transform.Position2D;

        /// <summary>
        /// Takes the share of full health that should remain, not the share to remove: with 4200
        /// full and 4200 left, 0.5 removes 2100. The rate has to be below the present share, or the
        /// amount would turn negative. The step lets the stage part see the new health.
        /// </summary>
        public void HealthTo(float rate)
        {
            General.SubHP(General.CurrentHP - (int)MathF.Round(rate * General.FullHP));
            Arena.Step();
        }

        /// <summary>Phase 2, with the general behind the shields and the armour's warning begun.</summary>
        public void Hidden()
        {
            // Half health only requests phase 2. The chassis turn has to finish first, so the wait
            // below allows far more than a frame.
            HealthTo(0.5f);
            Arena.SecondsUntil(() => Boss.Hiding, 12f);
            // The shields, which skip their entry, can be hit from the next frame.
            Arena.Step();
        }

        /// <summary>
        /// Fires at a point in world space. The hit is worked out within the call, so health can be
        /// read straight afterwards without a step.
        /// </summary>
        public void Shoot(Vector2 point)
        {
            Arena.Battle.MoveCrosshair(point.X, point.Y);
            FireDetector.Detect();
        }

        /// <summary>
        /// Finds the shield that lies on the general's own position. The result is null when he is
        /// behind none, which the null-forgiving mark hides from the compiler, so callers must be
        /// in the hiding phase.
        /// </summary>
        public EnemyController Covering() => Shields.Find(s => Vector2.Distance(s.Transform.Position2D, At) < 0.1f)!;

        public void Dispose() => Arena.Dispose();
    }

    /// <summary>
    /// Counts births of one kind from the given frame on, that frame included. The log keeps
    /// earlier births too, so the bound keeps them out.
    /// </summary>
    private static int Count(AttackFixture arena, string kind, long fromFrame) =>
        arena.Battle.SpawnLog.FindAll(s => s.Name == kind && s.Frame >= fromFrame).Count;

    [Fact]
    public void The_general_rides_a_hole_of_an_armour_in_front_of_him_which_no_shot_hurts_while_a_hole_lets_shots_through()
    {
        using var fight = new Fight();
        EnemyController armour = fight.Armour!;
        Assert.True(fight.Chassis.ActiveInHierarchy);
        Assert.Equal(Vector2.Zero, fight.Chassis.Transform.Position2D);
        Assert.Equal(Vector2.Zero, armour.Transform.Position2D);
        // A smaller Z is nearer the front, which puts the armour before the general both in the
        // picture and in the path of a shot.
        Assert.True(armour.Transform.Position.Z < fight.General.Transform.Position.Z);
        Assert.Equal(EnemyAttackJiangling.HOLE_COUNT, fight.Boss.HolePoints.Count);
        foreach (Vector3 hole in fight.Boss.HolePoints) Assert.Equal(GeneralArmourLayout.HoleDistance, new Vector2(hole.X, hole.Y).Length(), 3);
        Assert.Contains(fight.Boss.HolePoints, h => Vector2.Distance(new Vector2(h.X, h.Y), fight.At) < 1e-3f);

        // The plate between the centre and the holes: the armour takes the shot and keeps its health.
        for (int i = 0; i < 5; i++) fight.Shoot(new Vector2(0f, 0.6f));
        Assert.Equal(armour.FullHP, armour.CurrentHP);
        Assert.Equal(fight.General.FullHP, fight.General.CurrentHP);

        // Through the hole the general is under.
        FireTarget target = Target(fight.At);
        // A hole does not merely weaken the armour's protection: the armour is missing from the
        // target list altogether, so the general comes first and takes the shot in full.
        Assert.DoesNotContain(armour.GameObject, target.EnemyList);
        Assert.Equal(fight.General.GameObject, target.EnemyList[0]);
        fight.Shoot(fight.At);
        Assert.True(fight.General.CurrentHP < fight.General.FullHP);
        Assert.Equal(armour.FullHP, armour.CurrentHP);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void A_shot_at_the_plate_over_the_general_reaches_him_only_by_penetration(float penetration)
    {
        using var fight = new Fight();
        // The weapon may already have some penetration, so the delta added is the difference that
        // brings the total to the wanted value. It is passed as text, written in the invariant
        // culture so that the decimal sign does not depend on the machine.
        float now = fight.Arena.Battle.Player.GetCurrentWeaponData().GetAttValue(Game.Attributes.Attribute.WeaponPenetration);
        fight.Arena.Common.TempAttDeltaList.AddDelta(Game.Attributes.Attribute.WeaponPenetration,
            (penetration - now).ToString("R", System.Globalization.CultureInfo.InvariantCulture));
        // Outside his hole, on the plate, but still over his body.
        Vector2 point = fight.At + Vector2.Normalize(fight.At) * (GeneralArmourLayout.HoleRadius + 0.2f);
        // The list runs from front to back: the plate is hit first and the general second, which
        // is what makes penetration decide his share.
        FireTarget target = Target(point);
        Assert.Equal([fight.Armour!.GameObject, fight.General.GameObject], target.EnemyList);
        int full = fight.General.CurrentHP;
        // Asks the detector for the damage of an unobstructed hit, so the expected loss below
        // follows the weapon's figures instead of a fixed number.
        int baseDamage = FireDetector.GetDamage(fight.Arena.Battle.Player, fight.Arena.Battle.Player.GetCurrentWeaponData(), fight.General.GameObject, new DamageTypes());

        fight.Shoot(point);

        // Behind the plate he takes the penetration share of the base damage, rounded half to
        // even: nothing at 0, and at 0.5 a base of 5 would give 2.5 and so 2.
        Assert.Equal(full - (int)MathF.Round(penetration * baseDamage, MidpointRounding.ToEven), fight.General.CurrentHP);
        Assert.Equal(fight.Armour.FullHP, fight.Armour.CurrentHP);
    }

    /// <summary>
    /// Works out what a shot at the point would hit, front to back, without firing, so no health
    /// changes.
    /// </summary>
    private static FireTarget Target(Vector2 point)
    {
        var target = new FireTarget();
        FireHelper.GetFireTarget(new Vector3(point, 0f), target);
        return target;
    }

    [Fact]
    public void In_phase_one_the_chassis_turns_twice_round_carrying_the_general_then_six_dogs_come_out_and_three_seconds_later_it_turns_again()
    {
        using var fight = new Fight();
        // The chassis has turned for one frame already: the general's own hole is the one nearest him.
        Vector3 hole = fight.Boss.HolePoints[0];
        foreach (Vector3 h in fight.Boss.HolePoints)
        {
            if (Vector2.Distance(new Vector2(h.X, h.Y), fight.At) < Vector2.Distance(new Vector2(hole.X, hole.Y), fight.At)) hole = h;
        }
        Vector2 start = new(hole.X, hole.Y);
        // The hole's angle is the one before any turning, while ChassisRotation already includes
        // the first frame. Adding the two gives his present angle without correcting for that
        // frame.
        float startAngle = MathF.Atan2(start.Y, start.X);
        long frame0 = fight.Arena.World.Time.FrameCount;
        float turned = 0f;
        while (fight.Boss.ChassisRotating)
        {
            fight.Arena.Step();
            Assert.Equal(GeneralArmourLayout.HoleDistance, fight.At.Length(), 3);
            turned = fight.Boss.ChassisRotation;
            // 57.29578 is the number of degrees in a radian. After a turn of 90° the expected
            // point is a quarter circle on from the hole, at the same distance from the centre.
            float expected = startAngle + turned / 57.29578f;
            Assert.True(Vector2.Distance(new Vector2(MathF.Cos(expected), MathF.Sin(expected)) * GeneralArmourLayout.HoleDistance, fight.At) < 1e-4f);
            Assert.Equal(turned, fight.Chassis.Transform.Rotation, 3);
        }
        // Counting begins one frame into the turn, so the measured time is a frame short;
        // comparing to one decimal absorbs that.
        float seconds = (fight.Arena.World.Time.FrameCount - frame0) * AttackFixture.FrameTime;
        Assert.Equal(EnemyAttackJiangling.ChassisTurnSeconds, seconds, 1);
        Assert.Equal(EnemyAttackJiangling.ChassisTurnDegrees, turned, 2);
        // Whole turns bring him back to the hole he started from.
        Assert.True(Vector2.Distance(start, fight.At) < 1e-3f);

        // The dogs may be logged in the very frame that ended the turn, so the count starts one
        // frame earlier to be sure of including it.
        long births = fight.Arena.World.Time.FrameCount - 1;
        fight.Arena.StepSeconds(0.4f);
        Assert.Equal(6, Count(fight.Arena, ConstantName.EnemyJunquan, births));
        Assert.All(fight.Arena.Battle.SpawnLog.FindAll(s => s.Name == ConstantName.EnemyJunquan), s => Assert.Equal(0f, new Vector2(s.X, s.Y).Length(), 3));
        Assert.False(fight.Boss.ChassisRotating);
        // 0.4 s of the rest have passed already, so only the remainder is stepped, with 0.05 s of
        // margin for the next turn to begin.
        fight.Arena.StepSeconds(EnemyAttackJiangling.LoopOneRestSeconds - 0.4f + 0.05f);
        Assert.True(fight.Boss.ChassisRotating);
        Assert.Equal(1, fight.Boss.CurrentLoop);
    }

    [Theory]
    // 70 % to 25 % in phase 1: one change, one reward, straight to phase 3.
    [InlineData(0.25f, 3)]
    [InlineData(0.5f, 2)]
    public void A_stage_change_waits_for_the_end_of_the_chassis_turn_pays_one_reward_at_the_armour_and_opens_its_phase(float rate, int phase)
    {
        using var fight = new Fight();
        fight.HealthTo(0.7f);
        int rewards = 0;
        // The counter is attached after the drop to 70 % and before the one that changes the
        // stage, so it counts the rewards of that change alone.
        EventManager.Instance.AddAction(EventType.BattleGetCoin, _ => rewards++);
        Vector2 armourAt = fight.Armour!.Transform.Position2D;
        fight.HealthTo(rate);
        // One frame after the loss the phase is still 1 and nothing has been paid: both wait for
        // the turn to end.
        Assert.Equal(1, fight.Boss.CurrentLoop);
        Assert.Equal(0, rewards);

        fight.Arena.SecondsUntil(() => fight.Boss.CurrentLoop != 1, EnemyAttackJiangling.ChassisTurnSeconds + 0.1f);
        Assert.Equal(phase, fight.Boss.CurrentLoop);
        Assert.Equal(1, rewards);
        fight.Arena.StepSeconds(EnemyAttackJiangling.ChassisFadeSeconds + 0.05f);
        Assert.False(fight.Chassis.ActiveInHierarchy);
        // The boss lets go of the chassis when it has faded, which frees it for another general.
        Assert.Null(fight.Boss.ChassisObject);
        // The long wait would show a second reward, for example one paid for the skipped phase 2
        // when 70 % drops to 25 %.
        fight.Arena.StepSeconds(10f);
        Assert.Equal(1, rewards);

        EnemyImage image = fight.General.GameObject.GetComponent<EnemyImage>()!;
        if (phase == 2)
        {
            // Phase 2 keeps the armour where it stood, and the general keeps his first picture;
            // both change only on entering phase 3, checked below.
            Assert.False(fight.Armour!.IsDead());
            Assert.Equal(armourAt, fight.Armour.Transform.Position2D);
            Assert.NotSame(image.NewStageSprite, image.EnemyBody!.Sprite);
            return;
        }
        Assert.Null(fight.Armour);
        // The boss dropping its reference is not enough: the armour must also have left the
        // battle's enemy list, or it would go on taking shots.
        Assert.DoesNotContain(fight.Arena.Battle.Manager.EnemyList, e => e.GetComponent<EnemyController>()!.EnemyName == ConstantName.EnemyJianglingkaijia);
        Assert.NotNull(image.NewStageSprite);
        Assert.Same(image.NewStageSprite, image.EnemyBody!.Sprite);
        EnemyMove move = fight.General.GameObject.GetComponent<EnemyMove>()!;
        Assert.True(move.IsMoving);
        Assert.Equal(6.75f, move.MoveSpeed, 4);
        // Bounces mirror the direction, so it stays 30° to 60° off an axis.
        float degrees = MathF.Atan2(MathF.Abs(move.Velocity.Y), MathF.Abs(move.Velocity.X)) * 57.29578f;
        // Taking both parts of the velocity as absolute values folds the four possible quadrants
        // into one, so a single range covers any number of bounces.
        Assert.InRange(degrees, 30f - 1e-3f, 60f + 1e-3f);
    }

    [Fact]
    public void A_stage_change_behind_the_shields_waits_for_the_hide_to_end_and_then_frees_him()
    {
        using var fight = new Fight();
        fight.Hidden();
        // Entering phase 2 paid a reward of its own, so counting begins only after it.
        int rewards = 0;
        EventManager.Instance.AddAction(EventType.BattleGetCoin, _ => rewards++);
        fight.HealthTo(0.2f);
        // The stage is 3 at once while CurrentLoop stays 2: the first follows health, the second
        // the phase being played.
        Assert.Equal(3, fight.General.EnemyStage!.Stage);

        fight.Arena.StepSeconds(EnemyAttackJiangling.LoopTwoWarnSeconds - 0.5f);
        Assert.Equal(2, fight.Boss.CurrentLoop);
        Assert.Equal(0, rewards);
        fight.Arena.SecondsUntil(() => fight.Boss.CurrentLoop == 3, 1.5f);
        Assert.Equal(1, rewards);
        // The hide runs its full course although the stage has changed, so its strike still lands
        // before he is freed.
        Assert.Equal(1, fight.Arena.Statistics.Attacks);
        Assert.Null(fight.Armour);
        Assert.True(fight.General.GameObject.GetComponent<EnemyMove>()!.IsMoving);
    }

    [Fact]
    public void Behind_the_shields_each_has_a_twenty_first_of_the_generals_health_and_he_sits_behind_one_of_them()
    {
        using var fight = new Fight();
        Assert.Equal(4200, fight.General.FullHP);
        fight.Hidden();

        List<EnemyController> shields = fight.Shields;
        Assert.Equal(EnemyAttackJiangling.HOLE_COUNT, shields.Count);
        for (int i = 0; i < shields.Count; i++)
        {
            // 4200 divided by 21 is 200; on this difficulty the health factor leaves the share as
            // it is.
            Assert.Equal(200, shields[i].FullHP);
            Vector3 hole = fight.Boss.HolePoints[i];
            // Shield and hole share an index, so the shield at i covers the hole at i.
            Assert.Equal(new Vector2(hole.X, hole.Y), shields[i].Transform.Position2D);
            Assert.True(shields[i].Transform.Position.Z < fight.Armour!.Transform.Position.Z);
            // Opaque, unlike armour over an enemy: the general cannot be seen through them.
            Assert.Same(PathSpriteManager.Instance.GetSprite(ResourceNames.EnemyGeneralShield, false), shields[i].GameObject.GetComponent<EnemyImage>()!.EnemyBody!.Sprite);
        }
        EnemyController covering = fight.Covering();
        Assert.NotNull(covering);
        // The covering shield is the first thing a shot at the general meets, so he cannot be hit
        // before it falls.
        Assert.Equal(covering.GameObject, Target(fight.At).EnemyList[0]);
        Assert.True(CustomEnemyWarnTime.Instance!.GetWarnTime(fight.Armour!.GameObject) == EnemyAttackJiangling.LoopTwoWarnSeconds);
        Assert.NotNull(AttackFixture.Ring(fight.Armour));
    }

    [Fact]
    public void On_a_harder_difficulty_the_shields_take_the_health_factor_once_more()
    {
        using var fight = new Fight(difficulty: 3);
        fight.Hidden();
        // The general's full health already carries the difficulty's factor, and the share taken
        // from it is adjusted again, so the factor enters twice.
        int expected = BattleHelper.AdjustEnemyHP(fight.General.FullHP / EnemyAttackJiangling.SmallShieldHPDivisor);
        // Makes sure that this difficulty really raises the figure above the 200 of the normal
        // one; otherwise the comparison below would prove nothing.
        Assert.True(expected > 200);
        Assert.All(fight.Shields, s => Assert.Equal(expected, s.FullHP));
    }

    [Fact]
    public void A_shield_away_from_the_general_leaves_the_warning_running_and_the_covering_one_ends_it_without_a_strike()
    {
        using var fight = new Fight();
        fight.Hidden();
        EnemyController armour = fight.Armour!;
        int hp = fight.Arena.PlayerHP;
        List<EnemyController> shields = fight.Shields;
        EnemyController covering = fight.Covering();
        EnemyController other = shields.Find(s => s != covering)!;

        // Removing exactly the current health is enough to kill a shield.
        other.SubHP(other.CurrentHP);
        fight.Arena.Step();
        Assert.True(other.IsDead());
        Assert.NotNull(AttackFixture.Ring(armour));
        Assert.False(fight.Boss.LoopTwoFindBoss);

        // The plate takes shots in this phase too without losing health.
        fight.Shoot(new Vector2(0f, 0.6f));
        Assert.Equal(armour.FullHP, armour.CurrentHP);

        covering.SubHP(covering.CurrentHP);
        // The flag is set and the other shields fall within the SubHP call itself, before any
        // frame is stepped. The warning ring goes a little later, when the cycle next looks at its
        // stop condition, hence the two steps below.
        Assert.True(fight.Boss.LoopTwoFindBoss);
        Assert.All(shields, s => Assert.True(s.IsDead()));
        fight.Arena.Step(2);
        Assert.Null(AttackFixture.Ring(armour));
        // Being found does not end the hide at once: he stays for AfterFoundSeconds, then phase 2
        // goes on.
        Assert.True(fight.Boss.Hiding);
        fight.Arena.StepSeconds(EnemyAttackJiangling.AfterFoundSeconds);
        Assert.False(fight.Boss.Hiding);
        Assert.Equal(2, fight.Boss.CurrentLoop);
        // A full warning's length more would bring out a strike that was only delayed.
        fight.Arena.StepSeconds(EnemyAttackJiangling.LoopTwoWarnSeconds);
        Assert.Equal(hp, fight.Arena.PlayerHP);
        Assert.Equal(0, fight.Arena.Statistics.Attacks);
    }

    [Fact]
    public void An_unfound_general_strikes_when_the_five_seconds_run_out_and_every_shield_blasts()
    {
        using var fight = new Fight();
        fight.Hidden();
        int hp = fight.Arena.PlayerHP;
        List<EnemyController> shields = fight.Shields;

        // Stops 0.1 s short of the end; the 0.2 s stepped below cross it, so the strike is
        // bracketed between the two checks.
        fight.Arena.StepSeconds(EnemyAttackJiangling.LoopTwoWarnSeconds - 0.1f);
        Assert.Equal(hp, fight.Arena.PlayerHP);
        Assert.All(shields, s => Assert.False(s.IsDead()));
        fight.Arena.StepSeconds(0.2f);
        Assert.Equal(1, fight.Arena.Statistics.Attacks);
        Assert.True(fight.Arena.PlayerHP < hp);
        Assert.All(shields, s => Assert.True(s.IsDead()));
        // The strike does not end the hide either; AfterAttackSeconds have to pass before he comes
        // out.
        Assert.True(fight.Boss.Hiding);
        fight.Arena.StepSeconds(EnemyAttackJiangling.AfterAttackSeconds);
        Assert.False(fight.Boss.Hiding);
        Assert.Equal(2, fight.Boss.CurrentLoop);
    }

    [Fact]
    public void In_phase_three_every_bounce_drops_one_archer_or_two_infantry()
    {
        using var fight = new Fight();
        // 20 % lies below both stage limits, so phase 3 follows the first turn directly.
        fight.HealthTo(0.2f);
        fight.Arena.SecondsUntil(() => fight.Boss.CurrentLoop == 3, EnemyAttackJiangling.ChassisTurnSeconds + 0.1f);
        EnemyMove move = fight.General.GameObject.GetComponent<EnemyMove>()!;
        var bounces = new List<long>();
        Vector2 velocity = move.Velocity;
        float spun = fight.General.Transform.Rotation;
        for (int i = 0; i < 60 * 20; i++)
        {
            fight.Arena.Step();
            // In this phase the velocity changes only on a bounce, so a difference from the
            // previous frame marks one. Hitting two edges in one frame is recorded once.
            if (move.Velocity != velocity) bounces.Add(fight.Arena.World.Time.FrameCount);
            velocity = move.Velocity;
        }
        Assert.True(bounces.Count >= 3);
        int archers = 0;
        foreach (long frame in bounces)
        {
            // The birth must carry the same frame number as the bounce; one logged a frame later
            // would leave this list empty and fail.
            var born = fight.Arena.Battle.SpawnLog.FindAll(s => s.Frame == frame);
            bool archer = born.Count == 1 && born[0].Name == ConstantName.EnemyGongshou;
            bool infantry = born.Count == 2 && born.TrueForAll(s => s.Name == ConstantName.EnemyBubing);
            Assert.True(archer || infantry, $"bounce at frame {frame} gave {born.Count}");
            if (archer) archers++;
        }
        // At least one bounce of each sort has to occur, so the choice is seen to vary within the
        // run.
        Assert.InRange(archers, 1, bounces.Count - 1);
        Assert.NotEqual(spun, fight.General.Transform.Rotation);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_stun_holds_the_general_where_he_is(int phase)
    {
        using var fight = new Fight();
        if (phase == 3)
        {
            fight.HealthTo(0.2f);
            fight.Arena.SecondsUntil(() => fight.Boss.CurrentLoop == 3, EnemyAttackJiangling.ChassisTurnSeconds + 0.1f);
        }
        fight.Arena.StepSeconds(1f);
        fight.General.Stun(1f);
        // One frame passes before the samples are taken, so what is compared is the general
        // already held by the stun.
        fight.Arena.Step();
        Vector2 at = fight.At;
        float rotation = fight.General.Transform.Rotation;
        // In phase 1 the chassis carries him, so its angle must stand still too; in phase 3 he
        // moves by himself and the angle no longer changes.
        float turned = fight.Boss.ChassisRotation;
        fight.Arena.StepSeconds(0.8f);
        Assert.Equal(at, fight.At);
        Assert.Equal(rotation, fight.General.Transform.Rotation);
        Assert.Equal(turned, fight.Boss.ChassisRotation);
        // Together with the 0.8 s this passes the end of the 1 s stun, so he must have moved
        // again.
        fight.Arena.StepSeconds(0.5f);
        Assert.NotEqual(at, fight.At);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_generals_death_takes_the_chassis_the_armour_and_every_shield_with_him(int phase)
    {
        using var fight = new Fight();
        if (phase == 2) fight.Hidden();
        // Armour and shields are kept before the kill, because the boss may no longer list them
        // afterwards. In phase 1 the shield list is empty and its check passes trivially.
        EnemyController armour = fight.Armour!;
        List<EnemyController> shields = fight.Shields;

        fight.General.SubHP(fight.General.CurrentHP + 1);
        fight.Arena.StepSeconds(EnemyAttackJiangling.ChassisFadeSeconds + 0.05f);

        Assert.True(fight.General.IsDead());
        Assert.True(armour.IsDead());
        Assert.All(shields, s => Assert.True(s.IsDead()));
        Assert.False(BattleSetPieces.Instance!.ChassisObject!.ActiveInHierarchy);

        // The next general finds the chassis as it was at first.
        fight.Arena.Fighting(ConstantName.EnemyJiangling);
        Assert.True(fight.Chassis.ActiveInHierarchy);
        // The fade left the chassis transparent and the turn left it at an angle; both have to be
        // reset when it is claimed again.
        Assert.Equal(1f, fight.Chassis.GetComponent<SpriteRenderer>()!.Color.A);
        Assert.Equal(0f, fight.Chassis.Transform.Rotation);
    }

    [Fact]
    public void A_second_general_at_the_same_time_rides_without_the_chassis_and_takes_it_once_it_is_free()
    {
        using var fight = new Fight();
        fight.Arena.StepSeconds(1f);
        float turned = fight.Chassis.Transform.Rotation;
        EnemyAttackJiangling second = fight.Arena.Fighting(ConstantName.EnemyJiangling).GameObject.GetComponent<EnemyAttackJiangling>()!;
        // The chassis is taken, so the second general gets null and has to ride without it.
        Assert.Null(second.ChassisObject);
        fight.Arena.Step();
        // The angle goes on from where it was, which shows that the newcomer neither reset the
        // shared chassis nor turns it.
        Assert.True(fight.Chassis.Transform.Rotation > turned);
        Assert.Equal(fight.Boss.ChassisRotation, fight.Chassis.Transform.Rotation, 3);

        fight.General.SubHP(fight.General.CurrentHP + 1);
        fight.Arena.Step();
        EnemyAttackJiangling third = fight.Arena.Fighting(ConstantName.EnemyJiangling).GameObject.GetComponent<EnemyAttackJiangling>()!;
        // Only one frame has passed since the owner's death, so the fade is still under way. The
        // new claim has to win over it, and full opacity shows that it does.
        Assert.Same(fight.Chassis, third.ChassisObject);
        Assert.Equal(1f, fight.Chassis.GetComponent<SpriteRenderer>()!.Color.A);
    }

    [Fact]
    public void A_general_the_full_field_leaves_without_armour_still_rides_hops_and_hides()
    {
        using var arena = new AttackFixture();
        // Fills the field to one below the limit. The general takes the last place, so his armour
        // cannot be spawned.
        for (int i = 0; i < BattleEnemyManager.EnemyCountMax - 1; i++) arena.Enemy(ConstantName.EnemyBubing, 9f);
        EnemyController general = arena.Fighting(ConstantName.EnemyJiangling);
        EnemyAttackJiangling boss = general.GameObject.GetComponent<EnemyAttackJiangling>()!;
        arena.Step();
        Assert.Null(boss.BossShieldObject);
        // The holes do not depend on the armour object, so he can still ride and later hide at
        // them.
        Assert.Equal(EnemyAttackJiangling.HOLE_COUNT, boss.HolePoints.Count);

        // Room for the shields.
        for (int i = 0; i < 10; i++) arena.Battle.Enemies[i].Blast(false, EnemyDeadEffectType.Blast);
        // Brings him to half health, which asks for phase 2 as soon as the present turn is over.
        general.SubHP(general.CurrentHP - general.FullHP / 2);
        arena.SecondsUntil(() => boss.Hiding, 12f);
        Assert.NotEmpty(boss.LoopTwoSmallShieldObjects);
        arena.SecondsUntil(() => !boss.Hiding, EnemyAttackJiangling.LoopTwoWarnSeconds + 1f);
        // The strike comes even though there is no armour to carry the warning, so the hide still
        // ends and the phase goes on.
        Assert.Equal(1, arena.Statistics.Attacks);
        Assert.Equal(2, boss.CurrentLoop);
    }
}
