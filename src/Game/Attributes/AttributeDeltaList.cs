namespace Bullseye.Game.Attributes;

/// <summary>
/// Attribute deltas of an owner (the player, one weapon, one battle). Recoil deltas are mirrored
/// onto both recoil axes on add and on delete, so the three lists always move together.
/// </summary>
public class AttributeDeltaList : TypeDeltaList<Attribute>
{
    public override void AddDelta(Attribute t, string delta)
    {
        base.AddDelta(t, delta);
        if (t == Attribute.WeaponRecoil)
        {
            AddDelta(Attribute.WeaponRecoilX, delta);
            AddDelta(Attribute.WeaponRecoilY, delta);
        }
    }

    public override void DeleteDelta(Attribute t, string delta)
    {
        base.DeleteDelta(t, delta);
        if (t == Attribute.WeaponRecoil)
        {
            DeleteDelta(Attribute.WeaponRecoilX, delta);
            DeleteDelta(Attribute.WeaponRecoilY, delta);
        }
    }

    /// <summary>Adds by table name; an unknown name files the delta under <see cref="Attribute.Null"/>, where nothing reads it.</summary>
    public void AddDelta(string attName, string delta) => AddDelta(AttributeUtils.GetAttribute(attName), delta);

    /// <summary>Deletes by table name (the counterpart of the add by name).</summary>
    public void DeltaDelta(string attName, string delta) => DeleteDelta(AttributeUtils.GetAttribute(attName), delta);

    public List<Attribute> GetAttributes() => GetKeys();
}
