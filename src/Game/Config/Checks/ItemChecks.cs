using System.Globalization;
using Attribute = Bullseye.Game.Attributes.Attribute;
using Bullseye.Game.Attributes;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.General;
using Bullseye.Game.Config.Items;
using Bullseye.Game.Config.Levels;

namespace Bullseye.Game.Config.Checks;

/// <summary>
/// What the item loader cannot see on its own: that every item with a behaviour of its own carries
/// the parameters that behaviour reads, in the form it reads them, and that the tables around it
/// (enemy names, rarities for boxes) can serve it. Fatal: descriptions the shop cannot show,
/// parameters that cannot be worked out or read at all, attributes and enemies the tables lack,
/// and draws that could never finish. Advice: values that read but make no sense.
/// </summary>
public static class ItemChecks
{
    private const string Table = ItemConfig.TableName;

    // How a behaviour reads each parameter, by position:
    // n = whole number above 0, i = whole number, p = probability in (0, 1], f = number above 0,
    // d = delta text (a number, optionally with "%"), a = attribute name, e = enemy name.
    private static readonly Dictionary<int, string[]> sParams = new()
    {
        [25] = ["d"], [27] = ["n"], [28] = ["d"], [30] = [""], [32] = [""], [36] = ["fnn"], [38] = ["dd"],
        [39] = ["pd"], [40] = ["d"], [41] = ["d"], [43] = [""], [49] = ["d"], [50] = ["d"], [51] = ["d"],
        [53] = ["n"], [55] = [""], [56] = ["adadad"], [57] = [""], [58] = ["pn"], [59] = ["d"], [60] = ["f"],
        [61] = ["nd"], [62] = ["n"], [63] = [""], [64] = ["d"], [65] = ["d"], [66] = ["p"], [67] = ["n"],
        [68] = ["d"], [69] = [""], [70] = ["n"], [71] = ["f"], [86] = ["n"], [87] = ["n"], [88] = ["n"],
        [102] = ["n"], [103] = ["d"], [105] = [""], [106] = ["ne"], [107] = ["ne"], [111] = [""], [113] = ["p"],
        [117] = ["ad", "adad"], [118] = ["d"], [121] = [""], [122] = ["ad", "adad"], [123] = ["ad", "adad"],
        [124] = ["ad", "adad"], [125] = ["ad", "adad"], [126] = ["nad"], [127] = ["ad", "adad"],
        [128] = ["ad", "adad"], [129] = ["n"], [130] = ["n"], [134] = ["d"], [135] = [""], [144] = ["n"],
        [146] = ["nn"], [147] = [""], [151] = ["n"], [155] = [""], [156] = ["d"],
    };

    // Behaviours that also read hidden parameters.
    private static readonly Dictionary<int, string> sHiddenParams = new() { [57] = "n", [146] = "n" };

    /// <summary>Items whose deltas depend on the weapons in hand; they are found by name and read one delta.</summary>
    public static readonly string[] ConditionItemNames = ["同类武器", "快速填装", "单武器", "换弹癌", "不同武器", "相同武器"];

    /// <summary>The four attachment slots: the slot remover must leave at least one of them.</summary>
    private const int AttachmentTypeCount = 4;

    public static void Check(DataProblems problems) =>
        Check(ItemConfigManager.Instance, AttributeConfigManager.Instance, EnemyConfigManager.Instance,
            LevelChecks.PlannedLevelCount(LevelConfigManager.Instance, GameConfig.Instance), problems);

