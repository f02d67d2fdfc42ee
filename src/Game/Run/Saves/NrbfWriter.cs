/*
 * Turns an in-memory NrbfObject graph into one NRBF stream. Serialize makes a writer for a single
 * graph, and WriteGraph emits the header, the library record and the root, then drains a queue
 * until no referenced record is left. Writing a value either puts it inline (numbers, flags,
 * nulls, text) or hands out an id, writes a reference and queues the target. All records draw ids
 * from one counter, so the id in a reference and the id on the record written later must come from
 * the same queued entry. The small naming and type-code helpers keep the declarations in step with
 * the values that follow them.
 */
using System.Text;

namespace Bullseye.Game.Run.Saves;

/// <summary>
/// Writes an object graph in the MS-NRBF layout the framework's old binary formatter used: the
/// game's classes as class records with member types, lists and dictionaries as the framework's
/// own field layouts, every nested object as a reference written later in first-in-first-out
/// order, each distinct text written once and referenced after. The output is data only: reading
/// it back never creates a type named in the file.
/// </summary>
public sealed class NrbfWriter
{
    /// <summary>
    /// Completes the name of a framework type used as a generic argument; QualifiedName appends it
    /// directly, so the leading comma and space are part of the value.
    /// </summary>
    private const string MscorlibSuffix = ", mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    private const string ComparerName = "System.Collections.Generic.GenericEqualityComparer`1";
    private const string PairName = "System.Collections.Generic.KeyValuePair`2";
    private const int MaxRecords = SaveReadBudget.MaxReads; // a bigger graph could not be read back anyway

    /// <summary>
    /// BinaryWriter's little-endian numbers and length-prefixed strings are the encodings NRBF
    /// uses, so values can go straight through it.
    /// </summary>
    private readonly BinaryWriter mOut;
    private readonly string mLibraryName;
    private readonly Queue<Pending> mPending = new();
    /// <summary>
    /// Maps each text value already written to its record id. The comparison is ordinal, so texts
    /// that differ only in case keep separate records. Class and member names do not pass through
    /// here; they are written in full each time.
    /// </summary>
    private readonly Dictionary<string, int> mStringIds = new(StringComparer.Ordinal);
    /// <summary>
    /// The last id handed out. It starts at 0 and NextId increments first, so ids run from 1
    /// without gaps.
    /// </summary>
    private int mLastId;
    /// <summary>
    /// Set once in WriteGraph before the first class record, because game class records and type
    /// descriptions refer to the library by this id.
    /// </summary>
    private int mLibraryId;

    private NrbfWriter(Stream output, string libraryName)
    {
        // The stream belongs to the caller, so it is left open; the writer is flushed at the end
        // of WriteGraph instead of being disposed.
        mOut = new BinaryWriter(output, new UTF8Encoding(false), leaveOpen: true);
        mLibraryName = libraryName;
    }

    /// <summary>
    /// Selects the method that writes a queued entry and the type its value is cast to. A list
    /// takes two entries, List then ListItems; a dictionary takes Dictionary, Comparer and, unless
    /// it is empty, Pairs.
    /// </summary>
    private enum PendingKind
    {
        Object,
        List,
        ListItems,
        Dictionary,
        Comparer,
        Pairs,
    }

    /// <summary>The assembly name written for the game's own classes.</summary>
    public static string DefaultLibraryName { get; } = typeof(NrbfWriter).Assembly.FullName!;

    public static byte[] Serialize(NrbfObject root, string? libraryName = null)
    {
        using var ms = new MemoryStream();
        Serialize(ms, root, libraryName);
        return ms.ToArray();
    }

