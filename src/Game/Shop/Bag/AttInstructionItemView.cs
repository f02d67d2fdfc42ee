/*
 * Builds one entry of the explanation list, a coloured name with the wrapped explanation below it.
 * Create measures the explanation first, derives the entry's full height from it, and only then
 * places both labels inside. AttInstructionBoard reads ContentHeight afterwards to find where the
 * next entry goes.
 */
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.UI;
using Bullseye.Game.App;
using Bullseye.Game.Attributes;
using Attribute = Bullseye.Game.Attributes.Attribute;

namespace Bullseye.Game.Shop.Bag;

/// <summary>One explained attribute: its name and, under it, the table's explanation.</summary>
public sealed class AttInstructionItemView : Component
{
    public const float Width = 600f;
    public const float NameHeight = 40f;

    private float mContentHeight;

    public TextLabel? NameText { get; set; }

    public TextLabel? InstuctionText { get; set; }

    /// <summary>From the name's top to the end of the explanation.</summary>
    public float ContentHeight => mContentHeight;

    /// <summary>An entry whose top-left corner is at <paramref name="topLeft"/> of <paramref name="parent"/>.</summary>
    public static AttInstructionItemView Create(GameObject parent, Attribute attribute, Vector2 topLeft)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = new GameObject(parent.World, nameof(AttInstructionItemView), parent);
        AttInstructionItemView view = obj.AddComponent<AttInstructionItemView>();
        view.NameText = SceneUi.Label(obj, "NameText", AttributeUtils.GetAttributeName(attribute), 32f, Vector2.Zero, new Vector2(Width, NameHeight));
        view.NameText.Alignment = TextAnchor.UpperLeft;
        view.NameText.Color = new Color(1f, 0.85f, 0.35f);
        // The label gets its final width at once, because the height measured below depends on
        // where the lines wrap; the height of 40 is provisional.
        view.InstuctionText = SceneUi.Label(obj, "InstuctionText", AttributeUtils.GetAttributeConfig(attribute).Instruction, 26f, Vector2.Zero, new Vector2(Width, 40f));
        view.InstuctionText.Alignment = TextAnchor.UpperLeft;
        // Even an empty explanation keeps the room of one line.
        float textHeight = Math.Max(view.InstuctionText.LineHeight, view.InstuctionText.PreferredHeight);
        view.mContentHeight = NameHeight + textHeight;

        RectTransform rect = RectTransform.Of(obj);
        // With the pivot at the top left, the position given by the caller is the entry's upper
        // corner, whatever its height.
        rect.Pivot = new Vector2(0f, 1f);
        rect.SetSize(Width, view.mContentHeight);
        rect.AnchoredPosition = topLeft;
        RectTransform nameRect = RectTransform.Of(view.NameText.GameObject);
        // Labels are placed from the entry's centre. With a text 60 high the entry is 100 high:
        // the name sits at 30 and covers 50 to 10, the text sits at -20 and covers 10 to -50.
        nameRect.AnchoredPosition = new Vector2(0f, (view.mContentHeight - NameHeight) / 2f);
        RectTransform textRect = RectTransform.Of(view.InstuctionText.GameObject);
        textRect.SetSize(Width, textHeight);
        textRect.AnchoredPosition = new Vector2(0f, view.mContentHeight / 2f - NameHeight - textHeight / 2f);
        return view;
    }
}
