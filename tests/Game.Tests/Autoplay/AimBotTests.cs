using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Input;
using Bullseye.Game.Aiming;
using Bullseye.Game.Autoplay;
using Bullseye.Game.Enemies;
using Bullseye.Game.Enemies.Pictures;
using Bullseye.Game.EnemyAttacks;
using Bullseye.Game.Run;
using Bullseye.Game.Tests.Battle;
using Attribute = Bullseye.Game.Attributes.Attribute;

namespace Bullseye.Game.Tests.Autoplay;

/// <summary>The aiming bot plays by a person's limits: a hand's speed, a reaction time, and only what the screen shows.</summary>
public sealed class AimBotTests
{
    private const string Infantry = "步兵";

    [Theory]
    [InlineData(10f)]
    [InlineData(AimBot.DefaultSpeed)]
    [InlineData(60f)]
    public void The_crosshair_never_moves_faster_than_the_hand_yet_reaches_the_core(float speed)
    {
        using var battle = new BattleFixture(level: BattleLevels.Quiet());
        var bot = new AimBot(speed, frameSeconds: BattleFixture.FrameTime);
        EnemyController enemy = battle.Spawn(Infantry, 8f, 3.5f);
        // The bot shoots once on target: the enemy must stand it, and the recoil, which is the
        // weapon's and not the hand's, is held off.
        enemy.SetFullHP(1_000_000);
        battle.Common.ShieldingRecoil = true;
        battle.MoveCrosshair(0f, 0f);
        float cap = speed * BattleFixture.FrameTime;
        float fastest = 0f;

        for (int i = 0; i < 120; i++)
        {
            Vector2 before = Crosshair();
            Frame(battle, bot);
            float moved = Vector2.Distance(before, Crosshair());
            Assert.True(moved <= cap + 1e-4f, $"frame {i}: moved {moved}, the hand allows {cap}");
            fastest = MathF.Max(fastest, moved);
        }

        Assert.True(fastest > 0.9f * cap, $"the crosshair moved at most {fastest} a frame");
        Assert.True(Vector2.Distance(Crosshair(), AimPointOf(enemy)) < 0.05f);
        Assert.True(battle.Player.ProcessData.FireCount > 0);
    }

    [Fact]
    public void Nothing_new_is_acted_on_before_the_reaction_time()
    {
        using var battle = new BattleFixture(level: BattleLevels.Quiet());
        var bot = new AimBot(frameSeconds: BattleFixture.FrameTime);
        battle.MoveCrosshair(0f, 0f);
        Frame(battle, bot);
        // Far enough that no shot pushes the warning back within the test.
        EnemyController enemy = battle.Spawn(Infantry, -9f, -4.5f);

        int frames = (int)(AimBot.DefaultReactionSeconds / BattleFixture.FrameTime) - 1;
        for (int i = 0; i < frames; i++) Frame(battle, bot);
        Assert.Null(bot.Target);
        Assert.Equal(Vector2.Zero, Crosshair());

        Frame(battle, bot, 3);
        Assert.Same(enemy.GameObject, bot.Target);

        Warn(enemy, 2f);
        Frame(battle, bot);
        Assert.Null(bot.SecondsToStrike(enemy.GameObject));
        Frame(battle, bot, 16);
        Assert.InRange(bot.SecondsToStrike(enemy.GameObject)!.Value, 1.6f, 1.8f);
    }

    [Theory]
    // Warning seconds of the near and the far enemy (0: no warning) and which one the bot takes.
    [InlineData(3f, 1.5f, 1)]
    [InlineData(1.5f, 3f, 0)]
    [InlineData(0f, 2f, 1)]
    [InlineData(0f, 0f, 0)]
    public void The_bot_turns_to_the_attack_that_comes_soonest(float nearWarn, float farWarn, int expected)
    {
        using var battle = new BattleFixture(level: BattleLevels.Quiet());
        var bot = new AimBot(frameSeconds: BattleFixture.FrameTime);
        battle.MoveCrosshair(0f, 0f);
        EnemyController[] enemies = [battle.Spawn(Infantry, -3f, 0f), battle.Spawn(Infantry, 7f, 3f)];
        if (nearWarn > 0f) Warn(enemies[0], nearWarn);
        if (farWarn > 0f) Warn(enemies[1], farWarn);

        // Decided as soon as the warnings are noticed, long before a shot could push one back.
        Frame(battle, bot, 18);

        Assert.Same(enemies[expected].GameObject, bot.Target);
    }

