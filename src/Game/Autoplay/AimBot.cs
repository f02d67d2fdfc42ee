using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Input;
using Bullseye.Engine.Rendering;
using Bullseye.Game.Aiming;
using Bullseye.Game.App;
using Bullseye.Game.Attributes;
using Bullseye.Game.Battle;
using Bullseye.Game.Enemies;
using Bullseye.Game.Enemies.Pictures;
using Bullseye.Game.EnemyAttacks;
using Bullseye.Game.Run;
using Bullseye.Game.Weapons;
using Attribute = Bullseye.Game.Attributes.Attribute;

namespace Bullseye.Game.Autoplay;

/// <summary>
/// A player who aims and shoots, limited to what a person at the screen has: it sees the enemies,
/// their cores, their warning rings with the time those show, its magazine, bombs and the reload
/// and switch rings, and it acts only through the mouse and keys. The crosshair moves no faster
/// than a hand moves it; an enemy or warning is noticed only a reaction time after it shows. It
/// turns to the enemy whose attack comes soonest, aims at its core, reloads an empty magazine
/// when nothing is about to strike, switches instead when something is, and bombs a crowd. The
/// screens between levels it answers as <see cref="IdleBot"/> does.
/// </summary>
public sealed class AimBot : IAutoplayBot
{
    /// <summary>How fast a hand moves the crosshair, world units per second.</summary>
    public const float DefaultSpeed = 25f;

    /// <summary>How long a person takes to notice something new on the screen.</summary>
    public const float DefaultReactionSeconds = 0.25f;

    /// <summary>The fastest a finger taps the fire key again.</summary>
    public const float MinTapSeconds = 0.1f;

    /// <summary>Enemies within the bomb's reach, or warnings running among them, that are worth a bomb.</summary>
    public const int CrowdEnemies = 5;

    public const int CrowdWarnings = 3;

    /// <summary>The share of the bomb's radius the bot trusts to reach; an eye is no ruler.</summary>
    public const float BombReachRate = 0.8f;

    /// <summary>After a bomb the bot lets it work before judging the crowd again.</summary>
    public const float BombPauseSeconds = 3f;

    /// <summary>Share of the body radius inside which the crosshair counts as on the enemy.</summary>
    public const float OnTargetRate = 0.8f;

    /// <summary>
    /// An elite or boss is what ends its level (its level brings more waves until it falls): it is
    /// taken as if it struck this soon, so only a strike that lands sooner comes before it.
    /// </summary>
    public const float EliteUrgencySeconds = 1f;

    /// <summary>A new target must warn this much sooner than the one held to take the crosshair away.</summary>
    public const float SwitchMarginSeconds = 0.3f;

    // Items that act when the weapon is switched: a full magazine, a stun, damage or a stronger
    // or certain crit on the first shot after the switch.
    private static readonly int[] sSwitchRewardItems = [43, 71, 102, 103, 105];

    // Where the bot keeps its virtual mouse: the cursor is captured, so only the motion counts.
    private static readonly Vector2 sMouseHome = new(960f, 540f);

    private readonly IdleBot mScreens = new();
    private readonly float mSpeed;
    private readonly float mReactionSeconds;
    private readonly float mFrameSeconds;
    private Dictionary<GameObject, float> mFirstSeen = new();
    private Dictionary<GameObject, float> mStillSeen = new();
    // Where each enemy is this frame and was the frame before, to see which way it drifts.
    private Dictionary<GameObject, Vector2> mCurrentPoints = new();
    private Dictionary<GameObject, Vector2> mPreviousPoints = new();
    // The soonest warning on an armour that cannot be hurt: its small shields must be shot before it.
    private float mArmourStrike = float.PositiveInfinity;
    private readonly List<Key> mHeldTaps = new(4);
    private readonly List<Key> mJustReleased = new(4);
    private float mClock;
    private float mLastFirePress = float.NegativeInfinity;
    private float mLastBombPress = float.NegativeInfinity;
    private bool mFireHeld;
    private GameObject? mTarget;
    private BattleCommon? mBattle;

