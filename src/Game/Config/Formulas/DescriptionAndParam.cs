using System.Globalization;
using System.Text;

namespace Bullseye.Game.Config.Formulas;

/// <summary>
/// A table description with numbered parameters. The description holds one "【n】" per
/// parameter, filled left to right; a parameter may be a plain value ("-5", "20%") or a
/// calculation over words the game fills in later ("当前波数*10"). Table loaders build one and
/// share it; code that adds replacements works on a <see cref="DeepCopy"/>.
/// </summary>
public sealed class DescriptionAndParam
{
    /// <summary>The placeholder a description uses for its next parameter.</summary>
    public const string Placeholder = "【n】";

    /// <summary>Replaced by a weapon's damage value.</summary>
    public const string WordWeaponDamage = "武器伤害";

    /// <summary>Replaced by the current level.</summary>
    public const string WordCurrentLevel = "当前波数";

    private readonly string mDescription;
    private readonly string mParams;
    private readonly bool mDetectParamNumber;
    private readonly List<string>? mParamList;
    private List<KeyValuePair<string, string>>? mReplaceStringDic;

    public DescriptionAndParam(string? description, string? param, bool detectParamNumber)
    {
        mDescription = StringUtils.AdjustStringWrapping(description);
        mParams = param ?? "";
        mDetectParamNumber = detectParamNumber;
        if (mParams.Length > 0)
        {
            // Designers type either comma; an ASCII one anywhere decides for the whole list.
            string separator = mParams.Contains(',', StringComparison.Ordinal) ? "," : "，";
            mParamList = [.. mParams.Split(separator)];
        }
    }

    /// <summary>The description with line breaks already in place.</summary>
    public string Description => mDescription;

    /// <summary>The raw parameter text.</summary>
    public string Params => mParams;

    public bool DetectParamNumber => mDetectParamNumber;

    /// <summary>The parameter texts in order; empty when there are none.</summary>
    public IReadOnlyList<string> ParamList => (IReadOnlyList<string>?)mParamList ?? [];

    public int GetParamCount() => mParamList?.Count ?? 0;

    public bool HasContent() => mDescription.Length > 0;

    /// <summary>How many "【n】" the description holds (data checks compare it with the parameter count).</summary>
    public int GetPlaceholderCount() => StringUtils.CountSubstrings(mDescription, Placeholder);

    /// <summary>
    /// Parameter <paramref name="index"/> with the replacements applied; a calculation is
    /// evaluated and rounded (halves to even) when <paramref name="calculateExpression"/> is set.
    /// </summary>
    public string GetParamString(int index, bool calculateExpression)
    {
        if (mParamList == null || (uint)index >= (uint)mParamList.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index,
                string.Create(CultureInfo.InvariantCulture, $"the description '{mDescription}' has {GetParamCount()} parameters ('{mParams}'), so parameter {index} does not exist"));
        }
        string text = mParamList[index];
        if (mReplaceStringDic != null)
        {
            for (int i = 0; i < mReplaceStringDic.Count; i++)
            {
                (string word, string replacement) = mReplaceStringDic[i];
                if (text.Contains(word, StringComparison.Ordinal)) text = text.Replace(word, replacement, StringComparison.Ordinal);
            }
        }
        if (calculateExpression && MathUtils.IsMathExpression(text))
        {
            return MathUtils.CalculateInt(text).ToString(CultureInfo.InvariantCulture);
        }
        return text;
    }

    /// <summary>Strict integer of the (calculated) parameter; a text that is no integer throws.</summary>
    public int GetParamInt(int index) => StringUtils.ParseStringToInt(GetParamString(index, true));

    /// <summary>Lenient float of the (calculated) parameter: "20%" is 0.2, a bad text 0.</summary>
    public float GetParamFloat(int index) => StringUtils.ParseStringToFloat(GetParamString(index, true));

    /// <summary>The description with each "【n】", left to right, replaced by the next parameter.</summary>
    public string GetDescription(bool calculateExpression)
    {
        int at = mDescription.IndexOf(Placeholder, StringComparison.Ordinal);
        if (at < 0) return mDescription;
        var sb = new StringBuilder(mDescription.Length + 16);
        int from = 0, index = 0;
        while (at >= 0)
        {
            sb.Append(mDescription, from, at - from);
            sb.Append(GetParamString(index++, calculateExpression));
            from = at + Placeholder.Length;
            at = mDescription.IndexOf(Placeholder, from, StringComparison.Ordinal);
        }
        sb.Append(mDescription, from, mDescription.Length - from);
        return sb.ToString();
    }

    /// <summary>Makes every later read of a parameter see <paramref name="text"/> in place of <paramref name="word"/>; a word can be added once.</summary>
    public void AddRepalceString(string word, string text)
    {
        ArgumentException.ThrowIfNullOrEmpty(word);
        mReplaceStringDic ??= [];
        for (int i = 0; i < mReplaceStringDic.Count; i++)
        {
            if (string.Equals(mReplaceStringDic[i].Key, word, StringComparison.Ordinal))
                throw new InvalidOperationException($"The replacement of '{word}' was already added to '{mDescription}'.");
        }
        mReplaceStringDic.Add(new KeyValuePair<string, string>(word, text));
    }

    /// <summary>A fresh object of the same description, parameters and flag, without replacements.</summary>
    public DescriptionAndParam DeepCopy() => new(mDescription, mParams, mDetectParamNumber);

    public override string ToString() => mDescription;
}
