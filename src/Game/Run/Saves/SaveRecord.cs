using System.Formats.Nrbf;

namespace Bullseye.Game.Run.Saves;

/// <summary>
/// One decoded object of a save file, read member by member. Every mismatch (a missing member,
/// another type, a list whose size does not fit its array) throws <see cref="SaveFormatException"/>
/// naming the member, which the file reader turns into "no save".
/// </summary>
public readonly struct SaveRecord
{
    private readonly ClassRecord mRecord;
    private readonly SaveReadBudget mBudget;
    private readonly int mDepth;

    internal SaveRecord(ClassRecord record, SaveReadBudget budget, int depth)
    {
        if (depth > SaveReadBudget.MaxDepth) throw new SaveFormatException($"Objects nest deeper than {SaveReadBudget.MaxDepth}; the file is damaged.");
        budget.Spend();
        mRecord = record;
        mBudget = budget;
        mDepth = depth;
    }

    /// <summary>Full class name (namespace and class, no assembly).</summary>
    public string TypeName => mRecord.TypeName.FullName;

    /// <summary>The class name without its namespace, as messages name a field ("ProcessData.FireCount").</summary>
    public string ShortTypeName
    {
        get
        {
            string full = TypeName;
            int generic = full.IndexOf('`', StringComparison.Ordinal);
            string plain = generic < 0 ? full : full[..generic];
            return plain[(plain.LastIndexOf('.') + 1)..];
        }
    }

    public bool HasMember(string name) => mRecord.HasMember(name);

    /// <summary>Stops the read unless this object is of class <paramref name="fullName"/>.</summary>
    public void ExpectType(string fullName)
    {
        if (!string.Equals(TypeName, fullName, StringComparison.Ordinal))
        {
            throw new SaveFormatException($"Expected an object of {fullName}, found {TypeName}.");
        }
    }

    public int GetInt(string name) => Get(name, static (r, n) => r.GetInt32(n));

    /// <summary>The int member, which must lie in <paramref name="min"/>..<paramref name="max"/>.</summary>
    public int GetInt(string name, int min, int max)
    {
        int value = GetInt(name);
        if (value < min || value > max) throw Invalid(name, $"is {value}, not {min} to {max}");
        return value;
    }

    public float GetFloat(string name) => Get(name, static (r, n) => r.GetSingle(n));

    /// <summary>The float member, which must be finite and lie in <paramref name="min"/>..<paramref name="max"/>.</summary>
    public float GetFloat(string name, float min, float max)
    {
        float value = GetFloat(name);
        if (!(value >= min && value <= max)) throw Invalid(name, $"is {value}, not {min} to {max}");
        return value;
    }

    /// <summary>The text member, which must be present.</summary>
    public string GetRequiredString(string name) => GetString(name) ?? throw Invalid(name, $"is missing");

    public bool GetBool(string name) => Get(name, static (r, n) => r.GetBoolean(n));

    public string? GetString(string name) => Get(name, static (r, n) => r.GetString(n));

    /// <summary>The nested object of class <paramref name="className"/>, or null when the member holds null.</summary>
    public SaveRecord? GetObject(string name, string className)
    {
        ClassRecord? child = GetClassRecord(name);
        if (child == null) return null;
        var record = new SaveRecord(child, mBudget, mDepth + 1);
        record.ExpectType(className);
        return record;
    }

    /// <summary>The nested object of class <paramref name="className"/>, which must be present.</summary>
    public SaveRecord GetRequiredObject(string name, string className) => GetObject(name, className) ?? throw Invalid(name, $"is missing");

    /// <summary>Reads a nested object with <paramref name="read"/>; it must be present.</summary>
    public T ReadRequired<T>(string name, string className, Func<SaveRecord, T> read)
        where T : class =>
        read(GetRequiredObject(name, className));

    /// <summary>Reads a nested object with <paramref name="read"/>; null when the member holds null.</summary>
    public T? ReadObject<T>(string name, string className, Func<SaveRecord, T> read)
        where T : class
    {
        SaveRecord? child = GetObject(name, className);
        return child == null ? null : read(child.Value);
    }

    public List<int>? GetIntList(string name) => GetPrimitiveList<int>(name);

    public List<int> GetRequiredIntList(string name) => GetIntList(name) ?? throw Invalid(name, $"is missing");

    public List<float>? GetFloatList(string name) => GetPrimitiveList<float>(name);

    public List<bool>? GetBoolList(string name) => GetPrimitiveList<bool>(name);

    public List<string?>? GetStringList(string name)
    {
        ArrayRecord? items = GetListItems(name, out int size);
        if (items == null) return null;
        if (items is not SZArrayRecord<string> strings) throw Mismatch(name, "a list of text");
        string?[] array = strings.GetArray();
        var result = new List<string?>(size);
        for (int i = 0; i < size; i++) result.Add(array[i]);
        return result;
    }

    /// <summary>A list of the game's objects of class <paramref name="className"/>, each read with <paramref name="read"/>.</summary>
    public List<T?>? GetObjectList<T>(string name, string className, Func<SaveRecord, T> read)
        where T : class
    {
        ArrayRecord? items = GetListItems(name, out int size);
        if (items == null) return null;
        if (items is not SZArrayRecord<SerializationRecord> records) throw Mismatch(name, "a list of " + className);
        SerializationRecord?[] array = records.GetArray();
        var result = new List<T?>(size);
        for (int i = 0; i < size; i++)
        {
            SerializationRecord? item = array[i];
            if (item == null)
            {
                result.Add(null);
                continue;
            }
            if (item is not ClassRecord cr) throw Mismatch(name, "objects of " + className);
            var record = new SaveRecord(cr, mBudget, mDepth + 1);
            record.ExpectType(className);
            try
            {
                result.Add(read(record));
            }
            catch (SaveFormatException e)
            {
                throw Invalid(name, $"item {i + 1}: {e.Message}");
            }
        }
        return result;
    }

    /// <summary>
    /// A dictionary in its saved entry order; each entry is an object with members "key" and
    /// "value" that the two readers take apart. A repeated key is damage.
    /// </summary>
    public Dictionary<TKey, TValue>? GetDictionary<TKey, TValue>(string name, Func<SaveRecord, TKey> readKey, Func<SaveRecord, TValue> readValue)
        where TKey : notnull
    {
        ClassRecord? dict = GetClassRecord(name);
        if (dict == null) return null;
        if (!dict.TypeName.FullName.StartsWith(NrbfDictionary.FrameworkName, StringComparison.Ordinal)) throw Mismatch(name, "a dictionary");
        // A dictionary that never held an entry has no pair array at all.
        if (!dict.HasMember(NrbfDictionary.PairsMember)) return new Dictionary<TKey, TValue>();
        ArrayRecord? pairs;
        try
        {
            pairs = dict.GetArrayRecord(NrbfDictionary.PairsMember);
        }
        catch (Exception e) when (IsRecordError(e))
        {
            throw new SaveFormatException($"Member {name} of {TypeName}: the entries are not an array ({e.Message}).", e);
        }
        if (pairs == null) return new Dictionary<TKey, TValue>();
        int length = SingleLength(pairs, name);
        if (pairs is not SZArrayRecord<SerializationRecord> records) throw Mismatch(name, "dictionary entries");
        mBudget.Spend(length);
        SerializationRecord?[] array = records.GetArray();
        var result = new Dictionary<TKey, TValue>(length);
        for (int i = 0; i < array.Length; i++)
        {
            if (array[i] is not ClassRecord pair) throw Mismatch(name, "dictionary entries");
            var entry = new SaveRecord(pair, mBudget, mDepth + 1);
            TKey key;
            TValue value;
            try
            {
                key = readKey(entry);
                value = readValue(entry);
            }
            catch (SaveFormatException e)
            {
                throw Invalid(name, $"entry {i + 1}: {e.Message}");
            }
            if (!result.TryAdd(key, value)) throw Invalid(name, $"repeats the key {key}");
        }
        return result;
    }

    /// <summary>A dictionary as <see cref="GetDictionary"/> reads it, which must be present.</summary>
    public Dictionary<TKey, TValue> GetRequiredDictionary<TKey, TValue>(string name, Func<SaveRecord, TKey> readKey, Func<SaveRecord, TValue> readValue)
        where TKey : notnull =>
        GetDictionary(name, readKey, readValue) ?? throw Invalid(name, $"is missing");

    public override string ToString() => TypeName;

    /// <summary>The error for a member whose value the game cannot use; the message names the class and the member.</summary>
    public SaveFormatException Invalid(string member, FormattableString detail) =>
        new(ShortTypeName + "." + member + " " + detail.ToString(System.Globalization.CultureInfo.InvariantCulture));

    private List<T>? GetPrimitiveList<T>(string name)
        where T : unmanaged
    {
        ArrayRecord? items = GetListItems(name, out int size);
        if (items == null) return null;
        if (items is not SZArrayRecord<T> typed) throw Mismatch(name, "a list of " + typeof(T).Name);
        T[] array = typed.GetArray();
        var result = new List<T>(size);
        for (int i = 0; i < size; i++) result.Add(array[i]);
        return result;
    }

    /// <summary>The list's backing array and how many of its items are in use; null for a null list.</summary>
    private ArrayRecord? GetListItems(string name, out int size)
    {
        size = 0;
        ClassRecord? list = GetClassRecord(name);
        if (list == null) return null;
        if (!list.TypeName.FullName.StartsWith(NrbfList.FrameworkName, StringComparison.Ordinal)) throw Mismatch(name, "a list");
        ArrayRecord? items;
        try
        {
            size = list.GetInt32(NrbfList.SizeMember);
            items = list.GetArrayRecord(NrbfList.ItemsMember);
        }
        catch (Exception e) when (IsRecordError(e))
        {
            throw new SaveFormatException($"Member {name} of {TypeName} is not a list ({e.Message}).", e);
        }
        if (items == null)
        {
            if (size != 0) throw new SaveFormatException($"Member {name} of {TypeName} claims {size} items but has none.");
            return null;
        }
        int length = SingleLength(items, name);
        // The array is as long as the list's capacity; only the first _size items belong to it.
        if (size < 0 || size > length) throw new SaveFormatException($"Member {name} of {TypeName} claims {size} items in an array of {length}.");
        mBudget.Spend(size);
        return items;
    }

    private int SingleLength(ArrayRecord array, string name)
    {
        ReadOnlySpan<int> lengths = array.Lengths;
        if (array.Rank != 1 || lengths.Length != 1 || lengths[0] < 0)
        {
            throw new SaveFormatException($"Member {name} of {TypeName} is not a one-dimensional array.");
        }
        return lengths[0];
    }

    private ClassRecord? GetClassRecord(string name)
    {
        ClassRecord? child = Get(name, static (r, n) => r.GetClassRecord(n));
        return child;
    }

    private T Get<T>(string name, Func<ClassRecord, string, T> read)
    {
        if (!mRecord.HasMember(name)) throw new SaveFormatException($"{TypeName} has no member {name}.");
        try
        {
            return read(mRecord, name);
        }
        catch (Exception e) when (IsRecordError(e))
        {
            throw new SaveFormatException($"Member {name} of {TypeName} has another type ({e.Message}).", e);
        }
    }

    private SaveFormatException Mismatch(string name, string expected) =>
        new($"Member {name} of {TypeName} is not {expected}.");

    private static bool IsRecordError(Exception e) =>
        e is InvalidOperationException or KeyNotFoundException or InvalidCastException or ArgumentException
            or System.Runtime.Serialization.SerializationException or OverflowException;
}
