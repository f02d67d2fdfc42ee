using System.Text;

namespace Bullseye.Game.Attributes;

/// <summary>
/// One delta text per attribute: the fixed modifiers of one attachment rank. Recoil is one knob
/// for designers but two axes for the crosshair, so a <see cref="Attribute.WeaponRecoil"/> delta
/// is copied to both axes.
/// </summary>
public sealed class AttributeDelta
{
    private Dictionary<Attribute, string> mDelta = new();

    /// <summary>Attribute → delta text; readable and replaceable as a whole.</summary>
    public Dictionary<Attribute, string> Delta
    {
        get => mDelta;
        set => mDelta = value ?? throw new ArgumentNullException(nameof(value));
    }

    public void AddDelta(Attribute att, string delta)
    {
        mDelta.Add(att, delta);
        if (att == Attribute.WeaponRecoil)
        {
            mDelta.Add(Attribute.WeaponRecoilX, delta);
            mDelta.Add(Attribute.WeaponRecoilY, delta);
        }
    }

    public bool TryGetDelta(Attribute att, out string delta)
    {
        if (mDelta.TryGetValue(att, out string? text))
        {
            delta = text;
            return true;
        }
        delta = "";
        return false;
    }

    public override string ToString()
    {
        var sb = new StringBuilder();
        foreach (KeyValuePair<Attribute, string> pair in mDelta) sb.Append(pair.Key.ToString()).Append(": ").Append(pair.Value).Append(", ");
        if (sb.Length >= 2) sb.Length -= 2;
        return sb.ToString();
    }
}
