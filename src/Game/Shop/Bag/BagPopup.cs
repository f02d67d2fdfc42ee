/*
 * Shows the bag window, with the grid of held items on the left and the attribute values on the
 * right. Create builds it hidden, Open refreshes the grid and raises the window, and Close hides
 * it by button or key. The newest bag to awake is kept in a static field, which gives other code
 * Instance and AnyOpen without a reference of their own.
 */
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Input;
using Bullseye.Engine.UI;
using Bullseye.Game.App;
using Bullseye.Game.Config.General;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Shop.Bag;

/// <summary>
/// The bag: the items held with their descriptions, and the attribute boards. Escape or Tab
/// closes it (not on the frame it opened, so the key that opened it does not close it again).
/// </summary>
public sealed class BagPopup : Component
{
    public const string Title = "背包";

    private static BagPopup? sInstance;
    private long mOpenedFrame = -1;

    /// <summary>
    /// The static field can outlive a world, so the registry is given a way to clear it.
    /// </summary>
    static BagPopup() => SingletonRegistry.Register(static () => sInstance = null);

    public bool IsOpen { get; private set; }

    /// <summary>Whether the bag of the current scene is open.</summary>
    public static bool AnyOpen => GameWorld.IsLive(sInstance) && sInstance!.IsOpen;

    /// <summary>
    /// A destroyed bag counts as none, even if the field still refers to it.
    /// </summary>
    public static BagPopup? Instance => GameWorld.IsLive(sInstance) ? sInstance : null;

    public BagScrollContent? BagScrollContent { get; set; }

    public PlayerAttDataBoard? PlayerAttDataBoard { get; set; }

    public Button? CloseButton { get; set; }

    /// <summary>A closed bag under <paramref name="parent"/> (a canvas).</summary>
    public static BagPopup Create(GameObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        World world = parent.World;
        GameObject obj = SceneUi.ModalLayer(parent, nameof(BagPopup));
        BagPopup popup = obj.AddComponent<BagPopup>();

        var window = new GameObject(world, "Window", obj);
        RectTransform.Of(window).SetSize(1760f, 900f);
        window.AddComponent<Image>().Color = new Color(0.13f, 0.15f, 0.2f, 0.97f);
        SceneUi.Label(window, "Title", Title, 56f, new Vector2(0f, 395f), new Vector2(400f, 80f));

        var grid = new GameObject(world, "BagScrollContent", window);
        RectTransform gridRect = RectTransform.Of(grid);
        gridRect.SetSize(830f, 720f);
        gridRect.AnchoredPosition = new Vector2(-430f, -40f);
        // Attach also creates the item note under the window, beside the grid rather than in it,
        // so the note does not scroll with the icons.
        popup.BagScrollContent = BagScrollContent.Attach(grid);

        // The window is wide enough for both attribute pages, so the board gets no page button
        // here.
        popup.PlayerAttDataBoard = PlayerAttDataBoard.Create(window, new Vector2(440f, 110f), manualSwitch: false);
        popup.CloseButton = SceneUi.TextButton(window, "CloseButton", "X", new Vector2(830f, 400f), new Vector2(90f, 90f), popup.Close);
        SceneUi.KeyHint(popup.CloseButton.GameObject, "[Esc]", new Vector2(0f, -60f), 22f, new Vector2(120f, 28f));
        obj.SetActive(false);
        return popup;
    }

    public void Open()
    {
        IsOpen = true;
        // Remembered so that Update can ignore the key press of this very frame.
        mOpenedFrame = World.Time.FrameCount;
        GameObject.SetActive(true);
        GameObject.SetAsLastSibling();
        // The grid does not follow the run by itself; it is rebuilt on each opening to show items
        // gained or lost since.
        BagScrollContent?.Refresh();
        SoundPlayer.Instance.PlaySound(SoundType.按钮);
    }

    public void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        // Closing the explanations also brings the value board back through its callback, so the
        // next opening starts with the values.
        PlayerAttDataBoard?.AttInstructionBoard?.Close();
        GameObject.SetActive(false);
    }

    protected override void Awake() => sInstance = this;

    protected override void Update()
    {
        if (!IsOpen || World.Time.FrameCount <= mOpenedFrame) return;
        InputState input = World.Input;
        if (input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.Tab)) Close();
    }

    protected override void OnDestroy()
    {
        // Another bag may have taken the field since, and destroying this one must not clear that
        // reference.
        if (sInstance == this) sInstance = null;
    }
}
