/*
 * Shows one attribute's name and its present value on the attribute board. Create builds the line
 * and its two labels, and SetAttribute binds the attribute and writes the first text. After that
 * Update polls the run on each call, and RefreshValue rewrites the text only if the numbers, or
 * the way health is shown, differ from those cached in the fields. GetValueText holds the
 * formatting, and ReadValue chooses between the player and the current weapon as the source.
 */
using System.Globalization;
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.UI;
using Bullseye.Game.App;
using Bullseye.Game.Attributes;
using Bullseye.Game.Battle;
using Bullseye.Game.Run;
using Attribute = Bullseye.Game.Attributes.Attribute;

namespace Bullseye.Game.Shop.Bag;

/// <summary>
/// One line of the attribute board: the attribute's name and the value the run has now
/// (health in battle as current "/" full). The text is remade only when the value changed.
/// </summary>
public sealed class AttDataItemView : Component
{
    /// <summary>
    /// Both labels are 190 wide and centred at -95 and 95, so together they fill exactly these 380
    /// units; change the three together.
    /// </summary>
    public static readonly Vector2 LineSize = new(380f, 46f);

    private Attribute mAttribute;
    /// <summary>
    /// The cached numbers only decide whether the text is stale; GetValueText reads the run again
    /// when it formats.
    /// </summary>
    private float mAttValue = -1f;
    private float mFullValue = -1f;
    private bool mShowsHealthPair;

    public TextLabel? NameText { get; set; }

    public TextLabel? ValueText { get; set; }

    public Attribute Attribute => mAttribute;

    public static AttDataItemView Create(GameObject parent, Attribute attribute, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = new GameObject(parent.World, nameof(AttDataItemView), parent);
        RectTransform rect = RectTransform.Of(obj);
        rect.SetSize(LineSize);
        rect.AnchoredPosition = position;
        AttDataItemView view = obj.AddComponent<AttDataItemView>();
        view.NameText = SceneUi.Label(obj, "NameText", "", 30f, new Vector2(-95f, 0f), new Vector2(190f, 44f));
        view.NameText.Alignment = TextAnchor.MiddleLeft;
        view.ValueText = SceneUi.Label(obj, "ValueText", "", 30f, new Vector2(95f, 0f), new Vector2(190f, 44f));
        view.ValueText.Alignment = TextAnchor.MiddleRight;
        view.ValueText.Color = new Color(1f, 0.85f, 0.35f);
        view.SetAttribute(attribute);
        return view;
    }

    public void SetAttribute(Attribute attribute)
    {
        mAttribute = attribute;
        if (NameText != null) NameText.Text = AttributeUtils.GetAttributeName(attribute);
        mAttValue = -1f;
        mFullValue = -1f;
        // Forced, because the new attribute may have the same number as the old one yet need
        // another format.
        RefreshValue(force: true);
    }

    /// <summary>The value text as the board shows it now.</summary>
    public static string GetValueText(Attribute attribute)
    {
        PlayerData? run = BattleHelper.GetPlayerData();
        if (run == null) return string.Empty;
        // Only in battle is there a current health apart from the full one, so 35 of 50 reads
        // "35/50"; outside battle the attribute is formatted like the others.
        if (attribute == Attribute.CharacterHP && BattleCommon.Instance != null)
        {
            return run.CurrentHP.ToString(CultureInfo.InvariantCulture) + "/" + run.GetFullHP().ToString(CultureInfo.InvariantCulture);
        }
        return AttributeUtils.ConvertAttValueToString(attribute, ReadValue(attribute, run));
    }

    private static float ReadValue(Attribute attribute, PlayerData run)
    {
        if (!AttributeUtils.IsWeaponAttribute(attribute)) return run.GetPlayerAttValue(attribute);
        PDWeaponData weapon = run.GetCurrentWeaponData();
        // An inactive weapon slot has no values of its own to show, so the attribute's initial
        // value stands in.
        return weapon.IsActive() ? weapon.GetAttValue(attribute) : AttributeUtils.GetAttributeInitValue(attribute);
    }

    private void RefreshValue(bool force)
    {
        PlayerData? run = BattleHelper.GetPlayerData();
        // Without a run or a label nothing is cached either, so a later call still sees the
        // change.
        if (run == null || ValueText == null) return;
        bool pair = mAttribute == Attribute.CharacterHP && BattleCommon.Instance != null;
        float value = pair ? run.CurrentHP : ReadValue(mAttribute, run);
        float full = pair ? run.GetFullHP() : 0f;
        // The pair flag is compared as well, since entering or leaving battle changes the format
        // even when the number stays equal.
        if (!force && pair == mShowsHealthPair && value == mAttValue && full == mFullValue) return;
        mShowsHealthPair = pair;
        mAttValue = value;
        mFullValue = full;
        ValueText.Text = GetValueText(mAttribute);
    }

    protected override void OnEnable() => RefreshValue(force: true);

    protected override void Update() => RefreshValue(force: false);
}
