namespace Bullseye.Game.Run.Saves;

/// <summary>
/// The declared type of a saved member. Enumerations are saved as their 32-bit values, so they
/// use <see cref="Int32"/>.
/// </summary>
public sealed class NrbfType
{
    public static readonly NrbfType Int32 = new(NrbfTypeKind.Int32, null, null, null);
    public static readonly NrbfType Single = new(NrbfTypeKind.Single, null, null, null);
    public static readonly NrbfType Boolean = new(NrbfTypeKind.Boolean, null, null, null);
    public static readonly NrbfType String = new(NrbfTypeKind.String, null, null, null);

    private NrbfType(NrbfTypeKind kind, string? className, NrbfType? element, NrbfType? value)
    {
        Kind = kind;
        ClassName = className;
        Element = element;
        Value = value;
    }

    public NrbfTypeKind Kind { get; }

    /// <summary>Full name (namespace and class) of a <see cref="NrbfTypeKind.Class"/>.</summary>
    public string? ClassName { get; }

    /// <summary>Item type of a list, key type of a dictionary.</summary>
    public NrbfType? Element { get; }

    /// <summary>Value type of a dictionary.</summary>
    public NrbfType? Value { get; }

    public bool IsPrimitive => Kind is NrbfTypeKind.Int32 or NrbfTypeKind.Single or NrbfTypeKind.Boolean;

    /// <summary>Types whose values may be null (everything but the primitives).</summary>
    public bool IsReference => !IsPrimitive;

    public static NrbfType Class(string fullName)
    {
        ArgumentException.ThrowIfNullOrEmpty(fullName);
        return new NrbfType(NrbfTypeKind.Class, fullName, null, null);
    }

    public static NrbfType ListOf(NrbfType item)
    {
        ArgumentNullException.ThrowIfNull(item);
        // Lists of lists or of maps would need jagged arrays; nothing saved needs them.
        if (item.Kind is NrbfTypeKind.List or NrbfTypeKind.Dictionary)
        {
            throw new ArgumentException("List items must be int, float, bool, text or a class.", nameof(item));
        }
        return new NrbfType(NrbfTypeKind.List, null, item, null);
    }

    public static NrbfType DictionaryOf(NrbfType key, NrbfType value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (key.Kind is not (NrbfTypeKind.Int32 or NrbfTypeKind.String))
        {
            throw new ArgumentException("Dictionary keys must be int (enumerations included) or text.", nameof(key));
        }
        return new NrbfType(NrbfTypeKind.Dictionary, null, key, value);
    }

    /// <summary>True when <paramref name="value"/> may be stored in a member of this type.</summary>
    public bool Accepts(object? value) => Kind switch
    {
        NrbfTypeKind.Int32 => value is int,
        NrbfTypeKind.Single => value is float,
        NrbfTypeKind.Boolean => value is bool,
        NrbfTypeKind.String => value is null or string,
        NrbfTypeKind.Class => value is null || (value is NrbfObject o && string.Equals(o.ClassName, ClassName, StringComparison.Ordinal)),
        NrbfTypeKind.List => value is null || (value is NrbfList l && l.ItemType.SameAs(Element!)),
        NrbfTypeKind.Dictionary => value is null || (value is NrbfDictionary d && d.KeyType.SameAs(Element!) && d.ValueType.SameAs(Value!)),
        _ => false,
    };

    public bool SameAs(NrbfType other)
    {
        if (ReferenceEquals(this, other)) return true;
        if (Kind != other.Kind || !string.Equals(ClassName, other.ClassName, StringComparison.Ordinal)) return false;
        if ((Element == null) != (other.Element == null) || (Value == null) != (other.Value == null)) return false;
        return (Element == null || Element.SameAs(other.Element!)) && (Value == null || Value.SameAs(other.Value!));
    }

    public override string ToString() => Kind switch
    {
        NrbfTypeKind.Class => ClassName!,
        NrbfTypeKind.List => "List<" + Element + ">",
        NrbfTypeKind.Dictionary => "Dictionary<" + Element + ", " + Value + ">",
        _ => Kind.ToString(),
    };
}
