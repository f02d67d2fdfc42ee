namespace Bullseye.Game.Attributes;

/// <summary>
/// A counted hold: several sources can lock the same thing (crosshair movement, an enemy's
/// movement or invulnerability) and it stays locked until each has let go.
/// </summary>
public sealed class LockTag
{
    private int mTag;

    public int Tag => mTag;

    public void AddTag() => mTag++;

    /// <summary>Lets go of one hold; <paramref name="detect"/> is accepted for callers' symmetry and changes nothing.</summary>
    public void SubTag(bool detect = false) => mTag--;

    /// <summary>Locked while the count is above 0; an unpaired release leaves it unlocked.</summary>
    public bool IsLocked() => mTag > 0;
}
