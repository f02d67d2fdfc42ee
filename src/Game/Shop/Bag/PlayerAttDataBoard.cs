/*
 * Shows the attribute values on two pages of lines and leads to the board that explains them.
 * Create fills both pages from the config's display lists; ShowPage then shows both, or just one
 * if ManualSwitch is set. The explanation board takes this board's place while open:
 * OpenInstruction hides this object, and the other's OnClosed callback shows it again.
 */
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.UI;
using Bullseye.Game.App;
using Bullseye.Game.Config.Items;
using Attribute = Bullseye.Game.Attributes.Attribute;

namespace Bullseye.Game.Shop.Bag;

/// <summary>
/// The player's and the weapon's attribute values on two pages, side by side or one at a time
/// behind a page button, with a button to the board that explains them.
/// </summary>
public sealed class PlayerAttDataBoard : Component
{
    public const string NextPage = "下一页";
    public const string PreviousPage = "上一页";
    public const string InstructionCaption = "属性说明";
    public const float FirstLineY = 180f;
    /// <summary>
    /// Lines are 380 wide, so pages centred at -200 and 200 cover -390 to -10 and 10 to 390 and
    /// leave a gap of 20.
    /// </summary>
    public const float PageX = 200f;

    /// <summary>Below the twelfth line, where the longer page ends.</summary>
    public const float ButtonY = -420f;

    private readonly List<AttDataItemView> mItemViews01 = new();
    private readonly List<AttDataItemView> mItemViews02 = new();
    /// <summary>
    /// Set before Create adds the pages, because AddPage places the lines through GetLineY; the
    /// lines are not moved afterwards.
    /// </summary>
    private float mDistanceY = 50f;
    private bool mShowingFirst = true;

    /// <summary>Pages one at a time behind <see cref="SwitchButton"/>; otherwise both side by side.</summary>
    public bool ManualSwitch { get; set; }

    public Button? SwitchButton { get; set; }

    public TextLabel? SwitchText { get; set; }

    public Button? InstructionButton { get; set; }

    public AttInstructionBoard? AttInstructionBoard { get; set; }

    public IReadOnlyList<AttDataItemView> Page01 => mItemViews01;

    public IReadOnlyList<AttDataItemView> Page02 => mItemViews02;

    public bool ShowingFirst => mShowingFirst;

    public float DistanceY => mDistanceY;

    /// <summary>A board on <paramref name="parent"/> at <paramref name="position"/>, its explanation board beside it.</summary>
    public static PlayerAttDataBoard Create(GameObject parent, Vector2 position, bool manualSwitch)
    {
        ArgumentNullException.ThrowIfNull(parent);
        World world = parent.World;
        var obj = new GameObject(world, nameof(PlayerAttDataBoard), parent);
        RectTransform rect = RectTransform.Of(obj);
        rect.SetSize(820f, 900f);
        rect.AnchoredPosition = position;
        PlayerAttDataBoard board = obj.AddComponent<PlayerAttDataBoard>();
        board.ManualSwitch = manualSwitch;

        AttributeConfigManager atts = AttributeConfigManager.Instance;
        // Pages shown one at a time share the centre, since ShowPage hides one of them; pages
        // shown together stand on either side.
        board.AddPage(atts.DisplayAttributeList01, board.mItemViews01, manualSwitch ? 0f : -PageX);
        board.AddPage(atts.DisplayAttributeList02, board.mItemViews02, manualSwitch ? 0f : PageX);

        if (manualSwitch)
        {
            board.SwitchButton = SceneUi.TextButton(obj, "SwitchButton", NextPage, new Vector2(-140f, ButtonY), new Vector2(240f, 80f), board.SwitchPage);
            // The caption lives in a child of the button, and ShowPage rewrites it on each switch.
            board.SwitchText = board.SwitchButton.GameObject.GetComponentInChildren<TextLabel>();
        }
        board.InstructionButton = SceneUi.TextButton(obj, "InstructionButton", InstructionCaption, new Vector2(manualSwitch ? 140f : 0f, ButtonY), new Vector2(240f, 80f), board.OpenInstruction);
        // Made a child of the parent, not of this board: opening it deactivates this board, which
        // would hide its children too.
        board.AttInstructionBoard = AttInstructionBoard.Create(parent, position + new Vector2(0f, -110f));
        board.AttInstructionBoard.OnClosed = board.OnInstructionClosed;
        // Needed once after building, because the lines of both pages start out active.
        board.ShowPage();
        return board;
    }

    /// <summary>Line <paramref name="index"/> of a page stands this high.</summary>
    public float GetLineY(int index) => FirstLineY - mDistanceY * index;

    public void SwitchPage()
    {
        // With both pages in view there is nothing to switch, and the state stays on the first
        // page.
        if (!ManualSwitch) return;
        mShowingFirst = !mShowingFirst;
        ShowPage();
    }

    public void OpenInstruction()
    {
        if (AttInstructionBoard == null) return;
        // Lines need no refresh on return: enabling them again makes each rewrite its value.
        GameObject.SetActive(false);
        AttInstructionBoard.Open();
    }

    private void OnInstructionClosed() => GameObject.SetActive(true);

    private void AddPage(IReadOnlyList<Attribute> attributes, List<AttDataItemView> views, float x)
    {
        for (int i = 0; i < attributes.Count; i++)
        {
            views.Add(AttDataItemView.Create(GameObject, attributes[i], new Vector2(x, GetLineY(i))));
        }
    }

    private void ShowPage()
    {
        // Without manual switching both flags are true; with it exactly one is, so the pages never
        // overlap.
        bool first = !ManualSwitch || mShowingFirst;
        bool second = !ManualSwitch || !mShowingFirst;
        for (int i = 0; i < mItemViews01.Count; i++) mItemViews01[i].GameObject.SetActive(first);
        for (int i = 0; i < mItemViews02.Count; i++) mItemViews02[i].GameObject.SetActive(second);
        // The caption tells where the button leads, not which page is showing.
        if (SwitchText != null) SwitchText.Text = mShowingFirst ? NextPage : PreviousPage;
    }
}
