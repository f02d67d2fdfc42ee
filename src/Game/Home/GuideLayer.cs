using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Input;
using Bullseye.Engine.Tweening;
using Bullseye.Engine.UI;
using Bullseye.Game.Aiming;
using Bullseye.Game.App;
using Bullseye.Game.Run;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Home;

/// <summary>
/// The picture guide: pages of the game's controls and rules side by side, paged by a mouse
/// swipe, the arrow keys or the buttons. The first guide (from the start button) can only be
/// finished on its last page and starts the first run; from the settings it closes at any page.
/// </summary>
public sealed class GuideLayer : Component
{
    /// <summary>The guide's pictures, in page order (generated with the other pictures).</summary>
    public static readonly string[] PagePictures = ["Guide/guide_mouse", "Guide/guide_keyboard", "Guide/guide_gamepad", "Guide/guide_warning", "Guide/guide_shop"];

    public static readonly string[] PageTitles = ["鼠标操作", "键盘操作", "手柄操作", "敌人预警", "商店"];

    /// <summary>What each picture says, shown under it.</summary>
    public static readonly string[] PageCaptions =
    [
        "移动鼠标瞄准   左键 开火   右键 炸弹   滚轮 换武器",
        "空格 开火   R 换弹   Q / 1 / 2 换武器   B 炸弹   Esc 暂停",
        "右摇杆 瞄准(设置里打开手柄瞄准)   RT 开火   X 换弹   RB 换武器   Y 炸弹",
        "敌人身上的红圈缩到最小时它就会攻击，抢先把它击倒！",
        "过关后用金币购买武器、配件和道具，不满意可以刷新",
    ];

    /// <summary>Names put over the controls in the pictures: page, text, and the place in the picture's pixels (y down).</summary>
    public static readonly (int Page, string Text, float X, float Y)[] PictureLabels =
    [
        (0, "左键", 295f, 280f), (0, "右键", 425f, 280f),
        (1, "Esc", 195f, 205f), (1, "1", 355f, 205f), (1, "2", 485f, 205f), (1, "Q", 325f, 315f), (1, "R", 715f, 315f),
        (1, "B", 715f, 425f), (1, "空格", 610f, 530f),
        (2, "RT", 865f, 175f), (2, "Y", 840f, 300f), (2, "X", 780f, 355f), (2, "瞄准", 720f, 450f), (2, "暂停", 640f, 270f),
        (4, "刷新", 640f, 610f),
    ];

    /// <summary>The pictures' own size, in pixels; a page shows them scaled to its size.</summary>
    public static readonly Vector2 PictureSize = new(1280f, 720f);

    public const string PageMoveTag = "guide_page_move";

    public const float PageY = -20f;

    public static readonly Vector2 PageSize = new(1152f, 648f);

    private static readonly Color sMarkOn = new(1f, 0.78f, 0.25f);
    private static readonly Color sMarkOff = new(1f, 1f, 1f, 0.35f);

    private int mCurrentPage;
    private int mGuideCount;
    private bool mFirstGuide;

    /// <summary>What finishing the first guide does (the home menu starts a new run with it).</summary>
    public Func<bool>? StartNewBattle { get; set; }

    public bool IsOpen { get; private set; }

    public int CurrentPage => mCurrentPage;

    public int GuideCount => mGuideCount;

    public bool FirstGuide => mFirstGuide;

    public SwipeListener? SwipeListener { get; set; }

    public List<Image> GuideImages { get; } = [];

    public TextLabel? TitleText { get; set; }

    public List<Image> PageMarkImages { get; } = [];

    public Button? FinishButton { get; set; }

    public TextLabel? FinishText { get; set; }

    public Button? NextButton { get; set; }

    public Button? PreButton { get; set; }

    /// <summary>The width of the UI space: one page apart.</summary>
    public static float PageStride => Canvas.ReferenceWidth;

    /// <summary>A hidden guide under <paramref name="canvas"/>.</summary>
    public static GuideLayer Create(GameObject canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        GameObject root = SceneUi.ModalLayer(canvas, nameof(GuideLayer));
        GuideLayer guide = root.AddComponent<GuideLayer>();
        guide.Build();
        root.SetActive(false);
        return guide;
    }

    public void Open(bool firstGuide)
    {
        mFirstGuide = firstGuide;
        GameObject.SetActive(true);
        GameObject.SetAsLastSibling();
        IsOpen = true;
        mCurrentPage = 0;
        World.Tweens.Kill(PageMoveTag);
        for (int i = 0; i < GuideImages.Count; i++) GuideImages[i].RectTransform.AnchoredPosition = PagePlace(i);
        if (FinishText != null) FinishText.Text = firstGuide ? "开始游戏" : "关闭";
        ShowPage();
    }

    public void Close()
    {
        World.Tweens.Kill(PageMoveTag);
        GameObject.SetActive(false);
        IsOpen = false;
    }

    public void Next()
    {
        if (mCurrentPage + 1 >= mGuideCount) return;
        ChangePage(mCurrentPage + 1);
    }

    public void Pre()
    {
        if (mCurrentPage <= 0) return;
        ChangePage(mCurrentPage - 1);
    }