    [Theory]
    // A reward that drifts towards the edge is lost before the infantry's strike lands; one that stands still is not.
    [InlineData(3f, true)]
    [InlineData(0f, false)]
    public void A_reward_about_to_drift_off_the_field_comes_before_a_later_strike(float driftSpeed, bool rewardFirst)
    {
        using var battle = new BattleFixture(level: BattleLevels.Quiet());
        var bot = new AimBot(frameSeconds: BattleFixture.FrameTime);
        battle.MoveCrosshair(0f, 0f);
        EnemyController infantry = battle.Spawn(Infantry, -3f, 0f);
        float edge = Bullseye.Game.Battle.BattleHelper.GetBattleSpaceSize().X / 2f;
        EnemyController reward = battle.Spawn("粮草", edge - 4f, 2f);
        Warn(infantry, 4f);
        for (int i = 0; i < 18; i++)
        {
            reward.Transform.Position += new Vector3(driftSpeed * BattleFixture.FrameTime, 0f, 0f);
            Frame(battle, bot);
        }

        Assert.Same(rewardFirst ? reward.GameObject : infantry.GameObject, bot.Target);
    }

    [Theory]
    // Seconds until the infantry's strike lands, and whether the elite still comes first.
    [InlineData(2f, true)]
    [InlineData(0.6f, false)]
    public void An_elite_is_taken_unless_a_strike_lands_within_a_second(float infantryStrike, bool eliteFirst)
    {
        using var battle = new BattleFixture(level: BattleLevels.Quiet());
        var bot = new AimBot(frameSeconds: BattleFixture.FrameTime);
        battle.MoveCrosshair(0f, 0f);
        EnemyController infantry = battle.Spawn(Infantry, -2f, 0f);
        EnemyController elite = battle.Spawn("百夫长", 6f, 2f);
        Assert.True(elite.EnemyConfig.IsEliteOrBoss);
        // The warning is set to land the given time after the bot notices it.
        Warn(infantry, infantryStrike + 0.3f);

        Frame(battle, bot, 18);

        Assert.Same(eliteFirst ? elite.GameObject : infantry.GameObject, bot.Target);
    }

    [Fact]
    public void The_small_shields_are_shot_while_the_armour_they_belong_to_warns()
    {
        using var battle = new BattleFixture(level: BattleLevels.Quiet());
        var bot = new AimBot(frameSeconds: BattleFixture.FrameTime);
        battle.MoveCrosshair(0f, 0f);
        EnemyController infantry = battle.Spawn(Infantry, -2f, 0f);
        EnemyController armour = battle.Spawn("将领铠甲", 5f, 0f);
        EnemyController shield = battle.Spawn("护盾", 6f, 2f);
        Warn(infantry, 3f);
        Warn(armour, 1.5f);

        Frame(battle, bot, 18);

        Assert.Same(shield.GameObject, bot.Target);
    }