    /// <summary>
    /// Writes from the stream's current position and leaves it open. Records go out as they are
    /// produced, so if the record limit throws, the earlier ones may already be in the stream; the
    /// array overload returns nothing in that case.
    /// </summary>
    public static void Serialize(Stream output, NrbfObject root, string? libraryName = null)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(root);
        var writer = new NrbfWriter(output, libraryName ?? DefaultLibraryName);
        writer.WriteGraph(root);
    }

    private void WriteGraph(NrbfObject root)
    {
        // The header names the root by id, so the id is taken before anything is written: the root
        // is 1 and the library 2.
        int rootId = NextId();
        mOut.Write((byte)NrbfRecordType.SerializedStreamHeader);
        mOut.Write(rootId);
        // Header id -1, then format version 1.0 as major and minor.
        mOut.Write(-1);
        mOut.Write(1);
        mOut.Write(0);

        mLibraryId = NextId();
        mOut.Write((byte)NrbfRecordType.BinaryLibrary);
        mOut.Write(mLibraryId);
        mOut.Write(mLibraryName);

        WriteObject(rootId, root);
        // Writing an entry may queue more, so the loop runs until the queue is empty. For a root
        // holding one list of ints, the root (1) queues the list (3), which queues its array (4),
        // which queues nothing.
        while (mPending.Count > 0)
        {
            Pending p = mPending.Dequeue();
            switch (p.Kind)
            {
                case PendingKind.Object: WriteObject(p.Id, (NrbfObject)p.Value); break;
                case PendingKind.List: WriteList(p.Id, (NrbfList)p.Value); break;
                case PendingKind.ListItems: WriteListItems(p.Id, (NrbfList)p.Value); break;
                case PendingKind.Dictionary: WriteDictionary(p.Id, (NrbfDictionary)p.Value); break;
                case PendingKind.Comparer: WriteComparer(p.Id, (NrbfType)p.Value); break;
                case PendingKind.Pairs: WritePairs(p.Id, (NrbfDictionary)p.Value); break;
            }
        }
        // Marks the end of the message, so it can only follow once the queue is empty and every
        // reference has its record.
        mOut.Write((byte)NrbfRecordType.MessageEnd);
        mOut.Flush();
    }

    private int NextId() => ++mLastId;

    /// <summary>
    /// Emits all names, then all type codes, then all additional type info, the library id and
    /// finally the values. A reader matches these runs by position, so each loop must go through
    /// the members in the same order. The full description is repeated for every object, even of a
    /// class already written.
    /// </summary>
    private void WriteObject(int id, NrbfObject obj)
    {
        IReadOnlyList<NrbfMember> members = obj.Members;
        mOut.Write((byte)NrbfRecordType.ClassWithMembersAndTypes);
        mOut.Write(id);
        mOut.Write(obj.ClassName);
        mOut.Write(members.Count);
        for (int i = 0; i < members.Count; i++) mOut.Write(members[i].Name);
        for (int i = 0; i < members.Count; i++) mOut.Write((byte)BinaryTypeOf(members[i].Type));
        for (int i = 0; i < members.Count; i++) WriteAdditionalInfo(members[i].Type);
        mOut.Write(mLibraryId);
        for (int i = 0; i < members.Count; i++) WriteValue(members[i].Type, members[i].Value);
    }

    /// <summary>
    /// Describes a list as a framework object with three fields: the item array, the size and the
    /// version. The array is queued as a record of its own, with length 0 for an empty list.
    /// </summary>
    private void WriteList(int id, NrbfList list)
    {
        NrbfType item = list.ItemType;
        mOut.Write((byte)NrbfRecordType.SystemClassWithMembersAndTypes);
        mOut.Write(id);
        mOut.Write(FullName(NrbfType.ListOf(item)));
        mOut.Write(3);
        mOut.Write(NrbfList.ItemsMember);
        mOut.Write(NrbfList.SizeMember);
        mOut.Write(NrbfList.VersionMember);
        switch (item.Kind)
        {
            case NrbfTypeKind.String:
                mOut.Write((byte)NrbfBinaryType.StringArray);
                break;
            case NrbfTypeKind.Class:
                mOut.Write((byte)NrbfBinaryType.Class);
                break;
            default:
                mOut.Write((byte)NrbfBinaryType.PrimitiveArray);
                break;
        }
        mOut.Write((byte)NrbfBinaryType.Primitive);
        mOut.Write((byte)NrbfBinaryType.Primitive);
        // Additional info follows field order, the array's first. A list of floats writes 11, 8,
        // 8; a list of text writes just 8, 8, because a string array needs no further description.
        if (item.Kind == NrbfTypeKind.Class)
        {
            mOut.Write(item.ClassName + "[]");
            mOut.Write(mLibraryId);
        }
        else if (item.IsPrimitive)
        {
            mOut.Write((byte)PrimitiveOf(item));
        }
        mOut.Write((byte)PrimitiveType.Int32);
        mOut.Write((byte)PrimitiveType.Int32);

        WriteReference(PendingKind.ListItems, list);
        mOut.Write(list.Count);
        // The version field gets the count too, the value a list filled by that many Add calls
        // would have.
        mOut.Write(list.Count);
    }

    /// <summary>
    /// Picks the array record by item type. Primitive items follow as bare values, since the
    /// element type is stated once; text and class items each need a record or reference, which
    /// WriteReferenceItems supplies.
    /// </summary>
    private void WriteListItems(int id, NrbfList list)
    {
        NrbfType item = list.ItemType;
        IReadOnlyList<object?> items = list.Items;
        if (item.IsPrimitive)
        {
            mOut.Write((byte)NrbfRecordType.ArraySinglePrimitive);
            mOut.Write(id);
            mOut.Write(items.Count);
            mOut.Write((byte)PrimitiveOf(item));
            for (int i = 0; i < items.Count; i++) WritePrimitive(item, items[i]);
            return;
        }
        if (item.Kind == NrbfTypeKind.String)
        {
            mOut.Write((byte)NrbfRecordType.ArraySingleString);
            mOut.Write(id);
            mOut.Write(items.Count);
        }
        else
        {
            mOut.Write((byte)NrbfRecordType.BinaryArray);
            mOut.Write(id);
            mOut.Write((byte)0); // single-dimensional, zero-based
            mOut.Write(1);
            mOut.Write(items.Count);
            mOut.Write((byte)NrbfBinaryType.Class);
            mOut.Write(item.ClassName!);
            mOut.Write(mLibraryId);
        }
        WriteReferenceItems(item, items);
    }

    /// <summary>
    /// Joins neighbouring nulls into one record. The items null, null, A, null become a run of two,
    /// A, and a single null, which still fill four slots.
    /// </summary>
    private void WriteReferenceItems(NrbfType item, IReadOnlyList<object?> items)
    {
        int i = 0;
        while (i < items.Count)
        {
            if (items[i] != null)
            {
                WriteValue(item, items[i]);
                i++;
                continue;
            }
            int nulls = 0;
            while (i < items.Count && items[i] == null)
            {
                nulls++;
                i++;
            }
            WriteNullRun(nulls);
        }
    }

    /// <summary>
    /// Uses the shortest record for the run; the caller passes at least 1. A run of 255 still fits
    /// the one-byte count and takes 2 bytes, while 256 needs the four-byte count and takes 5.
    /// </summary>
    private void WriteNullRun(int count)
    {
        if (count == 1)
        {
            mOut.Write((byte)NrbfRecordType.ObjectNull);
        }
        else if (count < 256)
        {
            mOut.Write((byte)NrbfRecordType.ObjectNullMultiple256);
            mOut.Write((byte)count);
        }
        else
        {
            mOut.Write((byte)NrbfRecordType.ObjectNullMultiple);
            mOut.Write(count);
        }
    }

    /// <summary>
    /// An empty dictionary has three fields and hash size 0, without a pairs array. The hasPairs
    /// flag therefore has to steer the field count, names, type codes, type info and values alike;
    /// missing one would shift everything after it.
    /// </summary>
    private void WriteDictionary(int id, NrbfDictionary dict)
    {
        bool hasPairs = dict.Count > 0;
        mOut.Write((byte)NrbfRecordType.SystemClassWithMembersAndTypes);
        mOut.Write(id);
        mOut.Write(FullName(NrbfType.DictionaryOf(dict.KeyType, dict.ValueType)));
        mOut.Write(hasPairs ? 4 : 3);
        mOut.Write(NrbfDictionary.VersionMember);
        mOut.Write(NrbfDictionary.ComparerMember);
        mOut.Write(NrbfDictionary.HashSizeMember);
        if (hasPairs) mOut.Write(NrbfDictionary.PairsMember);
        mOut.Write((byte)NrbfBinaryType.Primitive);
        mOut.Write((byte)NrbfBinaryType.SystemClass);
        mOut.Write((byte)NrbfBinaryType.Primitive);
        if (hasPairs) mOut.Write((byte)NrbfBinaryType.SystemClass);
        mOut.Write((byte)PrimitiveType.Int32);
        mOut.Write(ComparerFullName(dict.KeyType));
        mOut.Write((byte)PrimitiveType.Int32);
        if (hasPairs) mOut.Write(PairFullName(dict) + "[]");

        mOut.Write(dict.Count);
        // The comparer depends on the key type alone, so the type itself is queued as the value.
        // It is queued before the pairs and is therefore written before them.
        WriteReference(PendingKind.Comparer, dict.KeyType);
        mOut.Write(hasPairs ? HashSizeFor(dict.Count) : 0);
        if (hasPairs) WriteReference(PendingKind.Pairs, dict);
    }

    /// <summary>
    /// The comparer has no fields, so the record ends after a member count of 0.
    /// </summary>
    private void WriteComparer(int id, NrbfType keyType)
    {
        mOut.Write((byte)NrbfRecordType.SystemClassWithMembersAndTypes);
        mOut.Write(id);
        mOut.Write(ComparerFullName(keyType));
        mOut.Write(0);
    }

    private void WritePairs(int id, NrbfDictionary dict)
    {
        string pairName = PairFullName(dict);
        IReadOnlyList<KeyValuePair<object, object?>> entries = dict.Entries;
        mOut.Write((byte)NrbfRecordType.BinaryArray);
        mOut.Write(id);
        mOut.Write((byte)0);
        mOut.Write(1);
        mOut.Write(entries.Count);
        mOut.Write((byte)NrbfBinaryType.SystemClass);
        mOut.Write(pairName);
        for (int i = 0; i < entries.Count; i++)
        {
            // Pairs are values, so they sit inside the array instead of being referenced.
            mOut.Write((byte)NrbfRecordType.SystemClassWithMembersAndTypes);
            // Nothing refers to a pair by id, but its record still carries one, taken from the
            // shared counter so that it cannot collide with another.
            mOut.Write(NextId());
            mOut.Write(pairName);
            mOut.Write(2);
            mOut.Write(NrbfDictionary.KeyMember);
            mOut.Write(NrbfDictionary.ValueMember);
            mOut.Write((byte)BinaryTypeOf(dict.KeyType));
            mOut.Write((byte)BinaryTypeOf(dict.ValueType));
            WriteAdditionalInfo(dict.KeyType);
            WriteAdditionalInfo(dict.ValueType);
            WriteValue(dict.KeyType, entries[i].Key);
            WriteValue(dict.ValueType, entries[i].Value);
        }
    }

    /// <summary>
    /// Primitives carry no record byte because the declared type already tells the reader their
    /// size. Nulls and text are written in place; objects, lists and dictionaries become
    /// references.
    /// </summary>
    private void WriteValue(NrbfType type, object? value)
    {
        if (type.IsPrimitive)
        {
            WritePrimitive(type, value);
            return;
        }
        if (value == null)
        {
            mOut.Write((byte)NrbfRecordType.ObjectNull);
            return;
        }
        switch (type.Kind)
        {
            case NrbfTypeKind.String: WriteString((string)value); break;
            case NrbfTypeKind.Class: WriteReference(PendingKind.Object, value); break;
            case NrbfTypeKind.List: WriteReference(PendingKind.List, value); break;
            case NrbfTypeKind.Dictionary: WriteReference(PendingKind.Dictionary, value); break;
        }
    }

    /// <summary>
    /// The casts unbox, so they need exactly int, float or bool, as NrbfType.Accepts requires; null
    /// or a boxed long would throw.
    /// </summary>
    private void WritePrimitive(NrbfType type, object? value)
    {
        switch (type.Kind)
        {
            case NrbfTypeKind.Int32: mOut.Write((int)value!); break;
            case NrbfTypeKind.Single: mOut.Write((float)value!); break;
            case NrbfTypeKind.Boolean: mOut.Write((bool)value!); break;
        }
    }

    /// <summary>
    /// The first use writes the text with a new id, and later uses refer back to it. With the next
    /// id at 5, the texts a, b, a become string 5, string 6 and a reference to 5.
    /// </summary>
    private void WriteString(string value)
    {
        if (mStringIds.TryGetValue(value, out int existing))
        {
            mOut.Write((byte)NrbfRecordType.MemberReference);
            mOut.Write(existing);
            return;
        }
        int id = NextId();
        mStringIds.Add(value, id);
        mOut.Write((byte)NrbfRecordType.BinaryObjectString);
        mOut.Write(id);
        mOut.Write(value);
    }

    /// <summary>
    /// Reserves the id now and leaves the record for the queue. Each call queues a new copy, so one
    /// object held in two members is written twice. Text and pair ids advance the same counter and
    /// so use up the limit as well.
    /// </summary>
    private void WriteReference(PendingKind kind, object value)
    {
        // Objects are copied, not shared, so an object that contains itself would never end.
        if (mLastId >= MaxRecords) throw new InvalidOperationException($"The save graph has more than {MaxRecords} records; does an object contain itself?");
        int id = NextId();
        mOut.Write((byte)NrbfRecordType.MemberReference);
        mOut.Write(id);
        mPending.Enqueue(new Pending(kind, id, value));
    }

    /// <summary>
    /// Must agree with BinaryTypeOf: a primitive adds its type code, a class its name and library
    /// id, a list or dictionary its full name. Text adds nothing.
    /// </summary>
    private void WriteAdditionalInfo(NrbfType type)
    {
        switch (type.Kind)
        {
            case NrbfTypeKind.Int32:
            case NrbfTypeKind.Single:
            case NrbfTypeKind.Boolean:
                mOut.Write((byte)PrimitiveOf(type));
                break;
            case NrbfTypeKind.Class:
                mOut.Write(type.ClassName!);
                mOut.Write(mLibraryId);
                break;
            case NrbfTypeKind.List:
            case NrbfTypeKind.Dictionary:
                mOut.Write(FullName(type));
                break;
        }
    }

    private static NrbfBinaryType BinaryTypeOf(NrbfType type) => type.Kind switch
    {
        NrbfTypeKind.String => NrbfBinaryType.String,
        NrbfTypeKind.Class => NrbfBinaryType.Class,
        NrbfTypeKind.List or NrbfTypeKind.Dictionary => NrbfBinaryType.SystemClass,
        _ => NrbfBinaryType.Primitive,
    };

    /// <summary>
    /// Throws for other kinds, so a wrong call stops the save instead of writing a misleading type
    /// code.
    /// </summary>
    private static PrimitiveType PrimitiveOf(NrbfType type) => type.Kind switch
    {
        NrbfTypeKind.Int32 => PrimitiveType.Int32,
        NrbfTypeKind.Single => PrimitiveType.Single,
        NrbfTypeKind.Boolean => PrimitiveType.Boolean,
        _ => throw new InvalidOperationException(type + " is not a primitive."),
    };

    /// <summary>
    /// Recurses through QualifiedName for generic arguments. Each argument has its own brackets
    /// inside the outer pair, because an assembly-qualified name itself contains commas.
    /// </summary>
    private string FullName(NrbfType type) => type.Kind switch
    {
        NrbfTypeKind.Int32 => "System.Int32",
        NrbfTypeKind.Single => "System.Single",
        NrbfTypeKind.Boolean => "System.Boolean",
        NrbfTypeKind.String => "System.String",
        NrbfTypeKind.Class => type.ClassName!,
        NrbfTypeKind.List => NrbfList.FrameworkName + "[[" + QualifiedName(type.Element!) + "]]",
        _ => NrbfDictionary.FrameworkName + "[[" + QualifiedName(type.Element!) + "],[" + QualifiedName(type.Value!) + "]]",
    };

    private string QualifiedName(NrbfType type) =>
        FullName(type) + (type.Kind == NrbfTypeKind.Class ? ", " + mLibraryName : MscorlibSuffix);

    private string ComparerFullName(NrbfType keyType) => ComparerName + "[[" + QualifiedName(keyType) + "]]";

    /// <summary>
    /// Names both the pairs array's element type and each pair record in it, so the two agree.
    /// </summary>
    private string PairFullName(NrbfDictionary dict) =>
        PairName + "[[" + QualifiedName(dict.KeyType) + "],[" + QualifiedName(dict.ValueType) + "]]";

    /// <summary>The bucket count the framework would have grown to: the first of its primes that holds the entries.</summary>
    private static int HashSizeFor(int count)
    {
        // Must stay ascending, since the first prime that fits wins: 3 entries give 3, and 4 give
        // 7.
        ReadOnlySpan<int> primes = [3, 7, 11, 17, 23, 29, 37, 47, 59, 71, 89, 107, 131, 163, 197, 239, 293, 353, 431, 521, 631, 761, 919, 1103];
        for (int i = 0; i < primes.Length; i++)
        {
            if (primes[i] >= count) return primes[i];
        }
        // Past the table, only odd numbers are tried. For 1104 the search starts at 1105
        // (divisible by 5), passes 1107 (divisible by 3) and returns 1109.
        int n = count | 1;
        while (!IsPrime(n)) n += 2;
        return n;
    }

    /// <summary>
    /// Valid for odd numbers only, as it never tries 2; HashSizeFor passes nothing else.
    /// </summary>
    private static bool IsPrime(int n)
    {
        for (int d = 3; d * d <= n; d += 2)
        {
            if (n % d == 0) return false;
        }
        return true;
    }

    /// <summary>
    /// A reference already written whose record is still owed. Id is the number in that reference,
    /// and Value is the NrbfObject, list, dictionary or, for a comparer, the key's NrbfType.
    /// </summary>
    private readonly record struct Pending(PendingKind Kind, int Id, object Value);

    /// <summary>
    /// The NRBF codes for primitive types. They go into the file as they are, so the numbers are
    /// part of the format.
    /// </summary>
    private enum PrimitiveType : byte
    {
        Boolean = 1,
        Int32 = 8,
        Single = 11,
    }
}
