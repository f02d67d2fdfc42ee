/*
 * Feeds small bullet, weapon and attachment tables to WeaponChecks and looks for the problem that
 * one changed cell should raise. Problems builds a consistent baseline, applies the changes to
 * weapon row 1, attachment row 5 or bullet row 2, and returns what the checks collected. Tests
 * that need a different set of tables call WeaponChecks.Check themselves. Fatal problems and mere
 * advice are told apart by the Fatal flag.
 */
using Bullseye.Game.App;
using Bullseye.Game.Config.Checks;
using Bullseye.Game.Config.Items;
using static Bullseye.Game.Tests.Config.WeaponRowFixture;

namespace Bullseye.Game.Tests.Config;

/// <summary>Cross-table problems of the bullet, weapon and attachment tables, each found on a small fixture.</summary>
public sealed class WeaponChecksTests : IDisposable
{
    // A second rarity-1 weapon with every slot, so the baseline has something to offer besides the first weapon.
    private static readonly string[] sSecondWeapon = ["id=109", "配件=Muzzle、Sights、Grip、Magazine"];

    /// <summary>
    /// The checks are given the AttributeConfigManager.Instance singleton, so static state is
    /// cleared before and after each test.
    /// </summary>
    public WeaponChecksTests() => GameBootstrap.ResetStatics();

    public void Dispose() => GameBootstrap.ResetStatics();

    /// <summary>
    /// The weapon under test is row 1 and sSecondWeapon row 2. Attachments 1 to 4 fill one slot
    /// each, so attachment 5 can be altered without leaving a slot empty. A bullet argument
    /// replaces the whole second bullet row.
    /// </summary>
    private static DataProblems Problems(string[] weapon, string[]? attachment = null, string[]? bullet = null)
    {
        var problems = new DataProblems();
        WeaponChecks.Check(problems,
            Bullets(["id=1"], bullet ?? ["id=2", "弹药型号=12GA.", "伤害=8"]),
            WeaponTable(weapon, sSecondWeapon),
            Attachments(["id=1"], ["id=2", "部位=2"], ["id=3", "部位=3"], ["id=4", "部位=4", "有效数值=弹夹容量",
                "lv1=5", "lv2=6", "lv3=7", "lv4=8", "lv5=10"], ["id=5", .. attachment ?? []]),
            AttributeConfigManager.Instance);
        return problems;
    }

    /// <summary>
    /// The other tests rest on this one: since the baseline raises nothing, a problem they find
    /// comes from their own change.
    /// </summary>
    [Fact]
    public void A_consistent_fixture_has_no_problems()
    {
        Assert.Empty(Problems([]));
    }

    /// <summary>
    /// The limits follow from the default row: 弹夹MAX=10 is below the starting 12, 装填MAX=2 is above
    /// the starting 1.2, 价格lv3=10 is below the 19 of rank 2, and 伤害lv4=1.3 is below the 1.45 of
    /// rank 3. The last two cases give one value where two segments or two placeholders need two.
    /// </summary>
    [Theory]
    [InlineData("弹药=9", "弹药", "no row with id 9", true)]
    [InlineData("弹药=2", "准心", "needs the ring crosshair", false, "类型=4")]
    [InlineData("准心=O型", "准心", "only shotguns", false)]
    [InlineData("准心=圆形", "准心", "plain T", false)]
    [InlineData("id=111", "id", "weapon ids", false)]
    [InlineData("稀有度=6", "稀有度", "shop rarities", false)]
    [InlineData("弹夹MAX=10", "弹夹MAX", "could never grow", false)]
    [InlineData("装填MAX=2", "装填MAX", "could never shorten", false)]
    [InlineData("开火间隔=0", "开火间隔", "above 0", true)]
    [InlineData("恢复距离=1.5", "恢复距离", "0 to 1", false)]
    [InlineData("价格lv3=10", "价格lv3", "costs less", false)]
    [InlineData("伤害lv4=1.3", "伤害lv4", "less damage", false)]
    [InlineData("后坐力x参数=1", "后坐力x参数", "one per segment", true, "后坐力分段=3,6", "后坐力增量x=1,2", "后坐力增量y=1,2")]
    [InlineData("武器特点Nlv2=5", "武器特点Nlv2", "2 placeholders", true, "武器特点=【n】和【n】", "武器特点Nlv1=5,6", "武器特点Nlv3=5,6", "武器特点Nlv4=5,6", "武器特点Nlv5=5,6")]
    public void Weapon_rows_that_would_misbehave_are_named_as_fatal_or_advice(string change, string column, string what, bool fatal, params string[] more)
    {
        // Changes apply in order and the last one wins, so a 类型=4 in more overrides the 类型=1 at
        // the front, and the cell under test is set last.
        string[] weapon = ["类型=1", .. more, change];

        DataProblems problems = Problems(weapon);

        // Contains, not Single, because one changed cell may upset more than one rule.
        Assert.Contains(problems, p => p.Table == "weapon" && p.Row == 1 && p.Column == column && p.Fatal == fatal
            && p.What.Contains(what, StringComparison.Ordinal));
    }