    [Theory]
    // Bullets left, seconds until a warning lands (0: none), bullets in the other weapon, the key expected.
    [InlineData(0, 0f, 10, Key.R)]
    [InlineData(0, 5f, 10, Key.R)]
    [InlineData(0, 0.4f, 10, Key.Q)]
    [InlineData(0, 0.4f, 0, Key.R)]
    [InlineData(3, 0f, 10, Key.None)]
    [InlineData(3, 0.4f, 10, Key.None)]
    public void It_reloads_only_an_empty_magazine_and_switches_instead_when_an_attack_would_land_first(
        int bullets, float strikeIn, int otherBullets, Key expected)
    {
        using var battle = new BattleFixture(level: BattleLevels.Quiet());
        var bot = new AimBot(frameSeconds: BattleFixture.FrameTime);
        PlayerData run = battle.Player;
        // Out of the way of the crosshair, so the bot does not shoot the magazine down itself.
        EnemyController enemy = battle.Spawn(Infantry, 6f, 3f);
        battle.MoveCrosshair(-6f, -3f);
        float reload = run.GetCurrentWeaponData().GetAttValue(Attribute.WeaponReloadTime);
        Assert.True(reload > 0.4f);
        if (strikeIn > 0f) Warn(enemy, 0.4f + strikeIn);
        Frame(battle, bot, 24);
        run.GetCurrentWeaponData().CurrentBulletCount = bullets;
        run.GetAnotherWeaponData().CurrentBulletCount = otherBullets;

        var pressed = new List<Key>();
        for (int i = 0; i < 3; i++)
        {
            battle.World.Input.BeginFrame();
            bot.BeforeFrame(battle.World);
            foreach (Key key in new[] { Key.R, Key.Q, Key.B })
            {
                if (battle.World.Input.GetKeyDown(key) && !pressed.Contains(key)) pressed.Add(key);
            }
            battle.Step();
        }

        Assert.Equal(expected == Key.None ? [] : [expected], pressed);
    }

    [Theory]
    // Enemies around the crosshair, how many of them warn, how far out they stand, bombs shown, bomb presses expected over two seconds.
    [InlineData(AimBot.CrowdEnemies, 0, 2.5f, 2, 1)]
    [InlineData(AimBot.CrowdEnemies - 1, 0, 2.5f, 2, 0)]
    [InlineData(AimBot.CrowdWarnings, AimBot.CrowdWarnings, 2.5f, 2, 1)]
    [InlineData(AimBot.CrowdEnemies, 0, 2.5f, 0, 0)]
    [InlineData(AimBot.CrowdEnemies + 3, 0, 6.5f, 2, 0)]
    public void A_crowd_within_the_bombs_reach_is_bombed_once(int enemies, int warning, float distance, int bombs, int presses)
    {
        using var battle = new BattleFixture(level: BattleLevels.Quiet());
        var bot = new AimBot(frameSeconds: BattleFixture.FrameTime);
        battle.Player.BombNumber = bombs;
        battle.MoveCrosshair(0f, 0f);
        for (int i = 0; i < enemies; i++)
        {
            float angle = MathF.Tau * i / enemies;
            EnemyController enemy = battle.Spawn(Infantry, distance * MathF.Cos(angle), distance * MathF.Sin(angle));
            if (i < warning) Warn(enemy, 4f);
        }

        int pressed = 0;
        for (int i = 0; i < 120; i++)
        {
            battle.World.Input.BeginFrame();
            bot.BeforeFrame(battle.World);
            if (battle.World.Input.GetKeyDown(Key.B)) pressed++;
            battle.Step();
        }

        Assert.Equal(presses, pressed);
        Assert.Equal(bombs - presses, battle.Player.BombNumber);
    }

    private static void Warn(EnemyController enemy, float seconds)
    {
        CustomEnemyWarnTime.Instance!.SetWarnTime(enemy.GameObject, seconds);
        Assert.NotNull(EnemyWarnAttackHelper.WarnAndAttack(enemy.GameObject, null));
    }

    private static Vector2 Crosshair() => CrosshairManager.Instance!.Transform.Position2D;

    private static Vector2 AimPointOf(EnemyController enemy)
    {
        EnemyImage image = enemy.GameObject.GetComponent<EnemyImage>()!;
        return image.CoreRadius > 0f ? image.EnemyCore!.Transform.Position2D : image.EnemyBody!.Transform.Position2D;
    }

    private static void Frame(BattleFixture battle, IAutoplayBot bot, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            battle.World.Input.BeginFrame();
            bot.BeforeFrame(battle.World);
            battle.Step();
        }
    }
}