    public AimBot(float speed = DefaultSpeed, float reactionSeconds = DefaultReactionSeconds, float frameSeconds = AutoplayRunner.FixedStep)
    {
        if (!(speed > 0f) || !float.IsFinite(speed)) throw new ArgumentOutOfRangeException(nameof(speed), speed, "a positive speed");
        if (!(reactionSeconds >= 0f) || !float.IsFinite(reactionSeconds)) throw new ArgumentOutOfRangeException(nameof(reactionSeconds), reactionSeconds, "a reaction time of 0 or more");
        if (!(frameSeconds > 0f) || !float.IsFinite(frameSeconds)) throw new ArgumentOutOfRangeException(nameof(frameSeconds), frameSeconds, "a positive frame time");
        mSpeed = speed;
        mReactionSeconds = reactionSeconds;
        mFrameSeconds = frameSeconds;
    }

    public float Speed => mSpeed;

    public float ReactionSeconds => mReactionSeconds;

    /// <summary>The enemy the bot is turning to or shooting at; none when it has nothing in sight.</summary>
    public GameObject? Target => mTarget;

    public void BeforeFrame(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        mClock += mFrameSeconds;
        ReleaseTaps(world.Input);
        BattleCommon? common = BattleCommon.Instance;
        if (!ReferenceEquals(common, mBattle))
        {
            mBattle = common;
            ForgetBattle();
        }
        CrosshairManager? crosshair = CrosshairManager.Instance;
        PlayerData? run = BattleHelper.GetPlayerData();
        if (!SceneHandler.IsBattle() || common == null || common.BattleOver || common.Pausing || crosshair == null || run == null
            || BattleEnemyManager.Instance is not { } enemies)
        {
            LetGoOfFire(world.Input);
            mTarget = null;
            mScreens.BeforeFrame(world);
            return;
        }
        Perceive(enemies.EnemyList);
        Vector2 aim = crosshair.Transform.Position2D;
        mTarget = ChooseTarget(enemies.EnemyList, aim);
        Vector2 moved = aim;
        if (mTarget != null) moved = MoveTowards(world, crosshair, aim, AimPoint(mTarget));
        PlayWeapon(world.Input, common, run, moved);
        ConsiderBomb(world.Input, run, enemies.EnemyList, moved);
    }

    /// <summary>
    /// The attack or birth the enemy's warning shows coming, in seconds; null when it shows none,
    /// the enemy is out of view or the bot has not yet noticed the warning start.
    /// </summary>
    public float? SecondsToStrike(GameObject enemy)
    {
        ArgumentNullException.ThrowIfNull(enemy);
        // Off the view only the edge arrow shows the enemy, and no ring.
        if (!BattleHelper.IsWorldPointInScreen(enemy.Transform.Position, 0f)) return null;
        float? soonest = null;
        for (int i = 0; i < enemy.ChildCount; i++)
        {
            GameObject child = enemy.GetChild(i);
            if (child.IsDestroyed || !child.ActiveSelf) continue;
            float? left = null;
            if (child.GetComponent<EnemyAnimationWarn>() is { } ring && ring.SecondsToAttack is float attack
                && ring.Elapsed >= mReactionSeconds) left = attack;
            else if (child.GetComponent<EnemyWarnBornEnemy>() is { } birth && birth.SecondsToBirth is float born
                && birth.Elapsed >= mReactionSeconds) left = born;
            if (left is float l && (soonest is not float s || l < s)) soonest = l;
        }
        return soonest;
    }

    /// <summary>Whether the bot has seen <paramref name="enemy"/> long enough to act on it.</summary>
    public bool Noticed(GameObject enemy) =>
        mFirstSeen.TryGetValue(enemy, out float since) && mClock - since >= mReactionSeconds - 1e-4f;

    private void ForgetBattle()
    {
        mFirstSeen.Clear();
        mStillSeen.Clear();
        mCurrentPoints.Clear();
        mPreviousPoints.Clear();
        mTarget = null;
        mFireHeld = false;
        mLastFirePress = float.NegativeInfinity;
        mLastBombPress = float.NegativeInfinity;
    }

