using System.Buffers.Binary;
using System.Globalization;

namespace Bullseye.Game.Run.Saves;

/// <summary>
/// Walks a save file's records once, building nothing, before the framework's decoder sees them.
/// The decoder follows whatever nesting and array sizes a file claims, so a crafted file of a few
/// hundred kilobytes nested thousands deep costs it time and memory before anything can reject
/// it. This walk refuses such a file in one pass: it accepts only the record kinds this game's
/// writer produces, records nested at most <see cref="MaxDepth"/> deep (our files nest three),
/// arrays no longer than the file has bytes, and at most <see cref="SaveReadBudget.MaxReads"/> records.
/// </summary>
internal ref struct NrbfPreflight
{
    /// <summary>How deep records may sit inside other records; the writer's dictionary entries nest three.</summary>
    public const int MaxDepth = 8;

    private readonly ReadOnlySpan<byte> mData;
    private int mPosition;
    private int mRecords;

    private NrbfPreflight(ReadOnlySpan<byte> data)
    {
        mData = data;
        mPosition = 0;
        mRecords = 0;
    }

    /// <summary>Null when the walk found nothing wrong, else what it found.</summary>
    public static string? FindProblem(ReadOnlySpan<byte> data)
    {
        var walk = new NrbfPreflight(data);
        try
        {
            walk.WalkStream();
            return null;
        }
        catch (SaveFormatException e)
        {
            return e.Message;
        }
    }

    private void WalkStream()
    {
        if (ReadByte() != (byte)NrbfRecordType.SerializedStreamHeader) throw Problem("the file does not start with a stream header");
        Skip(16);
        while (true)
        {
            byte type = ReadByte();
            if (type == (byte)NrbfRecordType.MessageEnd) break;
            if (type == (byte)NrbfRecordType.BinaryLibrary)
            {
                CountRecord();
                ReadInt();
                SkipString();
                continue;
            }
            if (WalkRecord(type, 0) != 1) throw Problem("a run of nulls stands outside an array");
        }
        if (mPosition != mData.Length) throw Problem($"{mData.Length - mPosition} bytes follow the end record");
    }

    /// <summary>Walks one record whose type byte was just read; returns how many array slots it fills.</summary>
    private int WalkRecord(byte type, int depth)
    {
        if (depth > MaxDepth) throw Problem($"records nest deeper than {MaxDepth}");
        CountRecord();
        switch ((NrbfRecordType)type)
        {
            case NrbfRecordType.SystemClassWithMembersAndTypes:
            case NrbfRecordType.ClassWithMembersAndTypes:
                WalkClass(type == (byte)NrbfRecordType.ClassWithMembersAndTypes, depth);
                return 1;
            case NrbfRecordType.BinaryObjectString:
                ReadInt();
                SkipString();
                return 1;
            case NrbfRecordType.BinaryArray:
                WalkBinaryArray(depth);
                return 1;
            case NrbfRecordType.MemberReference:
                ReadInt();
                return 1;
            case NrbfRecordType.ObjectNull:
                return 1;
            case NrbfRecordType.ObjectNullMultiple256:
                return Positive(ReadByte());
            case NrbfRecordType.ObjectNullMultiple:
                return Positive(ReadInt());
            case NrbfRecordType.ArraySinglePrimitive:
            {
                ReadInt();
                int length = ReadLength();
                Skip(length * PrimitiveSize(ReadByte()));
                return 1;
            }
            case NrbfRecordType.ArraySingleString:
                ReadInt();
                WalkElements(ReadLength(), depth);
                return 1;
            default:
                throw Problem($"record type {type} at byte {mPosition - 1} is not one this game writes");
        }
    }

    private void WalkClass(bool withLibrary, int depth)
    {
        ReadInt(); // object id
        SkipString(); // class name
        int count = ReadLength();
        for (int i = 0; i < count; i++) SkipString();
        // The member kinds come first, then their extra information, then the values.
        Span<byte> kinds = count <= 64 ? stackalloc byte[count] : new byte[count];
        Span<byte> primitives = count <= 64 ? stackalloc byte[count] : new byte[count];
        for (int i = 0; i < count; i++) kinds[i] = ReadByte();
        for (int i = 0; i < count; i++) primitives[i] = SkipTypeInfo(kinds[i]);
        if (withLibrary) ReadInt();
        for (int i = 0; i < count; i++)
        {
            if (kinds[i] == (byte)NrbfBinaryType.Primitive) Skip(PrimitiveSize(primitives[i]));
            else if (WalkRecord(ReadByte(), depth + 1) != 1) throw Problem("a run of nulls stands for one member");
        }
    }

    private void WalkBinaryArray(int depth)
    {
        ReadInt(); // object id
        if (ReadByte() != 0) throw Problem("an array is not single-dimensional");
        if (ReadInt() != 1) throw Problem("an array has more than one dimension");
        int length = ReadLength();
        byte kind = ReadByte();
        byte primitive = SkipTypeInfo(kind);
        if (kind == (byte)NrbfBinaryType.Primitive) Skip(length * PrimitiveSize(primitive));
        else WalkElements(length, depth);
    }

    private void WalkElements(int length, int depth)
    {
        int left = length;
        while (left > 0)
        {
            int filled = WalkRecord(ReadByte(), depth + 1);
            if (filled > left) throw Problem("a run of nulls runs past its array");
            left -= filled;
        }
    }

    /// <summary>Skips the extra information of a member kind; returns the primitive type for a primitive, else 0.</summary>
    private byte SkipTypeInfo(byte kind)
    {
        switch ((NrbfBinaryType)kind)
        {
            case NrbfBinaryType.Primitive:
            case NrbfBinaryType.PrimitiveArray:
                byte primitive = ReadByte();
                PrimitiveSize(primitive);
                return primitive;
            case NrbfBinaryType.String:
            case NrbfBinaryType.Object:
            case NrbfBinaryType.ObjectArray:
            case NrbfBinaryType.StringArray:
                return 0;
            case NrbfBinaryType.SystemClass:
                SkipString();
                return 0;
            case NrbfBinaryType.Class:
                SkipString();
                ReadInt();
                return 0;
            default:
                throw Problem($"member kind {kind} is unknown");
        }
    }

    /// <summary>The size of a fixed-size primitive; the writer never writes chars, decimals or texts as primitives.</summary>
    private readonly int PrimitiveSize(byte primitive) => primitive switch
    {
        1 or 2 or 10 => 1, // Boolean, Byte, SByte
        7 or 14 => 2, // Int16, UInt16
        8 or 11 or 15 => 4, // Int32, Single, UInt32
        6 or 9 or 12 or 13 or 16 => 8, // Double, Int64, TimeSpan, DateTime, UInt64
        _ => throw Problem($"primitive type {primitive} is not one this game writes"),
    };

    private void CountRecord()
    {
        if (++mRecords > SaveReadBudget.MaxReads) throw Problem($"the file has more than {SaveReadBudget.MaxReads} records");
    }

    private readonly int Positive(int count) => count > 0 ? count : throw Problem($"a run of {count} nulls");

    /// <summary>A count of things that each take at least a byte: never more than the file holds.</summary>
    private int ReadLength()
    {
        int n = ReadInt();
        if (n < 0 || n > mData.Length) throw Problem($"a count of {n} in a file of {mData.Length} bytes");
        return n;
    }

    private byte ReadByte()
    {
        if (mPosition >= mData.Length) throw Problem("the file ends in the middle of a record");
        return mData[mPosition++];
    }

    private int ReadInt()
    {
        if (mData.Length - mPosition < 4) throw Problem("the file ends in the middle of a record");
        int v = BinaryPrimitives.ReadInt32LittleEndian(mData[mPosition..]);
        mPosition += 4;
        return v;
    }

    /// <summary>Skips a text: its byte length in 7-bit groups, then the bytes.</summary>
    private void SkipString()
    {
        int length = 0;
        for (int shift = 0; ; shift += 7)
        {
            if (shift > 28) throw Problem("a text length is malformed");
            byte b = ReadByte();
            length |= (b & 0x7F) << shift;
            if ((b & 0x80) == 0) break;
        }
        if (length < 0) throw Problem("a text length is malformed");
        Skip(length);
    }

    private void Skip(int count)
    {
        if (count < 0 || count > mData.Length - mPosition) throw Problem("the file ends in the middle of a record");
        mPosition += count;
    }

    private readonly SaveFormatException Problem(FormattableString message) => new(message.ToString(CultureInfo.InvariantCulture));

    private readonly SaveFormatException Problem(string message) => new(message);
}
