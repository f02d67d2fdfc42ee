namespace Bullseye.Game.Config.Enemies;

/// <summary>
/// The enemy kinds the code singles out by name: it compares <see cref="EnemyConfig.Name"/> with
/// these or creates enemies by them, so the enemy table must hold a row for every one.
/// </summary>
public static class ConstantName
{
    /// <summary>Basic red minion; made by the general's last phase and the picture fallback.</summary>
    public const string EnemyBubing = "步兵";

    /// <summary>Basic red minion that speeds up when it starts moving.</summary>
    public const string EnemyQiangbing = "枪兵";

    public const string EnemyYingzhai = "营寨";

    public const string EnemyYingpan = "营盘";

    /// <summary>Dog made by the funnel formation, the snake and the general's first phase.</summary>
    public const string EnemyJunquan = "军犬";

    /// <summary>Archer made by the general's last phase.</summary>
    public const string EnemyGongshou = "弓手";

    public const string EnemyBingying = "兵营";

    public const string EnemyBaolei = "堡垒";

    /// <summary>Phalanx formation kind.</summary>
    public const string EnemyMaqidun = "马其顿";

    /// <summary>Crossbowman; speeds up when it starts moving.</summary>
    public const string EnemyNushou = "弩手";

    /// <summary>Cavalry formation kind.</summary>
    public const string EnemyQibing = "骑兵";

    /// <summary>Wolf pack formation kind.</summary>
    public const string EnemyLangqun = "狼群";

    public const string EnemyYunti = "云梯";

    /// <summary>Releases the enemies of its attack parameter when hit.</summary>
    public const string EnemyMuma = "木马";

    /// <summary>Bouncing scout; made by the funnel formation, the ninja and the general's second phase.</summary>
    public const string EnemyChihou = "斥候";

    /// <summary>Ranger that escapes the crosshair; never counted in waves.</summary>
    public const string EnemyYouqibing = "游骑兵";

    /// <summary>The prize wheel.</summary>
    public const string EnemyLunpan = "轮盘";

    /// <summary>Sheds a coin for every 5 % of health it loses.</summary>
    public const string EnemyJinbiGebulin = "金币哥布林";

    /// <summary>Snake formation kind; never speeds up after a stun.</summary>
    public const string EnemyDashe = "大蛇";

    /// <summary>Circles around its armour and attacks after each lap.</summary>
    public const string EnemyZhongzhuangBubing = "重装步兵";

    public const string EnemyRenzhe = "忍者";

    /// <summary>Heavy cavalry: funnel formation kind.</summary>
    public const string EnemyZhongzhuangQibing = "重装骑兵";

    /// <summary>Bouncing attacker that spins while it moves.</summary>
    public const string EnemyShoulijian = "手里剑";

    /// <summary>The armour enemy that covers an enemy with armour health.</summary>
    public const string EnemyHudun = "护盾";

    public const string EnemyLiangcao = "粮草";

    /// <summary>Health target dropped by killed enemies.</summary>
    public const string EnemyHuixue = "回血";

    /// <summary>The three-phase general.</summary>
    public const string EnemyJiangling = "将领";

    /// <summary>The general's armour: shots never take its health, and it keeps its own size.</summary>
    public const string EnemyJianglingkaijia = "将领铠甲";

    /// <summary>Every name above, in this order (for data checks).</summary>
    public static readonly IReadOnlyList<string> All =
    [
        EnemyBubing, EnemyQiangbing, EnemyYingzhai, EnemyYingpan, EnemyJunquan, EnemyGongshou,
        EnemyBingying, EnemyBaolei, EnemyMaqidun, EnemyNushou, EnemyQibing, EnemyLangqun, EnemyYunti,
        EnemyMuma, EnemyChihou, EnemyYouqibing, EnemyLunpan, EnemyJinbiGebulin, EnemyDashe,
        EnemyZhongzhuangBubing, EnemyRenzhe, EnemyZhongzhuangQibing, EnemyShoulijian, EnemyHudun,
        EnemyLiangcao, EnemyHuixue, EnemyJiangling, EnemyJianglingkaijia,
    ];
}
