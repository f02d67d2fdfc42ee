/*
 * Lists the explanation of each attribute in the config's instruction list inside a scrolling
 * viewport. Create builds everything once: it stacks the entries downwards by their measured
 * heights, sizes the content to fit, then moves the entries to suit that size. The board starts
 * hidden; Open shows it, and Close hides it and calls OnClosed, by which the owner brings its own
 * values back.
 */
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.UI;
using Bullseye.Game.App;
using Bullseye.Game.Config.Items;

namespace Bullseye.Game.Shop.Bag;

/// <summary>What each explained attribute means, listed under one another and scrolling; closing returns to the values.</summary>
public sealed class AttInstructionBoard : Component
{
    /// <summary>
    /// Entries have their pivot at the left edge, so with a width of 600 they run from -298 to 302,
    /// inside the 700 wide viewport.
    /// </summary>
    public const float EntryX = -298f;
    public const float FirstEntryY = 180f;
    public const float EntryGap = 60f;
    public const string CloseCaption = "返回";

    private readonly List<AttInstructionItemView> mItems = new();

    public Action? OnClosed { get; set; }

    public IReadOnlyList<AttInstructionItemView> Items => mItems;

    public bool IsOpen => GameObject.ActiveSelf;

    public static AttInstructionBoard Create(GameObject parent, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(parent);
        World world = parent.World;
        var obj = new GameObject(world, nameof(AttInstructionBoard), parent);
        RectTransform rect = RectTransform.Of(obj);
        rect.SetSize(820f, 560f);
        rect.AnchoredPosition = position;
        AttInstructionBoard board = obj.AddComponent<AttInstructionBoard>();

        // The entries scroll inside the board's upper part; the way back stays below them.
        var viewport = new GameObject(world, "Viewport", obj);
        RectTransform viewRect = RectTransform.Of(viewport);
        viewRect.SetSize(700f, 440f);
        viewRect.AnchoredPosition = new Vector2(0f, 50f);
        viewport.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.03f);
        ScrollList scroll = viewport.AddComponent<ScrollList>();
        var content = new GameObject(world, "Content", viewport);
        RectTransform contentRect = RectTransform.Of(content);
        // Anchored and pivoted at the top, the content grows downwards and the list begins at its
        // first entry.
        contentRect.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        contentRect.Pivot = new Vector2(0.5f, 1f);
        scroll.Content = contentRect;
        scroll.Horizontal = false;

        // Entry positions are those of a board whose centre is 220 below the content's top.
        const float centreDepth = 220f;
        float y = FirstEntryY;
        IReadOnlyList<Attributes.Attribute> atts = AttributeConfigManager.Instance.InsAttributeList;
        for (int i = 0; i < atts.Count; i++)
        {
            AttInstructionItemView item = AttInstructionItemView.Create(content, atts[i], new Vector2(EntryX, y - centreDepth));
            board.mItems.Add(item);
            // Heights differ with the length of the text, so each entry sets where the next
            // begins: after a first entry 100 high, y goes from 180 to 20.
            y -= item.ContentHeight + EntryGap;
        }
        // Entries 100 and 80 high leave y at -120, which gives 220 + 180 + 120 = 520; short lists
        // still fill the viewport's 440.
        contentRect.SetSize(700f, Math.Max(440f, centreDepth + FirstEntryY - y));
        // Entries hang from the content's centre; the content grew, so they move with its top.
        float shift = contentRect.Size.Y / 2f;
        // A second pass is needed because the shift depends on the total height. With 520 it is
        // 260, so the first entry moves from -40 to 220, which is 40 below the top.
        for (int i = 0; i < board.mItems.Count; i++)
        {
            RectTransform r = RectTransform.Of(board.mItems[i].GameObject);
            r.AnchoredPosition += new Vector2(0f, shift);
        }

        SceneUi.TextButton(obj, "CloseButton", CloseCaption, new Vector2(0f, -240f), new Vector2(240f, 80f), board.Close);
        obj.SetActive(false);
        return board;
    }

    public void Open() => GameObject.SetActive(true);

    public void Close()
    {
        // A repeated close must not call OnClosed again; BagPopup closes this board without
        // checking whether it is open.
        if (!GameObject.ActiveSelf) return;
        GameObject.SetActive(false);
        OnClosed?.Invoke();
    }
}
