using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Rendering;
using Bullseye.Engine.UI;
using Bullseye.Game.App;
using Bullseye.Game.Drops;
using Bullseye.Game.Enemies;
using Bullseye.Game.Hud;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Battle;

/// <summary>
/// Builds the battle scene in code: camera, backdrop, the battle's state and flow objects, the
/// spawner with its helpers, drops and texts, and the battle canvas the HUD goes on. Objects are
/// created in the order their starts depend on: the state first, the spawner (which releases the
/// first wave when it starts) last.
/// </summary>
public static class BattleSceneBuilder
{
    public const string RootName = "Battle";
    public const string CanvasName = "BattleCanvas";
    public const string CrosshairName = "Crosshair";

    /// <summary>The backdrop lies behind everything of the battle.</summary>
    public const float BackdropDepth = 50f;

    /// <summary>The battle's root object; every battle object is under it.</summary>
    public static GameObject Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        Camera2D camera = world.Camera;
        camera.OrthographicSize = Camera2D.ReferenceHeight / Camera2D.ReferencePixelsPerUnit / 2f;
        camera.Position = Vector2.Zero;

        var root = new GameObject(world, RootName);
        BattleStart start = Add<BattleStart>(root);
        // Made before everything it may hide, so a hidden object never starts.
        SensitivityBlocker blocker = Add<SensitivityBlocker>(root);
        Add<BattleTime>(root);
        Add<PlayerInvincibleTimer>(root);
        Add<BattleComObjects>(root);
        BattleSetPieces pieces = Add<BattleSetPieces>(root);
        pieces.ChassisObject = BattleSetPieces.CreateChassis(pieces.GameObject);
        Add<Weapons.Features.ItemFunctionOnBattleStart>(root);
        Add<Weapons.Features.WeaponFunctionOnBattleStart>(root);
        BuildBackdrop(world, root);

        var crosshair = new GameObject(world, CrosshairName, root);
        Aiming.CrosshairBuilder.Build(crosshair, root);
        // After the crosshair, so the camera moves once the aim has moved this frame.
        Aiming.CameraFollowCrosshair follow = Add<Aiming.CameraFollowCrosshair>(root);
        follow.CameraTransform = camera;
        follow.TargetTransform = crosshair.GetComponent<Aiming.CrosshairMovingController>()?.VirtualCrossTR;
        LevelCountdownText countdown = Add<LevelCountdownText>(root);
        Add<BattleEnd>(root);
        Add<TreboxHandler>(root);
        Add<RouletteCreator>(root);
        Add<BattleSpecialEffect>(root);
        Add<Weapons.WeaponEjectManager>(root);
        Add<Weapons.BulletTraceManager>(root);
        Add<EnemyAttacks.CustomEnemyWarnTime>(root);
        Add<EnemyAttacks.EnemyCycleClock>(root);
        Add<EnemyOrderManager>(root);
        Add<EnemyPointHelper>(root);
        Add<EnemyShieldManager>(root);
        Add<EnemyPosHints>(root);
        Add<BattleDropManager>(root);
        Add<BattleTextManager>(root);
        Add<KillTips>(root);
        LevelWaveManager waves = Add<LevelWaveManager>(root);
        BattleEnemyManager enemies = Add<BattleEnemyManager>(root);
        enemies.LevelWaveManager = waves;
        enemies.Crosshair = crosshair;
        Enemies.Pictures.EnemyTemplates.RegisterKindTemplates(enemies.EnemyTemplates);
        // After the spawner, so the practice's first targets come once the spawner is ready.
        SensivityCreateEnemy practice = Add<SensivityCreateEnemy>(root);
        practice.GameObject.SetActive(false);

        GameObject canvas = world.Scenes.ActiveScene.FindRoot(CanvasName) ?? SceneUi.Canvas(world, CanvasName);
        TextLabel countdownLabel = SceneUi.Label(canvas, "CountdownText", "", 72f, new Vector2(0f, 340f), new Vector2(300f, 100f));
        countdown.CountdownText = countdownLabel;
        // Under the HUD, so the pause popup covers the end screen.
        BattleEndViews.Build(canvas);
        BattleHud.Build(world, canvas);
        // The box handout and the settlement take the whole screen, so they go over the HUD; the
        // run-information popup, which the settlement's button opens, stays over them.
        if (Hud.PausePopup.Instance is { } popup)
        {
            if (TreboxHandler.Instance?.TreboxProductListView is { } boxes) PlaceJustBelow(boxes.GameObject, popup.GameObject);
            if (BattleEnd.Instance?.SettlementLayer is { } settlement) PlaceJustBelow(settlement.GameObject, popup.GameObject);
        }
        start.SensivityModeObject = Aiming.SensivityPanel.Build(canvas);

        // The practice has no level: no countdown to end it and no waves; its own targets instead.
        blocker.InvisibleObjects.Add(countdown.GameObject);
        blocker.InvisibleObjects.Add(countdownLabel.GameObject);
        blocker.InvisibleObjects.Add(waves.GameObject);
        blocker.VisibleObjects.Add(practice.GameObject);
        // Nor a run to show: health, coins, bombs, boxes and the level's labels make way for the panel.
        HideInPractice<PlayerHPBar02>(blocker, canvas);
        HideInPractice<PlayerCoins>(blocker, canvas);
        HideInPractice<Weapons.BombButton>(blocker, canvas);
        HideInPractice<TreboxGroupView>(blocker, canvas);
        HideInPractice<LevelText>(blocker, canvas);
        HideInPractice<BattleLevelInfo>(blocker, canvas);
        return root;
    }

    private static void HideInPractice<T>(SensitivityBlocker blocker, GameObject canvas) where T : Component
    {
        if (canvas.GetComponentInChildren<T>(true) is { } part) blocker.InvisibleObjects.Add(part.GameObject);
    }

    private static void BuildBackdrop(World world, GameObject root)
    {
        var grid = new GameObject(world, nameof(GridBackground), root);
        grid.Transform.LocalPosition = new Vector3(0f, 0f, BackdropDepth);
        GridBackground background = grid.AddComponent<GridBackground>();
        background.TileTemplate = static (w, parent) => Picture(w, parent, "GridTile", ResourceNames.BattleGridTile, -90);

        GameObject space = Picture(world, root, nameof(BattleSpace), ResourceNames.BattleSpaceFrame, -80);
        space.Transform.LocalPosition = new Vector3(0f, 0f, BackdropDepth - 1f);
        space.AddComponent<BattleSpace>();
    }

    // Siblings of one canvas draw in order; taking the object out first shifts the ones after it.
    private static void PlaceJustBelow(GameObject obj, GameObject above)
    {
        int at = above.GetSiblingIndex();
        if (obj.GetSiblingIndex() < at) at--;
        obj.SetSiblingIndex(at);
    }

    private static GameObject Picture(World world, GameObject? parent, string name, string path, int sortingOrder)
    {
        var obj = new GameObject(world, name, parent);
        SpriteRenderer sprite = obj.AddComponent<SpriteRenderer>();
        sprite.Sprite = PathSpriteManager.Instance.GetSprite(path, false);
        sprite.SortingOrder = sortingOrder;
        return obj;
    }

    private static T Add<T>(GameObject root) where T : Component, new() =>
        new GameObject(root.World, typeof(T).Name, root).AddComponent<T>();
}
