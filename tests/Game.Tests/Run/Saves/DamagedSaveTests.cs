/*
 * Feeds NrbfSaveReader bytes that are cut, altered or built by hand, and expects a result that is
 * not loaded and carries a reason, instead of an exception or endless work. Most cases start from
 * a valid SampleRun written by SampleRunFormat and NrbfWriter, then patch a few bytes at an offset
 * found by searching for a known pattern. CraftNest writes the stream record by record for nesting
 * that the writer is not asked to produce. The patches write Int32 values in the machine's byte
 * order and so expect it to be little-endian, as the format is.
 */
using Bullseye.Engine.Randomness;
using Bullseye.Game.Run.Saves;

namespace Bullseye.Game.Tests.Run.Saves;

public sealed class DamagedSaveTests
{
    /// <summary>
    /// Shared by the payloads below, so a case that alters bytes works on a clone; the range slices
    /// are copies already.
    /// </summary>
    private static readonly byte[] sValid = NrbfWriter.Serialize(SampleRunFormat.Instance.Write(SampleRun.Full()));

    public static TheoryData<string, byte[]> DamagedPayloads()
    {
        var data = new TheoryData<string, byte[]>
        {
            { "empty", Array.Empty<byte>() },
            { "garbage", "not a save file at all, just text"u8.ToArray() },
            { "header only", sValid[..17] },
            { "truncated in the middle", sValid[..(sValid.Length / 2)] },
            { "last byte missing", sValid[..^1] },
            { "oversized", new byte[SampleRunFormat.Instance.MaxFileBytes + 1] },
        };
        byte[] badRecord = (byte[])sValid.Clone();
        badRecord[17] = 0xEE; // the library record's type byte
        data.Add("unknown record type", badRecord);
        byte[] flippedHeader = (byte[])sValid.Clone();
        // The header begins with record type 0, so flipping this bit turns it into 0x40.
        flippedHeader[0] ^= 0x40;
        data.Add("bit flipped in the header", flippedHeader);
        return data;
    }

    [Theory]
    [MemberData(nameof(DamagedPayloads))]
    public void Damaged_payloads_are_absent_with_a_reason(string damage, byte[] payload)
    {
        SaveLoadResult<SampleRun> result = NrbfSaveReader.Read(payload, SampleRunFormat.Instance);

        Assert.False(result.IsLoaded, damage);
        Assert.False(string.IsNullOrWhiteSpace(result.Reason), damage);
        Assert.Null(result.Value);
    }

    [Fact]
    public void A_member_of_another_type_names_the_member()
    {
        // Same class name, but Level saved as text.
        NrbfObject wrong = SampleRunFormat.Instance.Write(SampleRun.Full());
        // Members are copied in their order under the same class name, so the type of Level is the
        // one thing the reader can object to.
        var patched = new NrbfObject(wrong.ClassName);
        foreach (NrbfMember m in wrong.Members)
        {
            if (m.Name == "Level") patched.AddString("Level", "seven");
            else patched.Add(m.Name, m.Type, m.Value);
        }

        SaveLoadResult<SampleRun> result = NrbfSaveReader.Read(NrbfWriter.Serialize(patched), SampleRunFormat.Instance);

        Assert.False(result.IsLoaded);
        Assert.Contains("Level", result.Reason);
    }

    [Fact]
    public void A_missing_member_is_absent()
    {
        // Level is present, so the read gets past it and stops at Speed, the next member
        // SampleRunFormat.Read asks for. That is why the reason must name Speed.
        var root = new NrbfObject(SampleRunFormat.RunClass).AddInt("Level", 1);

        SaveLoadResult<SampleRun> result = NrbfSaveReader.Read(NrbfWriter.Serialize(root), SampleRunFormat.Instance);

        Assert.False(result.IsLoaded);
        Assert.Contains("Speed", result.Reason);
    }