    /// <summary>The same checks over holders built elsewhere; <paramref name="levels"/> is how many levels a run can have.</summary>
    public static void Check(ItemConfigManager items, AttributeConfigManager attributes, EnemyConfigManager enemies, int levels,
        DataProblems problems)
    {
        ArgumentNullException.ThrowIfNull(items);
        ArgumentNullException.ThrowIfNull(attributes);
        ArgumentNullException.ThrowIfNull(enemies);
        ArgumentNullException.ThrowIfNull(problems);
        var c = new Context(attributes, enemies, levels, problems);
        IReadOnlyList<int> ids = items.AllItemIDList;
        for (int i = 0; i < ids.Count; i++) CheckRow(items.GetItemConfig(ids[i]), c);
        for (int rarity = 1; rarity <= Constant.ITEM_RARITY_MAX; rarity++)
        {
            int drawable = 0;
            IReadOnlyList<int> list = items.GetItemIDList(rarity);
            for (int i = 0; i < list.Count; i++)
            {
                if (items.GetItemConfig(list[i]).Weight > 0) drawable++;
            }
            // A box offers three different items of one rarity; fewer would make it draw forever.
            if (drawable < Constant.SHOP_PRODUCT_COUNT)
            {
                problems.AddFatal(Table, 0, "稀有度", Inv($"rarity {rarity} has {drawable} items with a weight above 0; a treasure box needs {Constant.SHOP_PRODUCT_COUNT}"));
            }
        }
    }

    private static void CheckRow(ItemConfig item, Context c)
    {
        if (item.Id < 1 || item.Id > 200) c.Advice(item, "id", Inv($"item ids run from 1 to 200, not {item.Id}"));
        if (item.Weight < 0) c.Advice(item, "权重", "a draw weight cannot be negative");
        if (item.PriceInit < 0) c.Advice(item, "初始价格", "a price cannot be negative");
        if (item.ItemType == ItemType.Attribute)
        {
            for (int j = 0; j < item.ParamNameArray.Count; j++)
            {
                Attribute att = AttributeUtils.GetAttribute(item.ParamNameArray[j]);
                if (!c.Attributes.HasAttributeConfig(att)) c.Fatal(item, "效果内容", $"the attribute '{item.ParamNameArray[j]}' has no row in the attribute table");
                if (!StringUtils.IsDeltaText(item.ParamValueArray[j])) c.Advice(item, "效果数值", $"'{item.ParamValueArray[j]}' is not a delta (a number, optionally with %)");
            }
        }
        else if (item.ItemType != ItemType.None && !StringUtils.IsDeltaText(item.ParamValueArray[0]))
        {
            c.Advice(item, "效果数值", $"'{item.ParamValueArray[0]}' is not a delta (a number, optionally with %)");
        }
        bool shown = CheckDescription(item, item.DAP, "其它数值", c);
        bool hiddenShown = item.HiddenDAP == null || CheckDescription(item, item.HiddenDAP, "隐藏数值", c);

        if (sParams.TryGetValue(item.Id, out string[]? shapes))
        {
            if (!item.UniqueFeatures) c.Advice(item, "其它描述", "this item's behaviour runs only when 其它描述 is filled in");
            if (shown) CheckParams(item, item.DAP, shapes, "其它数值", c);
        }
        else if (Array.IndexOf(ConditionItemNames, item.Name) >= 0)
        {
            if (shown) CheckParams(item, item.DAP, ["d"], "其它数值", c);
        }
        else if (item.NextLevelValid)
        {
            c.Advice(item, "下一波", "only items with a behaviour of their own can be limited to the next level");
        }
        if (sHiddenParams.TryGetValue(item.Id, out string? hidden))
        {
            if (item.HiddenDAP == null) c.Fatal(item, "隐藏描述", "this item's behaviour reads a hidden parameter, but 隐藏描述 is empty");
            else if (hiddenShown) CheckParams(item, item.HiddenDAP, [hidden], "隐藏数值", c);
        }

        switch ((EItemID)item.Id)
        {
            case EItemID.Item40 when item.LimitNumber >= AttachmentTypeCount:
                c.Fatal(item, "数量限制", Inv($"each copy removes one of the {AttachmentTypeCount} attachment slots, so at most {AttachmentTypeCount - 1} may be owned"));
                break;
            case EItemID.Item70 or EItemID.Item88 when c.Enemies.MinionRedEnemyList.Count == 0:
                c.Fatal(item, "其它数值", "the enemy table has no red minions for this item to add");
                break;
        }
    }

