using Bullseye.Engine;

namespace Bullseye.Game.App;

/// <summary>
/// Asks the subscribers for extra damage on a hit (or, with no enemy, before the shot). The raiser
/// reads it back: any <see cref="DeltaList"/> raises the hit's damage, and
/// <see cref="ShowDamagePlusEffect"/> shows the damage-plus effect.
/// </summary>
public sealed class EventFireDamage
{
    /// <summary>The enemy being damaged; null in the check before a shot.</summary>
    public GameObject? EnemyObject { get; set; }

    /// <summary>Modifier texts (such as "10" or "20%"); null until the first is added.</summary>
    public List<string>? DeltaList { get; set; }

    public bool ShowDamagePlusEffect { get; set; }

    public void AddDelta(string delta)
    {
        DeltaList ??= new List<string>();
        DeltaList.Add(delta);
    }
}