    [Fact]
    public void An_object_that_refers_back_to_its_parent_stops_at_the_depth_limit()
    {
        // Point the root's Child reference at the root itself: a reader that follows it blindly never ends.
        const string nodeClass = "Bullseye.Game.Tests.Run.Saves.Node";
        byte[] bytes = NrbfWriter.Serialize(new NrbfObject(nodeClass).AddObject("Next", nodeClass, new NrbfObject(nodeClass).AddObject("Next", nodeClass, null)));
        int next = FindLastReference(bytes);
        // The target id follows the reference's type byte, hence next + 1. Changing it from 3, the
        // nested node, to 1, the root, makes Next lead back to its own owner.
        BitConverter.TryWriteBytes(bytes.AsSpan(next + 1, 4), 1);

        SaveLoadResult<int> result = NrbfSaveReader.Read(bytes, nodeClass, static r => CountNodes(r), 4096);

        Assert.False(result.IsLoaded);
        Assert.Contains("deeper", result.Reason);
    }

    [Theory]
    [InlineData(NrbfPreflight.MaxDepth + 2, false, "nest deeper than")]
    [InlineData(7_000, true, "laid out")]
    public void A_file_nested_deeper_than_any_save_is_refused_before_it_is_decoded(int depth, bool byId, string reason)
    {
        // The first row gives each level its own member list. At 7,000 levels that would far
        // exceed the size limit, so the second row uses nine-byte levels: 7,000 * 9 = 63,000 bytes
        // plus about 130 for the rest, under 65,536.
        byte[] nest = CraftNest(depth, byId);
        // Keeps the test honest: were the nest too large, it would be refused for its size and the
        // nesting check would not be reached.
        Assert.True(nest.Length <= SampleRunFormat.Instance.MaxFileBytes);

        SaveLoadResult<SampleRun> result = NrbfSaveReader.Read(nest, SampleRunFormat.Instance);

        Assert.False(result.IsLoaded);
        Assert.Contains(reason, result.Reason);
    }

    [Fact]
    public void An_array_that_claims_more_items_than_the_file_has_bytes_is_refused_before_it_is_decoded()
    {
        byte[] bytes = NrbfWriter.Serialize(new NrbfObject("A.Holder").AddIntList("Values", new[] { 7, 8, 9 }));
        // The items array: record 15, its id, its length 3, then Int32 (8).
        int at = IndexOf(bytes, [15]) + 5;
        // Only the claimed length changes; the three items stay. Believing it would mean
        // allocating 50,000,000 * 4 bytes, 200 MB, for a file allowed 4,096.
        BitConverter.TryWriteBytes(bytes.AsSpan(at, 4), 50_000_000);

        SaveLoadResult<List<int>> result = NrbfSaveReader.Read(bytes, "A.Holder", static r => r.GetIntList("Values")!, 4096);

        Assert.False(result.IsLoaded);
        Assert.Contains("laid out", result.Reason);
    }

    [Theory]
    [InlineData(3, new[] { 7, 8, 9 })]
    [InlineData(1, new[] { 7 })]
    [InlineData(0, new int[0])]
    [InlineData(4, null)]
    [InlineData(-1, null)]
    public void A_list_takes_only_its_size_of_its_array(int size, int[]? expected)
    {
        const string holder = "Bullseye.Game.Tests.Run.Saves.Holder";
        byte[] bytes = NrbfWriter.Serialize(new NrbfObject(holder).AddIntList("Values", new[] { 7, 8, 9 }));
        // The list record ends with its items reference, then _size and _version (both 3).
        int at = IndexOf(bytes, [3, 0, 0, 0, 3, 0, 0, 0]);
        // Overwrites _size and leaves _version and the three-item array alone. Size 1 must give
        // just 7, while 4 asks for more than the array has and -1 is no size, so both are refused.
        BitConverter.TryWriteBytes(bytes.AsSpan(at, 4), size);

        SaveLoadResult<List<int>> result = NrbfSaveReader.Read(bytes, holder, static r => r.GetIntList("Values")!, 4096);

        if (expected == null)
        {
            Assert.False(result.IsLoaded);
            Assert.Contains("Values", result.Reason);
        }
        else
        {
            Assert.True(result.IsLoaded, result.Reason);
            Assert.Equal(expected, result.Value);
        }
    }

