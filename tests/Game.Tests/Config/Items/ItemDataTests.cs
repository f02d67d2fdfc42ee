/*
 * Guards the shipped item, attribute and player tables, then proves that ItemChecks notices damage
 * to them. The first tests go through the shared manager instances, which load the real files, and
 * pin row counts, some values and rendered descriptions. The later ones build small item tables in
 * memory, run the checks and compare the reported cell and severity. The last copies the real
 * files to a temporary folder, spoils one cell and expects loading to stop there. Since instances
 * and the resource root are static, they are reset around each test.
 */
using Attribute = Bullseye.Game.Attributes.Attribute;
using Bullseye.Game.App;
using Bullseye.Game.Attributes;
using Bullseye.Game.Config.Checks;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.Items;
using Bullseye.Game.Config.Reading;
using static Bullseye.Game.Tests.Config.ItemRowFixture;

namespace Bullseye.Game.Tests.Config;

/// <summary>The shipped item, attribute and player tables, and the item checks that guard them.</summary>
public sealed class ItemDataTests : IDisposable
{
    /// <summary>
    /// Drops instances loaded earlier, so the first access in a test loads its tables again. The
    /// broken file test depends on this, because an item table already in memory would hide the
    /// spoiled copy.
    /// </summary>
    public ItemDataTests() => GameBootstrap.ResetStatics();

    public void Dispose() => GameBootstrap.ResetStatics();

    [Fact]
    public void The_shipped_tables_load_with_their_rows()
    {
        ItemConfigManager items = ItemConfigManager.Instance;
        Assert.Equal(170, items.AllItemIDList.Count);
        // Items per rarity, from 1 to 4. They add up to the 170 above, so an item with any other
        // rarity would show up as a mismatch.
        Assert.Equal([39, 62, 49, 20], Enumerable.Range(1, 4).Select(r => items.GetItemIDList(r).Count));
        Assert.Equal(42, AttributeConfigManager.Instance.Configs.Count);
        Assert.Equal(6, AttributeConfigManager.Instance.DisplayAttributeList01.Count);
        Assert.Equal(12, AttributeConfigManager.Instance.DisplayAttributeList02.Count);

        PlayerConfig player = PlayerConfigManager.Instance.GetPlayerConfig(PlayerConfigManager.DefaultPlayerID)!;
        Assert.Equal(10, player.AttributeData.GetIntAttValue(Attribute.CharacterHP));
        Assert.Equal(1f, player.AttributeData.GetBaseValue(Attribute.CharacterDamageRate));
        Assert.Equal(0.05f, player.AttributeData.GetBaseValue(Attribute.CharacterCritRate));

        ItemConfig seal = items.GetItemConfig(EItemID.Item56);
        Assert.Equal("生命上限锁定为购买时的数值，伤害+30%，暴击率+10%，运气+10", seal.DAP.GetDescription(true));
        Assert.Equal(1, seal.LimitNumber);
        Assert.Equal(3, items.GetItemConfig(EItemID.Item40).LimitNumber);
        // Pins the format of attribute changes as well as the numbers: one line per change, and a
        // colour tag around the harmful one only.
        Assert.Equal("伤害    +25%\n<color=#FF6161>生命值    -2</color>", items.GetItemConfig(EItemID.Item90).DAP.GetDescription(true));
        Assert.True(items.GetItemConfig(EItemID.Item107).NextLevelValid);
        Assert.Equal("金币哥布林", items.GetItemConfig(EItemID.Item107).DAP.GetParamString(1, true));
    }