    /// <summary>
    /// The weapon id selects the feature, and with it how the parameters are read. The same text
    /// can fail in two ways: for 105, "x" is no number and is fatal, while "0" can be read but is
    /// out of range and is only advice.
    /// </summary>
    [Theory]
    [InlineData(105, "x,伤害,1%", "whole number", true)]
    [InlineData(105, "0,伤害,1%", "whole number", false)]
    [InlineData(302, "伤害", "reads 3 parameters", true)]
    [InlineData(302, "射速,1%", "not an attribute name", false)]
    [InlineData(402, "5,护甲,多", "not a delta", false)]
    [InlineData(103, "120%", "not a chance", false)]
    [InlineData(107, "0.5", "damage factor", false)]
    [InlineData(201, "20%,1,1", "reads 4 parameters", true)]
    [InlineData(201, "20%,1,1,武器伤害*0.2", "whole number", false)]
    [InlineData(301, "20%,1,1,暴击*2", "cannot be calculated", true)]
    [InlineData(202, "枪管", "not an attachment slot name", true)]
    [InlineData(306, "握把", "slot the weapon does not have", false)]
    [InlineData(203, "15%,3,50%", "whole number", true)]
    [InlineData(204, "燃烧伤害,10%", "changes nothing", false)]
    [InlineData(204, "伤害,10%", "not a weapon attribute", false)]
    [InlineData(404, "10%,0", "whole number", false)]
    [InlineData(405, "十分之一,1", "not a number", false)]
    [InlineData(101, "武器伤害*x", "cannot be calculated", true)]
    public void Feature_parameters_that_the_feature_cannot_read_are_named_as_fatal_or_advice(int id, string param, string what, bool fatal)
    {
        string idText = id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // All five ranks get the same bad text, so the loop below can demand a problem for each
        // rank's own column.
        string[] weapon = ["id=" + idText, "武器特点=特点", "武器特点Nlv1=" + param, "武器特点Nlv2=" + param,
            "武器特点Nlv3=" + param, "武器特点Nlv4=" + param, "武器特点Nlv5=" + param];

        DataProblems problems = Problems(weapon);

        for (int rank = 1; rank <= 5; rank++)
        {
            string column = "武器特点Nlv" + rank.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Changing the id also removes weapon 101, which can raise a problem of its own, so
            // other entries are allowed.
            Assert.Contains(problems, p => p.Table == "weapon" && p.Column == column && p.Fatal == fatal
                && p.What.Contains(what, StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// The second delta is a digit 1 followed by the letter O. Ranks 2 to 5 get plain numbers, and
    /// the problem is expected at lv1 or, for a wrong attribute name, at 有效数值.
    /// </summary>
    [Theory]
    [InlineData("暴击率", "5%", "有效数值", "not a weapon attribute")]
    [InlineData("弹夹容量", "1O", "lv1", "not a delta")]
    [InlineData("燃烧伤害", "10%", "lv1", "changes nothing")]
    public void Attachment_deltas_that_never_count_are_named(string attribute, string delta, string column, string what)
    {
        DataProblems problems = Problems([], ["有效数值=" + attribute, "lv1=" + delta, "lv2=1", "lv3=1", "lv4=1", "lv5=1"]);

        Assert.Contains(problems, p => p.Table == "attachment" && p.Row == 5 && p.Column == column && p.What.Contains(what, StringComparison.Ordinal));
    }

    [Fact]
    public void Attachment_slots_prices_and_descriptions_are_checked()
    {
        var noGripSlot = new DataProblems();
        // The default weapon has Muzzle, Sights and Magazine slots, and 109 is given no others, so
        // an attachment for slot 3 (Grip) fits nothing.
        WeaponChecks.Check(noGripSlot, Bullets(["id=1"]), WeaponTable([], ["id=109"]), Attachments(["id=3", "部位=3"]), null);
        // Rank 4 at 20 costs less than the default 24 of rank 3.
        DataProblems cheap = Problems([], ["价格lv4=20"]);
        // The default row names one attribute and so has one value per rank, which cannot fill two
        // placeholders.
        DataProblems described = Problems([], ["展示内容=后坐力【n】，再降【n】"]);

        Assert.Contains(noGripSlot, p => p.Table == "attachment" && p.Row == 1 && p.Column == "部位"
            && p.What.Contains("no weapon has this slot", StringComparison.Ordinal));
        Assert.Contains(cheap, p => p.Row == 5 && p.Column == "价格lv4");
        Assert.Contains(described, p => p.Row == 5 && p.Column == "lv3" && p.What.Contains("2 placeholders", StringComparison.Ordinal));
    }

    [Fact]
    public void Bullets_the_shop_and_the_run_start_are_checked()
    {
        // Row 2 repeats the 9mm type of the default bullet and has damage 0, which gives two
        // separate problems on the same row.
        DataProblems twins = Problems([], bullet: ["id=2", "弹药型号=9mm", "伤害=0"]);
        var problems = new DataProblems();
        WeaponChecks.Check(problems, Bullets(["id=1"]), WeaponTable(["id=102", "配件=Muzzle、Sights、Grip、Magazine"]),
            Attachments(["id=1", "稀有度=2"]), null);

        Assert.Contains(twins, p => p.Table == "bullet" && p.Row == 2 && p.Column == "弹药型号");
        Assert.Contains(twins, p => p.Table == "bullet" && p.Row == 2 && p.Column == "伤害");
        Assert.Contains(problems, p => p.Table == "weapon" && p.Column == "id" && p.What.Contains("101", StringComparison.Ordinal));
        // The one muzzle attachment has rarity 2 and 枪口 is still reported, so having an attachment
        // for the slot is not enough when its rarity is too high for the start. 弹匣 has no
        // attachment at all.
        Assert.Contains(problems, p => p.Table == "attachment" && p.Column == "部位" && p.What.Contains("枪口", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Table == "attachment" && p.Column == "部位" && p.What.Contains("弹匣", StringComparison.Ordinal));
    }
}
