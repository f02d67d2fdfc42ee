using System.Text;
using Bullseye.Game.Config.Formulas;

namespace Bullseye.Game.Attributes;

/// <summary>
/// One delta text per attribute: the fixed modifiers of one attachment rank. Recoil is one knob
/// for designers but two axes for the crosshair, so a <see cref="Attribute.WeaponRecoil"/> delta
/// is copied to both axes.
/// </summary>
public sealed class AttributeDelta
{
    private readonly Dictionary<Attribute, string> mDelta = new();
    // Each text read once, plain and doubled (a weapon feature doubles one attachment slot); the
    // doubled text is worked out the way the shop shows it, so the value matches the text.
    private readonly Dictionary<Attribute, (ParsedDelta Plain, ParsedDelta Doubled)> mValues = new();

    /// <summary>Attribute → delta text. Read-only: one attachment rank's deltas are shared by every run.</summary>
    public IReadOnlyDictionary<Attribute, string> Delta => mDelta;

    public void AddDelta(Attribute att, string delta)
    {
        mDelta.Add(att, delta);
        if (att == Attribute.WeaponRecoil)
        {
            mDelta.Add(Attribute.WeaponRecoilX, delta);
            mDelta.Add(Attribute.WeaponRecoilY, delta);
        }
    }

    /// <summary>The value of the delta for <paramref name="att"/>, doubled when asked; false when there is none.</summary>
    public bool TryGetValue(Attribute att, bool doubled, out ParsedDelta value)
    {
        if (!mValues.TryGetValue(att, out (ParsedDelta Plain, ParsedDelta Doubled) known))
        {
            if (!mDelta.TryGetValue(att, out string? text))
            {
                value = default;
                return false;
            }
            known = (ParsedDelta.Parse(text), ParsedDelta.Parse(StringUtils.MultiplyString(text, 2f)));
            mValues[att] = known;
        }
        value = doubled ? known.Doubled : known.Plain;
        return true;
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
