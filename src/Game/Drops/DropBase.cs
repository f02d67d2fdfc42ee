using Bullseye.Engine;

namespace Bullseye.Game.Drops;

/// <summary>The common part of every drop lying in or flying from the battle space.</summary>
public abstract class DropBase : Component
{
    /// <summary>Which element of the battle screen the drop flies to.</summary>
    public DropType DropType { get; set; }

    /// <summary>The drop reached its element of the battle screen: its effect on the run.</summary>
    public virtual void Active()
    {
    }

    /// <summary>The scatter ended.</summary>
    public virtual void ReadyFly()
    {
    }
}
