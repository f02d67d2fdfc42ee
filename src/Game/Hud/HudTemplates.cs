/*
 * Builds the small repeated objects of the battle screen, each method returning a finished object
 * under the given parent. The public builders share one signature, so they can be handed over as
 * templates to pools and to the health bar, which call them when they need another copy. Texts go
 * through ScreenPlaced, so their owner can set a screen point directly as the position. Labels
 * start empty and are filled each time a text is shown.
 */
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Rendering;
using Bullseye.Engine.UI;
using Bullseye.Game.App;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Hud;

/// <summary>The templates of the battle screen's pooled and repeated pieces; placed by screen points.</summary>
public static class HudTemplates
{
    public const float DamageFontSize = 40f;

    public static GameObject EnemyText(World world, GameObject? parent) => MakeEnemyText(world, parent, withIcon: false);

    public static GameObject EnemyIconText(World world, GameObject? parent) => MakeEnemyText(world, parent, withIcon: true);

    public static GameObject AddHPText(World world, GameObject? parent)
    {
        GameObject obj = ScreenPlaced(world, parent, nameof(AddHPText), new Vector2(200f, 60f));
        TextLabel label = SceneUi.Label(obj, "HPText", "", DamageFontSize, Vector2.Zero, new Vector2(200f, 60f));
        label.Color = new Color(0.3f, 1f, 0.35f);
        obj.AddComponent<AddHPText>().HPText = label;
        return obj;
    }

    public static GameObject UITrebox(World world, GameObject? parent)
    {
        var obj = new GameObject(world, nameof(UITrebox), parent);
        RectTransform.Of(obj).SetSize(64f, 58f);
        Image image = obj.AddComponent<Image>();
        // The boxes are only pictures, so they are kept from catching pointer input meant for
        // something beneath them.
        image.RaycastTarget = false;
        UITrebox box = obj.AddComponent<UITrebox>();
        box.GreenSprite = Picture(ResourceNames.HudBoxGreen);
        box.PurpleSprite = Picture(ResourceNames.HudBoxPurple);
        box.RedSprite = Picture(ResourceNames.HudBoxRed);
        return obj;
    }

    public static GameObject SplitLine(World world, GameObject? parent)
    {
        var obj = new GameObject(world, "SplitLine", parent);
        RectTransform rect = RectTransform.Of(obj);
        // The pivot at the bottom middle lets a line be placed by its centre in x and rise from
        // the bar's lower edge; its height equals the bar's default height.
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SetSize(4f, PlayerHPBar02.DefaultHeight);
        Image image = obj.AddComponent<Image>();
        image.Sprite = Picture(ResourceNames.HudHpSeparator);
        image.Color = new Color(0.1f, 0.1f, 0.12f);
        image.RaycastTarget = false;
        return obj;
    }

    public static Sprite? Picture(string path) => PathSpriteManager.Instance.GetSprite(path, false);

    /// <summary>An object placed by screen points inside a parent that covers the screen.</summary>
    public static GameObject ScreenPlaced(World world, GameObject? parent, string name, Vector2 size)
    {
        var obj = new GameObject(world, name, parent);
        RectTransform rect = RectTransform.Of(obj);
        // Both anchors at the parent's bottom left corner make the anchored position count from
        // there, which matches screen points only while the parent starts at the screen's corner.
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.SetSize(size);
        return obj;
    }

    /// <summary>
    /// Without the icon, Icon and both mark sprites stay null, and EnemyText then skips its icon
    /// steps. The plain and critical variants thus share one component and one Show method.
    /// </summary>
    private static GameObject MakeEnemyText(World world, GameObject? parent, bool withIcon)
    {
        GameObject obj = ScreenPlaced(world, parent, withIcon ? "EnemyIconText" : "EnemyText", new Vector2(200f, 60f));
        EnemyText text = obj.AddComponent<EnemyText>();
        text.Text = SceneUi.Label(obj, "Text", "", DamageFontSize, Vector2.Zero, new Vector2(200f, 60f));
        if (withIcon)
        {
            var icon = new GameObject(world, "Icon", obj);
            RectTransform rect = RectTransform.Of(icon);
            rect.SetSize(36f, 36f);
            rect.AnchoredPosition = new Vector2(-70f, 0f);
            text.Icon = icon.AddComponent<Image>();
            text.Icon.RaycastTarget = false;
            // Both marks are loaded up front, so a reused text can switch between them on each
            // hit.
            text.CritGraySprite = Picture(ResourceNames.HudCritGray);
            text.CritWhiteSprite = Picture(ResourceNames.HudCritWhite);
        }
        return obj;
    }
}