    /// <summary>Notes when each enemy first showed; those gone from the field are forgotten.</summary>
    private void Perceive(IReadOnlyList<GameObject> enemies)
    {
        mStillSeen.Clear();
        (mPreviousPoints, mCurrentPoints) = (mCurrentPoints, mPreviousPoints);
        mCurrentPoints.Clear();
        mArmourStrike = float.PositiveInfinity;
        for (int i = 0; i < enemies.Count; i++)
        {
            GameObject enemy = enemies[i];
            if (enemy.IsDestroyed) continue;
            mStillSeen[enemy] = mFirstSeen.TryGetValue(enemy, out float since) ? since : mClock;
            if (enemy.GetComponent<EnemyController>() is not { } controller) continue;
            // Only a reward's drift is read from where it was.
            if (controller.EnemyConfig.IsReward) mCurrentPoints[enemy] = enemy.Transform.Position2D;
            if (controller.EnemyConfig.LockHP && SecondsToStrike(enemy) is float armour) mArmourStrike = MathF.Min(mArmourStrike, armour);
        }
        (mFirstSeen, mStillSeen) = (mStillSeen, mFirstSeen);
    }

    /// <summary>
    /// How soon the enemy is lost or strikes, as a person reads it: its own warning; for the
    /// small shields around the general, the warning on the armour they belong to; for an elite or
    /// boss, at most <see cref="EliteUrgencySeconds"/>; for a reward drifting away, the time until
    /// it leaves the field at the speed it is seen to drift.
    /// </summary>
    private float Urgency(GameObject enemy, EnemyController controller)
    {
        float strike = SecondsToStrike(enemy) ?? float.PositiveInfinity;
        if (controller.EnemyName == Config.Enemies.ConstantName.EnemyHudun) return MathF.Min(strike, mArmourStrike);
        if (controller.EnemyConfig.IsEliteOrBoss) return MathF.Min(strike, EliteUrgencySeconds);
        if (!controller.EnemyConfig.IsReward || !mPreviousPoints.TryGetValue(enemy, out Vector2 before)) return strike;
        Vector2 now = enemy.Transform.Position2D;
        Vector2 velocity = (now - before) / mFrameSeconds;
        float speed = velocity.Length();
        if (speed < 0.05f) return strike;
        Vector2 half = BattleHelper.GetBattleSpaceSize() / 2f;
        // Time to the edge along each axis it moves on; the nearer edge is where it leaves.
        float tx = velocity.X > 0f ? (half.X - now.X) / velocity.X : velocity.X < 0f ? (-half.X - now.X) / velocity.X : float.PositiveInfinity;
        float ty = velocity.Y > 0f ? (half.Y - now.Y) / velocity.Y : velocity.Y < 0f ? (-half.Y - now.Y) / velocity.Y : float.PositiveInfinity;
        return MathF.Min(strike, MathF.Max(0f, MathF.Min(tx, ty)));
    }

    private GameObject? ChooseTarget(IReadOnlyList<GameObject> enemies, Vector2 aim)
    {
        GameObject? best = null;
        float bestStrike = float.PositiveInfinity;
        float bestDistance = float.PositiveInfinity;
        float heldStrike = float.PositiveInfinity;
        bool heldValid = false;
        for (int i = 0; i < enemies.Count; i++)
        {
            GameObject enemy = enemies[i];
            if (!IsShootable(enemy, out EnemyController? controller, out Vector2 aimPoint)) continue;
            float strike = Urgency(enemy, controller);
            float distance = Vector2.Distance(aim, aimPoint);
            if (ReferenceEquals(enemy, mTarget))
            {
                heldValid = true;
                heldStrike = strike;
            }
            // The soonest strike first; among enemies that show none (or strike together), the nearest.
            if (strike < bestStrike || (strike == bestStrike && distance < bestDistance))
            {
                best = enemy;
                bestStrike = strike;
                bestDistance = distance;
            }
        }
        // Flicking between two rings that land together would hit neither.
        if (heldValid && mTarget != null && !(bestStrike < heldStrike - SwitchMarginSeconds))
        {
            if (float.IsPositiveInfinity(bestStrike) == float.IsPositiveInfinity(heldStrike)) return mTarget;
        }
        return best;
    }

    private bool IsShootable(GameObject enemy, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out EnemyController? controller, out Vector2 aimPoint)
    {
        aimPoint = default;
        controller = null;
        if (enemy.IsDestroyed || !Noticed(enemy)) return false;
        if (enemy.GetComponent<EnemyController>() is not { } c || !c.CanFire()) return false;
        // Armour whose health cannot fall is no target of its own.
        if (c.EnemyConfig.LockHP) return false;
        controller = c;
        aimPoint = AimPoint(enemy);
        return IsReachable(aimPoint);
    }

