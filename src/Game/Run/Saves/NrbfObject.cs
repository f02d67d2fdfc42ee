namespace Bullseye.Game.Run.Saves;

/// <summary>
/// One of the game's objects about to be saved: its class name and its fields in declaration
/// order. Each value is checked against its declared type when it is added, so a mistake in a
/// save method shows up at once rather than as an unreadable file.
/// </summary>
public sealed class NrbfObject
{
    private readonly List<NrbfMember> mMembers = new();

    public NrbfObject(string className)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        ClassName = className;
    }

    public string ClassName { get; }

    public IReadOnlyList<NrbfMember> Members => mMembers;

    public NrbfType Type => NrbfType.Class(ClassName);

    public NrbfObject Add(string name, NrbfType type, object? value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(type);
        if (!type.Accepts(value))
        {
            throw new ArgumentException($"Member {name} of {ClassName} is declared {type} but got {value?.GetType().Name ?? "null"}.", nameof(value));
        }
        for (int i = 0; i < mMembers.Count; i++)
        {
            if (string.Equals(mMembers[i].Name, name, StringComparison.Ordinal))
            {
                throw new ArgumentException($"Member {name} of {ClassName} was added twice.", nameof(name));
            }
        }
        mMembers.Add(new NrbfMember(name, type, value));
        return this;
    }

    public NrbfObject AddInt(string name, int value) => Add(name, NrbfType.Int32, value);

    public NrbfObject AddFloat(string name, float value) => Add(name, NrbfType.Single, value);

    public NrbfObject AddBool(string name, bool value) => Add(name, NrbfType.Boolean, value);

    public NrbfObject AddString(string name, string? value) => Add(name, NrbfType.String, value);

    /// <summary>A nested object of class <paramref name="className"/>, or null.</summary>
    public NrbfObject AddObject(string name, string className, NrbfObject? value) => Add(name, NrbfType.Class(className), value);

    public NrbfObject AddList(string name, NrbfType itemType, NrbfList? value) => Add(name, NrbfType.ListOf(itemType), value);

    public NrbfObject AddDictionary(string name, NrbfType keyType, NrbfType valueType, NrbfDictionary? value) =>
        Add(name, NrbfType.DictionaryOf(keyType, valueType), value);

    public NrbfObject AddIntList(string name, IReadOnlyList<int>? items) =>
        AddList(name, NrbfType.Int32, items == null ? null : NrbfList.OfInts(items));

    public NrbfObject AddFloatList(string name, IReadOnlyList<float>? items) =>
        AddList(name, NrbfType.Single, items == null ? null : NrbfList.OfFloats(items));

    public NrbfObject AddBoolList(string name, IReadOnlyList<bool>? items) =>
        AddList(name, NrbfType.Boolean, items == null ? null : NrbfList.OfBools(items));

    public NrbfObject AddStringList(string name, IReadOnlyList<string?>? items) =>
        AddList(name, NrbfType.String, items == null ? null : NrbfList.OfStrings(items));
}