    [Fact]
    public void The_shipped_items_pass_the_checks_and_include_every_named_condition()
    {
        var problems = new DataProblems();
        ItemChecks.Check(problems);

        // Advice counts as a problem too, so the shipped items must be free of both fatal and
        // non-fatal findings.
        Assert.Empty(problems);
        var names = ItemConfigManager.Instance.AllItemIDList.Select(id => ItemConfigManager.Instance.GetItemConfig(id).Name).ToList();
        // Each of these names must match exactly one item: renaming an item in the table without
        // changing the list fails here, and so does a second item with the same name.
        Assert.All(ItemChecks.ConditionItemNames, n => Assert.Single(names, n));
        Assert.Equal(names.Count, names.Distinct().Count());
    }

    [Fact]
    public void The_shipped_descriptions_all_render()
    {
        foreach (int id in ItemConfigManager.Instance.AllItemIDList)
        {
            ItemConfig item = ItemConfigManager.Instance.GetItemConfig(id);
            string text = item.DAP.GetDescription(true);
            Assert.True(text.Length > 0, item.Name);
            // A placeholder left in the text means the description asks for more parameters than
            // its row supplies.
            Assert.DoesNotContain(DescriptionAndParam.Placeholder, text, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Cells are split at the bar, and each case should break one rule only. The flag separates
    /// fatal problems from advice: for id 36, two parameters where three are needed are fatal, but
    /// a first parameter of 0 is not. A limit of 0 is reported like one of 4, and a divisor that
    /// only works out to zero, as in 2/(1-1), is caught as well.
    /// </summary>
    [Theory]
    [InlineData("id=40|其它描述=移除配件，伤害+【n】|其它数值=25%|数量限制=4", "数量限制", "at most 3", true)]
    [InlineData("id=40|其它描述=移除配件，伤害+【n】|其它数值=25%|数量限制=0", "数量限制", "at most 3", true)]
    [InlineData("id=36|其它描述=空袭|其它数值=12,3", "其它数值", "2 parameters", true)]
    [InlineData("id=36|其它描述=空袭|其它数值=0,3,60", "其它数值", "parameter 1 is '0'", false)]
    [InlineData("id=27|其它描述=炸弹【n】|其它数值=1.5", "其它数值", "a whole number above 0", true)]
    [InlineData("id=39|其它描述=低血【n】【n】|其它数值=150%,50%", "其它数值", "a probability", false)]
    [InlineData("id=106|其它描述=出现【n】个【n】|其它数值=1,金币怪", "其它数值", "an enemy", true)]
    [InlineData("id=122|其它描述=每关|其它数值=法力,30%", "其它数值", "an attribute", true)]
    [InlineData("id=122|其它描述=每关|其它数值=伤害,30%,暴击率", "其它数值", "2 or 4", true)]
    [InlineData("id=50|其它数值=3%", "其它描述", "其它描述 is filled in", false)]
    [InlineData("id=57|其它描述=击杀弹射", "隐藏描述", "hidden parameter", true)]
    [InlineData("id=146|其它描述=燃烧|其它数值=3,8|隐藏描述=每【n】次|隐藏数值=武器伤害/0", "隐藏数值", "cannot be calculated", true)]
    [InlineData("id=90|其它描述=伤害+【n】|其它数值=1/0", "其它数值", "division by zero", true)]
    [InlineData("id=90|其它描述=伤害+【n】|其它数值=2/(1-1)", "其它数值", "division by zero", true)]
    [InlineData("id=90|名称=相同武器|其它描述=同枪|其它数值=很多", "其它数值", "a delta", false)]
    [InlineData("id=90|其它描述=【n】和【n】|其它数值=1", "其它数值", "2 【n】 but only 1", true)]
    [InlineData("id=90|下一波=1", "下一波", "next level", false)]
    [InlineData("id=90|效果数值=很多", "效果数值", "not a delta", false)]
    [InlineData("id=201", "id", "1 to 200", false)]
    public void Broken_item_rows_are_reported_at_their_cell_as_fatal_or_advice(string cells, string column, string what, bool fatal)
    {
        // The row under test comes first, so it is reported as row 1. The other twelve give each
        // rarity three drawable items, which keeps the rarity check quiet; new cases should avoid
        // ids 2 to 13, already taken here.
        var items = Items(Item(cells.Split('|')), Item("id=2"), Item("id=3"), Item("id=4"),
            Item("id=5", "稀有度=2"), Item("id=6", "稀有度=2"), Item("id=7", "稀有度=2"),
            Item("id=8", "稀有度=3"), Item("id=9", "稀有度=3"), Item("id=10", "稀有度=3"),
            Item("id=11", "稀有度=4"), Item("id=12", "稀有度=4"), Item("id=13", "稀有度=4"));
        var problems = new DataProblems();

        ItemChecks.Check(items, AttributeConfigManager.Instance, EnemyConfigManager.Instance, 20, problems);

        // Exactly one problem may appear, so a fault that also sets off a second check fails the
        // test.
        DataProblem problem = Assert.Single(problems);
        Assert.Equal(("item", 1, column, fatal), (problem.Table, problem.Row, problem.Column, problem.Fatal));
        Assert.Contains(what, problem.What, StringComparison.Ordinal);
    }

    [Fact]
    public void A_rarity_without_three_drawable_items_is_reported()
    {
        // Rarity 1 has three rows, but a weight of 0 means the third can never be drawn, leaving
        // 2. Rarity 4 has no row at all and must still be reported, with 0.
        var items = Items(Item("id=1", "稀有度=1"), Item("id=2", "稀有度=1"), Item("id=3", "稀有度=1", "权重=0"),
            Item("id=4", "稀有度=2"), Item("id=5", "稀有度=2"), Item("id=6", "稀有度=2"),
            Item("id=7", "稀有度=3"), Item("id=8", "稀有度=3"), Item("id=9", "稀有度=3"));
        var problems = new DataProblems();

        ItemChecks.Check(items, AttributeConfigManager.Instance, EnemyConfigManager.Instance, 20, problems);

        // Only the part before " with" is compared, leaving the rest of the wording free. A
        // message without that word would make the slice throw.
        Assert.Equal(["rarity 1 has 2 items", "rarity 4 has 0 items"], problems.Select(p => p.What[..p.What.IndexOf(" with", StringComparison.Ordinal)]));
    }

    [Fact]
    public void A_broken_shipped_file_stops_the_holder_with_its_cell()
    {
        string root = Directory.CreateTempSubdirectory("bullseye-item-").FullName;
        try
        {
            string xmls = Path.Combine(root, TableSource.XmlFolder);
            Directory.CreateDirectory(xmls);
            string text = File.ReadAllText(Path.Combine(TableSource.ResourceRoot, TableSource.XmlFolder, "item.xml"));
            // Item descriptions colour bad attribute changes, so the item holder reads the attribute table too.
            File.Copy(Path.Combine(TableSource.ResourceRoot, TableSource.XmlFolder, "attribute.xml"), Path.Combine(xmls, "attribute.xml"));
            // Changes one rarity from 1 to 9 and leaves the rest of the file as shipped. The match
            // is literal: if that row is edited in the real table, nothing is replaced and the
            // expected exception does not come.
            File.WriteAllText(Path.Combine(xmls, "item.xml"), text.Replace("id=\"3\" 名称=\"四叶草\" 稀有度=\"1\"", "id=\"3\" 名称=\"四叶草\" 稀有度=\"9\"", StringComparison.Ordinal));
            // Has to follow the reads above, which still need the shipped folder as root.
            TableSource.ResourceRoot = root;

            // The first access to the instance is what loads the file, so the error surfaces here.
            var e = Assert.Throws<TableLoadException>(() => ItemConfigManager.Instance);

            Assert.Equal(("item", 3, "稀有度"), (e.Table, e.Row, e.Column));
        }
        finally
        {
            // Runs even when an assertion fails; otherwise later tests would look for their tables
            // in a deleted folder.
            TableSource.Reset();
            Directory.Delete(root, true);
        }
    }
}