    /// <summary>The crosshair stops at the edge of its area: an enemy beyond it cannot be aimed at.</summary>
    private static bool IsReachable(Vector2 point)
    {
        Vector2 half = BattleHelper.GetCrossSpaceSize() / 2f;
        return MathF.Abs(point.X) <= half.X && MathF.Abs(point.Y) <= half.Y;
    }

    /// <summary>The core while it shows, else the middle of the body.</summary>
    private static Vector2 AimPoint(GameObject enemy)
    {
        if (enemy.GetComponent<EnemyImage>() is { } image)
        {
            if (image.CoreRadius > 0f && image.EnemyCore is { } core && core.GameObject.ActiveInHierarchy) return core.Transform.Position2D;
            if (image.EnemyBody is { } body) return body.Transform.Position2D;
        }
        return enemy.Transform.Position2D;
    }

    private static float OnTargetRadius(GameObject enemy)
    {
        EnemyImage? image = enemy.GetComponent<EnemyImage>();
        float body = image?.BodyRadius ?? 0f;
        float core = image?.CoreRadius ?? 0f;
        return MathF.Max(body * OnTargetRate, core);
    }

    /// <summary>
    /// Moves the mouse so that the crosshair heads for <paramref name="goal"/>, at most the hand's
    /// speed times the frame; returns where the crosshair will be.
    /// </summary>
    private Vector2 MoveTowards(World world, CrosshairManager crosshair, Vector2 aim, Vector2 goal)
    {
        InputState input = world.Input;
        Vector2 wanted = goal - aim;
        float length = wanted.Length();
        float step = mSpeed * mFrameSeconds;
        if (!(length > 0f) || !float.IsFinite(length)) return aim;
        if (length > step) wanted *= step / length;

        // The mouse-look path turns canvas pixels into world units through the camera, times the
        // player's sensitivity; the bot moves its hand by the inverse.
        float sensivity = crosshair.GameObject.GetComponent<CrosshairMovingController>()?.SensivityValue ?? 1f;
        Camera2D camera = world.Camera;
        Vector2 unit = camera.ScreenToWorldPoint(Vector2.One) - camera.ScreenToWorldPoint(Vector2.Zero);
        if (!(sensivity > 0f) || unit.X == 0f || unit.Y == 0f || !float.IsFinite(unit.X) || !float.IsFinite(unit.Y)) return aim;
        Vector2 pixels = new(wanted.X / (unit.X * sensivity), wanted.Y / (unit.Y * sensivity));
        input.WarpMousePosition(sMouseHome);
        input.SetMousePosition(sMouseHome + pixels);
        // A frame in which the cursor is not yet held moves nothing.
        return input.CursorCaptured ? aim + wanted : aim;
    }

    private void PlayWeapon(InputState input, BattleCommon common, PlayerData run, Vector2 aim)
    {
        PDWeaponData weapon = run.GetCurrentWeaponData();
        bool busy = common.ReloadingBullet || common.SwitchingWeapon;
        bool empty = weapon.IsActive() && weapon.CurrentBulletCount <= 0;
        if (!weapon.IsActive() || busy || empty)
        {
            LetGoOfFire(input);
            if (!busy && empty) HandleEmpty(input, run, weapon);
            // An emptied magazine reloads by itself; with items that pay for a switch, the other
            // weapon is quicker than waiting for it.
            else if (empty && common.ReloadingBullet && !common.SwitchingWeapon && OtherReady(run) && HoldsSwitchReward(run)) Tap(input, Key.Q);
            return;
        }
        bool onTarget = mTarget != null && Vector2.Distance(aim, AimPoint(mTarget)) <= OnTargetRadius(mTarget);
        if (!onTarget)
        {
            LetGoOfFire(input);
            return;
        }
        if (weapon.GetWeaponConfig().IsContinuousFire)
        {
            // Held, the weapon keeps its own rhythm.
            if (!mFireHeld) mLastFirePress = mClock;
            mFireHeld = true;
            input.SetKey(Key.Space, true);
            return;
        }
        if (mFireHeld)
        {
            LetGoOfFire(input);
            return;
        }
        float interval = MathF.Max(weapon.GetAttValue(Attribute.WeaponFireInterval), MinTapSeconds);
        if (mClock - mLastFirePress + 1e-4f < interval) return;
        mLastFirePress = mClock;
        mFireHeld = true;
        input.SetKey(Key.Space, true);
    }

