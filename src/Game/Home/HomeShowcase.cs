using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Rendering;
using Bullseye.Engine.UI;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Home;

/// <summary>
/// The home screen's line-up: a few of the targets in front of the emblem and a rack of weapon
/// icons under the start button, drawn with the game's own pictures.
/// </summary>
public static class HomeShowcase
{
    private static readonly string[] sTargets = [ConstantName.EnemyBubing, ConstantName.EnemyQiangbing, ConstantName.EnemyGongshou, ConstantName.EnemyJunquan];
    private static readonly int[] sWeapons = [101, 201, 301, 401, 410];

    public static void Build(World world, GameObject canvas)
    {
        var targets = new GameObject(world, "HomeTargets");
        for (int i = 0; i < sTargets.Length; i++)
        {
            var target = new GameObject(world, sTargets[i], targets);
            target.Transform.Position = new Vector3(2.6f + 1.75f * i, -4.1f, 50f);
            SpriteRenderer body = target.AddComponent<SpriteRenderer>();
            PathSpriteManager.Instance.SetSRSprite(body, PathUtils.GetEnemyPath(sTargets[i]));
            // Bodies come in several sizes; the line-up shows them at one height.
            if (body.Sprite != null) body.DrawSize = body.Sprite.WorldSize * (1.5f / body.Sprite.WorldSize.Y);
        }

        for (int i = 0; i < sWeapons.Length; i++)
        {
            var icon = new GameObject(world, "Weapon" + sWeapons[i], canvas);
            RectTransform rect = RectTransform.Of(icon);
            rect.AnchoredPosition = new Vector2(-740f + 160f * i, -390f);
            Image image = icon.AddComponent<Image>();
            image.PreserveAspect = true;
            PathSpriteManager.Instance.SetImageSprite(image, PathUtils.GetWeaponPath(sWeapons[i]), true);
            rect.SetSize(new Vector2(140f, 140f));
        }
    }
}
