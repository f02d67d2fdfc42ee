using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Physics;
using Bullseye.Game.App;
using Bullseye.Game.Battle;
using Bullseye.Game.Enemies.Pictures;

namespace Bullseye.Game.Weapons;

/// <summary>Which enemies lie under a world point, front to back.</summary>
public static class FireHelper
{
    private static readonly List<Collider2D> sColliders = new();
    private static readonly FireTarget sCrosshairTarget = new();

    /// <summary>The enemies under the crosshair, in a buffer reused by the next call.</summary>
    public static FireTarget GetFireTarget()
    {
        GetFireTarget(BattleHelper.GetCrosshairPoint(), sCrosshairTarget);
        return sCrosshairTarget;
    }

    /// <summary>
    /// Fills <paramref name="target"/> with the enemies whose hit areas contain the point, in the
    /// physics query's order (nearest the viewer first). An enemy met an even number of times is
    /// left out: its areas form a ring and the point is in the hole.
    /// </summary>
    public static void GetFireTarget(Vector3 point, FireTarget target)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.Clear();
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y)) return;
        GameWorld.Current.Physics.OverlapPointAll(new Vector2(point.X, point.Y), sColliders, EnemyTemplates.EnemyTag);
        List<GameObject> list = target.EnemyList;
        for (int i = 0; i < sColliders.Count; i++)
        {
            GameObject? enemy = sColliders[i].GameObject.Parent;
            if (enemy == null) continue;
            int at = list.IndexOf(enemy);
            if (at >= 0) list.RemoveAt(at);
            else list.Add(enemy);
        }
        sColliders.Clear();
    }
}