    /// <summary>
    /// An empty magazine that is not reloading: reload when nothing will strike before the reload
    /// ends; otherwise take the other weapon when it has bullets, or reload all the same when
    /// waiting would leave the bot with nothing.
    /// </summary>
    private void HandleEmpty(InputState input, PlayerData run, PDWeaponData weapon)
    {
        bool otherReady = OtherReady(run);
        // With items that pay for a switch, the other weapon is the better reload.
        if (otherReady && HoldsSwitchReward(run))
        {
            Tap(input, Key.Q);
            return;
        }
        float reload = weapon.GetAttValue(Attribute.WeaponReloadTime);
        if (!IsThreatened(reload))
        {
            Tap(input, Key.R);
            return;
        }
        Tap(input, otherReady ? Key.Q : Key.R);
    }

    private static bool OtherReady(PlayerData run)
    {
        PDWeaponData other = run.GetAnotherWeaponData();
        return other.IsActive() && other.CurrentBulletCount > 0;
    }

    private static bool HoldsSwitchReward(PlayerData run)
    {
        for (int i = 0; i < sSwitchRewardItems.Length; i++)
        {
            if (run.PlayerItemList.HasItem(sSwitchRewardItems[i])) return true;
        }
        return false;
    }

    /// <summary>Whether some noticed warning lands within <paramref name="seconds"/>.</summary>
    public bool IsThreatened(float seconds)
    {
        if (BattleEnemyManager.Instance is not { } manager) return false;
        IReadOnlyList<GameObject> enemies = manager.EnemyList;
        for (int i = 0; i < enemies.Count; i++)
        {
            GameObject enemy = enemies[i];
            if (enemy.IsDestroyed || !Noticed(enemy)) continue;
            if (SecondsToStrike(enemy) is float left && left <= seconds) return true;
        }
        return false;
    }

    /// <summary>A bomb blasts around the crosshair: it is worth one when a crowd stands within reach.</summary>
    private void ConsiderBomb(InputState input, PlayerData run, IReadOnlyList<GameObject> enemies, Vector2 aim)
    {
        int shown = BombButton.Instance?.ShownNumber ?? run.BombNumber;
        if (shown <= 0 || run.BombNumber <= 0 || mClock - mLastBombPress < BombPauseSeconds) return;
        int near = 0, warning = 0;
        float reach = BombButton.BombRadius * BombReachRate;
        for (int i = 0; i < enemies.Count; i++)
        {
            GameObject enemy = enemies[i];
            if (enemy.IsDestroyed || !Noticed(enemy) || enemy.GetComponent<EnemyController>() is not { } c || !c.CanFire()) continue;
            if (Vector2.Distance(aim, enemy.Transform.Position2D) > reach) continue;
            near++;
            if (SecondsToStrike(enemy) != null) warning++;
        }
        if (near < CrowdEnemies && warning < CrowdWarnings) return;
        mLastBombPress = mClock;
        Tap(input, Key.B);
    }

    // A tap is the key down this frame and up the next.
    private void Tap(InputState input, Key key)
    {
        // A key let go this frame stays up for it, or the game would see one long press.
        if (mHeldTaps.Contains(key) || mJustReleased.Contains(key)) return;
        input.SetKey(key, true);
        mHeldTaps.Add(key);
    }

    private void ReleaseTaps(InputState input)
    {
        mJustReleased.Clear();
        for (int i = 0; i < mHeldTaps.Count; i++)
        {
            input.SetKey(mHeldTaps[i], false);
            mJustReleased.Add(mHeldTaps[i]);
        }
        mHeldTaps.Clear();
        // A single-shot press is let go on the next frame, so the next press counts as new.
        if (mFireHeld && BattleHelper.GetCurrentWeaponData() is { } weapon && weapon.IsActive() && !weapon.GetWeaponConfig().IsContinuousFire)
        {
            LetGoOfFire(input);
        }
    }

    private void LetGoOfFire(InputState input)
    {
        if (!mFireHeld) return;
        mFireHeld = false;
        input.SetKey(Key.Space, false);
    }
}
