using Bullseye.Engine.Randomness;
using Bullseye.Game.Run.Saves;

namespace Bullseye.Game.Tests.Run.Saves;

/// <summary>
/// Damage for save files, two kinds: bytes (flips, cuts, insertions) that mostly break the
/// encoding, and values (one member, list item or map entry of the graph replaced by a hostile
/// value of its own type: "NaN%", int.MinValue, NaN, null, an emptied list) that decode cleanly
/// and so reach the field checks.
/// </summary>
internal static class SaveMutator
{
    private static readonly string?[] sTexts = [null, "", " ", "%", "NaN%", "NaN", "-Infinity", "Infinity%", "1e39%", "3e38", "5%3", "abc", "10", "-0.5", "20%", "体力"];
    private static readonly int[] sInts = [int.MinValue, -1000, -2, -1, 0, 1, 2, 3, 4, 5, 6, 7, 99, 101, 1001, 9999, int.MaxValue];
    private static readonly float[] sFloats = [float.NaN, float.PositiveInfinity, float.NegativeInfinity, -1f, 0f, 0.5f, 1f, 1.5f, 3e38f, -3e38f];

    /// <summary>One damaged copy of <paramref name="root"/>'s file: half the time its bytes, half the time one value.</summary>
    public static byte[] Mutate(NrbfObject root, RandomSource random) =>
        random.Range(0, 2) == 0 ? NrbfWriter.Serialize(MutateValue(root, random)) : MutateBytes(NrbfWriter.Serialize(root), random);

    public static byte[] MutateBytes(byte[] source, RandomSource random)
    {
        var bytes = new List<byte>(source);
        int edits = random.Range(1, 4);
        for (int e = 0; e < edits && bytes.Count > 0; e++)
        {
            int at = random.Range(0, bytes.Count);
            switch (random.Range(0, 5))
            {
                case 0:
                    bytes[at] ^= (byte)(1 << random.Range(0, 8));
                    break;
                case 1:
                    bytes[at] = (byte)random.Range(0, 256);
                    break;
                case 2:
                    bytes.RemoveRange(at, Math.Min(random.Range(1, 16), bytes.Count - at));
                    break;
                case 3:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                default:
                    int count = random.Range(1, 9);
                    for (int i = 0; i < count; i++) bytes.Insert(at, (byte)random.Range(0, 256));
                    break;
            }
        }
        return [.. bytes];
    }

    /// <summary>A copy of the graph with one value, anywhere in it, replaced by a hostile one of the same type.</summary>
    public static NrbfObject MutateValue(NrbfObject root, RandomSource random)
    {
        var counter = new Walk(int.MaxValue, random);
        counter.CopyObject(root);
        var walk = new Walk(random.Range(0, counter.Seen), random);
        return walk.CopyObject(root);
    }

    /// <summary>Copies a graph, counting every value it passes and replacing the one at <c>target</c>.</summary>
    private sealed class Walk(int target, RandomSource random)
    {
        public int Seen { get; private set; }

        public NrbfObject CopyObject(NrbfObject o)
        {
            var copy = new NrbfObject(o.ClassName);
            foreach (NrbfMember m in o.Members) copy.Add(m.Name, m.Type, Value(m.Type, m.Value));
            return copy;
        }

        private object? Value(NrbfType type, object? value)
        {
            if (Seen++ == target) return Hostile(type, value);
            return value switch
            {
                NrbfObject o => CopyObject(o),
                NrbfList l => CopyList(l, skip: -1),
                NrbfDictionary d => CopyDictionary(d, skip: -1),
                _ => value,
            };
        }

        private NrbfList CopyList(NrbfList list, int skip)
        {
            var copy = new NrbfList(list.ItemType);
            for (int i = 0; i < list.Count; i++)
            {
                if (i != skip) copy.Add(Value(list.ItemType, list.Items[i]));
            }
            return copy;
        }

        private NrbfDictionary CopyDictionary(NrbfDictionary dict, int skip)
        {
            var copy = new NrbfDictionary(dict.KeyType, dict.ValueType);
            for (int i = 0; i < dict.Count; i++)
            {
                if (i == skip) continue;
                object key = Value(dict.KeyType, dict.Entries[i].Key) ?? dict.Entries[i].Key;
                object? value = Value(dict.ValueType, dict.Entries[i].Value);
                // A replaced key that repeats another keeps its old one, and an entry whose old key
                // was taken by then is dropped: the writer refuses repeats.
                if (!TryAdd(copy, key, value)) TryAdd(copy, dict.Entries[i].Key, value);
            }
            return copy;
        }

        private object? Hostile(NrbfType type, object? value)
        {
            switch (type.Kind)
            {
                case NrbfTypeKind.Int32:
                    return random.Range(0, 3) == 0 ? (int)value! + (random.Range(0, 2) * 2 - 1) : Pick(sInts);
                case NrbfTypeKind.Single:
                    return Pick(sFloats);
                case NrbfTypeKind.Boolean:
                    return !(bool)value!;
                case NrbfTypeKind.String:
                    return Pick(sTexts);
                case NrbfTypeKind.Class:
                    return null;
                case NrbfTypeKind.List when value is NrbfList list && list.Count > 0:
                    // Dropped, emptied, or one item short.
                    return random.Range(0, 3) switch
                    {
                        0 => null,
                        1 => new NrbfList(list.ItemType),
                        _ => CopyList(list, random.Range(0, list.Count)),
                    };
                case NrbfTypeKind.Dictionary when value is NrbfDictionary dict && dict.Count > 0:
                    return random.Range(0, 3) switch
                    {
                        0 => null,
                        1 => new NrbfDictionary(dict.KeyType, dict.ValueType),
                        _ => CopyDictionary(dict, random.Range(0, dict.Count)),
                    };
                default:
                    return null;
            }
        }

        private static bool TryAdd(NrbfDictionary dict, object key, object? value)
        {
            foreach (KeyValuePair<object, object?> e in dict.Entries)
            {
                if (e.Key.Equals(key)) return false;
            }
            dict.Add(key, value);
            return true;
        }

        private T Pick<T>(T[] values) => values[random.Range(0, values.Length)];
    }
}