    [Fact]
    public void Thousands_of_random_mutations_never_escape_the_reader()
    {
        // The fixed seed repeats the same mutations on each run, so a failing round can be
        // reproduced.
        var random = new RandomSource(20261223);
        int loaded = 0;
        for (int round = 0; round < 3000; round++)
        {
            byte[] mutated = SaveMutator.Mutate(SampleRunFormat.Instance.Write(SampleRun.Full()), random);
            // An exception thrown here fails the test, which is how damage that escapes the reader
            // shows up.
            SaveLoadResult<SampleRun> result = NrbfSaveReader.Read(mutated, SampleRunFormat.Instance);
            if (result.IsLoaded) loaded++;
            else Assert.False(string.IsNullOrEmpty(result.Reason));
        }
        // Most damage must be noticed; a changed number or text can still be a valid sample.
        Assert.True(loaded < 3000, "no mutation was noticed");
    }

    /// <summary>
    /// An object whose one member holds an object inline, <paramref name="depth"/> deep: each
    /// level with its own member list, or (nine bytes a level) referring to the first one's.
    /// </summary>
    private static byte[] CraftNest(int depth, bool byId)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write([0, 1, 0, 0, 0, 255, 255, 255, 255, 1, 0, 0, 0, 0, 0, 0, 0]); // stream header, root 1
        w.Write((byte)12); // library 2
        w.Write(2);
        w.Write("Lib");
        // Writes depth + 1 objects: the root and depth more, each inside the one before it.
        for (int id = 1; id < depth + 2; id++)
        {
            if (byId && id > 1)
            {
                w.Write((byte)1); // an object with the member list of object 1
                w.Write(id + 1);
                w.Write(1);
                continue;
            }
            // An object of the library's class whose one member, Child, holds the next one inline.
            w.Write((byte)5);
            // Id 2 belongs to the library, so object ids run 1, 3, 4 and so on.
            w.Write(id == 1 ? 1 : id + 1);
            w.Write(SampleRunFormat.RunClass);
            w.Write(1);
            w.Write("Child");
            // Marks Child as a member of a named class; the class name and its library id, 2, must
            // follow. The second 2 is the library of the object itself.
            w.Write((byte)4);
            w.Write(SampleRunFormat.RunClass);
            w.Write(2);
            w.Write(2);
        }
        // A null ends the chain as the innermost object's Child, and record 11 ends the stream.
        w.Write((byte)10);
        w.Write((byte)11);
        w.Flush();
        return ms.ToArray();
    }

    /// <summary>
    /// Has no limit of its own: on a cycle it recurses until the reader's depth check stops
    /// GetObject.
    /// </summary>
    private static int CountNodes(SaveRecord r)
    {
        SaveRecord? next = r.GetObject("Next", r.TypeName);
        return next == null ? 1 : 1 + CountNodes(next.Value);
    }

    private static int IndexOf(byte[] bytes, byte[] pattern)
    {
        // Takes the first match and fails at once if there is none, so a changed layout does not
        // lead to patching the wrong bytes.
        int at = bytes.AsSpan().IndexOf(pattern);
        Assert.True(at >= 0, "pattern not found");
        return at;
    }

    private static int FindLastReference(byte[] bytes)
    {
        // The root's one reference member is the last 0x09 record before the nested object.
        for (int i = bytes.Length - 1; i >= 0; i--)
        {
            // The bound keeps the four id bytes inside the array. Matching the id 3 as well rules
            // out a 0x09 byte that is mere data.
            if (bytes[i] == 0x09 && i + 5 <= bytes.Length && BitConverter.ToInt32(bytes, i + 1) == 3) return i;
        }
        throw new InvalidOperationException("no reference found");
    }
}