    /// <summary>Whether the shop can show the description and work out every parameter; reports the first reason it cannot.</summary>
    private static bool CheckDescription(ItemConfig item, DescriptionAndParam dap, string column, Context c)
    {
        string? problem = DescriptionChecks.PlaceholderProblem(dap) ?? DescriptionChecks.CalculationProblem(dap, c.Levels);
        if (problem == null) return true;
        c.Fatal(item, column, problem);
        return false;
    }

    // The parameters of a behaviour, in the shape it reads them. What the behaviour cannot read at
    // all (a count that is no whole number, a name the tables lack) is fatal; a value that reads
    // but makes no sense is advice.
    private static void CheckParams(ItemConfig item, DescriptionAndParam dap, string[] shapes, string column, Context c)
    {
        int count = dap.GetParamCount();
        string? shape = null;
        for (int s = 0; s < shapes.Length; s++)
        {
            if (shapes[s].Length == count) shape = shapes[s];
        }
        if (shape == null)
        {
            c.Fatal(item, column, Inv($"{count} parameters ('{dap.Params}'), but the behaviour reads {string.Join(" or ", Array.ConvertAll(shapes, x => x.Length.ToString(CultureInfo.InvariantCulture)))}"));
            return;
        }
        DescriptionAndParam filled = DescriptionChecks.Filled(dap, 1);
        for (int k = 0; k < shape.Length; k++)
        {
            string text = filled.GetParamString(k, true);
            (string? wrong, bool fatal) = shape[k] switch
            {
                'n' => !IsInt(text, out int n) ? ("a whole number above 0", true) : n > 0 ? (null, false) : ("a whole number above 0", false),
                'i' => IsInt(text, out _) ? (null, false) : ("a whole number", true),
                'p' => StringUtils.IsDeltaText(text) && StringUtils.ParseStringToFloat(text) is > 0f and <= 1f ? (null, false) : ("a probability above 0 and at most 100%", false),
                'f' => StringUtils.IsDeltaText(text) && StringUtils.ParseStringToFloat(text) > 0f ? (null, false) : ("a number above 0", false),
                'd' => StringUtils.IsDeltaText(text) ? (null, false) : ("a delta (a number, optionally with %)", false),
                'a' => c.Attributes.HasAttributeConfig(AttributeUtils.GetAttribute(text)) ? (null, false) : ("the name of an attribute of the attribute table", true),
                'e' => c.Enemies.HasEnemy(text) ? (null, false) : ("the name of an enemy of the enemy table", true),
                _ => ((string?)null, false),
            };
            if (wrong == null) continue;
            string what = Inv($"parameter {k + 1} is '{text}', but the behaviour needs {wrong}");
            if (fatal) c.Fatal(item, column, what);
            else c.Advice(item, column, what);
        }
    }

    private static bool IsInt(string text, out int value)
    {
        try
        {
            value = StringUtils.ParseStringToInt(text);
            return text.Length > 0;
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            value = 0;
            return false;
        }
    }

    private static string Inv(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private readonly struct Context(AttributeConfigManager attributes, EnemyConfigManager enemies, int levels, DataProblems problems)
    {
        public AttributeConfigManager Attributes => attributes;

        public EnemyConfigManager Enemies => enemies;

        public int Levels => levels;

        public void Fatal(ItemConfig item, string column, string what) => problems.AddFatal(Table, item.RowNumber, column, Where(item) + what);

        public void Advice(ItemConfig item, string column, string what)
        {
            if (problems.WithAdvice) problems.AddAdvice(Table, item.RowNumber, column, Where(item) + what);
        }

        private static string Where(ItemConfig item) => Inv($"item {item.Id} '{item.Name}': ");
    }
}
