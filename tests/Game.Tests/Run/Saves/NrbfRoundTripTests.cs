/*
 * Writes objects with NrbfWriter and reads them back with NrbfSaveReader, using SampleRun as the
 * graph and SampleRunFormat as the mapping. The first two tests compare what returns, including
 * the difference between null and empty and the order of entries. The others cover the size of
 * repeated text, a root of the wrong class, and the misuse that the builder types or the writer
 * reject with an exception.
 */
using Bullseye.Game.Run.Saves;

namespace Bullseye.Game.Tests.Run.Saves;

public sealed class NrbfRoundTripTests
{
    [Fact]
    public void Every_member_kind_comes_back_with_its_value()
    {
        SampleRun original = SampleRun.Full();
        byte[] bytes = NrbfWriter.Serialize(SampleRunFormat.Instance.Write(original));

        SaveLoadResult<SampleRun> result = NrbfSaveReader.Read(bytes, SampleRunFormat.Instance);

        Assert.True(result.IsLoaded, result.Reason);
        SampleRun r = result.Value!;
        Assert.Equal(-7, r.Level);
        Assert.Equal(1.25f, r.Speed);
        // Compared as raw bits because ordinary equality treats -0f and 0f as equal, and one NaN
        // as equal to another, so a changed bit pattern would pass.
        Assert.Equal(BitConverter.SingleToInt32Bits(float.NaN), BitConverter.SingleToInt32Bits(r.NotANumber));
        Assert.Equal(BitConverter.SingleToInt32Bits(-0f), BitConverter.SingleToInt32Bits(r.NegativeZero));
        Assert.True(r.Flag);
        Assert.Equal("player", r.Name);
        Assert.Equal("体力不足，请稍后再试", r.Chinese);
        Assert.Null(r.Missing);
        // Name holds the same text, which the writer stores once, so this value has to be found
        // through a reference.
        Assert.Equal("player", r.SameAsName);
        Assert.Equal((101, 5), (r.Child!.Id, r.Child.Rank));
        Assert.Null(r.NoChild);
        Assert.Equal(original.Ints, r.Ints);
        Assert.Equal(original.Floats, r.Floats);
        Assert.Equal(original.Bools, r.Bools);
        Assert.Equal(original.Texts, r.Texts);
        Assert.Equal(3, r.Items!.Count);
        Assert.Equal((1, 1), (r.Items[0]!.Id, r.Items[0]!.Rank));
        // The null must keep its place between the two items, or the later index would shift.
        Assert.Null(r.Items[1]);
        Assert.Equal((2, 3), (r.Items[2]!.Id, r.Items[2]!.Rank));
        Assert.Empty(r.EmptyInts!);
        Assert.Null(r.NullInts);
        Assert.Equal(original.Empty, r.Empty);
    }

    [Fact]
    public void Dictionaries_keep_their_insertion_order()
    {
        SampleRun original = SampleRun.Full();
        SampleRun r = NrbfSaveReader.Read(NrbfWriter.Serialize(SampleRunFormat.Instance.Write(original)), SampleRunFormat.Instance).Value!;

        // Turned into lists because comparing two dictionaries would ignore the order of their
        // entries.
        Assert.Equal(original.BaseValues!.ToList(), r.BaseValues!.ToList());
        // The keys are deliberately out of numeric order, so a reader or writer that sorted them
        // would be caught.
        Assert.Equal(new[] { 30, 2, 5 }, r.Deltas!.Keys);
        Assert.Equal(new string?[] { "10", "20%" }, r.Deltas[30]);
        Assert.Empty(r.Deltas[2]!);
        Assert.Null(r.Deltas[5]);
        Assert.Equal(new[] { 1, 2, 3 }, r.Slots!.Keys);
        Assert.Equal((401, 2), (r.Slots[1]!.Id, r.Slots[1]!.Rank));
        Assert.Equal((-1, 0), (r.Slots[2]!.Id, r.Slots[2]!.Rank));
        Assert.Null(r.Slots[3]);
        Assert.Equal(new[] { "精准", "kill" }, r.Named!.Keys);
        Assert.Equal(2, r.Named["精准"]);
    }

    [Fact]
    public void A_text_used_twice_is_written_once()
    {
        var once = new NrbfObject(SampleRunFormat.ItemClass).AddString("A", "体力不足体力不足体力不足");
        var twice = new NrbfObject(SampleRunFormat.ItemClass).AddString("A", "体力不足体力不足体力不足").AddString("B", "体力不足体力不足体力不足");

        // The text is 12 characters of 3 UTF-8 bytes, 36 in all. By reference the second member
        // costs 2 bytes of name, 1 of type and 5 of reference, 8 together, so the limit of 12
        // leaves no room for a second copy.
        int extra = NrbfWriter.Serialize(twice).Length - NrbfWriter.Serialize(once).Length;

        // The second use costs its member name, type byte and a 5-byte reference, not the text again.
        Assert.True(extra < 12, $"second use cost {extra} bytes");
    }

    [Fact]
    public void A_root_of_another_class_is_absent()
    {
        byte[] bytes = NrbfWriter.Serialize(new NrbfObject(SampleRunFormat.ItemClass).AddInt("Id", 1).AddInt("Rank", 1));

        SaveLoadResult<SampleRun> result = NrbfSaveReader.Read(bytes, SampleRunFormat.Instance);

        Assert.False(result.IsLoaded);
        Assert.Contains(SampleRunFormat.RunClass, result.Reason);
    }

    [Fact]
    public void Values_that_do_not_fit_their_declared_type_are_refused_when_added()
    {
        // Each refusal comes from the call that adds the value, where the mistake is, and not
        // later from the writer: wrong value type, wrong class, null for a number, repeated key,
        // unsupported key type and repeated member name.
        var o = new NrbfObject("A.B");
        Assert.Throws<ArgumentException>(() => o.Add("x", NrbfType.Int32, 1.5f));
        Assert.Throws<ArgumentException>(() => o.AddObject("y", "A.C", new NrbfObject("A.D")));
        Assert.Throws<ArgumentException>(() => new NrbfList(NrbfType.Int32).Add(null));
        Assert.Throws<ArgumentException>(() => new NrbfDictionary(NrbfType.Int32, NrbfType.Int32).Add(1, 1).Add(1, 2));
        Assert.Throws<ArgumentException>(() => NrbfType.DictionaryOf(NrbfType.Single, NrbfType.Int32));
        o.AddInt("z", 1);
        Assert.Throws<ArgumentException>(() => o.AddInt("z", 2));
    }

    [Fact]
    public void An_object_that_contains_itself_stops_the_save_instead_of_looping()
    {
        var list = new NrbfList(NrbfType.Class("A.B"));
        var o = new NrbfObject("A.B").AddList("Self", NrbfType.Class("A.B"), list);
        // Closes the loop from o to the list and back to o. It has to come last, since o must
        // exist before the list can take it.
        list.Add(o);

        Assert.Throws<InvalidOperationException>(() => NrbfWriter.Serialize(o));
    }
}