    public void Finish()
    {
        // The first guide has no way out but its last page.
        if (mFirstGuide && mCurrentPage < mGuideCount - 1) return;
        PlayerPrefsHelper.SetBool(PlayerPrefsKey.GuideVisited, true);
        if (!mFirstGuide)
        {
            Close();
            return;
        }
        // Without energy the run does not start; the guide stays so the player sees why.
        if (StartNewBattle?.Invoke() != false) Close();
    }

    private Vector2 PagePlace(int page) => new(PageStride * (page - mCurrentPage), PageY);

    private void ChangePage(int page)
    {
        mCurrentPage = page;
        World.Tweens.Kill(PageMoveTag);
        float speed = 2f * PageStride;
        for (int i = 0; i < GuideImages.Count; i++)
        {
            RectTransform rect = GuideImages[i].RectTransform;
            Vector2 to = PagePlace(i);
            float duration = Vector2.Distance(rect.AnchoredPosition, to) / speed;
            if (duration <= 0f) continue;
            rect.DOAnchorPos(to, duration).SetEase(Ease.Linear).SetTag(PageMoveTag);
        }
        ShowPage();
    }

    private void ShowPage()
    {
        for (int i = 0; i < PageMarkImages.Count; i++) PageMarkImages[i].Color = i == mCurrentPage ? sMarkOn : sMarkOff;
        if (TitleText != null && mCurrentPage < PageTitles.Length) TitleText.Text = PageTitles[mCurrentPage];
        bool last = mCurrentPage >= mGuideCount - 1;
        NextButton?.GameObject.SetActive(!last);
        PreButton?.GameObject.SetActive(mCurrentPage > 0);
        FinishButton?.GameObject.SetActive(last || !mFirstGuide);
    }

    protected override void Update()
    {
        if (!IsOpen) return;
        InputState input = World.Input;
        if (input.GetKeyDown(Key.Right)) Next();
        else if (input.GetKeyDown(Key.Left)) Pre();
        else if (input.GetKeyDown(Key.Enter) && mCurrentPage >= mGuideCount - 1) Finish();
        // Escape is the home screen's: it closes the topmost popup, this guide included.
    }

    private void Build()
    {
        mGuideCount = PagePictures.Length;
        var pages = new GameObject(World, "Pages", GameObject);
        RectTransform.Of(pages).Stretch();
        for (int i = 0; i < PagePictures.Length; i++)
        {
            var page = new GameObject(World, "GuideImage" + (i + 1), pages);
            RectTransform rect = RectTransform.Of(page);
            rect.SetSize(PageSize);
            rect.AnchoredPosition = PagePlace(i);
            Image image = page.AddComponent<Image>();
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            PathSpriteManager.Instance.SetImageSprite(image, PagePictures[i], false);
            // Setting the picture gives the page the picture's own size; the page keeps its own.
            rect.SetSize(PageSize);
            GuideImages.Add(image);
            float scale = PageSize.X / PictureSize.X;
            foreach ((int onPage, string text, float x, float y) in PictureLabels)
            {
                if (onPage != i) continue;
                Vector2 at = new((x - PictureSize.X / 2f) * scale, (PictureSize.Y / 2f - y) * scale);
                SceneUi.Label(page, "Name", text, 38f, at, new Vector2(160f, 56f)).Color = new Color(0.1f, 0.1f, 0.12f);
            }
            SceneUi.Label(page, "Caption", PageCaptions[i], 40f, new Vector2(0f, -PageSize.Y / 2f - 30f), new Vector2(PageSize.X + 200f, 70f));
        }

        TitleText = SceneUi.Label(GameObject, "TitleText", PageTitles[0], 64f, new Vector2(0f, 450f), new Vector2(800f, 100f));
        var marks = new GameObject(World, "PageMarks", GameObject);
        RectTransform.Of(marks).AnchoredPosition = new Vector2(0f, -420f);
        for (int i = 0; i < mGuideCount; i++)
        {
            var mark = new GameObject(World, "PageMark" + (i + 1), marks);
            RectTransform rect = RectTransform.Of(mark);
            rect.SetSize(new Vector2(28f, 28f));
            rect.AnchoredPosition = new Vector2(48f * (i - (mGuideCount - 1) / 2f), 0f);
            Image image = mark.AddComponent<Image>();
            image.RaycastTarget = false;
            PageMarkImages.Add(image);
        }

        PreButton = SceneUi.TextButton(GameObject, "PreButton", "上一页", new Vector2(-760f, -20f), new Vector2(240f, 100f), Pre);
        NextButton = SceneUi.TextButton(GameObject, "NextButton", "下一页", new Vector2(760f, -20f), new Vector2(240f, 100f), Next);
        FinishButton = SceneUi.TextButton(GameObject, "FinishButton", "开始游戏", new Vector2(0f, -485f), new Vector2(300f, 90f), Finish);
        FinishText = FinishButton.GameObject.GetComponentInChildren<TextLabel>();
        PreButton.GameObject.SetActive(false);

        SwipeListener = GameObject.AddComponent<SwipeListener>();
        SwipeListener.OnSwipeLeft = Next;
        SwipeListener.OnSwipeRight = Pre;
    }
}
