using System.Numerics;
using Bullseye.Game.Enemies;

namespace Bullseye.Game.Formations;

/// <summary>
/// A formation: enemies that enter, move and fight together. The spawner places its members on
/// <see cref="PointList"/>, one every <see cref="AppearInterval"/> seconds, hands each to
/// <see cref="AddEnemy"/> and calls <see cref="StartAction"/> when the last one starts fighting.
/// </summary>
public abstract class EnemyGroupBase
{
    /// <summary>Member points; none places a single member where single enemies go.</summary>
    public Vector3[]? PointList { get; protected set; }

    /// <summary>Whether the members play the entry pop.</summary>
    public bool RunAppearAction { get; protected set; } = true;

    public float AppearInterval { get; protected set; }

    public List<EnemyController> EnemyList { get; } = new();

    public virtual void AddEnemy(EnemyController enemy) => EnemyList.Add(enemy);

    public abstract void StartAction();
}
