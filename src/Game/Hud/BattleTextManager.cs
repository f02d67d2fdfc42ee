/*
 * Shows short texts over enemies by taking pooled objects, placing them at a screen point and
 * letting them play by themselves. Awake publishes the instance and builds a canvas layer with
 * three pools: plain numbers, numbers with a critical mark, and healing texts. A hit enters
 * through ShowHPText, which picks the pool, a random spot around the enemy and a style from
 * GetTextStyle; ShowPlusHP does the same for healing without spread or style. Awake must have run
 * before either call, since without a pool they show nothing.
 */
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Rendering;
using Bullseye.Engine.UI;
using Bullseye.Game.App;
using Bullseye.Game.Battle;
using Bullseye.Game.Drops;
using Bullseye.Game.Weapons;

namespace Bullseye.Game.Hud;

/// <summary>Floating damage numbers and healing texts at hit enemies.</summary>
public sealed class BattleTextManager : Component
{
    private static BattleTextManager? sInstance;

    /// <summary>
    /// Registers a reset that clears the static reference, which would otherwise outlive the world
    /// its component belonged to.
    /// </summary>
    static BattleTextManager() => SingletonRegistry.Register(static () => sInstance = null);

    public static readonly Color PlainColor = FromHex(0x848787);
    public static readonly Color AccurateColor = Color.White;
    public static readonly Color PenetrationColor = FromHex(0x017880);
    public static readonly Color BurningColor = FromHex(0xb65b0c);

    /// <summary>
    /// The angles are radians, as the result goes into cosine and sine: 0.2617994 is 15 degrees,
    /// 2.8797934 is 165 and 0.5235988 is 30.
    /// </summary>
    private readonly AngleCreator mEnemyAngleCreator = new(3, 0.2617994f, 2.8797934f, 0.5235988f);

    public static BattleTextManager? Instance => GameWorld.IsLive(sInstance) ? sInstance : null;

    public ObjectPool? EnemyTextPool { get; set; }

    public ObjectPool? EnemyIconTextPool { get; set; }

    public ObjectPool? AddHPTextPool { get; set; }

    /// <summary>The canvas object the texts are placed on.</summary>
    public GameObject? FollowTransform { get; private set; }

    /// <summary>Colour and size factor of a damage number, from the flags of its hit in a fixed order.</summary>
    public static void GetTextStyle(DamageTypes damageTypes, out Color color, out float size)
    {
        ArgumentNullException.ThrowIfNull(damageTypes);
        // Sizes add up while colours replace each other, so the last matching flag sets the
        // colour: burning beats penetration, which beats accuracy. Accuracy with burning gives 1 +
        // 0.5 - 0.25 = 1.25 in the burning colour. The factor stays between 0.25 (shielding and
        // burning) and 2.25 (accuracy, penetration and DamagePlus).
        color = PlainColor;
        size = 1f;
        if (damageTypes.Shielding) size -= 0.5f;
        if (damageTypes.Accuracy)
        {
            color = AccurateColor;
            size += 0.5f;
        }
        if (damageTypes.Penetration)
        {
            color = PenetrationColor;
            size += 0.25f;
        }
        if (damageTypes.Burning)
        {
            color = BurningColor;
            size -= 0.25f;
        }
        if (damageTypes.DamagePlus) size += 0.5f;
    }

    /// <summary>The damage number of one hit at <paramref name="enemyObject"/>.</summary>
    public void ShowHPText(GameObject enemyObject, int damage, DamageTypes damageTypes)
    {
        ArgumentNullException.ThrowIfNull(enemyObject);
        ArgumentNullException.ThrowIfNull(damageTypes);
        ObjectPool? pool = damageTypes.Crit ? EnemyIconTextPool : EnemyTextPool;
        EnemyText? text = pool?.GetObjectFromPool().GetComponent<EnemyText>();
        if (text == null) return;
        // Moves the reused object behind its siblings in order, so the newest number is drawn over
        // older ones of the same pool.
        text.GameObject.SetAsLastSibling();
        float angle = mEnemyAngleCreator.CreateAngle();
        float radius = Config.Formulas.RandomUtils.RandFloat(0.5f, 1.5f);
        // The same angle sets the starting offset and, through Show, the jump direction, so the
        // number moves further out from the enemy instead of back across it.
        Vector2 world = AnchorOf(enemyObject) + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        GetTextStyle(damageTypes, out Color color, out float size);
        // Crit100 is tested first, so it wins when both flags are set. Texts from the plain pool
        // hold no mark sprites and no icon, so they show none.
        Sprite? icon = damageTypes.Crit100 ? text.CritWhiteSprite : damageTypes.Crit ? text.CritGraySprite : null;
        text.Show(World.Camera.WorldToScreenPoint(world), NumberText.Of(damage), color, size, angle, icon);
    }

    /// <summary>The health a health-giving target gave, shown at that target.</summary>
    public void ShowPlusHP(GameObject enemyObject, int hp)
    {
        ArgumentNullException.ThrowIfNull(enemyObject);
        AddHPText? text = AddHPTextPool?.GetObjectFromPool().GetComponent<AddHPText>();
        if (text == null) return;
        text.GameObject.SetAsLastSibling();
        text.Show(World.Camera.WorldToScreenPoint(AnchorOf(enemyObject)), "HP+" + NumberText.Of(hp));
    }

    protected override void Awake()
    {
        sInstance = this;
        // Added to a bare object, the manager brings its own screen layer and pools.
        var layer = new GameObject(World, "BattleTexts", GameObject);
        layer.AddComponent<Canvas>().SortOrder = 5;
        FollowTransform = layer;
        // Critical hits draw from their own pool because only that template carries the icon
        // objects.
        EnemyTextPool = AddPool(layer, nameof(EnemyTextPool), HudTemplates.EnemyText, 24);
        EnemyIconTextPool = AddPool(layer, nameof(EnemyIconTextPool), HudTemplates.EnemyIconText, 8);
        AddHPTextPool = AddPool(layer, nameof(AddHPTextPool), HudTemplates.AddHPText, 4);
    }

    protected override void OnDestroy()
    {
        // Clears the reference only if it is still this one, so a manager destroyed late does not
        // wipe out its successor.
        if (sInstance == this) sInstance = null;
    }

    /// <summary>The top of the enemy's body: its position plus half its body sprite's height.</summary>
    private static Vector2 AnchorOf(GameObject enemyObject) =>
        enemyObject.Transform.Position2D + new Vector2(0f, BattleHelper.GetEnemySize(enemyObject, true).Y / 2f);

    private static ObjectPool AddPool(GameObject layer, string name, ObjectTemplate template, int size)
    {
        var owner = new GameObject(layer.World, name, layer);
        RectTransform.Of(owner).Stretch();
        // Template and size are set before the component is added, so they are in place when the
        // pool starts up.
        return owner.AddComponent(new ObjectPool { Template = template, InitPoolSize = size });
    }

    /// <summary>
    /// Shifts the 24 bit colour up one byte and fills the low byte with full alpha: 0x848787
    /// becomes 0x848787FF.
    /// </summary>
    private static Color FromHex(uint rgb) => Color.FromRgba32((rgb << 8) | 0xFF);
}
