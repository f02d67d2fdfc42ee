using System.Globalization;
using Attribute = Bullseye.Game.Attributes.Attribute;
using Bullseye.Game.Attributes;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.General;
using Bullseye.Game.Config.Items;

namespace Bullseye.Game.Config.Checks;

/// <summary>
/// What the item loader cannot see on its own: that every item with a behaviour of its own carries
/// the parameters that behaviour reads, in the form it reads them, and that the tables around it
/// (enemy names, rarities for boxes) can serve it.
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

    public static void Check(List<DataProblem> problems) =>
        Check(ItemConfigManager.Instance, AttributeConfigManager.Instance, EnemyConfigManager.Instance, problems);

    public static void Check(ItemConfigManager items, AttributeConfigManager attributes, EnemyConfigManager enemies, List<DataProblem> problems)
    {
        ArgumentNullException.ThrowIfNull(items);
        ArgumentNullException.ThrowIfNull(attributes);
        ArgumentNullException.ThrowIfNull(enemies);
        ArgumentNullException.ThrowIfNull(problems);
        IReadOnlyList<int> ids = items.AllItemIDList;
        for (int i = 0; i < ids.Count; i++)
        {
            ItemConfig item = items.GetItemConfig(ids[i]);
            CheckRow(item, attributes, enemies, problems);
        }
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
                problems.Add(new DataProblem(Table, 0, "稀有度", Inv($"rarity {rarity} has {drawable} items with a weight above 0; a treasure box needs {Constant.SHOP_PRODUCT_COUNT}")));
            }
        }
    }

    private static void CheckRow(ItemConfig item, AttributeConfigManager attributes, EnemyConfigManager enemies, List<DataProblem> problems)
    {
        int before = problems.Count;
        if (item.Id < 1 || item.Id > 200) Add(problems, item, "id", Inv($"item ids run from 1 to 200, not {item.Id}"));
        if (item.Weight < 0) Add(problems, item, "权重", "a draw weight cannot be negative");
        if (item.PriceInit < 0) Add(problems, item, "初始价格", "a price cannot be negative");
        if (item.ItemType == ItemType.Attribute)
        {
            for (int j = 0; j < item.ParamNameArray.Count; j++)
            {
                Attribute att = AttributeUtils.GetAttribute(item.ParamNameArray[j]);
                if (!attributes.HasAttributeConfig(att)) Add(problems, item, "效果内容", $"the attribute '{item.ParamNameArray[j]}' has no row in the attribute table");
                if (!StringUtils.IsDeltaText(item.ParamValueArray[j])) Add(problems, item, "效果数值", $"'{item.ParamValueArray[j]}' is not a delta (a number, optionally with %)");
            }
        }
        else if (item.ItemType != ItemType.None && !StringUtils.IsDeltaText(item.ParamValueArray[0]))
        {
            Add(problems, item, "效果数值", $"'{item.ParamValueArray[0]}' is not a delta (a number, optionally with %)");
        }
        CheckDescription(item, item.DAP, "其它数值", problems);
        if (item.HiddenDAP != null) CheckDescription(item, item.HiddenDAP, "隐藏数值", problems);

        if (sParams.TryGetValue(item.Id, out string[]? shapes))
        {
            if (!item.UniqueFeatures) Add(problems, item, "其它描述", "this item's behaviour runs only when 其它描述 is filled in");
            CheckParams(item, item.DAP, shapes, "其它数值", attributes, enemies, problems);
        }
        else if (Array.IndexOf(ConditionItemNames, item.Name) >= 0)
        {
            CheckParams(item, item.DAP, ["d"], "其它数值", attributes, enemies, problems);
        }
        else if (item.NextLevelValid)
        {
            Add(problems, item, "下一波", "only items with a behaviour of their own can be limited to the next level");
        }
        if (sHiddenParams.TryGetValue(item.Id, out string? hidden))
        {
            if (item.HiddenDAP == null) Add(problems, item, "隐藏描述", "this item's behaviour reads a hidden parameter, but 隐藏描述 is empty");
            else CheckParams(item, WithSampleWeaponDamage(item.HiddenDAP), [hidden], "隐藏数值", attributes, enemies, problems);
        }
        if (problems.Count > before) return;

        switch ((EItemID)item.Id)
        {
            case EItemID.Item40 when item.LimitNumber >= AttachmentTypeCount:
                Add(problems, item, "数量限制", Inv($"each copy removes one of the {AttachmentTypeCount} attachment slots, so at most {AttachmentTypeCount - 1} may be owned"));
                break;
            case EItemID.Item70 or EItemID.Item88 when enemies.MinionRedEnemyList.Count == 0:
                Add(problems, item, "其它数值", "the enemy table has no red minions for this item to add");
                break;
        }
    }

    private static void CheckDescription(ItemConfig item, DescriptionAndParam dap, string column, List<DataProblem> problems)
    {
        int placeholders = dap.GetPlaceholderCount();
        if (placeholders > dap.GetParamCount())
        {
            Add(problems, item, column, Inv($"the description has {placeholders} 【n】 but only {dap.GetParamCount()} parameters"));
        }
    }

    private static void CheckParams(ItemConfig item, DescriptionAndParam dap, string[] shapes, string column,
        AttributeConfigManager attributes, EnemyConfigManager enemies, List<DataProblem> problems)
    {
        int count = dap.GetParamCount();
        string? shape = null;
        for (int s = 0; s < shapes.Length; s++)
        {
            if (shapes[s].Length == count) shape = shapes[s];
        }
        if (shape == null)
        {
            Add(problems, item, column, Inv($"{count} parameters ('{dap.Params}'), but the behaviour reads {string.Join(" or ", Array.ConvertAll(shapes, x => x.Length.ToString(CultureInfo.InvariantCulture)))}"));
            return;
        }
        for (int k = 0; k < shape.Length; k++)
        {
            string text;
            try
            {
                text = dap.GetParamString(k, true);
            }
            catch (Exception e) when (e is FormatException or ArithmeticException or OverflowException)
            {
                Add(problems, item, column, Inv($"parameter {k} '{dap.ParamList[k]}' cannot be calculated: {e.Message}"));
                continue;
            }
            string? wrong = shape[k] switch
            {
                'n' => IsInt(text, out int n) && n > 0 ? null : "a whole number above 0",
                'i' => IsInt(text, out _) ? null : "a whole number",
                'p' => StringUtils.IsDeltaText(text) && StringUtils.ParseStringToFloat(text) is > 0f and <= 1f ? null : "a probability above 0 and at most 100%",
                'f' => StringUtils.IsDeltaText(text) && StringUtils.ParseStringToFloat(text) > 0f ? null : "a number above 0",
                'd' => StringUtils.IsDeltaText(text) ? null : "a delta (a number, optionally with %)",
                'a' => attributes.HasAttributeConfig(AttributeUtils.GetAttribute(text)) ? null : "the name of an attribute of the attribute table",
                'e' => enemies.HasEnemy(text) ? null : "the name of an enemy of the enemy table",
                _ => null,
            };
            if (wrong != null) Add(problems, item, column, Inv($"parameter {k} is '{text}', but the behaviour needs {wrong}"));
        }
    }

    // Hidden parameters may be written in terms of the weapon's damage; any weapon will do to see that they compute.
    private static DescriptionAndParam WithSampleWeaponDamage(DescriptionAndParam hidden)
    {
        DescriptionAndParam copy = hidden.DeepCopy();
        copy.AddRepalceString(DescriptionAndParam.WordWeaponDamage, "1");
        return copy;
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

    private static void Add(List<DataProblem> problems, ItemConfig item, string column, string what) =>
        problems.Add(new DataProblem(Table, item.RowNumber, column, Inv($"item {item.Id} '{item.Name}': ") + what));

    private static string Inv(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
